namespace Ridgehaul.Platform.UI;

/// <summary>Where a <see cref="Text"/> sits inside its rect.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
