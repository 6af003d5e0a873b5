using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Scene 7, the car-out puzzle: the board choice, or the board <see cref="PuzzleProgress.CurrentBoard"/>
/// seen from above (screen right along +X, screen down along +Z) with its counter, undo,
/// restart and completion panel. Changing board reloads the scene.
/// </summary>
public static partial class PuzzleScene
{
    /// <summary>Motion speed of every car.</summary>
    public const float CarSpeed = 12f;

    private const float CameraPitch = -62f;

    private static readonly Color LawnColor = new(0.34f, 0.56f, 0.26f);

    /// <summary>Builds the board choice or the current board.</summary>
    public static void Build(Scene scene)
    {
        AddSun();
        GameObject loading = LoadingScreen.Build("Tip: a car leaves when nothing stands between it and the road.");
        int board = PuzzleProgress.CurrentBoard;
        PuzzleBoardData? data = board > 0 ? PuzzleBoardLibrary.Load(board) : null;
        if (data is null)
        {
            BuildChoice(loading);
            return;
        }

        BuildBoard(board, data, loading);
    }

    private static void BuildBoard(int board, PuzzleBoardData data, GameObject loading)
    {
        var grid = new PuzzleGrid(data.Width, data.Depth);
        PlaceCamera(grid);
        BuildWorld(data, grid);
        (CarMovement[] cars, GameObject[] outlines, GameObject carsRoot) = BuildCars(data, grid);

        var control = new GameObject("PuzzleControl");
        var manager = control.AddComponent<Level_Manager>();
        control.AddComponent<Input_Controller>();
        var picker = control.AddComponent<CarPicker>();
        picker.cars = cars;
        picker.outlines = outlines;
        var round = control.AddComponent<PuzzleRound>();
        round.board = board;
        round.fewestSlides = data.FewestSlides;
        round.nextBoard = NextPlayable(board);
        round.cars = cars;
        round.loadingScreen = loading;
        picker.round = round;
        manager.CarsParent = carsRoot;
        foreach (CarMovement car in cars)
        {
            car._levelManager = manager;
        }

        string title = string.Create(CultureInfo.InvariantCulture, $"BOARD {board}");
        BuildHud(round, title, data.Name);
        manager.levelEndAnimation = round.levelEnd;
    }

    private static int NextPlayable(int board)
    {
        for (int next = board + 1; next <= PuzzleBoardLibrary.BoardCount; next++)
        {
            if (PuzzleBoardLibrary.Load(next) is not null)
            {
                return next;
            }
        }

        return 0;
    }

    private static void AddSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(-58f, 28f, 0f));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 1.05f;
        Light.Ambient = new Color(0.5f, 0.52f, 0.58f);
    }

    // looks down the board from the south, tilted, screen right along +X; backed off until the whole car park fits
    // between the top bar and the bottom edge with the side columns left free
    private static void PlaceCamera(PuzzleGrid grid)
    {
        var eye = new GameObject("PuzzleCamera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // the camera never sees the horizon: the clear colour is the lawn, as the sun lights grass,
        // which saves software drawing a lit plane over the whole window
        camera.BackgroundColor = LawnColor;
        camera.FarClip = 400f;
        Quaternion tilt = EulerMath.FromEulerDegrees(new Vector3(CameraPitch, 0f, 0f));
        eye.Transform.Rotation = tilt;
        Vector3 back = -eye.Transform.Forward;
        float hx = grid.Width + 3.2f, hz = grid.Depth + 3.2f;
        Vector3[] corners = [new(-hx, 0f, -hz), new(hx, 0f, -hz), new(-hx, 0f, hz), new(hx, 0f, hz)];
        Vector3 target = new(0f, 0f, 0.6f);
        for (float distance = 10f; distance < 90f; distance += 0.5f)
        {
            eye.Transform.Position = target + back * distance;
            if (Fits(camera, corners))
            {
                break;
            }
        }
    }

    private static bool Fits(Camera camera, Vector3[] corners)
    {
        foreach (Vector3 corner in corners)
        {
            Vector3 p = camera.WorldToScreenPoint(corner);
            float u = p.X / Screen.Width, v = p.Y / Screen.Height;
            if (p.Z <= 0f || u < 0.2f || u > 0.8f || v < 0.13f || v > 0.97f)
            {
                return false;
            }
        }

        return true;
    }
}
