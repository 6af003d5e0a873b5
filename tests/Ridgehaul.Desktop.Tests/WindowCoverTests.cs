/*
 * Checks which UI layer, if any, WindowCover.Topmost picks as hiding the whole window. Each case
 * builds a small panel with a cover above it, changes one property that should or should not spoil
 * the cover, runs one engine tick and collects the canvas's graphics. The answer is reduced to a
 * number: 1 for the cover, 0 for any other graphic and -1 for none. The engine's state is static,
 * so it is reset before and after each case.
 */
using System.Numerics;
using Ridgehaul.Desktop.Rendering;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Image = Ridgehaul.Platform.UI.Image;

namespace Ridgehaul.Desktop.Tests;

/// <summary>What counts as a layer that hides the whole window, so the scene and the UI under it are not drawn.</summary>
[Collection("Engine")]
public sealed class WindowCoverTests : IDisposable
{
    private const string Picture = "/pictures/backdrop.png";
    private static readonly Rect Window = new(0f, 0f, 1280f, 720f);

    public WindowCoverTests()
    {
        Engine.Reset();
        // An exception inside the tick should fail the test rather than be swallowed by the
        // engine.
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        // Must match Window, the rectangle the layers are measured against.
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// Each row names a case that the test body matches by its exact text; a name with no match
    /// there is tested as a plain opaque cover. No row expects 0, which would mean that the wrong
    /// graphic was picked.
    /// </summary>
    public static TheoryData<string, int> Layers => new()
    {
        // a full-screen ad's backdrop: plain, opaque, over the window, under its card
        { "plain", 1 },
        { "translucent", -1 },
        { "faded group", -1 },
        { "rounded", -1 },
        { "turned", -1 },
        { "smaller than the window", -1 },
        { "clipped", -1 },
        { "filled part way", -1 },
        { "opaque picture", 1 },
        { "picture with see-through texels", -1 },
        { "picture kept to another aspect", -1 },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_hides_the_window_only_when_every_pixel_of_it_is_opaque(string layer, int expected)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // An opaque panel of 200 by 100 under the cover. It gives the search a second graphic to
        // tell apart from the cover, and it is too small to hide the window itself.
        Image under = Full(canvas.Transform, "Scene's HUD panel");
        under.Color = Color.White;
        under.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        under.RectTransform.SizeDelta = new Vector2(200f, 100f);
        Transform parent = canvas.Transform;
        if (layer == "faded group")
        {
            var group = new GameObject("Group");
            group.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            group.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One);
            // The cover's own colour stays opaque here; only the alpha inherited from its group
            // makes it see-through.
            group.AddComponent<CanvasGroup>().Alpha = 0.5f;
            parent = group.Transform;
        }
        else if (layer == "clipped")
        {
            Image mask = Full(parent, "Mask");
            // The mask is fully transparent, so it cannot be taken for a cover itself. Its anchors
            // leave the middle 80 percent, 1024 by 576 of the 1280 by 720 window.
            mask.Color = Color.White.WithAlpha(0f);
            mask.GameObject.AddComponent<RectMask2D>();
            mask.RectTransform.SetAnchors(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
            parent = mask.Transform;
        }

        Image cover = Full(parent, "Cover");
        cover.Color = layer == "translucent" ? new Color(0.1f, 0.1f, 0.2f, 0.9f) : new Color(0.1f, 0.1f, 0.2f);
        switch (layer)
        {
            case "rounded":
                cover.CornerRadius = 12f;
                break;
            case "turned":
                cover.RectTransform.Rotation = 2f;
                break;
            case "smaller than the window":
                // Leaves one percent of the height open, about 7 pixels of 720, so a near miss
                // must not count.
                cover.RectTransform.SetAnchors(new Vector2(0f, 0.01f), Vector2.One);
                break;
            case "clipped":
                // over the whole window, but its mask shows a part of it
                cover.RectTransform.SetAnchors(new Vector2(-0.5f, -0.5f), new Vector2(1.5f, 1.5f));
                break;
            case "filled part way":
                cover.Type = ImageType.Filled;
                // Even 99 percent filled leaves a strip of the window uncovered.
                cover.FillAmount = 0.99f;
                break;
            case "opaque picture" or "picture with see-through texels":
                // 1920 by 1080 has the window's 16:9 shape. The two picture cases are built alike
                // and differ only in what the opacity callback answers below.
                cover.Sprite = new Sprite("Backdrop", Picture, 1920, 1080);
                cover.Color = Color.White;
                break;
            case "picture kept to another aspect":
                // 1920 by 1200 is 16:10, so with its aspect kept the picture is 1152 wide at a
                // height of 720 and leaves 128 pixels of the width open.
                cover.Sprite = new Sprite("Backdrop", Picture, 1920, 1200);
                cover.Color = Color.White;
                cover.PreserveAspect = true;
                break;
        }

        Engine.Tick(1f / 60f);
        var items = new List<CanvasItem>();
        Canvas.CollectAllGraphics(items);
        bool opaqueCopy = layer != "picture with see-through texels";
        // The callback answers whether a picture is opaque at a given size, so no image file is
        // needed. It says yes only for 1280 by 720, so the opaque case also proves that the
        // question is asked with the size on screen, not the sprite's 1920 by 1080.
        int index = WindowCover.Topmost(items, Window, (path, width, height) => opaqueCopy && path == Picture && width == 1280 && height == 720);

        Assert.Equal(expected, index < 0 ? -1 : items[index].Graphic == cover ? 1 : 0);
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Adds an image that fills its parent: anchors from corner to corner with a zero SizeDelta
    /// leave no margin. Callers then change the anchors or size for their case.
    /// </summary>
    private static Image Full(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return go.AddComponent<Image>();
    }
}
