namespace Ridgehaul.Platform.Rendering;

/// <summary>Whether live particles move with the system's object or stay where they were born.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles ride along with the object (a flame on a moving truck).</summary>
    Local,

    /// <summary>Particles stay in the world once emitted (a trail of smoke).</summary>
    World,
}
