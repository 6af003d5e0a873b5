namespace Ridgehaul.Platform.Physics;

/// <summary>A component told when a collider leaves a trigger, or when either of them leaves the world.</summary>
public interface ITriggerExitHandler
{
    /// <summary>Called after the step in which the overlap ended, with the collider on the other side.</summary>
    void OnTriggerExit(Collider other);
}
