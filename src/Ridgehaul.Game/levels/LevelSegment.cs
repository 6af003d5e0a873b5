namespace Ridgehaul.Game.Levels;

/// <summary>A straight piece between two ground points [x, z]: a wall, a barrier run or a line of cones.</summary>
public sealed record LevelSegment
{
    /// <summary>Start [x, z].</summary>
    public float[] From { get; init; } = [];

    /// <summary>End [x, z].</summary>
    public float[] To { get; init; } = [];

    /// <summary>Wall height in metres (walls only; 0 uses the default).</summary>
    public float Height { get; init; }

    /// <summary>Number of cones along a cone line (cone lines only).</summary>
    public int Count { get; init; }
}
