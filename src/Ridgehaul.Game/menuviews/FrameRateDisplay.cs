using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.MenuViews;

/// <summary>The frame-rate counter's pill, built where a screen has room clear of its buttons.</summary>
public static class FrameRateDisplay
{
    public const string ObjectName = "FpsDisplay";

    /// <summary>Builds the counter (active) at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static GameObject Build(Transform parent, Vector2 position, Vector2 anchor)
    {
        Image display = UiFactory.Panel(parent, ObjectName, position, new Vector2(150f, 52f), UiPalette.Night.WithAlpha(0.8f), 26f, anchor);
        display.RaycastTarget = false;
        Text rate = UiFactory.Label(display.Transform, "Rate", "FPS: ", Vector2.Zero, new Vector2(140f, 52f), 26f, UiPalette.Teal, bold: true);
        display.GameObject.AddComponent<FPSCounter>()._fpsText = rate;
        return display.GameObject;
    }
}
