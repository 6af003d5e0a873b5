namespace Ridgehaul.Platform.Core;

/// <summary>The places in a frame where engine systems run.</summary>
public enum FramePhase
{
    /// <summary>Fixed-step physics and its contact callbacks, after starts.</summary>
    Physics,

    /// <summary>Pointer, text and selection events, before per-frame updates.</summary>
    UiEvents,

    /// <summary>Tweens, after routines and before late updates.</summary>
    Tweens,

    /// <summary>Sound, after late updates, once cameras and objects have moved.</summary>
    Audio,
}
