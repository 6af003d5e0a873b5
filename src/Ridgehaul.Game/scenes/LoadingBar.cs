/*
 * Builds a framed row of ten panels, each over a slot panel of the same size and place, and hands
 * the upper panels back from left to right. It keeps no state: whoever receives the array decides
 * which segments show.
 */
using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>The ten-segment loading bar shared by the splash and the loading screens.</summary>
public static class LoadingBar
{
    public const int SegmentCount = 10;
    private const float SegmentWidth = 78f;
    private const float SegmentHeight = 30f;
    private const float Gap = 10f;

    /// <summary>Builds the framed bar centred at <paramref name="position"/>; returns its segments in lighting order.</summary>
    public static Image[] Build(Transform parent, Vector2 position)
    {
        // Ten segments have nine gaps between them: 10 * 78 + 9 * 10 = 870, so the frame comes out
        // 906 by 62.
        float width = SegmentCount * SegmentWidth + (SegmentCount - 1) * Gap;
        Image frame = UiFactory.Panel(parent, "LoadingBar", position, new Vector2(width + 36, SegmentHeight + 32), UiPalette.Shade, 22f);
        var segments = new Image[SegmentCount];
        for (int i = 0; i < SegmentCount; i++)
        {
            float x = -width / 2 + SegmentWidth / 2 + i * (SegmentWidth + Gap);
            UiFactory.Panel(frame.Transform, $"SegmentSlot{i + 1}", new Vector2(x, 0), new Vector2(SegmentWidth, SegmentHeight), UiPalette.PanelLight, 9f);
            // The cast matters: integer division would give 0 for each segment but the last, so
            // there would be no gradient between the two ambers.
            Color lit = Color.Lerp(UiPalette.AmberDark, UiPalette.Amber, i / (float)(SegmentCount - 1));
            segments[i] = UiFactory.Panel(frame.Transform, $"Segment{i + 1}", new Vector2(x, 0), new Vector2(SegmentWidth, SegmentHeight), lit, 9f);
        }

        return segments;
    }
}
