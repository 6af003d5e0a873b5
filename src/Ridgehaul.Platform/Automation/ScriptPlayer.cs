using System.Globalization;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Automation;

/// <summary>
/// Plays an automation script against the running game, a few commands each frame: the host
/// calls <see cref="BeforeFrame"/> after feeding input and <see cref="AfterDraw"/> after drawing.
/// Expectations are checked when reached; the first that fails ends the run with exit code 1.
/// </summary>
public sealed class ScriptPlayer : IDisposable
{
    private const float FloatTolerance = 1e-4f;

    private readonly AutomationScript script;
    private readonly bool windowed;
    private readonly LogCapture log;
    private int next;
    private int framesToWait;
    private double waitUntil = double.NegativeInfinity;
    private Key heldKey = Key.None;
    private Key holdKey = Key.None;
    private double holdUntil;
    private string? pendingScreenshot;

    public ScriptPlayer(AutomationScript script, bool windowed)
    {
        this.script = script;
        this.windowed = windowed;
        log = Log.Capture();
    }

    public bool IsDone { get; private set; }

    /// <summary>0 when every expectation held, 1 after the first failure.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The failed command with its line number and what went wrong.</summary>
    public string? Failure { get; private set; }

    public void BeforeFrame()
    {
        if (heldKey != Key.None)
        {
            Input.Input.SetKey(heldKey, false);
            heldKey = Key.None;
        }

        // a held key is pressed again every frame: the window's input feeder reports the real keyboard before this
        if (holdKey != Key.None)
        {
            bool holding = Time.UnscaledTotalTimeAsDouble + 1e-6 < holdUntil;
            Input.Input.SetKey(holdKey, holding);
            if (holding)
            {
                return;
            }

            holdKey = Key.None;
        }

        while (!IsDone)
        {
            if (framesToWait > 0)
            {
                framesToWait--;
                return;
            }

            if (Time.UnscaledTotalTimeAsDouble + 1e-6 < waitUntil)
            {
                return;
            }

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

    public void AfterDraw(IScreenshotSink? sink)
    {
        if (pendingScreenshot is null)
        {
            return;
        }

        if (sink is null)
        {
            Log.Info($"Screenshot {pendingScreenshot} skipped: no window.");
        }
        else
        {
            sink.Save(Path.GetFullPath(pendingScreenshot));
        }

        pendingScreenshot = null;
    }

    public void Dispose() => log.Dispose();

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
            case "key":
                return PressKey(a[0]);
            case "hold":
                return HoldKey(a[0], a[1]);
            case "type":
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
            case "expect-active":
                return ExpectActive(a[0], a[1] == "true");
            case "expect-scene":
                int scene = int.Parse(a[0], CultureInfo.InvariantCulture);
                return Engine.SceneManager.ActiveSceneIndex == scene ? null : $"the active scene is {Engine.SceneManager.ActiveSceneIndex}";
            case "expect-log":
                return log.Lines.Any(l => l.Text.Contains(a[0], StringComparison.Ordinal)) ? null : "no such line was logged";
            case "load-scene":
                Engine.SceneManager.LoadScene(int.Parse(a[0], CultureInfo.InvariantCulture));
                framesToWait = 1;
                return null;
            case "screenshot":
                pendingScreenshot = a[0];
                if (!windowed)
                {
                    Log.Info($"Screenshot {a[0]} skipped: running headless.");
                    pendingScreenshot = null;
                }

                framesToWait = 1;
                return null;
            default:
                return "unknown command";
        }
    }

    private string? Click(string name)
    {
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

        GameObject target = active[0];
        // a text field is clicked like a button: that is how a player focuses it for `type`
        Selectable? button = target.GetComponent<Button>() ?? (Selectable?)target.GetComponent<InputField>();
        if (button is null)
        {
            return "the object has no button";
        }

        if (!button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return "the button is not interactable";
        }

        EventSystem.SimulateClick(target);
        framesToWait = 1;
        return null;
    }

    private string? HoldKey(string name, string seconds)
    {
        if (!Enum.TryParse(name, ignoreCase: true, out Key key) || key == Key.None)
        {
            return "unknown key";
        }

        float duration = float.Parse(seconds, CultureInfo.InvariantCulture);
        Input.Input.SetKey(key, true);
        holdKey = key;
        holdUntil = Time.UnscaledTotalTimeAsDouble + duration;
        waitUntil = holdUntil;
        return null;
    }

    private string? PressKey(string name)
    {
        if (!Enum.TryParse(name, ignoreCase: true, out Key key) || key == Key.None)
        {
            return "unknown key";
        }

        Input.Input.SetKey(key, true);
        heldKey = key;
        framesToWait = 1;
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
                Prefs.SetString(key, value);
                return null;
            default:
                return $"'{value}' is not a {type}";
        }
    }

    private static string? ExpectKey(string key, string expected)
    {
        if (!Prefs.Store.TryGetValue(key, out object? stored))
        {
            return expected is "0" or "0.0" ? null : "the key is absent";
        }

        bool equal = stored switch
        {
            int i => int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) && e == i,
            float f => float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out float e) && MathF.Abs(e - f) <= FloatTolerance,
            string s => s == expected,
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

        bool actual = matches.Any(o => o.ActiveInHierarchy);
        return actual == expected ? null : $"the object is {(actual ? "active" : "inactive")}";
    }

    private void Finish(int exitCode, string? failure)
    {
        IsDone = true;
        ExitCode = exitCode;
        Failure = failure;
    }
}
