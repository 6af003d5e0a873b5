namespace Ridgehaul.Platform.UI;

/// <summary>
/// A tick drawn in <see cref="Graphic.Color"/> as two strokes inside the rect, for toggles
/// that have no checkmark sprite.
/// </summary>
public sealed class TickMark : Graphic
{
    /// <summary>Stroke thickness as a fraction of the rect's shorter side.</summary>
    public float Thickness { get; set; } = 0.16f;
}
