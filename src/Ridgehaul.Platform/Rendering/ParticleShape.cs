namespace Ridgehaul.Platform.Rendering;

/// <summary>Where particles are born and which way they fly, relative to the system's object.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, flying up (local +Y) within the shape angle.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, flying outwards in every direction.</summary>
    Sphere,

    /// <summary>From anywhere inside a box of the box size, flying up (local +Y).</summary>
    Box,
}
