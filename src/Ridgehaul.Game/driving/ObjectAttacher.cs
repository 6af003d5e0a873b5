using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>Starts a cut scene when the truck drives in: the scene goes on, the driving trucks and this trigger go off, so it fires once per scene load.</summary>
public sealed class ObjectAttacher : Component, ITriggerEnterHandler
{
    /// <summary>The cut-scene group to switch on.</summary>
    public GameObject? CutScene;

    /// <summary>The driving trucks, all switched off.</summary>
    public GameObject[] players = [];

    /// <summary>A "Player" object entering starts the cut scene.</summary>
    public void OnTriggerEnter(Collider other)
    {
        // the truck's other colliders report in the same step, after this trigger is already off
        if (!GameObject.ActiveInHierarchy || !other.IsActiveAndEnabled || DrivingTags.Tagged(other, DrivingTags.Player) is null)
        {
            return;
        }

        if (CutScene is not null)
        {
            CutScene.SetActive(true);
        }
        else
        {
            Log.Warning($"ObjectAttacher on '{Name}': no cut scene set up; the truck is put away all the same.");
        }

        foreach (GameObject truck in players)
        {
            truck?.SetActive(false);
        }

        GameObject.SetActive(false);
    }
}
