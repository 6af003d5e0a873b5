namespace Ridgehaul.Game.Levels;

/// <summary>A parked vehicle standing in the way, outside the bays.</summary>
public sealed record ParkedVehicle
{
    /// <summary>Centre, metres east.</summary>
    public float X { get; init; }

    /// <summary>Centre, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Heading in degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Car, van or truck.</summary>
    public ParkedKind Kind { get; init; }

    /// <summary>Body colour as "#RRGGBB"; empty picks one from the palette.</summary>
    public string Color { get; init; } = string.Empty;
}
