namespace Ridgehaul.Game.Scenes;

/// <summary>One piece of the exit road: its cell outside the grid and the way a car on it heads.</summary>
public sealed record RoadPieceData
{
    /// <summary>The cell [x, z]; outside the grid.</summary>
    public int[] Cell { get; init; } = [];

    /// <summary>"+x", "-x", "+z" or "-z".</summary>
    public string Forward { get; init; } = string.Empty;
}
