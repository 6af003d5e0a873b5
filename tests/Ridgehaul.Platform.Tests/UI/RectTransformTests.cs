/*
 * Checks the rect arithmetic of the UI against worked-out numbers, from a canvas down to nested
 * elements, in reference units (y up) and window pixels (y down). Each test starts with
 * UiFixture.Reset, because engine and screen are static state, then builds a canvas, changes
 * something and reads the result back, mostly through AssertRect. The Engine collection makes
 * xunit run its classes one after another, so they cannot disturb that shared state. At the
 * default 1920 × 1080 the canvas scale is 1, so lengths in units and pixels are equal there.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests
{
    /// <summary>
    /// For "centre", x is 1920 / 2 + 50 − 200 / 2 = 910, and at 1280 × 720 the scale of 2/3 makes
    /// that 606.667 pixels. ScreenRect's y runs from the top of the window to the rect's upper
    /// edge: 1080 − (510 + 100) = 470. A 1000 × 1000 screen has a scale of 0.6944, so its canvas is
    /// 1440 units square.
    /// </summary>
    public static TheoryData<string, int, int, float[], float[]> Layouts => new()
    {
        // case, screen, expected Rect (reference units, y up), expected ScreenRect (pixels, y down)
        { "centre", 1920, 1080, [910, 510, 200, 100], [910, 470, 200, 100] },
        { "centre", 1280, 720, [910, 510, 200, 100], [606.667f, 313.333f, 133.333f, 66.667f] },
        { "stretch", 1920, 1080, [0, 0, 1920, 1080], [0, 0, 1920, 1080] },
        { "stretch", 1000, 1000, [0, 0, 1440, 1440], [0, 0, 1000, 1000] },
        { "top-right", 1280, 720, [1600, 980, 300, 80], [1066.667f, 13.333f, 200, 53.333f] },
        { "top-right", 1000, 1000, [1120, 1340, 300, 80], [777.778f, 13.889f, 208.333f, 55.556f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_stretch_place_the_rect_in_reference_units_and_pixels(string layout, int width, int height, float[] rect, float[] screen)
    {
        UiFixture.Reset(width, height);
        Canvas canvas = UiFixture.Canvas();
        var rt = new GameObject(layout).AddComponent<RectTransform>();
        rt.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        switch (layout)
        {
            case "centre":
                // Anchors and pivot keep their defaults here, and the expected numbers hold only
                // if both defaults are the centre.
                rt.AnchoredPosition = new Vector2(50, 20);
                rt.SizeDelta = new Vector2(200, 100);
                break;
            case "stretch":
                rt.Stretch();
                break;
            case "top-right":
                rt.SetAnchors(Vector2.One, Vector2.One);
                // With anchors and pivot at the upper right corner, −20 is an inward margin: on
                // the square canvas the right edge is 1440 − 20 = 1420 and x is 1420 − 300 = 1120.
                rt.Pivot = Vector2.One;
                rt.AnchoredPosition = new Vector2(-20, -20);
                rt.SizeDelta = new Vector2(300, 80);
                break;
        }

        AssertRect(rect, rt.Rect);
        AssertRect(screen, rt.ScreenRect);
    }

    [Fact]
    public void Offsets_and_scale_nest_and_a_change_above_reaches_the_cached_child()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        var panel = new GameObject("panel").AddComponent<RectTransform>();
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.Stretch();
        panel.OffsetMin = new Vector2(10, 10);
        panel.OffsetMax = new Vector2(-10, -10);
        RectTransform child = UiFixture.Element("child", panel.Transform, 5, 5, 50, 50);

        AssertRect([10, 10, 1900, 1060], panel.Rect);
        // Reading the child before the panel changes lets it cache its rect; without this read the
        // later asserts would not show that a stale value is refreshed.
        AssertRect([15, 15, 50, 50], child.Rect);

        // scaling the panel by half about its centre pulls the child in and halves it
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel's centre (960, 540) stays put, so x = 960 − 950 / 2 = 485. The child's offset
        // of 5 shrinks too: 485 + 2.5 = 487.5.
        AssertRect([485, 275, 950, 530], panel.Rect);
        AssertRect([487.5f, 277.5f, 25, 25], child.Rect);
        // Size leaves scaling out, while PixelScale combines the panel's 0.5 with the canvas scale
        // of 1.
        Assert.Equal(new Vector2(50, 50), child.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.PixelScale);

        panel.Transform.LocalScale = Vector3.One;
        panel.OffsetMin = new Vector2(100, 200);
        AssertRect([105, 205, 50, 50], child.Rect);

        // a smaller window keeps the layout in reference units and shrinks the pixels
        Screen.SetSize(960, 540);
        AssertRect([105, 205, 50, 50], child.Rect);
        // The window is half the reference size, so the child's upper edge is (205 + 50) × 0.5 =
        // 127.5 pixels above the bottom.
        AssertRect([52.5f, 540 - 127.5f, 25, 25], child.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0f, 0.6667f)]
    [InlineData(1280, 720, 1f, 0.6667f)]
    [InlineData(1000, 1000, 0f, 0.5208f)]
    [InlineData(1000, 1000, 1f, 0.9259f)]
    [InlineData(1000, 1000, 0.5f, 0.6944f)]
    [InlineData(3840, 1080, 0.5f, 1.4142f)]
    public void The_scale_factor_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        UiFixture.Reset(width, height);
        Canvas canvas = UiFixture.Canvas();
        canvas.MatchWidthOrHeight = match;

        // The factor is widthRatio^(1 − match) × heightRatio^match against 1920 × 1080. For 3840 ×
        // 1080 at 0.5 that is √(2 × 1) = 1.4142, where a plain average would give 1.5.
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        // Compared to whole units because the expected factor is itself rounded: 1280 / 0.6667 is
        // 1919.9, not 1920.
        Assert.Equal(width / expected, canvas.Size.X, 0);
        AssertRect([0, 0, width, height], canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void A_negative_scale_mirrors_the_rect_about_its_pivot_and_it_stays_clickable()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        Button arrow = UiFixture.Button("arrow", canvas.Transform, 100, 100, 80, 40);
        var rect = arrow.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The centred pivot needs a position half the size further in, (100 + 40, 100 + 20), to
        // keep the rect where it was.
        rect.AnchoredPosition = new Vector2(140, 120);
        int clicks = 0;
        arrow.OnClick.AddListener(() => clicks++);

        arrow.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        // Mirroring about y = 120 maps the span 100 to 140 onto itself, and the height is still
        // reported as positive.
        AssertRect([100, 100, 80, 40], rect.Rect);
        UiFixture.Pointer(held: true, 140, 1080 - 110);
        UiFixture.Pointer(held: false);
        Assert.Equal(1, clicks);

        // a pivot at the bottom edge flips the rect below it
        rect.Pivot = new Vector2(0.5f, 0f);
        // The pivot now puts the lower edge at y = 120, so the span 120 to 160 flips to 80 to 120.
        AssertRect([100, 80, 80, 40], rect.Rect);
    }

    [Fact]
    public void Canvases_are_listed_by_sorting_order_then_creation_and_only_while_enabled()
    {
        UiFixture.Reset();
        Canvas top = UiFixture.Canvas("top", sortingOrder: 5);
        Canvas first = UiFixture.Canvas("first");
        Canvas second = UiFixture.Canvas("second");
        // The two canvases with order 0 tie and keep their creation order; 5 sorts last although
        // it was created first.
        Assert.Equal(new[] { first, second, top }, Canvas.All);

        top.SortingOrder = -1;
        second.GameObject.SetActive(false);
        Assert.Equal(new[] { top, first }, Canvas.All);

        second.GameObject.SetActive(true);
        first.Enabled = false;
        Assert.Equal(new[] { top, second }, Canvas.All);
    }

    /// <summary>
    /// The tolerance of 0.01 absorbs expected values written to three decimals, and a failure
    /// prints both rects in full.
    /// </summary>
    private static void AssertRect(float[] expected, Rect actual)
    {
        float[] got = [actual.X, actual.Y, actual.Width, actual.Height];
        for (int i = 0; i < 4; i++)
        {
            Assert.True(MathF.Abs(expected[i] - got[i]) < 0.01f, $"expected ({string.Join(", ", expected)}), got ({string.Join(", ", got)})");
        }
    }
}
