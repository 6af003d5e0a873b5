/*
 * Checks how pointer input becomes UI events: hit testing, enter and exit, clicks, drags,
 * scrolling, button states and simulated clicks. Each test resets the scene, lays out elements on
 * a canvas, then feeds pointer moves, presses and releases through UiFixture. Outcomes are read
 * from click counters, from EventSystem, or from the journal list that PointerJournal components
 * fill. Pointer Y runs opposite to layout Y, so a layout point at 150 is written as 1080 - 150 or
 * converted with UiFixture.Pixel.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty and holds
    /// one test's events.
    /// </summary>
    private readonly List<string> journal = new();

    [Fact]
    public void Hover_press_and_release_give_enter_down_up_click_exit_in_order()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Target("a", canvas.Transform, 100);

        // The pointer starts off the element, so that Enter comes from a move and not from the
        // press.
        UiFixture.MoveTo(10, 10);
        UiFixture.MoveTo(150, 1080 - 150);
        UiFixture.Pointer(held: true);
        // A release without coordinates happens where the pointer already is, which makes Up and
        // Click land on "a".
        UiFixture.Pointer(held: false);
        UiFixture.MoveTo(500, 500);

        Assert.Equal(new[] { "a.Enter", "a.Down", "a.Up", "a.Click", "a.Exit" }, journal);
    }

    [Fact]
    public void A_click_needs_the_press_to_go_down_and_come_up_on_the_same_object()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Target("a", canvas.Transform, 100);
        Target("b", canvas.Transform, 400);
        Vector2 a = UiFixture.Pixel(150, 150);
        Vector2 b = UiFixture.Pixel(450, 150);

        UiFixture.Pointer(held: true, a.X, a.Y);
        // The pointer jumps to "b" and lets go in one step. Exit and Enter are sent for the move
        // first, then Up goes to "a", the object that took the press, and nobody gets a Click.
        UiFixture.Pointer(held: false, b.X, b.Y);
        // a press that starts on nothing does not click what it ends on either
        UiFixture.Pointer(held: true, 1000, 10);
        // Moving off for the empty press made "b" exit, and coming back makes it enter again. It
        // gets neither Down nor Up, since the press did not start on it.
        UiFixture.Pointer(held: false, b.X, b.Y);

        Assert.DoesNotContain("a.Click", journal);
        Assert.DoesNotContain("b.Click", journal);
        Assert.Equal(new[] { "a.Enter", "a.Down", "a.Exit", "b.Enter", "a.Up", "b.Exit", "b.Enter" }, journal);
    }

    [Fact]
    public void The_topmost_graphic_wins_by_hierarchy_order_then_canvas_sorting_order()
    {
        UiFixture.Reset();
        Canvas front = UiFixture.Canvas("front", sortingOrder: 1);
        Canvas back = UiFixture.Canvas("back");
        Button under = UiFixture.Button("under", back.Transform, 100, 100);
        Button over = UiFixture.Button("over", back.Transform, 150, 100);
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);
        // This point lies inside both buttons, so order alone decides which is hit.
        Vector2 overlap = UiFixture.Pixel(200, 150);

        Click(overlap);
        // "over" was added to the canvas after "under", so it lies on top and takes the click
        // alone.
        Assert.Equal((0, 1), (underClicks, overClicks));
        Assert.Equal(over.GameObject, EventSystem.Current.Raycast(overlap));

        // a later canvas with a lower sorting order stays below; one with a higher order covers it
        Image cover = UiFixture.Element("cover", front.Transform, 0, 0, 400, 400).GameObject.AddComponent<Image>();
        // The front canvas was created first but has sorting order 1 against the back one's
        // default, so its cover wins. At -1 it drops below and "over" is hit again, without any
        // change to the hierarchy.
        Assert.Equal(cover.GameObject, EventSystem.Current.Raycast(overlap));
        front.SortingOrder = -1;
        Assert.Equal(over.GameObject, EventSystem.Current.Raycast(overlap));
    }

    [Fact]
    public void Inactive_non_interactable_and_locked_buttons_get_no_click()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button button = UiFixture.Button("button", canvas.Transform, 100, 100);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Vector2 at = UiFixture.Pixel(150, 150);

        // Each step below blocks the click in a different way and undoes the previous block first,
        // so that each cause is tested alone.
        button.Interactable = false;
        Click(at);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        // The group sits on the canvas above the button, so the button becomes disabled while its
        // own Interactable flag stays true.
        group.Interactable = false;
        Click(at);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        button.GameObject.SetActive(false);
        Click(at);
        // The pointer has not left the spot, but the inactive button was the only graphic there,
        // so nothing is hit.
        Assert.False(EventSystem.IsPointerOverUI());

        button.GameObject.SetActive(true);
        button.Enabled = false;
        Click(at);
        // One check covers all four blocked clicks, since a click let through earlier would still
        // be in the count.
        Assert.Equal(0, clicks);

        button.Enabled = true;
        // The same click at the same point now counts, which shows that the zero came from the
        // blocks and not from missing the button.
        Click(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_over_UI_counts_only_raycast_targets_that_groups_let_rays_hit()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Image image = UiFixture.Element("image", canvas.Transform, 100, 100, 200, 100).GameObject.AddComponent<Image>();

        UiFixture.MoveTo(150, 1080 - 150);
        Assert.True(EventSystem.IsPointerOverUI());
        UiFixture.MoveTo(1000, 10);
        Assert.False(EventSystem.IsPointerOverUI());

        // The image stays in place but no longer takes rays, so the same pointer position is over
        // nothing.
        image.RaycastTarget = false;
        UiFixture.MoveTo(150, 1080 - 150);
        Assert.False(EventSystem.IsPointerOverUI());

        image.RaycastTarget = true;
        // The group is on the canvas, so it lets rays pass through the image below it even though
        // the image's RaycastTarget is true again.
        canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiFixture.MoveTo(150, 1080 - 151);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_button_tints_its_image_per_state_and_leaves_the_image_colour_alone()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button button = UiFixture.Button("button", canvas.Transform, 100, 100);
        var image = (Image)button.TargetGraphic!;
        image.Color = Color.Red;
        ColorBlock colors = ColorBlock.Default;

        UiFixture.MoveTo(150, 1080 - 150);
        // States are written to StateTint, apart from Color, so the red set above survives each
        // change. What is drawn is the product of the two, as checked further down.
        Assert.Equal(colors.Highlighted, image.StateTint);
        UiFixture.Pointer(held: true);
        Assert.Equal(colors.Pressed, image.StateTint);
        Assert.Equal(button.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(Color.Red * colors.Pressed, image.DrawColor(1f));

        // Released away from the button, so it falls back to Normal and not to Highlighted.
        UiFixture.Pointer(held: false, 1000, 10);
        Assert.Equal(colors.Normal, image.StateTint);
        button.Interactable = false;
        Assert.Equal(colors.Disabled, image.StateTint);
        // The argument scales the alpha: with opaque red, 0.5 times the disabled tint's alpha of
        // 0.5 gives 0.25.
        Assert.Equal(0.25f, image.DrawColor(0.5f).A, 3);
    }

    [Fact]
    public void Events_bubble_from_a_label_to_its_button_without_exiting_it()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button button = UiFixture.Button("button", canvas.Transform, 100, 100);
        // The journal is on the button and not on the label, so it records only what the button
        // itself receives.
        Journaled(button.GetComponent<RectTransform>()!);
        RectTransform label = UiFixture.Element("label", button.Transform, 50, 25, 100, 50);
        label.GameObject.AddComponent<Text>().Value = "Play";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // This point is on the button but outside the label, which starts 50 in and 25 down. The
        // next move goes onto the label, a child of the button.
        UiFixture.MoveTo(110, 1080 - 110);
        UiFixture.MoveTo(200, 1080 - 150);
        Assert.Equal(label.GameObject, EventSystem.Current.Pointer.CurrentHit);
        UiFixture.Pointer(held: true);
        UiFixture.Pointer(held: false);

        Assert.Equal(1, clicks);
        // The label was the object hit, yet the button shows a single Enter and no Exit, and the
        // press on its child still ends as its own click.
        Assert.Equal(new[] { "button.Enter", "button.Down", "button.Up", "button.Click" }, journal);
    }

    [Fact]
    public void A_drag_past_the_threshold_takes_the_press_from_the_button_under_it()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform list = UiFixture.Element("list", canvas.Transform, 0, 0, 800, 800);
        list.GameObject.AddComponent<Image>();
        // The list handles drags and the item on top of it does not, so a drag that starts on the
        // item has to go to its parent.
        Journaled(list);
        Button item = UiFixture.Button("item", list.Transform, 100, 100);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        UiFixture.Pointer(held: true, 150, 1080 - 150);
        // A move of 5 stays under the drag threshold, so the button keeps its press.
        UiFixture.MoveTo(155, 1080 - 150);
        Assert.True(item.IsPointerDown);
        // 30 away from the press point is past the threshold; the button loses the press and the
        // list begins a drag.
        UiFixture.MoveTo(180, 1080 - 150);
        Assert.False(item.IsPointerDown);
        // The release is back over the item, where a click would count had the drag not taken the
        // press.
        UiFixture.Pointer(held: false, 150, 1080 - 150);

        Assert.Equal(0, clicks);
        // Drag reports the step since the last position, 180 − 155 = 25, and not the 30 from the
        // press. The list has no Down entry because the press went to the item.
        Assert.Equal(new[] { "list.Enter", "list.BeginDrag", "list.Drag 25", "list.EndDrag" }, journal);
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_under_the_pointer()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform list = UiFixture.Element("list", canvas.Transform, 0, 0, 800, 800);
        // The list has no graphic of its own, so the ray hits the row. The row has no scroll
        // handler, and the event climbs to the list.
        Journaled(list);
        UiFixture.Element("row", list.Transform, 0, 0, 800, 100).GameObject.AddComponent<Image>();

        // The frame is fed by hand: the pointer position and the wheel must be set before the Tick
        // that turns them into events.
        Input.Input.BeginFrame();
        Input.Input.SetPointerPosition(new Vector2(10, 1075));
        Input.Input.AddScroll(-2);
        Engine.Tick(UiFixture.Frame);

        Assert.Equal(new[] { "list.Enter", "list.Scroll -2" }, journal);
    }

    [Fact]
    public void A_simulated_click_reaches_the_button_without_the_pointer()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button button = UiFixture.Button("button", canvas.Transform, 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        using LogCapture log = Log.Capture();

        Assert.True(EventSystem.SimulateClick(button.GameObject));
        Assert.Equal(1, clicks);
        // The simulated click leaves no press behind, so a later real press starts from a released
        // button.
        Assert.False(button.IsPointerDown);

        button.GameObject.SetActive(false);
        // An inactive object is refused: the call returns false, the listener does not run and one
        // line naming the object is logged.
        Assert.False(EventSystem.SimulateClick(button.GameObject));
        Assert.Equal(1, clicks);
        Assert.Equal(1, log.Count("UI: cannot click 'button': it is not active."));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        UiFixture.Reset();
        // Has to be off, or the listener's exception would be rethrown and the logging could not
        // be observed.
        Engine.RethrowExceptions = false;
        Canvas canvas = UiFixture.Canvas();
        Button button = UiFixture.Button("play", canvas.Transform, 100, 100);
        int after = 0;
        // The failing listener is added first, so the second one can only run if the call goes on
        // past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        using LogCapture log = Log.Capture();

        Click(UiFixture.Pixel(150, 150));

        Assert.Equal(1, after);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Exception in a listener of ButtonClickedEvent on 'play': System.InvalidOperationException: boom", StringComparison.Ordinal));
        // A listener's failure is not held against the button, which stays enabled for further
        // clicks.
        Assert.True(button.Enabled);
    }

    [Fact]
    public void A_copied_button_keeps_its_own_listeners()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button template = UiFixture.Button("template", canvas.Transform, 100, 100);
        int clicks = 0;
        template.OnClick.AddListener(() => clicks++);

        Button copy = GameObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => clicks += 10);
        EventSystem.SimulateClick(template.GameObject);
        EventSystem.SimulateClick(copy.GameObject);

        // The template's click adds 1. The copy's click runs the copied listener and its own, 1 +
        // 10, which makes 12 in all. Had both shared one list, the template's click would have
        // added 11 too, for a total of 22.
        Assert.Equal(12, clicks);
        // The copied reference must point at the copy's own image, or its state changes would tint
        // the template.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
    }

    // a 200 × 100 image at (x, 100) that journals its events
    private void Target(string name, Transform parent, float x)
    {
        RectTransform rect = UiFixture.Element(name, parent, x, 100, 200, 100);
        rect.GameObject.AddComponent<Image>();
        Journaled(rect);
    }

    /// <summary>
    /// Journals on different objects write to the same list, so the order of events between objects
    /// can be checked as well.
    /// </summary>
    private void Journaled(RectTransform rect) => rect.GameObject.AddComponent<PointerJournal>().Entries = journal;

    /// <summary>
    /// Presses at the point and releases without moving, so both halves hit the same spot and count
    /// as a click wherever a button accepts one.
    /// </summary>
    private static void Click(Vector2 at)
    {
        UiFixture.Pointer(held: true, at.X, at.Y);
        UiFixture.Pointer(held: false);
    }
}
