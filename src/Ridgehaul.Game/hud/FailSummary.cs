using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>On the fail panel: says what failed ("4 hits: the most this level allows").</summary>
public sealed class FailSummary : Component
{
    /// <summary>Knows which truck was driven, for the hits it took.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The panel's line under its heading.</summary>
    public Text? line;

    /// <summary>The line for a run that used <paramref name="hitsUsed"/> of <paramref name="budget"/> hits.</summary>
    public static string Describe(int hitsUsed, int budget) =>
        $"{hitsUsed} {(hitsUsed == 1 ? "hit" : "hits")}: the most this level allows is {budget - 1}. Try again!";

    protected override void OnEnable()
    {
        if (line is null)
        {
            return;
        }

        int budget = playerControllerScript.HitBudget(Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
        int hitsUsed = budget - (trucks?.Driver?.hits ?? 0);
        line.Value = Describe(hitsUsed, budget);
    }
}
