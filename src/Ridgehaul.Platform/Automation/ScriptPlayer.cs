/*
 * Runs parsed script commands in order, as many per frame as do not have to wait. On each
 * BeforeFrame a key that is due goes up, RunCommands executes commands until one starts a wait,
 * fails or the script ends, and the pointer state is then applied. Commands never block: they set
 * a frame count, a deadline or a drag, and RunCommands checks these before it takes the next
 * command. Handlers return null for success or a reason for failure, which Finish turns into the
 * exit code and message. Screenshots are the one step left for later, since AfterDraw saves them.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Automation;

/// <summary>
/// Plays an automation script against the running game, a few commands each frame, as the
/// host's frame driver. Input goes in the way a player's does: a click presses the pointer at
/// the centre of the target for one frame and lets go on the next, through the event system.
/// Expectations are checked when reached; the first that fails ends the run with exit code 1.
/// </summary>
public sealed class ScriptPlayer : IFrameDriver, IDisposable
{
    /// <summary>
    /// Slack for comparing a stored float with its decimal text in expect-key: a stored 0.5 matches
    /// 0.50005 but not 0.501.
    /// </summary>
    private const float FloatTolerance = 1e-4f;

    // a script writes "" for an empty string, since an empty argument cannot be seen on the line
    private const string EmptyStringToken = "\"\"";

    private readonly AutomationScript script;
    private readonly LogCapture log;
    /// <summary>
    /// Index of the next command to run. It moves on before the command executes, so no command
    /// runs twice.
    /// </summary>
    private int next;
    /// <summary>
    /// Frames to let pass before the next command, counting the one that set it. With `frames 1` it
    /// drops to 0 in that same frame and the next command runs one frame later; with `frames 0`
    /// there is no pause.
    /// </summary>
    private int framesToWait;
    /// <summary>
    /// Deadline in unscaled game time, shared by `wait` and `hold`. Negative infinity lets the
    /// check pass until one of them sets it.
    /// </summary>
    private double waitUntil = double.NegativeInfinity;
    /// <summary>
    /// The key this player has pressed and must let go, or Key.None. One field is enough because a
    /// new press lets go of the old key first.
    /// </summary>
    private Key heldKey = Key.None;
    private string? pendingScreenshot;
    private readonly ScriptPointer pointer = new();

    public ScriptPlayer(AutomationScript script)
    {
        this.script = script;
        // Capture starts with the player rather than with its first frame, so expect-log can also
        // match what is logged in between. It runs until Dispose.
        log = Log.Capture();
    }

    public bool IsDone { get; private set; }

    /// <summary>0 when every expectation held, 1 after the first failure.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The failed command with its line number and what went wrong.</summary>
    public string? Failure { get; private set; }

    public void BeforeFrame()
    {
        // Computed before RunCommands can change either wait, so it speaks of the waits set in
        // earlier frames. The 1e-6 absorbs rounding in summed frame times: sixty steps of 1/60 may
        // add up to slightly under 1, which would otherwise cost an extra frame.
        bool waitOver = framesToWait == 0 && Time.UnscaledTotalTimeAsDouble + 1e-6 >= waitUntil;
        if (heldKey != Key.None && waitOver)
        {
            // The key goes up before further commands run. A `key` press set its count to 1 and
            // used it up in the same frame, so it is down for one frame; `hold W 2` begun at time
            // 10 ends on the first frame at about 12.
            Input.Input.SetKey(heldKey, false);
            heldKey = Key.None;
        }

        RunCommands();
        // Comes after the commands so that a press, move or tap requested in this frame takes
        // effect in this frame. Click's frame count relies on that.
        pointer.Apply(Time.UnscaledTotalTimeAsDouble);
    }

    private void RunCommands()
    {
        // Checks go from drag to frame count to deadline, and each returns until the next frame.
        // Commands that set no wait, such as the expectations, run one after another within a
        // single frame.
        while (!IsDone)
        {
            if (pointer.IsDragging)
            {
                // Set again on each frame of the drag, so the first frame that finds it over is
                // spent waiting and the next command runs on the frame after.
                framesToWait = 1;
                return;
            }

            if (framesToWait > 0)
            {
                framesToWait--;
                return;
            }

            if (Time.UnscaledTotalTimeAsDouble + 1e-6 < waitUntil)
            {
                return;
            }

            // Reached after the last command's own wait has passed, so a final key press is
            // released and a final screenshot is handled before the run counts as passed.
            if (next >= script.Commands.Count)
            {
                Finish(0, null);
                return;
            }

            ScriptCommand command = script.Commands[next++];
            string? error = Execute(command);
            if (error is not null)
            {
                Finish(1, $"{script.Name}:{command.LineNumber}: {command.Text}: {error}");
            }
        }
    }

    /// <summary>
    /// Saving waits until the frame is drawn, so the picture includes what the commands before it
    /// in this frame changed.
    /// </summary>
    public void AfterDraw(IScreenCapture? capture)
    {
        if (pendingScreenshot is null)
        {
            return;
        }

        string path = Path.GetFullPath(pendingScreenshot);
        // Cleared before the attempt, so a skipped or failed screenshot is not tried again on the
        // next frame.
        pendingScreenshot = null;
        // Having nothing to capture is not a failure, so the same script can pass with and without
        // a window.
        if (capture is null)
        {
            Log.Info($"Screenshot {path} skipped: running headless.");
            return;
        }

        try
        {
            // a script names its own output folder; the command line's --screenshot must name one that is there
            SafeFile.CreateFolder(Path.GetDirectoryName(path)!);
            capture.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed save ends the run like a failed expectation. The message has no line number
            // because only the file name was kept.
            Finish(1, $"{script.Name}: screenshot {path}: {e.Message}");
        }
    }

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Returns null on success, else the reason. Argument counts and plain numbers were checked
    /// when the script was parsed, so they are read here without guards; key names and set-key
    /// values were not, and their handlers check them.
    /// </summary>
    private string? Execute(ScriptCommand command)
    {
        IReadOnlyList<string> a = command.Arguments;
        switch (command.Verb)
        {
            case "wait":
                waitUntil = Time.UnscaledTotalTimeAsDouble + float.Parse(a[0], CultureInfo.InvariantCulture);
                return null;
            case "frames":
                framesToWait = int.Parse(a[0], CultureInfo.InvariantCulture);
                return null;
            case "click":
                return Click(a[0]);
            case "invoke":
                return Invoke(a[0]);
            case "key":
                return PressKey(a[0], 0f);
            case "hold":
                return PressKey(a[0], float.Parse(a[1], CultureInfo.InvariantCulture));
            case "type":
                // Goes by rune, not by char, so a character stored as a surrogate pair is sent as
                // one code point instead of two halves.
                foreach (System.Text.Rune rune in a[0].EnumerateRunes())
                {
                    Input.Input.AddTypedChar(rune.Value);
                }

                framesToWait = 1;
                return null;
            case "set-key":
                return SetKey(a[0], a[1], a[2]);
            case "expect-key":
                return ExpectKey(a[0], a[1]);
            case "expect-key-absent":
                // Fails for a key that holds anything, even 0, whereas `expect-key KEY 0` accepts
                // both a stored zero and a missing key.
                return Prefs.Store.TryGetValue(a[0], out object? stored) ? $"the key holds {Convert.ToString(stored, CultureInfo.InvariantCulture)}" : null;
            case "expect-active":
                return ExpectActive(a[0], a[1] == "true");
            case "expect-text":
                return ExpectText(a[0], a[1]);
            case "expect-near":
                return ExpectNear(a[0], a.Skip(1).Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray());
            case "expect-scene":
                int scene = int.Parse(a[0], CultureInfo.InvariantCulture);
                return Engine.SceneManager.ActiveSceneIndex == scene ? null : $"the active scene is {Engine.SceneManager.ActiveSceneIndex}";
            case "expect-log":
                // Searches the lines captured so far and does not wait for one, so a line logged
                // well before this command counts and one logged later does not.
                return log.Lines.Any(l => l.Text.Contains(a[0], StringComparison.Ordinal)) ? null : "no such line was logged";
            case "load-scene":
                Engine.SceneManager.LoadScene(int.Parse(a[0], CultureInfo.InvariantCulture));
                framesToWait = 1;
                return null;
            case "screenshot":
                pendingScreenshot = a[0];
                // The pause lets AfterDraw take this path before another screenshot command could
                // overwrite it.
                framesToWait = 1;
                return null;
            case "press":
                pointer.Press(Point(a, 0));
                // One frame for each pointer step, because the pointer is applied once a frame: a
                // press and release in the same frame would reach it together.
                framesToWait = 1;
                return null;
            case "move":
                pointer.Move(Point(a, 0));
                framesToWait = 1;
                return null;
            case "release":
                pointer.Release(Point(a, 0));
                framesToWait = 1;
                return null;
            case "drag":
                // No frame count is needed here, since RunCommands holds back while the pointer is
                // dragging.
                pointer.Drag(Point(a, 0), Point(a, 2), Number(a[4]));
                return null;
            case "drag-object":
                return DragObject(a[0], Point(a, 1), Number(a[3]));
            case "expect-screen":
                return ExpectScreen(a[0], Point(a, 1), Number(a[3]));
            default:
                return "unknown command";
        }
    }

    /// <summary>
    /// Fails where a player's click would: FindSelectable rejects a missing, inactive or disabled
    /// target, and ClickProbe one that is off screen, clipped or covered.
    /// </summary>
    private string? Click(string name)
    {
        string? error = FindSelectable(name, out GameObject? target);
        if (error is not null)
        {
            return error;
        }

        error = ClickProbe.Aim(target!, out Vector2 point);
        if (error is not null)
        {
            return error;
        }

        // pressed for this frame, let go at the same place in the next, then one frame for what
        // the click set off (a scene load or a component's start happens a frame later)
        pointer.Tap(point);
        // With the click in frame 1, the press falls in frame 1, the release in frame 2, frame 3
        // is left for the effects, and the next command runs in frame 4.
        framesToWait = 3;
        return null;
    }

    // the direct call a test may need when no player could reach the button
    private string? Invoke(string name)
    {
        // The same checks as for a click apply up to here, but ClickProbe is skipped, so a covered
        // or off-screen button still works.
        string? error = FindSelectable(name, out GameObject? target);
        if (error is not null)
        {
            return error;
        }

        EventSystem.SimulateClick(target!);
        framesToWait = 1;
        return null;
    }

    private static string? FindSelectable(string name, out GameObject? target)
    {
        string? error = FindActive(name, out target);
        if (error is not null)
        {
            return error;
        }

        // buttons, toggles and text fields alike: clicking a field is how a player focuses it for `type`
        Selectable? button = target!.GetComponent<Selectable>();
        if (button is null)
        {
            return "the object has no button";
        }

        return button.IsActiveAndEnabled && button.IsInteractable() ? null : "the button is not interactable";
    }

    /// <summary>
    /// Finds the one active object of that name; target is non-null exactly when the result is
    /// null. Inactive namesakes are ignored, so one active and two inactive matches succeed, while
    /// two active ones fail rather than letting search order decide.
    /// </summary>
    private static string? FindActive(string name, out GameObject? target)
    {
        target = null;
        List<GameObject> matches = Engine.SceneManager.FindAll(name).Where(o => !o.IsDestroyed).ToList();
        if (matches.Count == 0)
        {
            return "no such object";
        }

        List<GameObject> active = matches.Where(o => o.ActiveInHierarchy).ToList();
        if (active.Count == 0)
        {
            return "the object is inactive";
        }

        if (active.Count > 1)
        {
            return $"ambiguous: {active.Count} active objects match";
        }

        target = active[0];
        return null;
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads two neighbouring arguments as X and Y: `drag` takes its points from 0 and 2, while
    /// `drag-object` reads its offset from 1, after the name.
    /// </summary>
    private static Vector2 Point(IReadOnlyList<string> a, int first) => new(Number(a[first]), Number(a[first + 1]));

    // where a world object stands on the canvas, as a player sees it through the main camera
    private static string? ScreenPoint(string name, out Vector2 canvas)
    {
        canvas = default;
        List<GameObject> active = Engine.SceneManager.FindAll(name).Where(o => !o.IsDestroyed && o.ActiveInHierarchy).ToList();
        if (active.Count != 1)
        {
            return active.Count == 0 ? "no such active object" : $"ambiguous: {active.Count} active objects match";
        }

        if (Camera.Main is not { } camera)
        {
            return "no camera is drawing";
        }

        Vector3 screen = camera.WorldToScreenPoint(active[0].Transform.Position);
        canvas = ScriptPointer.ToCanvas(new Vector2(screen.X, screen.Y));
        // A point behind the camera can still project to coordinates that look valid, so depth is
        // checked as well. The canvas value is to be used only when null is returned.
        if (screen.Z <= 0f)
        {
            return "the object is behind the camera";
        }

        // Logged on success too, which gives a script's writer the coordinates to put into
        // expect-screen or drag.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{name} is at {canvas.X:0.#} {canvas.Y:0.#} on the canvas."));
        return null;
    }

    private string? DragObject(string name, Vector2 offset, float seconds)
    {
        if (ScreenPoint(name, out Vector2 from) is { } error)
        {
            return error;
        }

        // Only the starting point must lie on the canvas, edges included; the end may leave it.
        if (from.X < 0f || from.Y < 0f || from.X > ScriptPointer.CanvasWidth || from.Y > ScriptPointer.CanvasHeight)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the object is off screen at {from.X:0.#} {from.Y:0.#}");
        }

        // Both ends are fixed now and do not follow the object: from 960 540, an offset of 100 -50
        // drags to 1060 490.
        pointer.Drag(from, from + offset, seconds);
        return null;
    }

    private static string? ExpectScreen(string name, Vector2 expected, float tolerance)
    {
        if (ScreenPoint(name, out Vector2 actual) is { } error)
        {
            return error;
        }

        return Vector2.Distance(actual, expected) <= tolerance
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"the object is at {actual.X:0.#} {actual.Y:0.#}");
    }

    private string? PressKey(string name, float seconds)
    {
        if (!Enum.TryParse(name, ignoreCase: true, out Key key) || key == Key.None)
        {
            return "unknown key";
        }

        if (heldKey != Key.None)
        {
            Input.Input.SetKey(heldKey, false);
        }

        Input.Input.SetKey(key, true);
        heldKey = key;
        if (seconds > 0f)
        {
            // A hold waits on the deadline, so the following commands do not run until the key is
            // due to go up.
            waitUntil = Time.UnscaledTotalTimeAsDouble + seconds;
        }
        else
        {
            framesToWait = 1;
        }

        return null;
    }

    private static string? SetKey(string key, string type, string value)
    {
        switch (type)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                Prefs.SetInt(key, i);
                return null;
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                Prefs.SetFloat(key, f);
                return null;
            case "string":
                Prefs.SetString(key, value == EmptyStringToken ? string.Empty : value);
                return null;
            // Reached when the value does not parse as its type, such as `int 2.5`, because the
            // type word itself was checked at parsing.
            default:
                return $"'{value}' is not a {type}";
        }
    }

    private static string? ExpectKey(string key, string expected)
    {
        if (!Prefs.Store.TryGetValue(key, out object? stored))
        {
            // A missing key counts as zero, but only when written as 0 or 0.0.
            return expected is "0" or "0.0" ? null : "the key is absent";
        }

        // The stored type decides how the expected text is read: a stored int 3 matches `3` but
        // not `3.0`, while a stored float 3 matches both.
        bool equal = stored switch
        {
            int i => int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) && e == i,
            float f => float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out float e) && MathF.Abs(e - f) <= FloatTolerance,
            string s => s == (expected == EmptyStringToken ? string.Empty : expected),
            _ => false,
        };
        return equal ? null : $"the stored value is {Convert.ToString(stored, CultureInfo.InvariantCulture)}";
    }

    private static string? ExpectActive(string name, bool expected)
    {
        List<GameObject> matches = Engine.SceneManager.FindAll(name).Where(o => !o.IsDestroyed).ToList();
        if (matches.Count == 0)
        {
            return "no such object";
        }

        // One active match is enough, so duplicates are not ambiguous here. Expecting false needs
        // each match to be inactive, and a name that matches nothing fails either way.
        bool actual = matches.Any(o => o.ActiveInHierarchy);
        return actual == expected ? null : $"the object is {(actual ? "active" : "inactive")}";
    }

    private static string? ExpectText(string name, string expected)
    {
        string? error = FindActive(name, out GameObject? target);
        if (error is not null)
        {
            return error;
        }

        // what a player reads: the object's own text, a field's text, or the first text below it
        Text? text = target!.GetComponent<Text>() ?? target.GetComponent<InputField>()?.TextComponent ?? target.GetComponentInChildren<Text>();
        if (text is null)
        {
            return "the object has no text";
        }

        string shown = text.text;
        // A leading ~ asks for a part of the text: `~Score` matches `Score: 120`. Otherwise the
        // whole text must be equal, case included.
        bool matches = expected.StartsWith('~') ? shown.Contains(expected[1..], StringComparison.Ordinal) : shown == expected;
        return matches ? null : $"the text is '{shown}'";
    }

    private static string? ExpectNear(string name, float[] values)
    {
        string? error = FindActive(name, out GameObject? target);
        if (error is not null)
        {
            return error;
        }

        Vector3 position = target!.Transform.Position;
        float distance = Vector3.Distance(position, new Vector3(values[0], values[1], values[2]));
        // The first three values are a world position and the fourth a radius, inclusive: with `10
        // 0 5 0.5`, an object at (10.3, 0, 5.3) is about 0.42 away and passes.
        return distance <= values[3]
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"the object is at ({position.X:F2}, {position.Y:F2}, {position.Z:F2}), {distance:F2} away");
    }

    private void Finish(int exitCode, string? failure)
    {
        // Ends the loop in RunCommands and tells the host, through IsDone, that the script is
        // over.
        IsDone = true;
        ExitCode = exitCode;
        Failure = failure;
    }
}
