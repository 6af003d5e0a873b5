/*
 * Puts the loading screen together on a canvas with sorting order 100: backdrop, art, title, tip
 * and a segmented bar. The bar's segments and the warm-up step both go to one LoadingPanel, which
 * is how the bar and the background work are tied together. Only the full-screen child is switched
 * off and returned, so a caller activates that object and not the canvas.
 */
using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>The full-screen loading screen that a hand-off activates; built inactive.</summary>
public static class LoadingScreen
{
    public const string ObjectName = "LoadingScreen";

    /// <summary>Builds the screen on its own top-most canvas and returns its (inactive) object.</summary>
    public static GameObject Build(string tip)
    {
        GameObject canvas = UiFactory.Canvas("LoadingCanvas", sortingOrder: 100);
        GameObject screen = UiFactory.Fill(canvas.Transform, ObjectName).GameObject;
        var backdrop = screen.AddComponent<Image>();
        backdrop.Color = UiPalette.Night;
        UiFactory.Backdrop(screen.Transform, "Art", Color.White.WithAlpha(0.55f), SplashScene.BackgroundSprite);
        UiFactory.Label(screen.Transform, "Title", "RIDGEHAUL", new Vector2(0, 300), new Vector2(1400, 200), 150, UiPalette.Amber, bold: true).Effect = TextEffect.Shadow;
        UiFactory.Label(screen.Transform, "Loading", "LOADING", new Vector2(0, -300), new Vector2(600, 60), 36, UiPalette.TextLight, bold: true);
        Image[] segments = LoadingBar.Build(screen.Transform, new Vector2(0, -370));
        UiFactory.Label(screen.Transform, "Tip", tip, new Vector2(0, -450), new Vector2(1400, 50), 28, UiPalette.TextMuted);
        var panel = screen.AddComponent<LoadingPanel>();
        panel.fillimages = segments;
        // Passed as a delegate to be called each frame; repeated calls are fine because the step
        // starts its worker task only once.
        panel.warmUpStep = LoadingWarmUp.Step;
        screen.SetActive(false);
        return screen;
    }
}
