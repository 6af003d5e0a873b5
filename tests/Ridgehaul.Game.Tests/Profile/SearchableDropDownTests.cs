/*
 * Exercises the searchable city chooser on its own, without the setup scene around it. Rig builds
 * it with given options, then a test types into the field, ends an edit, or presses the toggle,
 * the blocker or an option, and reads back the buttons, the list's state, the stored city and the
 * reported values. Ending an edit and tapping an option both finish about a second later, so those
 * tests step frames at 60 to the second and look just before and just after that point.
 */
using System.Numerics;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Profile;

[Collection("Engine")]
public sealed class SearchableDropDownTests
{
    /// <summary>
    /// The order matters, since the visible options are compared as a sequence. The text "am" is
    /// found in Hamburg and Frankfurt am Main but not in Mannheim, and "n" in every entry but
    /// Hamburg.
    /// </summary>
    private static readonly string[] Cities = ["Berlin", "Hamburg", "Munich", "Köln", "Frankfurt am Main", "Mannheim"];

    [Theory]
    [InlineData("ber", "Berlin")]
    [InlineData("BURG", "Hamburg")]
    [InlineData("am", "Hamburg|Frankfurt am Main")]
    [InlineData("KÖLN", "Köln")]
    [InlineData("n", "Berlin|Munich|Köln|Frankfurt am Main|Mannheim")]
    [InlineData("xyz", "")]
    public void Typing_shows_the_options_containing_the_text_in_any_case_and_opens_the_list_only_on_a_match(string typed, string expected)
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Cities);

        // Assigning the value is enough to run the filter; no edit has to be ended.
        dropDown.inputField!.Value = typed;

        // Splitting an empty string would give one empty entry, not none, so the no-match case is
        // handled apart.
        string[] visible = expected.Length == 0 ? [] : expected.Split('|');
        Assert.Equal(visible, VisibleOptions(dropDown));
        Assert.Equal(visible.Length > 0, dropDown.scrollRect!.GameObject.ActiveSelf);
        Assert.Equal(visible.Length > 0, dropDown.blockerButton!.GameObject.ActiveSelf);
        Assert.Equal(visible.Length == 0, dropDown.isContentHidden);
    }

    [Fact]
    public void An_exact_option_does_not_filter_and_an_emptied_field_shows_everything_closed()
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Cities);

        dropDown.inputField!.Value = "ber";
        dropDown.inputField.Value = "Munich";
        // "Munich" is exactly an option, so the filter left by "ber" stays in place and Berlin is
        // still the one shown.
        Assert.Equal(["Berlin"], VisibleOptions(dropDown));

        // a differently cased option is not an option: it filters
        dropDown.inputField.Value = "munich";
        Assert.Equal(["Munich"], VisibleOptions(dropDown));

        dropDown.inputField.Value = string.Empty;
        Assert.Equal(Cities, VisibleOptions(dropDown));
        Assert.False(dropDown.scrollRect!.GameObject.ActiveSelf);
        Assert.False(dropDown.blockerButton!.GameObject.ActiveSelf);
        Assert.True(dropDown.isContentHidden);
    }

    /// <summary>
    /// The limit is compared with the content before the 5 is added. Two options of 50 give 100 + 5
    /// = 105, and eight give 400, which is cut to 180. Two of 89 give 178, still under 180, so the
    /// list becomes 183, slightly over the limit.
    /// </summary>
    [Theory]
    [InlineData(50f, 2, 105f)]
    [InlineData(50f, 8, 180f)]
    [InlineData(89f, 2, 183f)]
    public void The_list_is_its_content_plus_5_high_up_to_the_limit(float optionHeight, int options, float expected)
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Enumerable.Range(1, options).Select(i => $"City {i}").ToArray(), optionHeight, maxHeight: 180);

        dropDown.OnDDButtonClick();

        Assert.False(dropDown.isContentHidden);
        Assert.Equal(expected, dropDown.scrollRectTrans!.SizeDelta.Y, 3);
        // An open list is signalled by flipping both toggle arrows vertically; closing must
        // restore the scale to one.
        Assert.Equal(new Vector3(1f, -1f, 1f), dropDown.ddButton!.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, -1f, 1f), dropDown.ddButton2!.Transform.LocalScale);

        dropDown.OnBlockerButtClick();
        Assert.True(dropDown.isContentHidden);
        Assert.False(dropDown.scrollRect!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, dropDown.ddButton.Transform.LocalScale);
    }

    [Fact]
    public void With_no_options_the_toggles_do_nothing_and_typing_keeps_the_list_closed()
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig([]);

        dropDown.OnDDButtonClick();
        // There is nothing "a" could match, so typing must not open an empty list either.
        dropDown.inputField!.Value = "a";

        Assert.True(dropDown.isContentHidden);
        Assert.False(dropDown.scrollRect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_option_is_stored_closes_the_list_and_is_reported_a_second_later()
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Cities);
        var reported = new List<string>();
        dropDown.OnValueChangedEvt = reported.Add;
        using LogCapture log = Log.Capture();

        // a partial edit is pending when the tap comes: the tap cancels its check
        dropDown.inputField!.Value = "nch";
        dropDown.OnEndEditing("nch");
        // Half of the one-second wait. Had the tap not cancelled the check, it would fall due 30
        // frames later, inside the 58 frames below in which nothing may be reported.
        game.Frames(30);
        dropDown.OnItemSelected(Option(dropDown, "Munich"));

        Assert.Equal("Munich", dropDown.GetValue());
        Assert.Equal("Munich", Prefs.GetString(StoredKeys.UserCity));
        Assert.Contains("Munich", log.Texts);
        // The tap also drops the "nch" filter, so the next opening offers all the cities again.
        Assert.Equal(Cities, VisibleOptions(dropDown));
        Assert.True(dropDown.isContentHidden);
        Assert.False(dropDown.scrollRect!.GameObject.ActiveSelf);

        // 58 frames stay just short of a second after the tap and 3 more pass it. The last 60 show
        // that the value is reported once and not repeated.
        game.Frames(58);
        Assert.Empty(reported);
        game.Frames(3);
        Assert.Equal(["Munich"], reported);
        game.Frames(60);
        Assert.Equal(["Munich"], reported);
        Assert.Equal("Munich", dropDown.GetValue());
    }

    [Theory]
    [InlineData("Ber", "")]
    [InlineData("Frankfurt", "")]
    [InlineData("Berlin", "Berlin")]
    public void Ending_an_edit_keeps_a_whole_option_and_clears_anything_else_a_second_later(string typed, string kept)
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Cities);
        var reported = new List<string>();
        dropDown.OnValueChangedEvt = reported.Add;

        dropDown.inputField!.Value = typed;
        dropDown.OnEndEditing(typed);
        game.Frames(58);
        // Until the check runs the field keeps the typed text, even when that text is about to be
        // cleared.
        Assert.Equal(typed, dropDown.GetValue());
        game.Frames(3);

        Assert.Equal(kept, dropDown.GetValue());
        // Clearing is reported as well, with the empty string, so a listener hears of a rejected
        // text and not only of an accepted one.
        Assert.Equal([kept], reported);

        // a whole option typed is stored as a tap would store it; anything else stores nothing
        Assert.Equal(kept, Prefs.GetString(StoredKeys.UserCity));
    }

    [Fact]
    public void Ending_an_edit_with_an_empty_field_only_logs()
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Cities);
        var reported = new List<string>();
        dropDown.OnValueChangedEvt = reported.Add;
        using LogCapture log = Log.Capture();

        dropDown.OnEndEditing(string.Empty);
        // Twice the usual delay, so a report that was merely late would show up here.
        game.Frames(120);

        Assert.Equal(["no value entered "], log.Texts);
        Assert.Empty(reported);
    }

    [Fact]
    public void New_options_replace_the_old_buttons_and_a_second_enable_adds_none()
    {
        using var game = new GameTestFixture();
        SearchableDropDown dropDown = Rig(Cities);

        dropDown.avlOptions = ["Oslo", "Bergen"];
        dropDown.UpdateDropdownOptions();
        game.Frames(1);
        Assert.Equal(["Oslo", "Bergen"], VisibleOptions(dropDown));
        // The six earlier buttons must be gone from the content itself and not only from the list
        // of buttons.
        Assert.Equal(2, dropDown.content!.ChildCount);

        // Switching the object off and on enables the component again, which must not build the
        // options a second time.
        dropDown.GameObject.SetActive(false);
        dropDown.GameObject.SetActive(true);
        Assert.Equal(2, dropDown.initializedButtons.Count);

        // one tap on the toggle still opens the list (its listener is on once)
        PlayerClick.On(dropDown.ddButton!.Name);
        // A doubled listener would open and close the list within one tap and leave it hidden.
        Assert.False(dropDown.isContentHidden);
    }

    // the game's own city chooser, in a panel that goes live once the options are set
    private static SearchableDropDown Rig(string[] options, float optionHeight = CityDropDownBuilder.OptionHeight, int maxHeight = 180)
    {
        GameObject canvas = UiFactory.Canvas("Canvas");
        RectTransform panel = UiFactory.Fill(canvas.Transform, "Panel");
        // The panel is inactive while the chooser is being built, so it first becomes live with
        // its options, height limit and template size already set. The option height goes on the
        // template because the buttons take their size from it.
        panel.GameObject.SetActive(false);
        SearchableDropDown dropDown = CityDropDownBuilder.Build(panel.Transform, Vector2.Zero, Vector2.Zero);
        dropDown.avlOptions = [.. options];
        dropDown.maxScrollRectSize = maxHeight;
        RectTransform template = dropDown.buttonsTemplate!.GetComponent<RectTransform>()!;
        template.SizeDelta = new Vector2(template.SizeDelta.X, optionHeight);
        panel.GameObject.SetActive(true);
        return dropDown;
    }

    /// <summary>
    /// Looks at each button's own active flag, so it tells what the filter lets through even while
    /// the list is closed.
    /// </summary>
    private static string[] VisibleOptions(SearchableDropDown dropDown) =>
        dropDown.initializedButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.Name).ToArray();

    /// <summary>
    /// Single makes the test fail if the name is missing or belongs to two buttons.
    /// </summary>
    private static GameObject Option(SearchableDropDown dropDown, string name) =>
        dropDown.initializedButtons.Single(b => b.GameObject.Name == name).GameObject;
}
