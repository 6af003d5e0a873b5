namespace Ridgehaul.Game.Tests.Audio;

/// <summary>Levels and frequencies of recorded sound.</summary>
internal static class Measure
{
    public static float[] Between(float[] samples, double from, double to) =>
        samples[(int)(from * SoundRecording.Rate)..Math.Min(samples.Length, (int)(to * SoundRecording.Rate))];

    public static double Rms(float[] samples) => samples.Length == 0 ? 0 : Math.Sqrt(samples.Average(s => (double)s * s));

    public static double Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((double)s));

    /// <summary>Strength of one frequency (Goertzel), normalised by length.</summary>
    public static double Magnitude(float[] samples, double frequency)
    {
        double w = 2 * Math.PI * frequency / SoundRecording.Rate;
        double coefficient = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in samples)
        {
            double s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }

        return Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - coefficient * s1 * s2)) / samples.Length;
    }

    /// <summary>The strongest frequency between two limits, in steps of half a hertz.</summary>
    public static double MainFrequency(float[] samples, double low, double high)
    {
        double best = low, bestMagnitude = -1;
        for (double f = low; f <= high; f += 0.5)
        {
            double m = Magnitude(samples, f);
            if (m > bestMagnitude)
            {
                bestMagnitude = m;
                best = f;
            }
        }

        return best;
    }

    /// <summary>The strength of a frequency in consecutive windows of the given length.</summary>
    public static double[] Envelope(float[] samples, double frequency, double window)
    {
        int size = (int)(window * SoundRecording.Rate);
        var levels = new double[samples.Length / size];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = Magnitude(samples[(i * size)..((i + 1) * size)], frequency);
        }

        return levels;
    }
}
