using Ridgehaul.Game.Driving;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>The objects of a driving scene that its level content hooks into: trucks, cameras, the guide pointers and the shared kit.</summary>
public sealed class DrivingLinks
{
    /// <summary>Gathers the objects level content hooks into.</summary>
    public DrivingLinks(SceneryKit kit, GameObject[] players, SimpleLookAt[] pointers, GameObject finishCam, GameObject congratulation)
    {
        Kit = kit;
        Players = players;
        Pointers = pointers;
        FinishCam = finishCam;
        Congratulation = congratulation;
    }

    /// <summary>The scene's shared materials and meshes.</summary>
    public SceneryKit Kit { get; }

    /// <summary>The drivable trucks by truck index.</summary>
    public GameObject[] Players { get; }

    /// <summary>Each truck's floating pointer, turned towards the level's finish.</summary>
    public SimpleLookAt[] Pointers { get; }

    /// <summary>The camera that shows the finish when the truck gets there; each level places it.</summary>
    public GameObject FinishCam { get; }

    /// <summary>The congratulation image a finish zone shows.</summary>
    public GameObject Congratulation { get; }

    /// <summary>Points every truck's pointer at the level's target.</summary>
    public void AimPointers(Transform target)
    {
        foreach (SimpleLookAt pointer in Pointers)
        {
            pointer.lookAtTarget = target;
        }
    }
}
