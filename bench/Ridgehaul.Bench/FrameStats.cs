/*
 * Sorts a copy of the samples and picks the percentiles by position, leaving the caller's list in
 * its own order.
 */
namespace Ridgehaul.Bench;

/// <summary>Order statistics of a set of frame times (any unit).</summary>
internal readonly record struct FrameStats(double Median, double P95, double P99, double Worst, int Count)
{
    public static FrameStats Of(List<double> samples)
    {
        if (samples.Count == 0)
        {
            return default;
        }

        double[] sorted = samples.ToArray();
        Array.Sort(sorted);
        return new FrameStats(At(sorted, 0.5), At(sorted, 0.95), At(sorted, 0.99), sorted[^1], sorted.Length);
    }

    /// <summary>
    /// With 600 samples, 0.95 picks index 570 and 0.99 picks index 594, with no interpolation
    /// between neighbours.
    /// </summary>
    private static double At(double[] sorted, double quantile) =>
        sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * quantile))];
}
