using Ridgehaul.Game.Trucks;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage's rating bars, from the truck table by truck index and upgrades bought, not
/// computed from the stored ratings. The red bar is the truck's base; the green bar grows with upgrades.
/// </summary>
public static class RatingBars
{
    /// <summary>Whether the table has bars for the truck index.</summary>
    public static bool Covers(int truckIndex) => TruckTable.IsValidIndex(truckIndex);

    /// <summary>Fill of the red bar, the same for every rating and upgrade count.</summary>
    public static float RedFill(int truckIndex) => TruckTable.Entry(truckIndex).Bars.Base;

    /// <summary>Fill of the green bar of a rating with <paramref name="upgrades"/> (0 to 3) bought.</summary>
    public static float GreenFill(int truckIndex, int rating, int upgrades)
    {
        TruckBars bars = TruckTable.Entry(truckIndex).Bars;
        float[] fills = rating switch
        {
            TruckRatings.Speed => bars.Speed,
            TruckRatings.Handling => bars.Handling,
            _ => bars.Braking,
        };
        return fills[upgrades];
    }
}
