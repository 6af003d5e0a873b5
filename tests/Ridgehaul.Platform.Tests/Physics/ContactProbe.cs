/*
 * Records contact calls in arrival order, so that a test can compare a whole sequence with one
 * assertion; it is added to an object like any other component.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Platform.Tests.Physics;

/// <summary>Writes every collision and trigger call it gets as "kind:other object" lines.</summary>
internal sealed class ContactProbe : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Calls { get; } = new();

    public List<Collision> Enters { get; } = new();

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"enter:{collision.GameObject.Name}");
        // Kept whole because the text line drops the normal, point and speed; exits add nothing
        // here, so indexes differ from those of Calls.
        Enters.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Calls.Add($"exit:{collision.GameObject.Name}");

    public void OnTriggerEnter(Collider other) => Calls.Add($"trigger-enter:{other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Calls.Add($"trigger-exit:{other.GameObject.Name}");
}
