namespace Ridgehaul.Game.Levels;

/// <summary>
/// A row of painted parking bays side by side. The row's centre is (x, z); a vehicle parked
/// nose-in faces <see cref="Yaw"/>, and the bays line up along its right-hand side.
/// </summary>
public sealed record BayRow
{
    /// <summary>Row centre, metres east.</summary>
    public float X { get; init; }

    /// <summary>Row centre, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Heading of a vehicle parked nose-in.</summary>
    public float Yaw { get; init; }

    /// <summary>Bays in the row.</summary>
    public int Count { get; init; }

    /// <summary>Bay width between the painted lines, metres.</summary>
    public float Width { get; init; }

    /// <summary>Bay length from the open end to the back line, metres.</summary>
    public float Length { get; init; }

    /// <summary>Indices of bays with a parked vehicle in them.</summary>
    public int[] Occupied { get; init; } = [];

    /// <summary>What stands in the occupied bays; unset mixes cars, vans and trucks.</summary>
    public ParkedKind? Fill { get; init; }
}
