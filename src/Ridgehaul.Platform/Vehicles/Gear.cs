namespace Ridgehaul.Platform.Vehicles;

/// <summary>The truck's gear selector.</summary>
public enum Gear
{
    Drive,
    Neutral,
    Reverse,
}
