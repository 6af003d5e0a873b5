/*
 * Tests puzzle board files from two sides: the shipped boards must load silently and match the
 * solver, and faulty ones must be refused with a log line that says why. Tests of loading go
 * through PuzzleBoardLibrary, which reads below Resources.Root; a PuzzleRig points that root at a
 * temporary folder and puts it back when disposed. Tests of the solver and of the road rule skip
 * files and hand parsed JSON straight to SlideSolver or PuzzleBoardRules.
 */
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Platform.Core;
using static Ridgehaul.Game.Tests.Puzzle.PuzzleRig;

namespace Ridgehaul.Game.Tests.Puzzle;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters because the rig swaps the
/// static Resources.Root, which a test running alongside would read too.
/// </summary>
[Collection("Engine")]
public sealed class PuzzleBoardFilesTests
{
    [Fact]
    public void Every_shipped_board_reads_passes_its_checks_and_the_solver_clears_it_in_its_stored_fewest_slides()
    {
        using LogCapture log = Log.Capture();
        var boards = new List<PuzzleBoardData>();
        for (int n = 1; n <= PuzzleBoardLibrary.BoardCount; n++)
        {
            PuzzleBoardData? board = PuzzleBoardLibrary.Load(n);
            // Load gives null for a board it refuses, and its reason goes only to the log, so the
            // captured lines become the failure message.
            Assert.True(board is not null, $"board {n}: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
            boards.Add(board);
        }

        // Stricter than the null check above: a board that loads but logs something on the way
        // fails as well.
        Assert.Empty(log.Lines);
        foreach ((PuzzleBoardData board, int n) in boards.Select((b, i) => (b, i + 1)))
        {
            int? fewest = SlideSolver.FewestSlides(board);
            // A null from the solver equals no int, so a board that cannot be cleared fails here
            // too and gets its own wording in the message.
            Assert.True(fewest == board.FewestSlides, $"board {n} stores {board.FewestSlides} slides, the solver needs {fewest?.ToString() ?? "no order of slides clears it"}");
        }

        // from one car on an open board to crowded boards that take 15 slides and more
        Assert.True(boards.Count >= 30);
        Assert.Single(boards[0].Cars);
        Assert.Contains(boards, b => b.FewestSlides >= 15);
    }

    /// <summary>
    /// In the first board the cars fill cells 0-1 and 2-3 of a single row, and the road lies only
    /// at z = -1, so neither end of the row leads out. No slide changes the start state and the
    /// search ends with null.
    /// </summary>
    [Fact]
    public void The_solver_finds_a_board_that_no_order_of_slides_clears_and_counts_the_slides_of_one_that_an_order_clears()
    {
        // two cars along X in one row, boxed in by kerbs on both sides: neither can leave
        Assert.Null(SlideSolver.FewestSlides(Parse(Board(4, 1, $"[{Car(0, 0, 2, "x", "+")}, {Car(2, 0, 2, "x", "-")}]", NorthRoad(4)))));

        // car 2 along Z can leave north only after car 1 has left the row above it through the east side of the ring
        string inOrder = Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}, {Car(0, 1, 2, "z", "-")}, {Car(1, 1, 2, "z", "+")}]", Ring(3, 3));
        // Each of the three cars has to slide at least once to leave, so 3 is the lowest possible
        // count, and here one slide per car is enough.
        Assert.Equal(3, SlideSolver.FewestSlides(Parse(inOrder)));
    }

    /// <summary>
    /// Each row holds a label, the JSON and a fragment that the logged error must contain. A car at
    /// [2, 0] with length 2 along x covers columns 2 and 3, while a 3-wide grid ends at column 2,
    /// hence "reaches cell [3, 0]". The row with too many cars stacks MaxCars + 1 = 41 copies on
    /// one cell; the overlap does no harm, as only the fragment about the count is looked for.
    /// </summary>
    public static TheoryData<string, string, string> BrokenBoards() => new()
    {
        { "not JSON", "{ \"width\": 3, ", "cannot be read" },
        { "no cars", Board(3, 3, "[]", Ring(3, 3)), "cars must list at least one entry" },
        { "grid too wide", Board(12, 3, $"[{Car(0, 0, 2, "x", "+")}]", Ring(12, 3)), "width must be between 1 and 8, was 12" },
        { "car off the grid", Board(3, 3, $"[{Car(2, 0, 2, "x", "+")}]", Ring(3, 3)), "cars[0] reaches cell [3, 0] outside the 3x3 grid" },
        { "cars overlapping", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}, {Car(1, 0, 2, "z", "+")}]", Ring(3, 3)), "cars[1] overlaps another car or a wall at cell [1, 0]" },
        { "a car on a wall", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", Ring(3, 3), "[[1, 0]]"), "cars[0] overlaps another car or a wall" },
        { "bad length", Board(3, 3, $"[{Car(0, 0, 4, "x", "+")}]", Ring(3, 3)), "cars[0].length must be 2 or 3, was 4" },
        { "bad axis", Board(3, 3, $"[{Car(0, 0, 2, "y", "+")}]", Ring(3, 3)), "cars[0].axis must be \"x\" or \"z\"" },
        { "bad direction", Board(3, 3, $"[{Car(0, 0, 2, "x", "up")}]", Ring(3, 3)), "cars[0].direction must be" },
        { "road piece on the grid", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "[{ \"cell\": [1, 1], \"forward\": \"+x\" }]"), "exitRoad[0].cell must lie outside the grid" },
        { "road in a loop", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "[{ \"cell\": [-1, -1], \"forward\": \"+x\" }, { \"cell\": [0, -1], \"forward\": \"-x\" }]"), "leads round in a loop" },
        { "road ending at the grid", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "[{ \"cell\": [0, -1], \"forward\": \"+x\" }]"), "too close to the grid to run off the board" },
        { "bad forward", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "[{ \"cell\": [0, -1], \"forward\": \"north\" }]"), "exitRoad[0].forward must be" },
        { "no fewest slides", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", Ring(3, 3), fewest: 0), "fewestSlides must be between 1 and 999, was 0" },
        { "a null car", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}, null]", Ring(3, 3)), "cars[1] must be a car, was null" },
        { "only a null car", Board(3, 3, "[null]", Ring(3, 3)), "cars[0] must be a car, was null" },
        { "a null wall", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", Ring(3, 3), "[null]"), "walls[0] must be a cell [x, z]" },
        { "a null road piece", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "[null]"), "exitRoad[0] must be a road piece, was null" },
        { "grid too deep", Board(3, 12, $"[{Car(0, 0, 2, "x", "+")}]", Ring(3, 12)), "depth must be between 1 and 8, was 12" },
        { "too many cars", Board(8, 8, "[" + string.Join(", ", Enumerable.Repeat(Car(0, 0, 2, "x", "+"), PuzzleBoardRules.MaxCars + 1)) + "]", Ring(8, 8)), "cars must be between 1 and 40, was 41" },
        { "no road", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "[]"), "exitRoad must list at least one entry" },
        { "a null road", Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", "null"), "exitRoad must list at least one entry" },
        { "no order of slides clears it", Board(4, 1, $"[{Car(0, 0, 2, "x", "+")}, {Car(2, 0, 2, "x", "-")}]", NorthRoad(4)), "cars no order of slides clears the board" },
    };

    [Theory]
    [MemberData(nameof(BrokenBoards))]
    public void A_broken_board_file_is_named_with_its_field_and_left_out(string what, string json, string expected)
    {
        // The rig writes the JSON as board 1 and redirects the resource root, so it has to exist
        // before Load(1) runs.
        using var rig = new PuzzleRig(json);
        using LogCapture log = Log.Capture();

        Assert.Null(PuzzleBoardLibrary.Load(1));
        // Level, file name and fragment must all match within one line; three separate lines that
        // each hold one of them would not pass.
        Assert.True(
            log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("Puzzles/board-01", StringComparison.Ordinal) && l.Text.Contains(expected, StringComparison.Ordinal)),
            $"{what}: no line names the file and '{expected}': {string.Join(" | ", log.Lines.Select(l => l.Text))}");
        Assert.Contains(log.Lines, l => l.Text.EndsWith("the board choice leaves it out.", StringComparison.Ordinal));
    }

    [Theory]
    // road pieces off one side of a 3x3 grid, the way they run: the road must end three cells clear of the grid
    [InlineData("[-1, 1]", "-x", "", false)]
    [InlineData("[-1, 1]", "-x", "[-2, 1]", true)]
    [InlineData("[3, 1]", "+x", "", false)]
    [InlineData("[3, 1]", "+x", "[4, 1]", true)]
    [InlineData("[1, -1]", "-z", "", false)]
    [InlineData("[1, -1]", "-z", "[1, -2]", true)]
    [InlineData("[1, 3]", "+z", "", false)]
    [InlineData("[1, 3]", "+z", "[1, 4]", true)]
    public void A_road_off_the_board_must_end_three_cells_clear_of_the_grid_on_every_side(string first, string forward, string second, bool clear)
    {
        // Builds one or two pieces running the same way. A single piece at x = -1 leads on to -2,
        // two cells from column 0; a second piece at -2 leads on to -3, which is three cells
        // clear. On the far side 3 leads to 4, and 4 to 5, counted from column 2.
        string road = $"[{{ \"cell\": {first}, \"forward\": \"{forward}\" }}" + (second.Length > 0 ? $", {{ \"cell\": {second}, \"forward\": \"{forward}\" }}]" : "]");
        var check = new LevelCheck("board");
        PuzzleBoardRules.Check(Parse(Board(3, 3, $"[{Car(0, 1, 2, "x", "+")}]", road)), check);
        // Looks for this one problem only, so whatever else Check reports about the board does not
        // sway the result.
        Assert.Equal(!clear, check.Problems.Any(p => p.Contains("too close to the grid", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_board_path_that_is_a_FIFO_is_left_out_at_once_and_the_next_board_is_still_offered()
    {
        using var rig = new PuzzleRig(TwoCarsInARow(), TwoCarsInARow());
        string board = Path.Combine(Ridgehaul.Platform.Content.Resources.Root, "Puzzles", "board-01.json");
        // mkfifo refuses a path that already exists, so the regular file has to go first.
        File.Delete(board);
        using (var fifo = System.Diagnostics.Process.Start("mkfifo", board))
        {
            // Without this wait, Load could run before the FIFO exists and meet a missing file
            // instead.
            fifo.WaitForExit();
        }

        // reading a FIFO waits for a writer that never comes: the whole game would hang here
        using LogCapture log = Log.Capture();
        Assert.Null(PuzzleBoardLibrary.Load(1));
        // Board 2 has the same content as board 1 had, so only the kind of file can explain why
        // one loads and the other does not.
        Assert.NotNull(PuzzleBoardLibrary.Load(2));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Puzzles/board-01", StringComparison.Ordinal) && l.Text.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Holds a single car on cells [0, 0] and [1, 0]. It leaves east over the ring in one slide,
    /// which agrees with the default fewest of 1.
    /// </summary>
    private static string TwoCarsInARow() => Board(3, 3, $"[{Car(0, 0, 2, "x", "+")}]", Ring(3, 3));

    /// <summary>
    /// Goes around PuzzleBoardLibrary, so the solver can be given the boxed-in board that Load
    /// refuses.
    /// </summary>
    private static PuzzleBoardData Parse(string json) => Ridgehaul.Platform.Content.JsonRecords.Parse<PuzzleBoardData>(json)!;
}
