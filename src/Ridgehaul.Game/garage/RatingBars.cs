namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage's rating bars: a fixed table by truck index and upgrades bought, not computed
/// from the stored ratings. The red bar is the truck's base; the green bar grows with upgrades.
/// </summary>
public static class RatingBars
{
    /// <summary>Trucks the table covers.</summary>
    public const int TruckCount = 6;

    private static readonly float[] Red = [0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f];

    // per truck: speed L0..3, handling L0..3, braking L0..3
    private static readonly float[][] Green =
    [
        [0.3f, 0.4f, 0.5f, 0.6f, 0.3f, 0.4f, 0.5f, 0.6f, 0.3f, 0.4f, 0.5f, 0.6f],
        [0.4f, 0.5f, 0.6f, 0.7f, 0.4f, 0.4f, 0.5f, 0.6f, 0.3f, 0.4f, 0.5f, 0.6f],
        [0.5f, 0.6f, 0.7f, 0.8f, 0.5f, 0.52f, 0.53f, 0.6f, 0.5f, 0.52f, 0.54f, 0.6f],
        [0.6f, 0.7f, 0.8f, 0.85f, 0.6f, 0.61f, 0.62f, 0.64f, 0.6f, 0.62f, 0.63f, 0.64f],
        [0.7f, 0.8f, 0.85f, 0.9f, 0.7f, 0.72f, 0.74f, 0.77f, 0.7f, 0.72f, 0.74f, 0.76f],
        [0.8f, 0.85f, 0.87f, 0.9f, 0.8f, 0.82f, 0.84f, 0.86f, 0.8f, 0.84f, 0.87f, 0.9f],
    ];

    /// <summary>Whether the table has bars for the truck index.</summary>
    public static bool Covers(int truckIndex) => truckIndex >= 0 && truckIndex < TruckCount;

    /// <summary>Fill of the red bar, the same for every rating and upgrade count.</summary>
    public static float RedFill(int truckIndex) => Red[truckIndex];

    /// <summary>Fill of the green bar of a rating with <paramref name="upgrades"/> (0 to 3) bought.</summary>
    public static float GreenFill(int truckIndex, int rating, int upgrades) =>
        Green[truckIndex][rating * (TruckRatings.MaxUpgrades + 1) + upgrades];
}
