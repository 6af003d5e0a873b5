namespace Ridgehaul.Game.Levels;

/// <summary>A barrier gate across the way: posts, a swinging arm and the trigger that opens it.</summary>
public sealed record GateData
{
    /// <summary>Middle of the opening, metres east.</summary>
    public float X { get; init; }

    /// <summary>Middle of the opening, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Heading of a vehicle passing through.</summary>
    public float Yaw { get; init; }

    /// <summary>Clear width between the posts.</summary>
    public float Width { get; init; }
}
