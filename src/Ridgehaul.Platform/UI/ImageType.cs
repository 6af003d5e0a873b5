namespace Ridgehaul.Platform.UI;

/// <summary>How an <see cref="Image"/> covers its rect.</summary>
public enum ImageType
{
    /// <summary>The whole rect.</summary>
    Simple,

    /// <summary>The left <see cref="Image.FillAmount"/> of the rect (progress bars).</summary>
    Filled,
}
