/*
 * Parses the screens' shared colours from hex strings once, when the class is first used, and then
 * hands out the same read-only values. Six digits give red, green and blue; eight add opacity as
 * the last pair. The fields hold no other state and don't depend on each other, so their order is
 * free.
 */
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ui;

/// <summary>The game's one palette, so every screen looks like the same game.</summary>
public static class UiPalette
{
    public static readonly Color Night = Color.FromHex("#141A33");
    /// <summary>
    /// The last pair, EB, is 235 of 255, so about 92% opaque and a little of what lies behind shows
    /// through.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#1F2746EB");
    public static readonly Color PanelLight = Color.FromHex("#2C3761");
    public static readonly Color Amber = Color.FromHex("#FFB547");
    public static readonly Color AmberDark = Color.FromHex("#C9832A");
    public static readonly Color Teal = Color.FromHex("#37C6B0");
    public static readonly Color TextLight = Color.FromHex("#F4F1EA");
    public static readonly Color TextMuted = Color.FromHex("#A9A6C0");
    public static readonly Color Danger = Color.FromHex("#E5535B");
    public static readonly Color Success = Color.FromHex("#4CC970");
    public static readonly Color Shade = Color.FromHex("#0A0D1CB0");
    public static readonly Color Violet = Color.FromHex("#8A6CF0");
    public static readonly Color Card = Color.FromHex("#262F55");
    public static readonly Color Track = Color.FromHex("#10152B");
    /// <summary>
    /// White at 1F, 31 of 255, is about 12% opaque, so the line takes on the tone beneath it.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#FFFFFF1F");
    public static readonly Color DropShadow = Color.FromHex("#05070F73");
    public static readonly Color Dim = Color.FromHex("#080B17D9");
}
