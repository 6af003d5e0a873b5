using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Hud;

/// <summary>Colours the driving read-outs use to say good, close and bad.</summary>
public static class UiColors
{
    /// <summary>Within limits.</summary>
    public static readonly Color Good = UiPalette.Success;

    /// <summary>Getting close.</summary>
    public static readonly Color Close = UiPalette.Amber;

    /// <summary>Out of limits.</summary>
    public static readonly Color Bad = UiPalette.Danger;
}
