using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ui;

/// <summary>
/// Keeps a canvas's whole reference layout in view whatever the window's shape: windows wider
/// than the reference scale by height, so nothing is cut at the top or bottom; narrower ones
/// scale by width, so the side columns stay on screen and nothing laid out side by side meets.
/// </summary>
public sealed class CanvasRatioFit : Component
{
    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is null)
        {
            return;
        }

        System.Numerics.Vector2 reference = canvas.ReferenceResolution;
        float match = Screen.Width * reference.Y >= Screen.Height * reference.X ? 1f : 0f;
        if (canvas.MatchWidthOrHeight != match)
        {
            canvas.MatchWidthOrHeight = match;
        }
    }
}
