/*
 * Drives a vertical scroll view through its properties, pointer drags and the wheel, and judges
 * the outcome mostly by the content's anchored Y. Build must run first in a test, since it resets
 * the engine and fills the fields the other code reads. Drag, Wheel and Click then feed input and
 * tick the engine, so the scroll view reacts as it would during play. Content Y is 0 at the top of
 * the list and 700 at the bottom, while the normalised position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Tests.UI;

/// <summary>A 400 × 300 view at (100, 100) over twenty 50-high rows: 700 units of the list are hidden.</summary>
[Collection("Engine")]
public sealed class ScrollRectTests
{
    /// <summary>
    /// Filled from the top row down by Build. xunit creates a new instance for each test, so the
    /// list starts empty.
    /// </summary>
    private readonly List<Button> rows = new();
    private ScrollRect scroll = null!;
    private RectTransform content = null!;

    [Fact]
    public void The_normalised_position_maps_to_the_content_offset_and_is_kept_within_0_and_1()
    {
        Build();

        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0f, 0.25f);
        // Y = (1 − normalised) × 700, so 0.25 gives 525; in reverse, a Y of 350 reads back as 0.5.
        Assert.Equal(525f, content.AnchoredPosition.Y, 3);
        content.AnchoredPosition = new Vector2(0, 350);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 2f;
        // The 2 is limited to 1, which is the top.
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_clamped_drag_stops_at_the_ends_and_an_elastic_one_springs_back()
    {
        Build();
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        // Window y points down, so this drags upwards by 2900 pixels, far more than the 700 units
        // there are to scroll.
        Drag(from: 900, to: -2000);
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);

        scroll.MovementType = MovementType.Elastic;
        scroll.VerticalNormalizedPosition = 1f;
        UiFixture.Pointer(held: true, 300, 800);
        UiFixture.MoveTo(300, 820);
        // The pointer ends 220 pixels below the press while the list is already at its top, so the
        // content is pulled past the end.
        UiFixture.MoveTo(300, 1020);
        float pulled = content.AnchoredPosition.Y;
        // Negative Y is beyond the top. The upper bound proves that it gave way, the lower one
        // that it moved less than the pointer did.
        Assert.InRange(pulled, -199f, -1f);
        UiFixture.Pointer(held: false);
        // With inertia off, the spring alone has these 60 frames to bring the content back.
        for (int i = 0; i < 60; i++)
        {
            UiFixture.MoveTo(300, 1020);
        }

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_comes_to_rest_at_the_end_it_ran_into()
    {
        Build();
        UiFixture.Pointer(held: true, 300, 900);
        // Seven moves, the last six of 30 pixels each, build up speed. Inertia and movement type
        // keep their defaults, and the test relies on these to glide and to overshoot.
        for (int y = 880; y >= 700; y -= 30)
        {
            UiFixture.MoveTo(300, y);
        }

        float released = content.AnchoredPosition.Y;
        UiFixture.Pointer(held: false);
        UiFixture.MoveTo(300, 700);
        // The pointer rests at 700 after release, so any further movement comes from the remaining
        // velocity.
        Assert.True(content.AnchoredPosition.Y > released + 1f);
        float furthest = 0f;
        for (int i = 0; i < 600; i++)
        {
            // The furthest point is tracked on each frame because the overshoot is gone again by
            // the end of the loop.
            UiFixture.MoveTo(300, 700);
            furthest = MathF.Max(furthest, content.AnchoredPosition.Y);
        }

        // it ran past the bottom end and was pulled back to it
        Assert.True(furthest > 701f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_without_passing_the_top_and_reports_each_move()
    {
        Build();
        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(p => reported.Add(p.Y));

        Wheel(-1, 300, 800);
        // One notch moves 50 units with the default sensitivity, and a negative notch moves
        // towards the end of the list.
        Assert.Equal(50f, content.AnchoredPosition.Y, 3);
        Wheel(3, 300, 800);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // Already at the top, so nothing moves and no third event is raised.
        Wheel(1, 300, 800);

        Assert.Equal(2, reported.Count);
        Assert.Equal(1f - 50f / 700f, reported[0], 3);
        Assert.Equal(1f, reported[1], 3);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_view_is_neither_hit_nor_clicked_until_it_is_scrolled_in()
    {
        Build();
        int clicks = 0;
        rows[7].OnClick.AddListener(() => clicks++);

        // row 7 lies just below the view: on screen, but clipped
        Vector2 below = UiFixture.Pixel(300, 25);
        Assert.Null(EventSystem.Current.Raycast(below));
        Click(below);
        Assert.Equal(0, clicks);

        Wheel(-2, 300, 800);
        // Two notches lift the content by 100, so row 7 now covers 100 to 150.
        Click(UiFixture.Pixel(300, 125));
        Assert.Equal(1, clicks);
    }

    private void Build()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform view = UiFixture.Element("scroll", canvas.Transform, 100, 100, 400, 300);
        view.GameObject.AddComponent<Image>();
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        content = new GameObject("content").AddComponent<RectTransform>();
        content.Transform.SetParent(view.Transform, worldPositionStays: false);
        // The content spans the view's width and hangs from its top edge, which makes its anchored
        // Y equal to the distance scrolled.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        // The fitter takes the height from the layout group's rows, 20 × 50 = 1000.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            rows.Add(UiFixture.Button($"row{i}", content.Transform, 0, 0, 100, 50));
        }

        scroll.Content = content;
        // Runs a frame so that the layout is done before a test reads or scrolls it.
        Engine.Tick(UiFixture.Frame);
    }

    private static void Drag(float from, float to)
    {
        UiFixture.Pointer(held: true, 300, from);
        float step = MathF.Sign(to - from) * 40f;
        // Stops while at most one step remains, so the move after the loop lands exactly on the
        // target without passing it.
        for (float y = from + step; MathF.Abs(to - y) > MathF.Abs(step); y += step)
        {
            UiFixture.MoveTo(300, y);
        }

        UiFixture.MoveTo(300, to);
        UiFixture.Pointer(held: false);
    }

    /// <summary>
    /// The scroll amount goes in after BeginFrame and before the tick that consumes it; positive
    /// notches scroll towards the top.
    /// </summary>
    private static void Wheel(float notches, float x, float y)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetPointerPosition(new Vector2(x, y));
        PlayerInput.AddScroll(notches);
        Engine.Tick(UiFixture.Frame);
    }

    private static void Click(Vector2 at)
    {
        UiFixture.Pointer(held: true, at.X, at.Y);
        UiFixture.Pointer(held: false);
    }
}
