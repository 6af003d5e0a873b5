using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// Builds the house ads as game UI on canvases of their own that survive scene loads: banners
/// over the game's screens, full-screen ads over everything. Banner sizes are the network's
/// sizes in density-independent units, <see cref="UnitsPerDp"/> interface units each.
/// </summary>
public static class HouseAdViews
{
    // the game's own splash art, behind every house ad
    private const string AdArtSprite = "Art/SplashBackground";

    /// <summary>
    /// Must stay below FullScreenSortingOrder, so that a full-screen ad covers a banner that is
    /// still showing.
    /// </summary>
    public const int BannerSortingOrder = 900;
    public const int FullScreenSortingOrder = 1000;
    public const string CloseButtonName = "AdCloseButton";

    /// <summary>Interface units per density-independent unit: the network's sizes in the game's own units, scaled with its UI.</summary>
    public const float UnitsPerDp = 1f;

    private static readonly Color AdBadge = Color.FromHex("#F2C94C");

    /// <summary>A hidden banner canvas holding one promotion, kept near its screen position where it covers nothing of the game.</summary>
    public static GameObject Banner(string name, HousePromotion promotion, AdSize size, AdPosition position)
    {
        GameObject canvas = UiFactory.Canvas(name, BannerSortingOrder);
        GameObject.DontDestroyOnLoad(canvas);
        var units = new Vector2(size.Width * UnitsPerDp, size.Height * UnitsPerDp);
        (Vector2 anchor, Vector2 at) = position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0f, -units.Y * 0.5f)),
            AdPosition.TopRight => (new Vector2(1f, 1f), new Vector2(-units.X * 0.5f, -units.Y * 0.5f)),
            _ => (new Vector2(0.5f, 0f), new Vector2(0f, units.Y * 0.5f)),
        };

        // the face takes the pointer, as a banner view does: a click on it never reaches the game
        float k = UnitsPerDp;
        Image face = UiFactory.Panel(canvas.Transform, "BannerFace", at, units, UiPalette.Card, 7f * k, anchor);
        Transform t = face.Transform;
        UiFactory.Panel(t, "Accent", new Vector2((7f - size.Width) * 0.5f * k, 0f), new Vector2(7f * k, units.Y), promotion.Accent, 3.5f * k).RaycastTarget = false;
        Badge(t, new Vector2((-size.Width * 0.5f + 22f) * k, (size.Height * 0.5f - 9f) * k), k);
        if (size.Height < 100)
        {
            UiFactory.Icon(t, "Icon", promotion.IconSprite, new Vector2((-size.Width * 0.5f + 40f) * k, -3f * k), new Vector2(31f * k, 31f * k), promotion.Accent);
            UiFactory.Label(t, "Title", promotion.Title, new Vector2(31f * k, 8f * k), new Vector2((size.Width - 80f) * k, 23f * k), 18f * k, promotion.Accent, TextAlignment.Left, bold: true);
            Text line = UiFactory.Label(t, "Line", promotion.Line, new Vector2(31f * k, -12f * k), new Vector2((size.Width - 80f) * k, 17f * k), 10.5f * k, UiPalette.TextLight, TextAlignment.Left);
            line.Wrap = false;
        }
        else
        {
            UiFactory.Icon(t, "Icon", promotion.IconSprite, new Vector2(0f, 55f * k), new Vector2(90f * k, 90f * k), promotion.Accent);
            UiFactory.Label(t, "Title", promotion.Title, new Vector2(0f, -12f * k), new Vector2((size.Width - 26f) * k, 33f * k), 27f * k, promotion.Accent, bold: true);
            UiFactory.Label(t, "Line", promotion.Line, new Vector2(0f, -50f * k), new Vector2((size.Width - 40f) * k, 53f * k), 16f * k, UiPalette.TextLight).Wrap = true;
            Image pill = UiFactory.Panel(t, "PlayNow", new Vector2(0f, -97f * k), new Vector2(146f * k, 36f * k), promotion.Accent, 18f * k);
            pill.RaycastTarget = false;
            UiFactory.Label(pill.Transform, "Caption", "PLAY NOW", Vector2.Zero, new Vector2(146f * k, 36f * k), 17f * k, UiPalette.Night, bold: true);
        }

        var placement = canvas.AddComponent<HouseBannerPlacement>();
        placement.face = face.RectTransform;
        placement.position = position;
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A full-screen ad over everything, with its status line and close button; the caller adds the behaviour.</summary>
    public static GameObject FullScreen(string name, HousePromotion promotion, string kind, out Text status, out Button close, out Image progress)
    {
        GameObject canvas = UiFactory.Canvas(name, FullScreenSortingOrder);
        GameObject.DontDestroyOnLoad(canvas);
        Transform root = canvas.Transform;

        // the backdrop takes every press that misses the close button
        UiFactory.Backdrop(root, "AdBackdrop", UiPalette.Night);
        Image art = UiFactory.Backdrop(root, "AdArt", new Color(0.5f, 0.5f, 0.58f), AdArtSprite);
        art.RaycastTarget = false;
        Image shade = UiFactory.Backdrop(root, "AdShade", UiPalette.Night.WithAlpha(0.45f));
        shade.RaycastTarget = false;

        Badge(root, new Vector2(70f, -50f), 1.5f, new Vector2(0f, 1f));
        // a long offer ("… for 2 of 3 ads to unlock this truck") is set smaller rather than cut
        UiFactory.Label(root, "Kind", kind, new Vector2(620f, -50f), new Vector2(960f, 50f), OneLineSize(kind, 30f, 950f), UiPalette.TextLight, TextAlignment.Left, bold: true, anchor: new Vector2(0f, 1f)).Wrap = false;

        Image card = UiFactory.Card(root, "AdCard", new Vector2(0f, 10f), new Vector2(1180f, 560f), UiPalette.Panel, 36f);
        Transform c = card.Transform;
        UiFactory.Panel(c, "Accent", new Vector2(0f, 268f), new Vector2(1180f, 24f), promotion.Accent, 12f).RaycastTarget = false;
        UiFactory.Icon(c, "Icon", promotion.IconSprite, new Vector2(-360f, 0f), new Vector2(300f, 300f), promotion.Accent);
        // a long name ("CAR PARK PUZZLE") is set smaller rather than wrapped into the line below
        UiFactory.Label(c, "Title", promotion.Title, new Vector2(160f, 90f), new Vector2(700f, 110f), OneLineSize(promotion.Title, 84f, 690f), promotion.Accent, TextAlignment.Left, bold: true).Wrap = false;
        UiFactory.Label(c, "Line", promotion.Line, new Vector2(160f, -40f), new Vector2(700f, 140f), 40f, UiPalette.TextLight, TextAlignment.Left).Wrap = true;
        Image pill = UiFactory.Panel(c, "PlayNow", new Vector2(30f, -180f), new Vector2(320f, 84f), promotion.Accent, 42f);
        pill.RaycastTarget = false;
        UiFactory.Label(pill.Transform, "Caption", "PLAY NOW", Vector2.Zero, new Vector2(320f, 84f), 38f, UiPalette.Night, bold: true);

        status = UiFactory.Label(root, "AdStatus", string.Empty, new Vector2(-350f, -60f), new Vector2(420f, 60f), 36f, UiPalette.TextLight, TextAlignment.Right, bold: true, anchor: new Vector2(1f, 1f));
        close = UiFactory.IconButton(root, CloseButtonName, "Icons/Close", new Vector2(-70f, -60f), 92f, static () => { }, UiPalette.PanelLight, UiPalette.TextLight, new Vector2(1f, 1f));

        Image track = UiFactory.Panel(root, "AdProgressTrack", new Vector2(0f, 60f), new Vector2(1180f, 16f), UiPalette.Track, 8f, new Vector2(0.5f, 0f));
        track.RaycastTarget = false;
        progress = UiFactory.Panel(track.Transform, "AdProgress", Vector2.Zero, new Vector2(1180f, 16f), promotion.Accent, 8f);
        progress.Type = ImageType.Filled;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;
        return canvas;
    }

    private static void Badge(Transform parent, Vector2 position, float scale, Vector2? anchor = null)
    {
        // Box, corner radius and caption grow together: scale 1.5 gives a 48 by 24 badge with
        // 18-unit text.
        var size = new Vector2(32f * scale, 16f * scale);
        Image badge = UiFactory.Panel(parent, "AdBadge", position, size, AdBadge, 4f * scale, anchor);
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Caption", "AD", Vector2.Zero, size, 12f * scale, UiPalette.Night, bold: true);
    }

    // the size, at most the given one, at which a bold line fits the width
    private static float OneLineSize(string text, float size, float width) =>
        MathF.Min(size, size * width / MathF.Max(1f, TextLayout.Measure(text, 0, text.Length, size, FontMetrics.Bold)));
}
