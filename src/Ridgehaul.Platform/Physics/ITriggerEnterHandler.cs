namespace Ridgehaul.Platform.Physics;

/// <summary>A component told when a collider enters a trigger; the trigger's side and the entering side both hear it.</summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called after the step in which the overlap began, with the collider on the other side.</summary>
    void OnTriggerEnter(Collider other);
}
