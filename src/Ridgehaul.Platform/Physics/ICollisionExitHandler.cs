namespace Ridgehaul.Platform.Physics;

/// <summary>A component told when a contact ends, or when one of the two colliders leaves the world.</summary>
public interface ICollisionExitHandler
{
    /// <summary>Called after the step in which the contact ended.</summary>
    void OnCollisionExit(Collision collision);
}
