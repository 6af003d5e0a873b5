namespace Ridgehaul.Platform.Hosting;

/// <summary>Why the frame loop ended.</summary>
public enum HostStop
{
    /// <summary>The driver finished; its exit code stands.</summary>
    DriverDone,

    /// <summary>The game asked to quit.</summary>
    Quit,

    /// <summary>The player closed the window.</summary>
    Closed,

    /// <summary>The frame limit was reached.</summary>
    FrameLimit,
}
