namespace Ridgehaul.Game.Scenes;

/// <summary>
/// One car-out board as its file gives it: a grid of cells 2 units apart, the parked cars, the
/// blocked cells and the exit road round the grid. Cell (0, 0) is the north-west corner; x
/// grows east (+X), z grows south (+Z).
/// </summary>
public sealed record PuzzleBoardData
{
    /// <summary>The board's title on screen.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>Cells from west to east.</summary>
    public int Width { get; init; }

    /// <summary>Cells from north to south.</summary>
    public int Depth { get; init; }

    /// <summary>The fewest slides that clear the board.</summary>
    public int FewestSlides { get; init; }

    /// <summary>The parked cars.</summary>
    public PuzzleCarData[] Cars { get; init; } = [];

    /// <summary>Cells [x, z] that hold a planter instead of a bay.</summary>
    public int[][] Walls { get; init; } = [];

    /// <summary>The exit road, piece by piece, outside the grid.</summary>
    public RoadPieceData[] ExitRoad { get; init; } = [];
}
