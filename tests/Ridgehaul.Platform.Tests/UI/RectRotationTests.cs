using System.Numerics;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class RectRotationTests
{
    [Fact]
    public void A_turned_rect_is_hit_where_it_is_drawn_and_its_children_turn_with_it()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();

        // a 200 × 40 bar centred at (500, 580) window pixels, stood on end by a quarter turn
        Button bar = UiFixture.Button("bar", canvas.Transform, 400, 480, 200, 40);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(500, 500);
        RectTransform tip = UiFixture.Element("tip", rect.Transform, 180, 10, 20, 20);
        rect.Rotation = 90f;

        Assert.Equal(new Rect(400, 560, 200, 40), rect.ScreenRect);
        AssertNear(new Vector2(500, 580), rect.DrawnCenter);
        AssertNear(new Vector2(500, 480), rect.LocalToDrawn(new Vector2(200, 20)));
        Rect bounds = rect.DrawnBounds;
        AssertNear(new Vector2(480, 480), bounds.Min);
        AssertNear(new Vector2(520, 680), bounds.Max);

        // the pointer finds it on the turned shape, not on the upright layout
        Assert.Equal(bar.GameObject, EventSystem.Current.Raycast(new Vector2(500, 500)));
        Assert.Null(EventSystem.Current.Raycast(new Vector2(580, 580)));

        // the right end's child goes up with it, and its own turn adds to its parent's about its pivot
        AssertNear(new Vector2(500, 490), tip.DrawnCenter);
        Vector2 pivotDrawn = rect.LocalToDrawn(new Vector2(180, 10));
        tip.Rotation = 30f;
        Assert.Equal(120f, tip.DrawnRotation, 3);
        AssertNear(pivotDrawn, tip.LocalToDrawn(Vector2.Zero));
        AssertNear(new Vector2(7, 13), tip.DrawnToLocal(tip.LocalToDrawn(new Vector2(7, 13))));

        // turning back puts everything where the layout says
        rect.Rotation = 0f;
        tip.Rotation = 0f;
        Assert.False(tip.IsTurned);
        AssertNear(new Vector2(590, 580), tip.DrawnCenter);
        Assert.Null(EventSystem.Current.Raycast(new Vector2(500, 500)));
        Assert.Equal(bar.GameObject, EventSystem.Current.Raycast(new Vector2(580, 580)));
    }

    [Fact]
    public void A_polyline_takes_the_pointer_only_near_its_line()
    {
        UiFixture.Reset();
        Canvas canvas = UiFixture.Canvas();
        RectTransform rect = UiFixture.Element("route", canvas.Transform, 100, 100, 400, 400);
        var line = rect.GameObject.AddComponent<Polyline>();
        line.Thickness = 10f;
        line.AddPoint(new Vector2(0, 0));
        line.AddPoint(new Vector2(400, 0));
        line.AddPoint(new Vector2(400, 400));

        // canvas (100..500, 100..500) is window pixels x 100..500, y 580..980
        Assert.True(line.Raycast(new Vector2(300, 978)));
        Assert.True(line.Raycast(new Vector2(503, 700)));
        Assert.False(line.Raycast(new Vector2(300, 700)));

        // turned a quarter about its lower-left corner, the bottom leg points up the screen
        rect.Rotation = 90f;
        Assert.True(line.Raycast(new Vector2(100, 780)));
        Assert.False(line.Raycast(new Vector2(300, 978)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
