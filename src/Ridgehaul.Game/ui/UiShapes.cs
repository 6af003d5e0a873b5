using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ui;

/// <summary>Small white shapes drawn in code for the screens, tinted by the image colour; made once per process.</summary>
[ProcessWide]
public static class UiShapes
{
    private const int ChevronWidth = 64;
    private const int ChevronHeight = 40;

    private static Sprite? chevronDown;
    private static Sprite? chevronUp;

    /// <summary>A solid triangle pointing down, the open-the-list arrow.</summary>
    public static Sprite ChevronDown => chevronDown ??= Triangle("ChevronDown", pointingDown: true);

    /// <summary>A solid triangle pointing up, the close-the-list arrow.</summary>
    public static Sprite ChevronUp => chevronUp ??= Triangle("ChevronUp", pointingDown: false);

    // coverage from four samples a pixel keeps the slanted edges smooth
    private static Sprite Triangle(string name, bool pointingDown)
    {
        var rgba = new byte[ChevronWidth * ChevronHeight * 4];
        for (int y = 0; y < ChevronHeight; y++)
        {
            for (int x = 0; x < ChevronWidth; x++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                {
                    float px = x + 0.25f + 0.5f * (s & 1);
                    float py = y + 0.25f + 0.5f * (s >> 1);
                    float down = pointingDown ? py / ChevronHeight : 1f - py / ChevronHeight;
                    float halfWidth = (1f - down) * ChevronWidth * 0.5f;
                    if (MathF.Abs(px - ChevronWidth * 0.5f) <= halfWidth)
                    {
                        hits++;
                    }
                }

                int i = (y * ChevronWidth + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(hits * 255 / 4);
            }
        }

        return new Sprite(name, ChevronWidth, ChevronHeight, rgba);
    }
}
