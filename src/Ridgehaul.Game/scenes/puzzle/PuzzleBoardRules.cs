/*
 * Checks a board in stages, each relying on what the earlier ones proved: sizes and car count,
 * then walls, cars and exit road, and last the solver. Problems are gathered on the caller's
 * LevelCheck rather than thrown, so one pass can report several fields. The same object steers the
 * flow, because IsValid decides whether the next stage may run; a check that already holds a
 * failure therefore cuts the work short. Walls and cars share one set of taken cells, which is how
 * overlaps come to light. PuzzleBoardLibrary rejects the board if any failure was recorded.
 */
using Ridgehaul.Game.Levels;

namespace Ridgehaul.Game.Scenes;

/// <summary>What makes a board file fit to play, down to the board being one that can be cleared; every problem names its field.</summary>
public static class PuzzleBoardRules
{
    /// <summary>The largest grid side.</summary>
    public const int MaxSide = 8;

    /// <summary>The most cars a board holds.</summary>
    public const int MaxCars = 40;

    /// <summary>Records every problem of a board on <paramref name="check"/>.</summary>
    public static void Check(PuzzleBoardData board, LevelCheck check)
    {
        check.Count("width", board.Width, 1, MaxSide);
        check.Count("depth", board.Depth, 1, MaxSide);
        check.Count("fewestSlides", board.FewestSlides, 1, 999);
        // A file can set the list to null in spite of the record's default, so null is treated as
        // an empty list and reported the same way.
        PuzzleCarData[] cars = board.Cars ?? [];
        if (cars.Length == 0)
        {
            check.Fail("cars", "must list at least one entry");
        }
        else
        {
            check.Count("cars", cars.Length, 1, MaxCars);
        }

        // The cell checks below measure against width and depth, so wrong sizes would only add
        // misleading failures.
        if (!check.IsValid)
        {
            return;
        }

        // Holds each cell in use, walls first and then cars. Add returns false for a cell already
        // there, which exposes a wall listed twice, a car on a wall and two cars on one cell.
        var taken = new HashSet<(int, int)>();
        for (int i = 0; i < (board.Walls?.Length ?? 0); i++)
        {
            string field = $"walls[{i}]";
            (int, int)? wall = Cell(check, field, board.Walls![i]);
            if (wall is null)
            {
                continue;
            }

            (int, int) cell = wall.Value;

            if (!Inside(board, cell))
            {
                check.Fail(field, $"must be a cell of the {board.Width}x{board.Depth} grid");
            }
            else if (!taken.Add(cell))
            {
                check.Fail(field, "is listed twice");
            }
        }

        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i] is null)
            {
                check.Fail($"cars[{i}]", "must be a car, was null");
                continue;
            }

            CheckCar(board, cars[i], $"cars[{i}]", taken, check);
        }

        CheckRoad(board, check);
        if (check.IsValid)
        {
            // Runs only on a board without failures, since the solver needs well-formed cars and a
            // search on a broken board would prove nothing.
            CheckSolvable(board, check);
        }
    }

    // a board no order of slides clears would leave the player stuck for good
    private static void CheckSolvable(PuzzleBoardData board, LevelCheck check)
    {
        // The solver has three outcomes: a number when the board can be cleared, null when it
        // cannot, and an InvalidOperationException when it gives up. Giving up also fails the
        // board, because it is then unproven.
        int? fewest;
        try
        {
            fewest = SlideSolver.FewestSlides(board);
        }
        catch (InvalidOperationException e)
        {
            check.Fail("cars", $"too many positions to prove the board can be cleared ({e.Message})");
            return;
        }

        if (fewest is null)
        {
            check.Fail("cars", "no order of slides clears the board");
        }
    }

    /// <summary>The cell one step along a forward given as "+x", "-x", "+z" or "-z".</summary>
    public static (int X, int Z) Step((int X, int Z) cell, string forward) => forward switch
    {
        "+x" => (cell.X + 1, cell.Z),
        "-x" => (cell.X - 1, cell.Z),
        "+z" => (cell.X, cell.Z + 1),
        _ => (cell.X, cell.Z - 1),
    };

    /// <summary>Every cell a car covers, from its north-west end.</summary>
    public static IEnumerable<(int X, int Z)> CellsOf(PuzzleCarData car)
    {
        // Cell [1, 2] with length 3 on axis "z" yields (1, 2), (1, 3) and (1, 4). Any axis other
        // than "x" is walked as "z", and the cell must have two entries, so validate the car
        // first.
        for (int k = 0; k < car.Length; k++)
        {
            yield return car.Axis == "x" ? (car.Cell[0] + k, car.Cell[1]) : (car.Cell[0], car.Cell[1] + k);
        }
    }

    private static void CheckCar(PuzzleBoardData board, PuzzleCarData car, string field, HashSet<(int, int)> taken, LevelCheck check)
    {
        if (Cell(check, field + ".cell", car.Cell) is null)
        {
            return;
        }

        // Turns false only for a bad length or axis, the two values that decide which cells are
        // covered. A bad direction is reported but does not stop the overlap check.
        bool shaped = true;
        if (car.Length is not (2 or 3))
        {
            check.Fail(field + ".length", $"must be 2 or 3, was {car.Length}");
            shaped = false;
        }

        if (car.Axis is not ("x" or "z"))
        {
            check.Fail(field + ".axis", $"must be \"x\" or \"z\", was \"{car.Axis}\"");
            shaped = false;
        }

        if (car.Direction is not ("+" or "-"))
        {
            check.Fail(field + ".direction", $"must be \"+\" or \"-\", was \"{car.Direction}\"");
        }

        check.OptionalColor(field + ".color", car.Color);
        if (!shaped)
        {
            return;
        }

        // Cells are claimed one by one and the first bad cell ends the car. Those claimed before
        // it stay taken, so a later car can still be reported against them.
        foreach ((int X, int Z) cell in CellsOf(car))
        {
            if (!Inside(board, cell))
            {
                check.Fail(field, $"reaches cell [{cell.X}, {cell.Z}] outside the {board.Width}x{board.Depth} grid");
                return;
            }

            if (!taken.Add(cell))
            {
                check.Fail(field, $"overlaps another car or a wall at cell [{cell.X}, {cell.Z}]");
                return;
            }
        }
    }

    private static void CheckRoad(PuzzleBoardData board, LevelCheck check)
    {
        RoadPieceData[] road = board.ExitRoad ?? [];
        if (road.Length == 0)
        {
            check.Fail("exitRoad", "must list at least one entry");
            return;
        }

        // Maps each road cell to its forward. Only pieces that pass every test get in, so a
        // rejected piece always leaves a failure behind.
        var pieces = new Dictionary<(int, int), string>();
        for (int i = 0; i < road.Length; i++)
        {
            string field = $"exitRoad[{i}]";
            if (road[i] is null)
            {
                check.Fail(field, "must be a road piece, was null");
                continue;
            }

            (int, int)? placed = Cell(check, field + ".cell", road[i].Cell);
            if (placed is null)
            {
                continue;
            }

            (int, int) cell = placed.Value;

            if (road[i].Forward is not ("+x" or "-x" or "+z" or "-z"))
            {
                check.Fail(field + ".forward", $"must be \"+x\", \"-x\", \"+z\" or \"-z\", was \"{road[i].Forward}\"");
            }
            else if (Inside(board, cell))
            {
                check.Fail(field + ".cell", "must lie outside the grid");
            }
            else if (!pieces.TryAdd(cell, road[i].Forward))
            {
                check.Fail(field + ".cell", "is listed twice");
            }
        }

        // Past this point every piece is in the map, so the walk can look up its starting cell
        // without a missing key. Failures from walls or cars stop here as well.
        if (!check.IsValid)
        {
            return;
        }

        // from every piece the road must lead, piece after piece, to open ground off the board
        for (int i = 0; i < road.Length; i++)
        {
            (int X, int Z) at = (road[i].Cell[0], road[i].Cell[1]);
            // A walk that never repeats a cell makes fewer moves than there are pieces, so more
            // steps than pieces means a loop. With (8, 0) facing "+x" and (9, 0) facing "-x", the
            // walk swaps between them and fails at step 3.
            for (int steps = 0; ; steps++)
            {
                if (steps > pieces.Count)
                {
                    check.Fail($"exitRoad[{i}]", "leads round in a loop and never leaves the board");
                    break;
                }

                (int X, int Z) next = Step(at, pieces[at]);
                if (pieces.ContainsKey(next))
                {
                    at = next;
                    continue;
                }

                // Here next is the first cell beyond the last piece. On a grid 6 wide, a road
                // ending at [6, 0] facing "+x" gives next [7, 0] at distance 2 and fails; ending
                // at [7, 0] gives 3 and passes. A road that turns into the grid gives zero or less
                // and fails too.
                if (Distance(board, next) < 3)
                {
                    check.Fail($"exitRoad[{i}]", $"ends at cell [{at.X}, {at.Z}], too close to the grid to run off the board");
                }

                break;
            }
        }
    }

    /// <summary>
    /// Checks the shape only and records the failure itself, so callers just skip on null. Range is
    /// left to them because road cells must lie outside the grid and may be negative.
    /// </summary>
    private static (int, int)? Cell(LevelCheck check, string field, int[]? cell)
    {
        if (cell is null || cell.Length != 2)
        {
            check.Fail(field, "must be a cell [x, z]");
            return null;
        }

        return (cell[0], cell[1]);
    }

    /// <summary>
    /// The upper bounds are exclusive: a width of 6 allows x from 0 to 5. Walls and cars must pass
    /// this test, road pieces must not.
    /// </summary>
    private static bool Inside(PuzzleBoardData board, (int X, int Z) cell) =>
        cell.X >= 0 && cell.X < board.Width && cell.Z >= 0 && cell.Z < board.Depth;

    // cells between a cell and the grid, 0 inside it
    private static int Distance(PuzzleBoardData board, (int X, int Z) cell) =>
        Math.Max(Math.Max(-cell.X, cell.X - (board.Width - 1)), Math.Max(-cell.Z, cell.Z - (board.Depth - 1)));
}
