using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>One live particle as the renderer draws it: a camera-facing square of <see cref="Size"/> at <see cref="Position"/>.</summary>
public struct Particle
{
    /// <summary>Centre in world space.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Edge length of the drawn square, in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Colour now, on its way from the start to the end colour.</summary>
    public Color Color { get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Position in the simulation space (local to the object or world).</summary>
    internal Vector3 SimulatedPosition { get; set; }

    /// <summary>Velocity in the simulation space, units per second.</summary>
    internal Vector3 Velocity { get; set; }
}
