using System.Globalization;
using System.Numerics;
using System.Text;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Tests.Puzzle;

/// <summary>
/// The puzzle scene on boards written for one test (or the shipped ones), with a finger:
/// presses, drags and releases in window pixels go through the same input as the mouse.
/// </summary>
public sealed class PuzzleRig : IDisposable
{
    private readonly GameTestFixture game = new();
    private readonly string? folder;
    private readonly string previousRoot = Resources.Root;

    /// <summary>With boards, they are boards 1, 2, … in a resource folder of their own.</summary>
    public PuzzleRig(params string[] boards)
    {
        PlayerInput.Reset();
        if (boards.Length == 0)
        {
            return;
        }

        folder = Directory.CreateTempSubdirectory("ridgehaul-boards-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Puzzles"));
        for (int i = 0; i < boards.Length; i++)
        {
            WriteBoard(i + 1, boards[i]);
        }

        Resources.Root = folder;
    }

    public GameTestFixture Game => game;

    public Level_Manager Manager => Engine.SceneManager.FindAll("PuzzleControl").Single().GetComponent<Level_Manager>()!;

    public PuzzleRound Round => Engine.SceneManager.FindAll("PuzzleControl").Single().GetComponent<PuzzleRound>()!;

    public Input_Controller Controller => Engine.SceneManager.FindAll("PuzzleControl").Single().GetComponent<Input_Controller>()!;

    /// <summary>A board in the file format: cars and road as JSON lists, walls optional.</summary>
    public static string Board(int width, int depth, string cars, string road, string walls = "[]", int fewest = 1) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{ \"name\": \"Test\", \"width\": {width}, \"depth\": {depth}, \"fewestSlides\": {fewest}, \"cars\": {cars}, \"walls\": {walls}, \"exitRoad\": {road} }}");

    /// <summary>A car entry.</summary>
    public static string Car(int x, int z, int length, string axis, string direction) =>
        string.Create(CultureInfo.InvariantCulture, $"{{ \"cell\": [{x}, {z}], \"length\": {length}, \"axis\": \"{axis}\", \"direction\": \"{direction}\" }}");

    /// <summary>A road along the north side of the grid, running east and off the board.</summary>
    public static string NorthRoad(int width)
    {
        var pieces = new StringBuilder("[");
        for (int x = -1; x <= width + 2; x++)
        {
            pieces.Append(CultureInfo.InvariantCulture, $"{(x > -1 ? ", " : string.Empty)}{{ \"cell\": [{x}, -1], \"forward\": \"+x\" }}");
        }

        return pieces.Append(']').ToString();
    }

    /// <summary>The road all round the grid, both halves meeting at the south-east corner, then off to the east.</summary>
    public static string Ring(int w, int d)
    {
        var pieces = new List<string>();
        void Add(int x, int z, string f) => pieces.Add(string.Create(CultureInfo.InvariantCulture, $"{{ \"cell\": [{x}, {z}], \"forward\": \"{f}\" }}"));
        for (int x = -1; x < w; x++)
        {
            Add(x, -1, "+x");
        }

        Add(w, -1, "+z");
        for (int z = 0; z < d; z++)
        {
            Add(-1, z, "+z");
            Add(w, z, "+z");
        }

        Add(-1, d, "+x");
        for (int x = 0; x <= w + 2; x++)
        {
            Add(x, d, "+x");
        }

        return "[" + string.Join(", ", pieces) + "]";
    }

    public void WriteBoard(int number, string json) =>
        File.WriteAllText(Path.Combine(folder!, "Puzzles", "board-" + number.ToString("00", CultureInfo.InvariantCulture) + ".json"), json);

    /// <summary>Opens the puzzle scene on a board (0: the board choice) and lets its components start.</summary>
    public void Open(int board)
    {
        PuzzleProgress.CurrentBoard = board;
        Engine.SceneManager.LoadScene(SceneIndex.Puzzle);
        Frames(2);
    }

    public GameObject Find(string name) => Engine.SceneManager.FindAll(name).Single(o => !o.IsDestroyed);

    public CarMovement Car(int number) => Find("Car" + number.ToString(CultureInfo.InvariantCulture)).GetComponent<CarMovement>()!;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            PlayerInput.BeginFrame();
            Engine.Tick(GameTestFixture.Frame);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameTestFixture.Frame));

    /// <summary>Where a world point shows, in window pixels.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenOf(CarMovement car) => ScreenOf(car.Transform.Position + new Vector3(0f, 1f, 0f));

    /// <summary>A finger down at one point and up at another, a few frames later.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetPointerPosition(from);
        PlayerInput.SetPointerButton(true);
        Engine.Tick(GameTestFixture.Frame);
        for (int i = 1; i <= 4; i++)
        {
            PlayerInput.BeginFrame();
            PlayerInput.SetPointerPosition(Vector2.Lerp(from, to, i / 4f));
            Engine.Tick(GameTestFixture.Frame);
        }

        PlayerInput.BeginFrame();
        PlayerInput.SetPointerButton(false);
        Engine.Tick(GameTestFixture.Frame);
    }

    public void Swipe(CarMovement car, Vector2 delta) => Swipe(ScreenOf(car), ScreenOf(car) + delta);

    public void Dispose()
    {
        PlayerInput.Reset();
        Resources.Root = previousRoot;
        game.Dispose();
        if (folder is not null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
