namespace Ridgehaul.Platform.Physics;

/// <summary>A component told when a collider of its object (or of its body's colliders) starts touching another.</summary>
public interface ICollisionEnterHandler
{
    /// <summary>Called after the physics step in which the contact began.</summary>
    void OnCollisionEnter(Collision collision);
}
