using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Hud;

/// <summary>Keeps read-outs added to the driving HUD under its panels (pause, complete, fail, settings), which must cover them.</summary>
public static class HudLayers
{
    /// <summary>Moves <paramref name="element"/> just before the HUD's pause panel, so every panel draws over it.</summary>
    public static void BelowPanels(GameObject element, GameObject pausePanel) =>
        element.Transform.SetSiblingIndex(pausePanel.Transform.GetSiblingIndex());
}
