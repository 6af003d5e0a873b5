using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>What the cut scenes share: picking the selected truck's entry of a per-truck list, and stopping the scene's animator.</summary>
internal static class CutSceneTrucks
{
    /// <summary>Entry <paramref name="index"/>, or null (with a log line naming the list) when the scene has none there.</summary>
    public static GameObject? At(GameObject[] list, int index, string owner, string field)
    {
        if (index >= 0 && index < list.Length && list[index] is not null)
        {
            return list[index];
        }

        Log.Warning($"{owner}: {field} has no entry for truck {index} ({list.Length} set up); skipping it.");
        return null;
    }

    /// <summary>Disables the animator on <paramref name="truckAnim"/>; an object without one is left as it is.</summary>
    public static void StopAnimator(GameObject? truckAnim)
    {
        if (truckAnim?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }
}
