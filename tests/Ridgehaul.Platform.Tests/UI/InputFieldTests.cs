/*
 * Tests text editing end to end: simulated keys, typed characters and pointer moves go in, engine
 * frames run, and the field's text, caret and events are compared. Build must run first in each
 * test, since it resets the shared engine state and fills field and hint, which are null until
 * then. The Type, Press and Click helpers each run their own frames, so a test reads as a sequence
 * of user actions. The lists changes and ends collect the field's events in order, which lets a
 * test check both their values and how often they were raised.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.UI;

/// <summary>
/// A field at (100, 100) whose label is 200 × 60 units from x = 110. Headless text is measured
/// with the stand-in metrics: at font size 20 every character is 10 units wide.
/// </summary>
[Collection("Engine")]
public sealed class InputFieldTests
{
    private const float LabelLeft = 110f;
    /// <summary>
    /// Window y counts down from the top of a 1080 high screen, and the field's middle is at canvas
    /// y 100 + 30 = 130, which gives pixel row 950.
    /// </summary>
    private const float Row = 1080f - 130f;

    private readonly List<string> changes = new();
    private readonly List<string> ends = new();
    private InputField field = null!;
    private Text hint = null!;

    [Fact]
    public void Typing_and_deleting_edit_at_the_caret_and_report_every_edit()
    {
        Build();
        ClickAt(0);
        foreach (char c in "Tarrow")
        {
            // One frame per character gives one change report each; several characters typed in
            // one frame are reported together.
            Type(c.ToString());
        }

        // The caret goes from 6 to 4, as in "Tarr|ow"; Backspace then removes the second r and
        // Delete the o, leaving "Tar|w".
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Backspace);
        Press(Key.Delete);
        Press(Key.Home);
        // At the start of the text there is nothing to remove, so no entry is added to changes.
        Press(Key.Backspace);
        Type("X");
        Press(Key.End);

        Assert.Equal("XTarw", field.text);
        Assert.Equal(5, field.CaretPosition);
        Assert.Equal(new[] { "T", "Ta", "Tar", "Tarr", "Tarro", "Tarrow", "Tarow", "Tarw", "XTarw" }, changes);
        Assert.False(hint.Enabled);
        Assert.Empty(ends);
    }

    [Fact]
    public void Shift_extends_the_selection_and_typing_or_deleting_replaces_it()
    {
        Build();
        field.text = "hello world";
        ClickAt(0);
        Press(Key.End);
        // Press releases Shift after each step, so the selection must survive that: the anchor
        // stays at 11 while the caret walks back to 6.
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Left, Key.LeftShift);
        }

        Assert.Equal("world", field.SelectedText);
        Type("there");
        Assert.Equal("hello there", field.text);

        Press(Key.Home, Key.RightShift);
        Assert.Equal("hello there", field.SelectedText);
        // With a selection, Right does not step from the caret at 0 to 1 but collapses to the
        // selection's right end, 11.
        Press(Key.Right);
        Assert.Equal((11, 11), (field.SelectionAnchorPosition, field.CaretPosition));
        Press(Key.Left, Key.LeftControl);
        Assert.Equal(6, field.CaretPosition);
        // Deletes back to the previous word start, from 6 to 0, taking "hello " with its space.
        Press(Key.Backspace, Key.LeftControl);
        Assert.Equal("there", field.text);
        Press(Key.A, Key.LeftControl);
        Press(Key.Delete);
        Assert.Equal(string.Empty, field.text);
        Assert.True(hint.Enabled);
    }

    [Fact]
    public void The_character_limit_cuts_typing_pasting_and_setting_and_counts_a_surrogate_pair_once()
    {
        Build();
        field.CharacterLimit = 5;
        ClickAt(0);
        Type("abcdefg");
        Assert.Equal("abcde", field.text);
        Press(Key.Left, Key.LeftShift);
        Press(Key.Left, Key.LeftShift);
        // Replacing the selected "de" frees two places, so x and y fit and z is cut.
        Type("xyz");
        Assert.Equal("abcxy", field.text);
        int before = changes.Count;
        // The text is full and nothing is selected, so the character is dropped and no change is
        // reported.
        Type("q");
        Assert.Equal(before, changes.Count);

        field.text = "123456";
        Assert.Equal("12345", field.text);
        field.CharacterLimit = 3;
        Assert.Equal("123", field.text);

        field.text = string.Empty;
        // Four UTF-16 units but three characters, so it just fits the limit of 3; the Backspace
        // below removes both halves of the pair at once.
        Type("a\U0001F69Ab");
        Assert.Equal("a\U0001F69Ab", field.text);
        Press(Key.Left);
        Press(Key.Backspace);
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_and_pasted_line_breaks_are_dropped()
    {
        Build();
        field.text = "truck";
        ClickAt(0);
        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        Assert.Equal("truck", Clipboard.GetText());
        // Drops the selection left by Ctrl+A, so the paste appends instead of replacing "truck".
        Press(Key.End);
        Clipboard.SetText(" and\r\ntrailer");
        Press(Key.V, Key.LeftControl);
        Assert.Equal("truck andtrailer", field.text);

        Press(Key.A, Key.RightControl);
        Press(Key.X, Key.RightControl);
        Assert.Equal(string.Empty, field.text);
        Assert.Equal("truck andtrailer", Clipboard.GetText());
    }

    [Fact]
    public void The_edit_ends_once_on_enter_on_losing_the_selection_and_escape_restores_the_text()
    {
        Build();
        ClickAt(0);
        Type("Ann");
        Press(Key.Enter);
        Assert.False(field.isFocused);
        // The field has lost focus, so this text goes nowhere, and deactivating it again must not
        // report a second end.
        Type("ignored");
        field.DeactivateInputField();
        Assert.Equal(new[] { "Ann" }, ends);

        // clicking the field again focuses it; clicking another control or empty space ends the edit
        ClickAt(3);
        Assert.True(field.IsFocused);
        // Canvas point (1000, 650) in window pixels, on the "other" button that Build places at
        // (900, 600).
        Click(new Vector2(1000, 1080 - 650));
        ClickAt(3);
        Click(new Vector2(1500, 100));
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
        Assert.Equal(new[] { "Ann", "Ann", "Ann" }, ends);

        // Activating by code selects the whole text, which is why typing "Bob" replaces "Ann"
        // instead of adding to it.
        field.ActivateInputField();
        Assert.Equal("Ann", field.SelectedText);
        Type("Bob");
        // Escape puts back the text the edit began with; that counts as a change and also ends the
        // edit.
        Press(Key.Escape);
        Assert.Equal("Ann", field.text);
        Assert.Equal(new[] { "Ann", "Ann", "Ann", "Ann" }, ends);
        Assert.Equal(new[] { "Ann", "Bob", "Ann" }, changes);
    }

    [Fact]
    public void The_mouse_places_the_caret_drags_a_selection_and_double_click_selects_a_word()
    {
        Build();
        field.text = "hello world";
        ClickAt(3);
        Assert.Equal(3, field.CaretPosition);

        // Offsets 12, 40 and 82 fall nearest the boundaries 1, 4 and 8, so the drag selects
        // characters 1 to 7, "ello wo".
        UiFixture.Pointer(held: true, LabelLeft + 12, Row);
        UiFixture.MoveTo(LabelLeft + 40, Row);
        UiFixture.MoveTo(LabelLeft + 82, Row);
        UiFixture.Pointer(held: false);
        Assert.Equal("ello wo", field.SelectedText);

        // Shift stays down through the click, so the anchor remains at 1 and only the caret moves,
        // to 10.
        PlayerInput.SetKey(Key.LeftShift, true);
        ClickAt(10);
        PlayerInput.SetKey(Key.LeftShift, false);
        Assert.Equal("ello worl", field.SelectedText);

        ClickAt(7);
        ClickAt(7);
        Assert.Equal("world", field.SelectedText);
    }

    [Fact]
    public void Long_text_scrolls_to_keep_the_caret_inside_the_label_and_shows_its_start_when_not_focused()
    {
        Build();
        ClickAt(0);
        Type(new string('w', 30));

        // Thirty characters are 300 wide; the caret is kept at 198, two units inside the 200 wide
        // label, so the text scrolls by 102.
        Assert.Equal(300f - 198f, field.TextScroll, 3);
        Assert.Equal(198f, field.GetCaretOrigin(field.CaretPosition).X, 3);
        Press(Key.Home);
        Assert.Equal(0f, field.TextScroll);
        Press(Key.End);
        // End has scrolled the text again, so the zero below shows that ending the edit resets it.
        Press(Key.Enter);
        Assert.Equal(0f, field.TextScroll);
        Assert.Equal(0f, field.GetCaretOrigin(0).X);
    }

    [Fact]
    public void Any_unicode_text_is_kept_while_control_characters_and_line_breaks_are_not()
    {
        Build();
        ClickAt(0);
        Type("Ș€\U0001F69A漢");
        Assert.Equal("Ș€\U0001F69A漢", field.text);
        Press(Key.Left);
        Press(Key.Left);
        // Positions count UTF-16 units: the text is 5 long, the first Left gives 4 and the second
        // skips the whole pair to 2.
        Assert.Equal(2, field.CaretPosition);

        // The tab becomes a space, while the line break and the bell character are dropped.
        field.text = "a\tb\nc\u0007d";
        Assert.Equal("a bcd", field.text);
    }

    [Fact]
    public void A_held_key_repeats_only_after_a_delay()
    {
        Build();
        field.text = new string('x', 40);
        ClickAt(0);
        Press(Key.End);
        // Press would release the key, so it is held by hand; the MoveTo calls below just let
        // frames pass.
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(Key.Backspace, true);
        Engine.Tick(UiFixture.Frame);
        for (int i = 0; i < 20; i++)
        {
            UiFixture.MoveTo(LabelLeft, Row);
        }

        Assert.Equal(39, field.text.Length);
        for (int i = 0; i < 20; i++)
        {
            UiFixture.MoveTo(LabelLeft, Row);
        }

        // A range, not an exact count, leaves room for the repeat rate: 3 to 9 repeats are
        // accepted over these 20 frames.
        Assert.InRange(field.text.Length, 30, 36);
        PlayerInput.SetKey(Key.Backspace, false);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        Build();
        field.Interactable = false;
        ClickAt(0);
        field.ActivateInputField();
        Type("a");

        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.text);
    }

    private void Build()
    {
        UiFixture.Reset();
        // A fresh in-memory clipboard keeps tests from seeing each other's copied text or touching
        // the system clipboard.
        Clipboard.Current = new InMemoryClipboard();
        Canvas canvas = UiFixture.Canvas();
        RectTransform box = UiFixture.Element("company", canvas.Transform, 100, 100, 400, 60);
        box.GameObject.AddComponent<Image>();
        field = box.GameObject.AddComponent<InputField>();
        var label = UiFixture.Element("Text", box.Transform, 10, 0, 200, 60).GameObject.AddComponent<Text>();
        label.FontSize = 20;
        hint = UiFixture.Element("Placeholder", box.Transform, 10, 0, 200, 60).GameObject.AddComponent<Text>();
        hint.Value = "Company name";
        field.TextComponent = label;
        field.Placeholder = hint;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        UiFixture.Button("other", canvas.Transform, 900, 600);
        Engine.Tick(UiFixture.Frame);
    }

    // a click at the boundary before character `index`, two units to its right
    private static void ClickAt(int index) => Click(new Vector2(LabelLeft + index * 10 + 2, Row));

    private static void Click(Vector2 at)
    {
        UiFixture.Pointer(held: true, at.X, at.Y);
        UiFixture.Pointer(held: false);
    }

    private static void Type(string text)
    {
        PlayerInput.BeginFrame();
        // Steps over both halves of a surrogate pair, because ConvertToUtf32 throws when it is
        // given the index of a low surrogate.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            PlayerInput.AddTypedChar(char.ConvertToUtf32(text, i));
        }

        Engine.Tick(UiFixture.Frame);
    }

    private static void Press(Key key, Key modifier = Key.None)
    {
        PlayerInput.BeginFrame();
        if (modifier != Key.None)
        {
            // The modifier goes down before the key and in the same frame, so the field sees them
            // together; both are released in the next frame.
            PlayerInput.SetKey(modifier, true);
        }

        PlayerInput.SetKey(key, true);
        Engine.Tick(UiFixture.Frame);
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(key, false);
        if (modifier != Key.None)
        {
            PlayerInput.SetKey(modifier, false);
        }

        Engine.Tick(UiFixture.Frame);
    }
}
