using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>A plainly titled screen over the splash art, for scenes whose real screens come later.</summary>
public static class PlaceholderScreen
{
    /// <summary>Builds the canvas, backdrop, title and description; returns the card that holds the buttons.</summary>
    public static Transform Build(string title, string description)
    {
        GameObject canvas = UiFactory.Canvas("Canvas");
        UiFactory.Backdrop(canvas.Transform, "Background", Color.White.WithAlpha(0.35f), SplashScene.BackgroundSprite);
        Image card = UiFactory.Panel(canvas.Transform, "Card", new Vector2(0, -20), new Vector2(1300, 860), UiPalette.Panel, 36f);
        Text heading = UiFactory.Label(card.Transform, "Title", title, new Vector2(0, 350), new Vector2(1200, 100), 72, UiPalette.Amber, bold: true);
        heading.Effect = TextEffect.Shadow;
        Text body = UiFactory.Label(card.Transform, "Description", description, new Vector2(0, 260), new Vector2(1100, 90), 32, UiPalette.TextMuted);
        body.Wrap = true;
        return card.Transform;
    }
}
