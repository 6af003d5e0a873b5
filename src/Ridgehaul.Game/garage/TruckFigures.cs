using System.Globalization;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// A truck's figures as the player has made it: the table's tuning with the upgrades bought
/// applied, and the texts the garage shows of it, so what the garage says is what the truck does.
/// </summary>
public static class TruckFigures
{
    // keys made once: these are read every frame by the garage views
    private static readonly string[][] LevelKeys = BuildLevelKeys();

    /// <summary>How the truck drives with its stored upgrades.</summary>
    public static TruckTuning Driven(int truckIndex)
    {
        TruckTuning tuning = TruckTable.Entry(truckIndex).Tuning;
        if (truckIndex >= LevelKeys.Length)
        {
            return tuning;
        }

        string[] keys = LevelKeys[truckIndex];
        return tuning.Upgraded(Prefs.GetInt(keys[TruckRatings.Speed]), Prefs.GetInt(keys[TruckRatings.Handling]), Prefs.GetInt(keys[TruckRatings.Braking]));
    }

    /// <summary>A number that changes whenever an upgrade of the truck is bought; no allocation.</summary>
    public static int UpgradeStamp(int truckIndex)
    {
        if (truckIndex < 0 || truckIndex >= LevelKeys.Length)
        {
            return 0;
        }

        string[] keys = LevelKeys[truckIndex];
        return (Prefs.GetInt(keys[TruckRatings.Speed]) * 16) + (Prefs.GetInt(keys[TruckRatings.Handling]) * 4) + Prefs.GetInt(keys[TruckRatings.Braking]);
    }

    /// <summary>Top speed as the list card shows it, e.g. "106 km/h".</summary>
    public static string SpeedText(int truckIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"{Driven(truckIndex).MaxSpeedKmh:0} km/h");

    /// <summary>The one-line details under the truck's name: top speed, axles, weight.</summary>
    public static string DetailText(int truckIndex)
    {
        TruckEntry entry = TruckTable.Entry(truckIndex);
        TruckTuning driven = Driven(truckIndex);
        return string.Create(CultureInfo.InvariantCulture, $"{driven.MaxSpeedKmh:0} km/h  ·  {entry.Design.AxleZ.Length} axles  ·  {driven.Mass / 1000f:0.#} t");
    }

    private static string[][] BuildLevelKeys()
    {
        var keys = new string[TruckTable.Count][];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = new string[TruckRatings.Count];
            for (int rating = 0; rating < TruckRatings.Count; rating++)
            {
                keys[i][rating] = TruckRatings.LevelKey(rating, i);
            }
        }

        return keys;
    }
}
