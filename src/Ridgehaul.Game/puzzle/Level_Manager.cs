using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Puzzle;

/// <summary>
/// Counts the cars still in the car park and plays the level-end animation when the last one
/// has left. The underscore in the name is kept on purpose: the scene set-up knows it by it.
/// </summary>
public sealed class Level_Manager : Component
{
    /// <summary>The trigger the level-end animation waits for.</summary>
    public const string LevelEndTrigger = "LevelEndTrigger";

    /// <summary>Its children are all the cars of the level.</summary>
    public GameObject? CarsParent;

    /// <summary>Plays the level-end animation.</summary>
    public Animator? levelEndAnimation;

    /// <summary>One entry per car still in the car park.</summary>
    public List<GameObject> CarList = new();

    /// <summary>Appends every child of <see cref="CarsParent"/>, in child order.</summary>
    public void AddCars()
    {
        if (CarsParent is null)
        {
            Log.Error("Level_Manager: no cars parent set; the level has no cars.");
            return;
        }

        Transform parent = CarsParent.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            CarList.Add(parent.GetChild(i).GameObject);
        }
    }

    /// <summary>Fires "LevelEndTrigger" on the level-end animator.</summary>
    public void LevelCompleted()
    {
        if (levelEndAnimation is null)
        {
            Log.Error("Level_Manager: no level-end animator set; the level ends without its animation.");
            return;
        }

        levelEndAnimation.SetTrigger(LevelEndTrigger);
    }

    protected override void Start()
    {
        CarList = new List<GameObject>();
        AddCars();
    }
}
