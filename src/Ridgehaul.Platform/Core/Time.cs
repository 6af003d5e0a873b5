namespace Ridgehaul.Platform.Core;

/// <summary>
/// The game clocks. Scaled time drives gameplay, routines and tweens and stops at a time
/// scale of 0; unscaled time keeps running for menus and real-time waits.
/// </summary>
public static class Time
{
    static Time() => Engine.AddResetStep(Reset);

    /// <summary>Longest frame step the loop accepts, so a stall does not teleport the game.</summary>
    public const float MaximumDeltaTime = 0.25f;

    /// <summary>Seconds of one physics step unless a test or host sets another.</summary>
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started, as a double so long sessions keep their precision.</summary>
    public static double TotalTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the game started.</summary>
    public static double UnscaledTotalTimeAsDouble { get; private set; }

    public static float TotalTime => (float)TotalTimeAsDouble;

    public static float UnscaledTotalTime => (float)UnscaledTotalTimeAsDouble;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Seconds of one physics step.</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Multiplier from real to scaled time; 0 pauses everything that waits on scaled time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Advance(float unscaledDelta)
    {
        float step = Math.Clamp(float.IsFinite(unscaledDelta) ? unscaledDelta : 0f, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        UnscaledTotalTimeAsDouble += step;
        TotalTimeAsDouble += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TotalTimeAsDouble = 0;
        UnscaledTotalTimeAsDouble = 0;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
    }
}
