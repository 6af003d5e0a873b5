using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// A directional light shining along its object's forward. The renderer uses
/// <see cref="Main"/>, the first enabled light, plus the scene-wide <see cref="Ambient"/>.
/// </summary>
public sealed class Light : Component
{
    // registered on first use: a type never touched has nothing to put back
    static Light() => Engine.AddResetStep(Reset);

    private static readonly List<Light> Registry = new();

    /// <summary>The light the renderer uses: the earliest enabled one, or null.</summary>
    public static Light? Main => Registry.Count > 0 ? Registry[0] : null;

    /// <summary>Light that reaches every surface, as a fraction of its colour; unlit sides show this much.</summary>
    public static Color Ambient { get; set; } = DefaultAmbient;

    private static Color DefaultAmbient => new(0.42f, 0.44f, 0.48f);

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; 1 lights a surface facing the light at its full colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    internal static void Reset() => Ambient = DefaultAmbient;

    protected internal override void OnEnable()
    {
        if (!Registry.Contains(this))
        {
            Registry.Add(this);
        }
    }

    protected internal override void OnDisable() => Registry.Remove(this);

    protected internal override void OnDestroy() => Registry.Remove(this);
}
