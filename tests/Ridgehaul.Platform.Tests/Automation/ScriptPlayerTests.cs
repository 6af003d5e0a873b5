using System.Numerics;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.Automation;

[Collection("Engine")]
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgehaul-script-").FullName;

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
        });
        Prefs.Store = SettingsStore.Open(folder);
    }

    [Theory]
    [InlineData("jump 3", "script:1: unknown command 'jump'")]
    [InlineData("# fine\nclick", "script:2: 'click' needs 1 argument(s)")]
    [InlineData("wait soon", "script:1: bad arguments for 'wait'")]
    [InlineData("hold W 0", "script:1: bad arguments for 'hold'")]
    [InlineData("set-key coins long 5", "script:1: bad arguments for 'set-key'")]
    [InlineData("expect-active Play maybe", "script:1: bad arguments for 'expect-active'")]
    public void Malformed_lines_are_refused_with_their_line_number(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => AutomationScript.Parse(text));
        Assert.Equal(message, e.Message);
    }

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
    [InlineData("expect-scene 0", null)]
    [InlineData("expect-scene 2", "the active scene is 0")]
    [InlineData("hold Warp 1", "unknown key")]
    public void Commands_pass_or_fail_with_a_reason(string text, string? failure)
    {
        using var player = new ScriptPlayer(AutomationScript.Parse(text), windowed: false);
        Play(player);
        Assert.True(player.IsDone);
        if (failure is null)
        {
            Assert.True(player.ExitCode == 0, player.Failure);
        }
        else
        {
            Assert.Equal(1, player.ExitCode);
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
        using var player = new ScriptPlayer(AutomationScript.Parse("click Play\nwait 0.5\nexpect-log Play pressed"), windowed: false);
        int frames = Play(player);
        Assert.Equal(0, player.ExitCode);
        Assert.Equal(1, clicks);
        Assert.InRange(frames, 30, 33);
    }

    [Fact]
    public void A_held_key_stays_down_for_its_time_while_the_script_waits_then_is_let_go()
    {
        using var player = new ScriptPlayer(AutomationScript.Parse("hold W 0.5\nhold S 0.25"), windowed: false);
        int w = 0, s = 0, both = 0, frames = 0;
        while (!player.IsDone && frames < 1000)
        {
            Input.Input.BeginFrame();
            player.BeforeFrame();
            Engine.Tick(EngineFixture.Frame);
            bool wDown = Input.Input.GetKey(Ridgehaul.Platform.Input.Key.W), sDown = Input.Input.GetKey(Ridgehaul.Platform.Input.Key.S);
            (w, s, both, frames) = (w + (wDown ? 1 : 0), s + (sDown ? 1 : 0), both + (wDown && sDown ? 1 : 0), frames + 1);
        }

        Assert.Equal(0, player.ExitCode);
        Assert.InRange(w, 29, 31);
        Assert.InRange(s, 14, 16);
        Assert.Equal(0, both);
        Assert.False(Input.Input.GetKey(Ridgehaul.Platform.Input.Key.S));
    }

    [Fact]
    public void A_clicked_text_field_takes_the_typed_text()
    {
        var field = new GameObject("Name");
        field.Transform.SetParent(GameObject.Find("Canvas")!.Transform);
        var input = field.AddComponent<InputField>();
        var label = new GameObject("Text");
        label.Transform.SetParent(field.Transform);
        input.TextComponent = label.AddComponent<Text>();
        EngineFixture.Frames(1);

        using var player = new ScriptPlayer(AutomationScript.Parse("click Name\ntype Ridge Freight"), windowed: false);
        Play(player);
        Assert.Equal("Ridge Freight", input.Value);
    }

    public void Dispose()
    {
        Prefs.Store.Dispose();
        Prefs.Store = null;
        Directory.Delete(folder, recursive: true);
        Engine.Reset();
    }

    private static int Play(ScriptPlayer player)
    {
        int frames = 0;
        while (!player.IsDone && frames < 10_000)
        {
            Input.Input.BeginFrame();
            player.BeforeFrame();
            Engine.Tick(EngineFixture.Frame);
            frames++;
        }

        return frames;
    }

    private static Button Button(string name, GameObject canvas)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 80);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
