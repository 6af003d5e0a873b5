using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

/// <summary>A barrier gate: opens for the truck and, during the tutorial, moves the driving prompts on.</summary>
public sealed class BarrierScript : Component, ITriggerEnterHandler
{
    /// <summary>The animator parameter that opens the barrier.</summary>
    public const string OpenParameter = "OpenBool";

    /// <summary>The barrier's animator.</summary>
    public Animator? animator;

    /// <summary>A "Player" object entering opens the barrier; while "FirstTime" is 0 the prompts advance.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (DrivingTags.Tagged(other, DrivingTags.Player) is null)
        {
            return;
        }

        if (animator is not null)
        {
            animator.SetBool(OpenParameter, true);
        }
        else
        {
            Log.Warning($"BarrierScript on '{Name}': no animator set up; the barrier cannot open.");
        }

        if (Prefs.GetInt(StoredKeys.FirstTime) != 0)
        {
            return;
        }

        if (GameManager.Live is { } controller)
        {
            controller.ShowTutorialPanel3();
            controller.ShowTutorialPanel4();
        }
        else
        {
            Log.Warning("BarrierScript: no level controller to advance the tutorial prompts.");
        }
    }
}
