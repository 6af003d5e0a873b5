using System.Numerics;
using Ridgehaul.Platform.Content;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded) rectangle in <see cref="Graphic.Color"/> when it
/// has none. Sprites are tinted by the colour; rounded corners apply to plain rectangles.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Part of the rect drawn from the left when <see cref="Type"/> is <see cref="ImageType.Filled"/>, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in reference units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the sprite inside the rect keeping its aspect ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size (one pixel per reference unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
        }
    }
}
