using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ui;

/// <summary>
/// Keeps a canvas's whole reference layout in view whatever the window's shape: windows wider
/// than the reference scale by height, so nothing is cut at the top or bottom; narrower ones
/// blend width and height by <see cref="narrowMatch"/>, so the side columns stay on screen.
/// </summary>
public sealed class CanvasRatioFit : Component
{
    /// <summary>The match used on windows narrower than the reference: 0 keeps the whole reference width.</summary>
    public float narrowMatch = 0.5f;

    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is null)
        {
            return;
        }

        System.Numerics.Vector2 reference = canvas.ReferenceResolution;
        float match = Screen.Width * reference.Y >= Screen.Height * reference.X ? 1f : narrowMatch;
        if (canvas.MatchWidthOrHeight != match)
        {
            canvas.MatchWidthOrHeight = match;
        }
    }
}
