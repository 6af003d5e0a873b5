namespace Ridgehaul.Game.Levels;

/// <summary>A loading dock: the middle of the bank's face at one bay, and the heading a trailer docked there faces (away from the bank).</summary>
public sealed record DockData
{
    /// <summary>Middle of the bank's face, metres.</summary>
    public float X { get; init; }

    public float Z { get; init; }

    /// <summary>Heading of a docked trailer, degrees (0 faces −Z); its rear is against the bank.</summary>
    public float Yaw { get; init; }

    /// <summary>Width of the bay between its markings, metres.</summary>
    public float Width { get; init; } = 3.6f;
}
