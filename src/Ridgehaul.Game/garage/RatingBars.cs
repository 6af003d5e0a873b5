using Ridgehaul.Game.Trucks;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage's rating bars, worked out from the numbers the driven truck uses (its tuning
/// with the upgrades bought), not from the stored ratings: speed is the top speed, handling
/// the grip times the sine of the lock (tighter turns, more grip), braking the brake force per
/// tonne. Each is a share of the best any truck reaches fully upgraded, so a bar grows by
/// as much as the truck does. The red bar is the rating before upgrades; the green one with them.
/// </summary>
public static class RatingBars
{
    private static readonly float[] Best = BestOfTable();

    /// <summary>Whether the table has bars for the truck index.</summary>
    public static bool Covers(int truckIndex) => TruckTable.IsValidIndex(truckIndex);

    /// <summary>Fill of the red bar of a rating: the truck as it comes, with no upgrades.</summary>
    public static float RedFill(int truckIndex, int rating) => GreenFill(truckIndex, rating, 0);

    /// <summary>Fill of the green bar of a rating with <paramref name="upgrades"/> (0 to 3) bought.</summary>
    public static float GreenFill(int truckIndex, int rating, int upgrades)
    {
        TruckTuning tuning = TruckTable.Entry(truckIndex).Tuning.Upgraded(upgrades, upgrades, upgrades);
        int r = Math.Clamp(rating, 0, Best.Length - 1);
        return Math.Clamp(Measure(tuning, r) / Best[r], 0f, 1f);
    }

    /// <summary>The real figure behind a rating.</summary>
    public static float Measure(TruckTuning tuning, int rating) => rating switch
    {
        TruckRatings.Speed => tuning.MaxSpeedKmh,
        TruckRatings.Handling => tuning.Grip * MathF.Sin(tuning.SteerAngle * MathF.PI / 180f),
        _ => tuning.BrakeForce / tuning.Mass,
    };

    private static float[] BestOfTable()
    {
        var best = new float[TruckRatings.Count];
        foreach (TruckEntry entry in TruckTable.All)
        {
            TruckTuning full = entry.Tuning.Upgraded(TruckRatings.MaxUpgrades, TruckRatings.MaxUpgrades, TruckRatings.MaxUpgrades);
            for (int rating = 0; rating < best.Length; rating++)
            {
                best[rating] = MathF.Max(best[rating], Measure(full, rating));
            }
        }

        return best;
    }
}
