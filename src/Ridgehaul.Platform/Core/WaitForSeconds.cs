namespace Ridgehaul.Platform.Core;

/// <summary>Yielded from a routine: resume once this much scaled time has passed. Cache it to avoid garbage.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
