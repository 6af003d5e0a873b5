namespace Ridgehaul.Desktop.Startup;

/// <summary>What <see cref="WindowProbe"/> found: a window can open (with the monitor's and the work area's sizes), or why not.</summary>
internal sealed record WindowCheck(bool CanOpen, string? Reason, (int Width, int Height) Monitor, (int Width, int Height) WorkArea)
{
    public static WindowCheck Open((int, int) monitor, (int, int) workArea) => new(true, null, monitor, workArea);

    public static WindowCheck Refused(string reason) => new(false, reason, default, default);
}
