namespace Ridgehaul.Game.Levels;

/// <summary>A career delivery zone: a marked rectangle with the finish trigger.</summary>
public sealed record FinishZone
{
    /// <summary>Centre, metres east.</summary>
    public float X { get; init; }

    /// <summary>Centre, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Heading of a truck parked in the zone.</summary>
    public float Yaw { get; init; }

    /// <summary>Size across the zone.</summary>
    public float Width { get; init; }

    /// <summary>Size along the zone.</summary>
    public float Length { get; init; }
}
