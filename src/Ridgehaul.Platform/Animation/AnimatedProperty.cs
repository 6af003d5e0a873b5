namespace Ridgehaul.Platform.Animation;

/// <summary>What a clip curve sets on the object at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position (3-vector keys).</summary>
    LocalPosition,

    /// <summary>The transform's local rotation as Euler angles in degrees (3-vector keys, not wrapped).</summary>
    LocalEulerAngles,

    /// <summary>The transform's local scale (3-vector keys).</summary>
    LocalScale,

    /// <summary>The colour of the UI graphic on the object (colour keys).</summary>
    GraphicColor,

    /// <summary>The alpha of the canvas group on the object (float keys).</summary>
    CanvasGroupAlpha,
}
