/*
 * Checks that the four scroll methods of ScrollViewSelectionScript put a ScrollRect at fixed
 * heights and at its left end. ScrollView builds a canvas, a viewport and larger content, so the
 * normalized positions are worked out from real sizes. The test moves the view away, calls one
 * method, lets two frames pass and reads the position back; vertically 1 is the top and 0 the
 * bottom.
 */
using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

[Collection("Engine")]
public sealed class ScrollViewSelectionTests
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.7f)]
    [InlineData(3, 0.4f)]
    [InlineData(4, 0f)]
    public void Each_position_jumps_to_its_height_at_the_left_end(int position, float vertical)
    {
        using var game = new GameTestFixture();
        ScrollRect view = ScrollView();
        var script = MenuRig.Attach<ScrollViewSelectionScript>(s => s.scrollRect = view);
        game.Frames(1);
        // The right end at half height matches none of the expected results, so a method that does
        // nothing fails in every case.
        view.NormalizedPosition = new Vector2(1f, 0.5f);

        Action scroll = position switch
        {
            1 => script.ScrollToPos1,
            2 => script.ScrollToPos2,
            3 => script.ScrollToPos3,
            _ => script.ScrollToPos4,
        };
        scroll();
        game.Frames(2);

        Assert.Equal(0f, view.HorizontalNormalizedPosition, 0.001f);
        Assert.Equal(vertical, view.VerticalNormalizedPosition, 0.001f);
    }

    // a 400×300 window on 1000×1300 of content: 600 and 1000 units to scroll
    private static ScrollRect ScrollView()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var viewport = new GameObject("Viewport");
        viewport.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var viewRect = viewport.AddComponent<RectTransform>();
        viewRect.SizeDelta = new Vector2(400f, 300f);

        var content = new GameObject("Content");
        content.Transform.SetParent(viewport.Transform, worldPositionStays: false);
        var contentRect = content.AddComponent<RectTransform>();
        // Anchors and pivot sit in the top left corner, so the content grows to the right and down
        // from there. A height of 0.7 then means 0.3 × 1000 = 300 units below the top.
        contentRect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        contentRect.Pivot = new Vector2(0f, 1f);
        contentRect.SizeDelta = new Vector2(1000f, 1300f);

        var view = viewport.AddComponent<ScrollRect>();
        // Clamped movement has no spring at the edges, so the position read after two frames is
        // not one still swinging back.
        view.MovementType = MovementType.Clamped;
        view.Viewport = viewRect;
        view.Content = contentRect;
        return view;
    }
}
