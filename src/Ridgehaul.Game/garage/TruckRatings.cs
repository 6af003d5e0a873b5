using Ridgehaul.Game.State;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Garage;

/// <summary>The three ratings of a truck, their stored keys and what one upgrade adds.</summary>
public static class TruckRatings
{
    public const int Speed = 0;
    public const int Handling = 1;
    public const int Braking = 2;

    /// <summary>Number of ratings.</summary>
    public const int Count = 3;

    /// <summary>Upgrades a rating can take.</summary>
    public const int MaxUpgrades = 3;

    private static readonly string[] LevelPrefixes =
        [StoredKeys.UpgradeSpeedPrefix, StoredKeys.UpgradeHandlingPrefix, StoredKeys.UpgradeBrakingPrefix];

    private static readonly string[] ValuePrefixes =
        [StoredKeys.SpeedPrefix, StoredKeys.HandlingPrefix, StoredKeys.BrakePrefix];

    private static readonly float[] Steps = [10f, 3f, 3f];

    /// <summary>Key of the number of upgrades bought ("upgradespeed"+n and so on).</summary>
    public static string LevelKey(int rating, int truckIndex) => StoredKeys.ForTruck(LevelPrefixes[rating], truckIndex);

    /// <summary>Key of the current rating value ("speed"+n, "handling"+n, "brake"+n).</summary>
    public static string ValueKey(int rating, int truckIndex) => StoredKeys.ForTruck(ValuePrefixes[rating], truckIndex);

    /// <summary>What one upgrade adds to the rating value: 10 speed, 3 handling, 3 braking.</summary>
    public static float Step(int rating) => Steps[rating];

    /// <summary>Upgrades bought for a rating of a truck (0 when none was stored).</summary>
    public static int Level(int rating, int truckIndex) => Prefs.GetInt(LevelKey(rating, truckIndex));
}
