/*
 * Runs small automation scripts against a made-up UI scene and checks what the parser refuses,
 * what the player reports and what reaches the components. The constructor boots the scene and
 * opens a settings store, a test parses its script text, and Play drives the player through the
 * headless host until it ends or the frame cap is hit. Outcomes are read from ExitCode and
 * Failure, or from probe components that record pointer and key events. Engine, input, time and
 * preferences are static state, so the scene must exist before a player runs and Dispose must undo
 * it afterwards.
 */
using System.Numerics;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.Automation;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others that use the
/// same static engine state.
/// </summary>
[Collection("Engine")]
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgehaul-script-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a row that writes a key or clicks a
    /// button starts from a fresh scene and store.
    /// </summary>
    public ScriptPlayerTests()
    {
        EngineFixture.Boot(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            Button("Play", canvas);
            Button("Twin", canvas);
            Button("Twin", canvas);
            Button("Hidden", canvas).GameObject.SetActive(false);
            Button("Locked", canvas).Interactable = false;
            new GameObject("Label").Transform.SetParent(canvas.Transform);
            // Replaces the place in the row that Button has just assigned; x = 1500 puts it beyond
            // the screen's edge for the outside-the-screen row.
            Button("Offscreen", canvas).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(1500, 0);
            Button("Covered", canvas).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);
            // Both buttons are 200 wide and Cover is shifted by only 40, so it lies over the
            // middle of Covered. It is also the later sibling, which puts it on top.
            Button("Cover", canvas).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40, 300);

            var list = new GameObject("List");
            list.Transform.SetParent(canvas.Transform);
            RectTransform view = list.AddComponent<RectTransform>();
            view.SizeDelta = new Vector2(300, 100);
            view.AnchoredPosition = new Vector2(500, 300);
            list.AddComponent<RectMask2D>();
            list.AddComponent<ScrollRect>();
            // The view is 100 high and this button sits 400 below it, so the mask hides it
            // entirely while the object stays active and interactable.
            Button("Far", list).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -400);

            var title = new GameObject("Title");
            title.Transform.SetParent(canvas.Transform);
            title.AddComponent<RectTransform>();
            title.AddComponent<Text>().text = "Ridge Freight";
            title.GetComponent<Text>()!.RaycastTarget = false;
            new GameObject("Truck").Transform.Position = new Vector3(1, 2, 3);
        });
        // Preferences go to the temporary folder, so set-key and expect-key never touch a player's
        // real settings.
        Prefs.Store = SettingsStore.Open(folder);
    }

    [Theory]
    [InlineData("jump 3", "script:1: unknown command 'jump'")]
    [InlineData("# fine\nclick", "script:2: 'click' needs 1 argument(s)")]
    [InlineData("wait soon", "script:1: bad arguments for 'wait'")]
    [InlineData("hold W 0", "script:1: bad arguments for 'hold'")]
    [InlineData("set-key coins long 5", "script:1: bad arguments for 'set-key'")]
    [InlineData("expect-active Play maybe", "script:1: bad arguments for 'expect-active'")]
    [InlineData("hold D soon", "script:1: bad arguments for 'hold'")]
    [InlineData("expect-near Truck 1 2 z 0.5", "script:1: bad arguments for 'expect-near'")]
    [InlineData("wait 1\nads house", "script:2: 'ads' names one network, once, before the first command")]
    [InlineData("ads house\nads none", "script:2: 'ads' names one network, once, before the first command")]
    [InlineData("ads", "script:1: 'ads' names one network, once, before the first command")]
    public void Malformed_lines_are_refused_with_their_line_number(string text, string message)
    {
        // Assert.Throws accepts exactly FormatException, not a derived type.
        var e = Assert.Throws<FormatException>(() => AutomationScript.Parse(text));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("# header\nads house\nwait 1", "house")]
    [InlineData("wait 1", null)]
    public void The_ads_line_names_the_scripts_network_and_is_no_command(string text, string? network)
    {
        AutomationScript script = AutomationScript.Parse(text);
        Assert.Equal(network, script.AdNetwork);
        // Assert.Single fails unless there is exactly one command, which proves that neither the
        // header comment nor the ads line became one.
        Assert.Equal("wait", Assert.Single(script.Commands).Verb);
    }

    /// <summary>
    /// A null failure means the script must pass. An absent key equals 0 but not 3, a leading ~
    /// asks for a part of the text instead of the whole, and invoke succeeds on the covered button
    /// that click refuses. An unknown key name in hold parses and fails only when played. For
    /// expect-near, (1, 2, 3) against (1, 2, 4) is 1.00 apart, over the 0.5 allowed.
    /// </summary>
    [Theory]
    [InlineData("click Play", null)]
    [InlineData("click Canvas/Play", null)]
    [InlineData("click Nowhere", "no such object")]
    [InlineData("click Twin", "ambiguous: 2 active objects match")]
    [InlineData("click Hidden", "the object is inactive")]
    [InlineData("click Locked", "the button is not interactable")]
    [InlineData("click Label", "the object has no button")]
    [InlineData("set-key coins int 250\nexpect-key coins 250", null)]
    [InlineData("set-key coins int 250\nexpect-key coins 251", "the stored value is 250")]
    [InlineData("set-key ratio float 0.5\nexpect-key ratio 0.5", null)]
    [InlineData("set-key name string Ridge Freight\nexpect-key name Ridge Freight", null)]
    [InlineData("expect-key neverWritten 0", null)]
    [InlineData("expect-key neverWritten 3", "the key is absent")]
    [InlineData("expect-active Hidden false\nexpect-active Play true", null)]
    [InlineData("click Offscreen", "`Offscreen` is outside the screen")]
    [InlineData("click Covered", "`Covered` is covered by `Canvas/Cover`")]
    [InlineData("click Far", "`Far` is clipped by its scroll view")]
    [InlineData("invoke Covered", null)]
    [InlineData("expect-text Title Ridge Freight", null)]
    [InlineData("expect-text Title ~Freight", null)]
    [InlineData("expect-text Title Ridge", "the text is 'Ridge Freight'")]
    [InlineData("expect-text Truck x", "the object has no text")]
    [InlineData("expect-key-absent coins", null)]
    [InlineData("set-key coins int 3\nexpect-key-absent coins", "the key holds 3")]
    [InlineData("set-key name string \"\"\nexpect-key name \"\"", null)]
    [InlineData("set-key name string \"\"\nexpect-key name x", "the stored value is ")]
    [InlineData("expect-near Truck 1 2 3 0.01", null)]
    [InlineData("expect-near Truck 1 2 4 0.5", "the object is at (1.00, 2.00, 3.00), 1.00 away")]
    [InlineData("expect-scene 0", null)]
    [InlineData("expect-scene 2", "the active scene is 0")]
    [InlineData("hold Warp 1", "unknown key")]
    public void Commands_pass_or_fail_with_a_reason(string text, string? failure)
    {
        using var player = new ScriptPlayer(AutomationScript.Parse(text));
        Play(player);
        // Tells a script that ended from one that Play cut off at its frame cap.
        Assert.True(player.IsDone);
        if (failure is null)
        {
            Assert.True(player.ExitCode == 0, player.Failure);
        }
        else
        {
            Assert.Equal(1, player.ExitCode);
            // Only the end is compared, because Failure puts other text before the reason.
            Assert.EndsWith(": " + failure, player.Failure);
        }
    }

    [Fact]
    public void A_click_reaches_the_buttons_listeners_and_waits_report_logged_lines()
    {
        int clicks = 0;
        GameObject.Find("Play")!.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            clicks++;
            Log.Info("Play pressed");
        });
        using var player = new ScriptPlayer(AutomationScript.Parse("click Play\nwait 0.5\nexpect-log Play pressed"));
        int frames = Play(player);
        Assert.Equal(0, player.ExitCode);
        Assert.Equal(1, clicks);
        // Half a second at 60 frames per second is 30 frames; the other commands may add up to
        // three.
        Assert.InRange(frames, 30, 33);
    }

    [Fact]
    public void A_click_presses_and_releases_the_pointer_on_the_target_in_two_frames()
    {
        var journal = new List<string>();
        Button play = GameObject.Find("Play")!.GetComponent<Button>()!;
        play.OnClick.AddListener(() => journal.Add($"click {Time.FrameCount}"));
        // The probe and the click listener write to the same list, so it also shows their order
        // within one frame.
        play.GameObject.AddComponent<PointerLog>().Journal = journal;
        using var player = new ScriptPlayer(AutomationScript.Parse("click Play"));
        Play(player);
        Assert.Equal(0, player.ExitCode);
        // The run ends two frames after the press. If it ends at frame 12, the journal must read
        // down 10, up 11, click 11, with the release ahead of the click.
        int down = Time.FrameCount - 2;
        Assert.Equal([$"down {down}", $"up {down + 1}", $"click {down + 1}"], journal);
        Assert.True(play.GetComponent<RectTransform>()!.ScreenRect.Contains(Input.Input.PointerPosition), "the pointer is not on the button");
    }

    [Fact]
    public void A_held_key_stays_down_for_its_seconds_with_one_press()
    {
        var counter = new GameObject("Counter").AddComponent<KeyCounter>();
        // The five extra frames expose a key that is not released: HeldFrames would then reach
        // about 35 instead of 30.
        using var player = new ScriptPlayer(AutomationScript.Parse("hold D 0.5\nframes 5"));
        Play(player);
        Assert.Equal(0, player.ExitCode);
        Assert.Equal(1, counter.Presses);
        Assert.InRange(counter.HeldFrames, 29, 31);
        Assert.False(Input.Input.GetKey(Input.Key.D));
    }

    [Fact]
    public void A_clicked_text_field_takes_the_typed_text()
    {
        var field = new GameObject("Name");
        field.Transform.SetParent(GameObject.Find("Canvas")!.Transform);
        RectTransform rect = field.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 80);
        // Placed 300 below the row of buttons, so none of them covers the field when it is
        // clicked.
        rect.AnchoredPosition = new Vector2(0, -300);
        field.AddComponent<Image>();
        var input = field.AddComponent<InputField>();
        var label = new GameObject("Text");
        label.Transform.SetParent(field.Transform);
        input.TextComponent = label.AddComponent<Text>();
        EngineFixture.Frames(1);

        // The type command names no target: the text goes to the field that the click before it
        // selected, and the rest of the line, space included, is the text.
        using var player = new ScriptPlayer(AutomationScript.Parse("click Name\ntype Ridge Freight"));
        Play(player);
        Assert.Equal("Ridge Freight", input.Value);
    }

    /// <summary>
    /// The store is closed before its folder is deleted, and the static reference is cleared so
    /// that later tests do not meet a disposed store.
    /// </summary>
    public void Dispose()
    {
        Prefs.Store.Dispose();
        Prefs.Store = null;
        Directory.Delete(folder, recursive: true);
        Engine.Reset();
    }

    /// <summary>
    /// Returns the frames this run took as a difference, since Time.FrameCount need not start at
    /// zero. The cap ends a script that would never finish.
    /// </summary>
    private static int Play(ScriptPlayer player)
    {
        int before = Time.FrameCount;
        HeadlessHost.Run(player, 60, 1280, 720, maxFrames: 10_000);
        return Time.FrameCount - before;
    }

    /// <summary>
    /// ChildCount already includes the new button, hence the minus one: the first child lands at x
    /// = -700, the next at -460, then -220. The step of 240 leaves 40 between buttons 200 wide.
    /// </summary>
    private static Button Button(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 80);

        // side by side, as a player would see them
        rect.AnchoredPosition = new Vector2(-700 + 240 * (parent.Transform.ChildCount - 1), 0);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Journal = [];

        public void OnPointerDown(PointerEventData data) => Journal.Add($"down {Time.FrameCount}");

        public void OnPointerUp(PointerEventData data) => Journal.Add($"up {Time.FrameCount}");
    }

    /// <summary>
    /// Counts frames in which D went down apart from frames in which it was held, so a key pressed
    /// again and again cannot pass for one long hold.
    /// </summary>
    private sealed class KeyCounter : Component
    {
        public int Presses;
        public int HeldFrames;

        protected internal override void Update()
        {
            Presses += Input.Input.GetKeyDown(Input.Key.D) ? 1 : 0;
            HeldFrames += Input.Input.GetKey(Input.Key.D) ? 1 : 0;
        }
    }
}
