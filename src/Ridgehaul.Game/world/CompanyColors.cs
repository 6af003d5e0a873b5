using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.World;

/// <summary>The nine company colours a player can paint the company avatar with, by colour number.</summary>
public static class CompanyColors
{
    private static readonly Color[] Table =
    [
        new(1f, 0f, 0f, 1f),
        new(0f, 0f, 0f, 1f),
        new(1f, 0.6f, 0f, 1f),
        new(0.02f, 0.733f, 0.004f, 1f),
        new(1f, 1f, 1f, 1f),
        new(0f, 0.462f, 0.662f, 1f),
        new(1f, 0f, 0.302f, 1f),
        new(0.486f, 0.141f, 0.517f, 1f),
        new(0.459f, 0.619f, 0f, 1f),
    ];

    /// <summary>How many colours there are.</summary>
    public static int Count => Table.Length;

    /// <summary>The colour for a number; fully transparent for a number outside the table.</summary>
    public static Color For(int colorIndex) =>
        (uint)colorIndex < (uint)Table.Length ? Table[colorIndex] : new Color(0f, 0f, 0f, 0f);
}
