namespace Ridgehaul.Platform.Audio;

/// <summary>Who decides when the mix advances.</summary>
public enum AudioClock
{
    /// <summary>The game thread mixes each frame's share of time at the end of the frame: repeatable, for headless runs and tests.</summary>
    Stepped,

    /// <summary>A device or a mixing thread pulls the mix in real time, off the game thread.</summary>
    Realtime,
}
