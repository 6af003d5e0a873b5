namespace Ridgehaul.Platform.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight from key to key at even speed.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (flat at every key).</summary>
    Smooth,
}
