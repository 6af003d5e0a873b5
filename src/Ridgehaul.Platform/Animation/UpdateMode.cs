namespace Ridgehaul.Platform.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum UpdateMode
{
    /// <summary>Scaled time: a pause (time scale 0) holds the animation.</summary>
    Normal,

    /// <summary>Real time: the animation plays through pauses, for menus.</summary>
    UnscaledTime,
}
