using Ridgehaul.Game.State;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

/// <summary>What the cut scenes share: finding the driven truck, picking its entry of a per-truck list, and stopping the scene's animator.</summary>
internal static class CutSceneTrucks
{
    /// <summary>Entry <paramref name="index"/>, or null (with a log line naming the list) when the scene has none there.</summary>
    public static GameObject? At(GameObject[] list, int index, string owner, string field)
    {
        if (Fits(list, index))
        {
            return list[index];
        }

        Log.Warning($"{owner}: {field} has no entry for truck {index} ({list.Length} set up); skipping it.");
        return null;
    }

    /// <summary>
    /// The index of the truck being driven: the stored "truck" when the scene has it, else the
    /// one the level controller fell back to, else the first one switched on.
    /// </summary>
    public static int DrivenIndex(GameObject[] players)
    {
        int stored = Prefs.GetInt(StoredKeys.Truck);
        if (Fits(players, stored))
        {
            return stored;
        }

        if (GameManager.Live is { } manager && Fits(players, manager.playerIndex))
        {
            return manager.playerIndex;
        }

        for (int i = 0; i < players.Length; i++)
        {
            if (players[i] is { ActiveSelf: true })
            {
                return i;
            }
        }

        return stored;
    }

    /// <summary>Disables the animator on <paramref name="truckAnim"/>; an object without one is left as it is.</summary>
    public static void StopAnimator(GameObject? truckAnim)
    {
        if (truckAnim?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    private static bool Fits(GameObject[] list, int index) => index >= 0 && index < list.Length && list[index] is not null;
}
