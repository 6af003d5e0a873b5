/*
 * Plays keys, a gamepad button and the pointer to small canvases and checks where the focus goes
 * and which buttons get pressed. Clickable makes buttons that add their name to clicks, so a test
 * can read what was pressed and in what order; Press plays one full keystroke over two frames.
 * Each test first resets the UI and the input, builds its canvases, then ticks once before the
 * first key.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.UI;

/// <summary>
/// FocusNavigator.Current and the input state are static, and xUnit runs the tests of one
/// collection one after another, so they do not disturb each other.
/// </summary>
[Collection("Engine")]
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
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
        // A plain Image with no click handler is enough to take the button beneath out of reach.
        // That button would otherwise be nearer the middle of the screen than right is.
        UiFixture.Element("Cover", canvas.Transform, 950, 450, 400, 300).GameObject.AddComponent<Image>();
        Button off = Clickable("off", canvas.Transform, 1300, 100);
        off.Interactable = false;
        UiFixture.Tick();

        var path = new List<string?>();
        // After the first two keys, Left goes to middle and then left. Up reaches top, as y grows
        // upward, and Right from top lands on right at (700, 500): middle shares top's x of 400
        // and so does not lie to its right.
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
        // Hiding the dialog takes its cancel button away, which is why the second Escape reaches
        // back on the screen beneath.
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
        // Press only handles keys, so the button's frame is played by hand: a new frame is begun,
        // then East goes down, then the UI ticks.
        PlayerInput.BeginFrame();
        PlayerInput.SetButton(GamepadButton.East, true);
        UiFixture.Tick();
        PlayerInput.SetButton(GamepadButton.East, false);
        Assert.Equal(new[] { "close", "back", "back" }, clicks);
    }

    [Fact]
    public void Tab_and_shift_tab_follow_reading_order_and_the_focus_moves_into_an_opened_panel()
    {
        UiFixture.Reset();
        PlayerInput.Reset();
        Canvas screen = UiFixture.Canvas("screen");
        Canvas dialog = UiFixture.Canvas("dialog", sortingOrder: 1);

        // a row is read left to right even when its buttons are not quite level
        Clickable("b", screen.Transform, 900, 820);
        // Made after b but read first: a, b and c at heights 800, 820 and 790 count as one row
        // ordered by x, whatever order they were created in.
        Clickable("a", screen.Transform, 300, 800);
        Clickable("c", screen.Transform, 1500, 790);
        Clickable("d", screen.Transform, 300, 400);
        Clickable("e", screen.Transform, 1500, 400).OnClick.AddListener(() => dialog.GameObject.SetActive(true));
        RectTransform backdrop = UiFixture.Element("Backdrop", dialog.Transform, 0, 0, 1920, 1080);
        // The full-screen image covers all the screen's buttons while the dialog is open, leaving
        // ok as the one button to focus.
        backdrop.GameObject.AddComponent<Image>();
        Clickable("ok", backdrop.Transform, 960, 540);
        dialog.GameObject.SetActive(false);
        UiFixture.Tick();

        var path = new List<string?>();
        foreach (bool back in new[] { false, false, false, false, false, false, true, true })
        {
            Press(Key.Tab, back);
            path.Add(FocusNavigator.Current.Focused?.Name);
        }

        // Five Tabs run from a to e and the sixth wraps round to a; Shift+Tab then wraps back to e
        // and steps to d.
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "a", "e", "d" }, path);

        // Enter on e opens the dialog over the screen: the focus follows into it, not left on a covered button
        Press(Key.Tab);
        // The Tab before this moved the focus from d to e, so Enter presses the button that opens
        // the dialog.
        Press(Key.Enter);
        UiFixture.Tick();
        Assert.Equal("ok", FocusNavigator.Current.Focused?.Name);
        Assert.True(FocusNavigator.Current.RingVisible);

        // the dialog closes with its button: no focus is left on what went away
        dialog.GameObject.SetActive(false);
        UiFixture.Tick();
        // The focus does not jump back to e by itself, although e is uncovered again.
        Assert.Null(FocusNavigator.Current.Focused);
        Assert.False(FocusNavigator.Current.RingVisible);
    }

    [Fact]
    public void A_text_field_keeps_the_arrows_while_typed_in_and_gives_tab_and_down_to_the_focus()
    {
        UiFixture.Reset();
        PlayerInput.Reset();
        Canvas canvas = UiFixture.Canvas();
        InputField field = UiFixture.Element("Name", canvas.Transform, 960, 700, 600, 100).GameObject.AddComponent<InputField>();
        field.GameObject.AddComponent<Image>();
        Clickable("next", canvas.Transform, 960, 400);
        UiFixture.Tick();

        foreach (Key key in new[] { Key.Tab, Key.Down })
        {
            // Activated anew in each round, because the round before ended with the focus on next.
            field.ActivateInputField();
            UiFixture.Tick();
            // If the navigator took this arrow, the field would lose its focus and the next
            // assertion would fail.
            Press(Key.Left);
            Assert.True(field.IsFocused, "the caret keeps the arrows");
            Press(key);
            Assert.False(field.IsFocused, $"{key} confirms the field");
            Assert.Equal("next", FocusNavigator.Current.Focused?.Name);
        }
    }

    private Button Clickable(string name, Transform parent, float x, float y)
    {
        Button button = UiFixture.Button(name, parent, x, y);
        // Added before any listener a test attaches to the returned button.
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private static void Press(Key key, bool shift = false)
    {
        PlayerInput.BeginFrame();
        // Shift is set before the key and within the same frame, so the tick sees Tab and Shift
        // down together.
        PlayerInput.SetKey(Key.LeftShift, shift);
        PlayerInput.SetKey(key, true);
        UiFixture.Tick();
        // The release gets a frame of its own, so that the same key pressed again, as with the two
        // Lefts in a row, counts as a new press rather than one long hold.
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(key, false);
        PlayerInput.SetKey(Key.LeftShift, false);
        UiFixture.Tick();
    }
}
