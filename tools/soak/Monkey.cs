/*
 * Drives the game through a fixed number of frames with seeded random input and returns a tally of
 * exceptions and stuck states. Run sets up a temporary settings store, then in each frame changes
 * scene if the turn is over, lets Poke feed the input and ticks the engine. Once per game second
 * Harvest turns captured log lines into failures and HasWayOn decides whether the idle time grows
 * or starts again. Engine, input, prefs and log are static state shared by the whole process, so
 * two runs must not overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using PlatformInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Soak;

/// <summary>
/// Random pointer moves, clicks, drags, wheel, keys and text over every scene in turn, headless
/// at a fixed frame time. Fails on any exception (a component the engine switched off after
/// one included) and on any stretch of play with no control that could lead on.
/// </summary>
public static class Monkey
{
    /// <summary>Game seconds with nothing to press before a scene counts as stuck (loading screens and cut scenes take a few).</summary>
    public const float StuckSeconds = 30f;

    private const float Frame = 1f / 60f;
    /// <summary>Frames spent in each scene before the next is loaded.</summary>
    public const int FramesPerScene = 20_000;
    /// <summary>
    /// 60 frames of 1/60 s make one game second, so StuckSeconds is reached after 30 checks in a
    /// row that find no way on.
    /// </summary>
    private const int CheckEvery = 60;

    /// <summary>
    /// Turns follow this order and wrap round. When play itself changes scene the turn index stays
    /// put, so the next turn still loads the next entry here.
    /// </summary>
    private static readonly int[] Scenes =
        [SceneIndex.Splash, SceneIndex.CompanySetup, SceneIndex.TutorialIntro, SceneIndex.MainMenu, SceneIndex.Parking, SceneIndex.Career, SceneIndex.FreeDrive, SceneIndex.Haulage];

    /// <summary>
    /// None is left out because heldKey uses it to mean that no key is down.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private static readonly string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,-'äöüßñçøåéÅÖ€";

    /// <summary>
    /// The seed drives each random choice, so a failure can be replayed with the same arguments.
    /// Exceptions the engine logs are counted, while one that escapes to this method still runs the
    /// cleanup and reaches the caller.
    /// </summary>
    public static SoakResult Run(long frames, int seed, TextWriter progress, int framesPerScene = FramesPerScene)
    {
        var result = new SoakResult("monkey");
        var random = new Random(seed);
        string folder = Directory.CreateTempSubdirectory("ridgehaul-monkey-").FullName;
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        SettingsStore? store = null;
        var clock = Stopwatch.StartNew();
        try
        {
            using LogCapture log = Log.Capture();
            store = SettingsStore.Open(folder);
            Prefs.Store = store;
            Restart(Scenes[0]);

            int sceneTurn = 0;
            long sceneFrames = 0;
            float idleSeconds = 0f;
            var pointer = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            int holdFrames = 0;
            Key heldKey = Key.None;
            var framesInScene = new SortedDictionary<int, long>();
            for (long frame = 0; frame < frames; frame++)
            {
                int active = Engine.SceneManager.ActiveSceneIndex;
                // Counts the scene active at the start of the frame, which may differ from the one
                // whose turn it is.
                framesInScene[active] = framesInScene.GetValueOrDefault(active) + 1;
                if (sceneFrames++ >= framesPerScene)
                {
                    sceneFrames = 0;
                    sceneTurn = (sceneTurn + 1) % Scenes.Length;
                    Engine.SceneManager.LoadScene(Scenes[sceneTurn]);
                }

                // Input goes in before the tick, so the game reacts to it in the same frame.
                PlatformInput.BeginFrame();
                Poke(random, ref pointer, ref holdFrames, ref heldKey);
                Engine.Tick(Frame);

                if (Application.QuitRequested)
                {
                    // quitting leads on too; the run goes on from the next scene
                    PlatformInput.Reset();
                    sceneTurn = (sceneTurn + 1) % Scenes.Length;
                    Restart(Scenes[sceneTurn]);
                    sceneFrames = 0;
                }

                if (frame % CheckEvery == 0)
                {
                    Harvest(log, result);
                    // A single check that finds a way on clears the idle time; only an unbroken
                    // stretch counts as stuck.
                    idleSeconds = HasWayOn() ? 0f : idleSeconds + CheckEvery * Frame;
                    if (idleSeconds >= StuckSeconds)
                    {
                        result.StuckStates++;
                        result.Failures.Add($"frame {frame} (seed {seed}): nothing to press for {StuckSeconds} s in scene {Engine.SceneManager.ActiveSceneIndex}");
                        idleSeconds = 0f;
                        // Ends the turn early: the test at the top of the next frame then loads
                        // the next scene.
                        sceneFrames = framesPerScene;
                    }
                }

                if (frame > 0 && frame % 100_000 == 0)
                {
                    progress.WriteLine($"monkey: {frame}/{frames} frames, {result.Exceptions} exceptions, {result.StuckStates} stuck, {clock.Elapsed:hh\\:mm\\:ss}");
                }
            }

            // Picks up lines logged since the last check; with 100 frames the last check is at
            // frame 60, leaving 61 to 99.
            Harvest(log, result);
            result.Count = frames;
            progress.WriteLine("monkey: frames by scene " + string.Join(", ", framesInScene.Select(p => $"{p.Key}: {p.Value}")));
            progress.WriteLine($"monkey: {frames}/{frames} frames, {result.Exceptions} exceptions, {result.StuckStates} stuck, {clock.Elapsed:hh\\:mm\\:ss}");
        }
        finally
        {
            Engine.Reset();
            PlatformInput.Reset();
            // The store is null if opening it failed. It is disposed before its folder is deleted,
            // since a file still open can block that on Windows. Prefs.Store ends as null, so a
            // caller with a store of its own must set it again.
            store?.Dispose();
            Prefs.Store = null;
            Log.EchoToStandardError = echo;
            Directory.Delete(folder, recursive: true);
        }

        return result;
    }

    private static void Restart(int scene)
    {
        Engine.Reset();
        // Harvest finds exceptions as log lines, so they must not be rethrown out of the tick.
        Engine.RethrowExceptions = false;
        GameScenes.Register(Engine.SceneManager);
        Engine.SceneManager.LoadScene(scene);
    }

    // one random thing a player's hands could do this frame
    private static void Poke(Random random, ref Vector2 pointer, ref int holdFrames, ref Key heldKey)
    {
        if (holdFrames > 0)
        {
            // a drag: the button stays down while the pointer wanders
            pointer = Clamp(pointer + new Vector2(random.Next(-40, 41), random.Next(-40, 41)));
            PlatformInput.SetPointerPosition(pointer);
            if (--holdFrames == 0)
            {
                PlatformInput.SetPointerButton(false);
            }
        }
        else
        {
            PlatformInput.SetPointerButton(false);
            int pick = random.Next(100);
            if (pick < 30)
            {
                pointer = new Vector2(random.Next(Screen.Width), random.Next(Screen.Height));
                PlatformInput.SetPointerPosition(pointer);
            }
            else if (pick < 55)
            {
                pointer = new Vector2(random.Next(Screen.Width), random.Next(Screen.Height));
                PlatformInput.SetPointerPosition(pointer);
                PlatformInput.SetPointerButton(true);
                // Four presses in five last one frame and are released in the next, after a move
                // of up to 40 pixels each way; the rest become drags of 2 to 39 frames.
                holdFrames = random.Next(100) < 80 ? 1 : random.Next(2, 40);
            }
            else if (pick < 62)
            {
                PlatformInput.AddScroll(random.Next(-3, 4));
            }
            else if (pick < 80)
            {
                // The argument is a code point, not a char: 0x1F69A lies above 0xFFFF and needs
                // two UTF-16 units, which tests text handling that assumes one.
                PlatformInput.AddTypedChar(random.Next(100) < 3 ? 0x1F69A : Letters[random.Next(Letters.Length)]);
            }
        }

        // Keys run independently of the pointer, so one can stay down through a drag. At most one
        // is held, and a release and the next press fall in different frames.
        if (heldKey != Key.None && random.Next(100) < 20)
        {
            PlatformInput.SetKey(heldKey, false);
            heldKey = Key.None;
        }
        else if (heldKey == Key.None && random.Next(100) < 15)
        {
            heldKey = Keys[random.Next(Keys.Length)];
            PlatformInput.SetKey(heldKey, true);
        }
    }

    /// <summary>
    /// The last pixel is size minus one: at a width of 1280, x = 1310 becomes 1279.
    /// </summary>
    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));

    // a scene on its way, or a control a player could press
    private static bool HasWayOn()
    {
        // A pending load counts, so a scene without controls is not idle while the next is on its
        // way.
        if (Engine.SceneManager.PendingLoad is not null)
        {
            return true;
        }

        foreach (Selectable control in Engine.ComponentsOfType<Selectable>())
        {
            // One usable control is enough; where it lies on the screen is not checked.
            if (control.IsActiveAndEnabled && control.Interactable && CanvasGroup.AllowsInteraction(control.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    private static void Harvest(LogCapture log, SoakResult result)
    {
        foreach (LogLine line in log.Lines)
        {
            if (line.Level == LogLevel.Error && line.Text.StartsWith("Exception in", StringComparison.Ordinal))
            {
                result.Exceptions++;
                // The exception count goes on past the cap; only the stored text stops once the
                // list holds 20 entries, stuck reports included.
                if (result.Failures.Count < 20)
                {
                    result.Failures.Add(line.Text);
                }
            }
        }

        // Without this the next harvest would count the same lines again.
        log.Clear();
    }
}
