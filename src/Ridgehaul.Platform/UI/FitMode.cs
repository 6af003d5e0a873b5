namespace Ridgehaul.Platform.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rect along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>The smallest size the content allows.</summary>
    MinSize,

    /// <summary>The size the content prefers (a layout group: its children, spacing and padding).</summary>
    PreferredSize,
}
