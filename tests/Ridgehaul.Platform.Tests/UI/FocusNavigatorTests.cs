/*
 * Checks keyboard and gamepad navigation by feeding simulated input to the shared FocusNavigator
 * and reading which button has the focus or was pressed. Each test resets the UI and the static
 * input, builds buttons with Clickable, runs a frame and then sends keys with Press. Pressed
 * buttons append their names to clicks, which starts empty for each test because xUnit makes a new
 * instance per test method.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class FocusNavigatorTests
{
    private readonly List<string> clicks = new();

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_uncovered_button_and_enter_presses_it()
    {
        UiFixture.Reset();
        PlayerInput.Reset();
        Canvas canvas = UiFixture.Canvas();
        Clickable("top", canvas.Transform, 400, 800);
        Clickable("left", canvas.Transform, 100, 500);
        Clickable("middle", canvas.Transform, 400, 500);
        Clickable("right", canvas.Transform, 700, 500);
        Clickable("covered", canvas.Transform, 1000, 500);
        // Added after the covered button so that it lies over it; it spans x 950 to 1350 and y 450
        // to 750.
        UiFixture.Element("Cover", canvas.Transform, 950, 450, 400, 300).GameObject.AddComponent<Image>();
        Button off = Clickable("off", canvas.Transform, 1300, 100);
        // The cover starts far above this button, so Interactable is what keeps Down from reaching
        // it.
        off.Interactable = false;
        UiFixture.Tick();

        var path = new List<string?>();
        // From left at (100, 500), Up reaches top at (400, 800), and Right from there comes down
        // to right at (700, 500): a target need not be level with the start.
        foreach (Key key in new[] { Key.Right, Key.Down, Key.Left, Key.Left, Key.Up, Key.Right })
        {
            Press(key);
            path.Add(FocusNavigator.Current.Focused?.Name);
        }

        // the first key only shows the focus, on the button nearest the middle of the screen;
        // nothing lies below it that could be pressed, and the covered button is skipped
        Assert.Equal(new[] { "right", "right", "middle", "left", "top", "right" }, path);
        Assert.True(FocusNavigator.Current.RingVisible);
        Assert.Empty(clicks);

        Press(Key.Enter);
        Assert.Equal(new[] { "right" }, clicks);

        // using the pointer hides the ring; Enter then presses nothing until a key shows it again
        UiFixture.MoveTo(5, 5);
        Assert.False(FocusNavigator.Current.RingVisible);
        Press(Key.Enter);
        Assert.Equal(new[] { "right" }, clicks);
    }

    [Fact]
    public void Escape_presses_the_topmost_cancel_button_a_player_could_click()
    {
        UiFixture.Reset();
        PlayerInput.Reset();
        Canvas screen = UiFixture.Canvas("screen");
        Canvas dialog = UiFixture.Canvas("dialog", sortingOrder: 1);
        Clickable("back", screen.Transform, 100, 900).AddComponent<CancelButton>();
        Button close = Clickable("close", dialog.Transform, 900, 500);
        close.AddComponent<CancelButton>();
        // Hides the dialog, so the second Escape finds back as the remaining cancel button.
        close.OnClick.AddListener(() => dialog.GameObject.SetActive(false));
        UiFixture.Tick();

        Press(Key.Escape);
        Assert.Equal(new[] { "close" }, clicks);
        Press(Key.Escape);
        Assert.Equal(new[] { "close", "back" }, clicks);

        // the gamepad's B is the same way back, and a switched-off navigator ignores both
        FocusNavigator.Current.Enabled = false;
        Press(Key.Escape);
        Assert.Equal(2, clicks.Count);
        FocusNavigator.Current.Enabled = true;
        PlayerInput.BeginFrame();
        // Sent by hand because Press takes a Key; the click must be logged by the single tick made
        // while the button is down.
        PlayerInput.SetButton(GamepadButton.East, true);
        UiFixture.Tick();
        PlayerInput.SetButton(GamepadButton.East, false);
        Assert.Equal(new[] { "close", "back", "back" }, clicks);
    }

    private Button Clickable(string name, Transform parent, float x, float y)
    {
        Button button = UiFixture.Button(name, parent, x, y);
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so a later call with the same key
    /// counts as a new press.
    /// </summary>
    private static void Press(Key key)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(key, true);
        UiFixture.Tick();
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(key, false);
        UiFixture.Tick();
    }
}
