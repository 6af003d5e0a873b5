namespace Ridgehaul.Game.Scenes;

/// <summary>A parked car or van: the cell of its north-west end, its length in cells, its axis and where it points.</summary>
public sealed record PuzzleCarData
{
    /// <summary>The cell [x, z] with the lowest coordinates the car covers.</summary>
    public int[] Cell { get; init; } = [];

    /// <summary>2 for a car, 3 for a van.</summary>
    public int Length { get; init; }

    /// <summary>"x" or "z".</summary>
    public string Axis { get; init; } = string.Empty;

    /// <summary>"+" when the car points towards +X or +Z, "-" otherwise.</summary>
    public string Direction { get; init; } = string.Empty;

    /// <summary>Body colour "#RRGGBB"; empty picks one from the palette.</summary>
    public string Color { get; init; } = string.Empty;
}
