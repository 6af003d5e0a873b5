/*
 * Hands the queued physics events to the components that handle them. DeliverEvents walks the
 * shared events list and calls Deliver twice per event, once for each collider of the pair.
 * Deliver picks the objects to tell, and Send calls the matching handler on their components. The
 * list is filled by the contact and trigger trackers, both after a step and when a collider is
 * taken out.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>Contact and trigger calls, delivered after each step to both objects and their bodies.</summary>
internal sealed partial class PhysicsWorld
{
    private void DeliverEvents()
    {
        // A nested call returns at once; the running loop re-reads Count and reaches whatever was
        // queued meanwhile.
        if (delivering || events.Count == 0)
        {
            return;
        }

        delivering = true;
        try
        {
            // handlers may queue more (a disabled collider sends exits); they go out in this pass
            for (int i = 0; i < events.Count; i++)
            {
                PhysicsEvent e = events[i];
                Deliver(e, e.Pair.First, e.Pair.Second, e.Normal);
                // The stored normal points towards First, so Second gets it reversed.
                Deliver(e, e.Pair.Second, e.Pair.First, -e.Normal);
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    private static void Deliver(in PhysicsEvent e, Collider self, Collider other, Vector3 normal)
    {
        GameObject target = self.GameObject;
        Send(target, e, other, normal);
        Rigidbody? body = self.AttachedRigidbody;
        // A body on the collider's own object was reached by the first Send; without this test it
        // would hear twice.
        if (body is not null && body.GameObject != target)
        {
            Send(body.GameObject, e, other, normal);
        }
    }

    private static void Send(GameObject target, in PhysicsEvent e, Collider other, Vector3 normal)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            // Checked just before each call, so a component switched off by an earlier handler is
            // skipped.
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter when component is ICollisionEnterHandler handler:
                        handler.OnCollisionEnter(new Collision(other, e.Point, normal, e.RelativeSpeed));
                        break;
                    case PhysicsEventKind.CollisionExit when component is ICollisionExitHandler handler:
                        handler.OnCollisionExit(new Collision(other, e.Point, normal, e.RelativeSpeed));
                        break;
                    case PhysicsEventKind.TriggerEnter when component is ITriggerEnterHandler handler:
                        handler.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit when component is ITriggerExitHandler handler:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex) when (!Engine.RethrowExceptions)
            {
                Log.Error($"Exception in the {e.Kind} call of {component}: {ex}");
                component.Enabled = false;
            }
        }
    }
}
