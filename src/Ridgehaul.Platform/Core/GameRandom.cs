namespace Ridgehaul.Platform.Core;

/// <summary>The game's random source; seed it for repeatable runs.</summary>
public static class GameRandom
{
    static GameRandom() => Engine.AddResetStep(Reset);

    private static Random source = new();

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>Drops a seed: the source is unseeded again, as at process start.</summary>
    internal static void Reset() => source = new Random();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    /// <summary>An integer in [min, max), like a list index.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)source.NextDouble();
}
