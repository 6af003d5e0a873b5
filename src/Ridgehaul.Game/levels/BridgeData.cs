namespace Ridgehaul.Game.Levels;

/// <summary>A raised road between two ground points [x, z]: a ramp up, a level deck, a ramp down.</summary>
public sealed record BridgeData
{
    /// <summary>One end [x, z], on the ground.</summary>
    public float[] From { get; init; } = [];

    /// <summary>The other end [x, z], on the ground.</summary>
    public float[] To { get; init; } = [];

    /// <summary>Deck width.</summary>
    public float Width { get; init; }

    /// <summary>Deck height above the ground.</summary>
    public float Height { get; init; }

    /// <summary>Length of each ramp along the ground.</summary>
    public float Ramp { get; init; }
}
