namespace Ridgehaul.Game.Levels;

/// <summary>A road or river: a line through ground points [x, z] and its width.</summary>
public sealed record RoadData
{
    /// <summary>The line, each point [x, z].</summary>
    public float[][] Points { get; init; } = [];

    /// <summary>Full width in metres.</summary>
    public float Width { get; init; }

    /// <summary>The name a driver is told, or null for a lane without one (a yard's way in).</summary>
    public string? Name { get; init; }
}
