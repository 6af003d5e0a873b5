using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// Triggers on top of Jitter: as the world's broad-phase filter it keeps trigger shapes out of
/// contact solving (so they push nothing), and after each step it tests every trigger shape
/// against what overlaps its bounds, diffing with the step before. A static trigger ignores
/// static colliders; triggers ignore each other. Bodies coupled by a hitch make no contacts
/// with each other either.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private readonly List<ColliderShape> triggers = new();
    private readonly Dictionary<ColliderPair, int> inside = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ColliderPair> leaving = new();

    /// <summary>Keeps trigger shapes, and pairs of coupled bodies, out of contact solving.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        return !a.IsTrigger && !b.IsTrigger && !a.Body.NoContactWith.Contains(b.Body);
    }

    /// <summary>Starts testing a trigger shape after each step.</summary>
    public void Add(ColliderShape shape) => triggers.Add(shape);

    /// <summary>Stops testing a trigger shape.</summary>
    public void Remove(ColliderShape shape) => triggers.Remove(shape);

    /// <summary>Tests every trigger against what overlaps its bounds and queues enters and exits.</summary>
    public void Update(DynamicTree tree, int step, List<PhysicsEvent> events)
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            ColliderShape trigger = triggers[t];
            PhysicsBody triggerBody = trigger.Body;
            JBoundingBox bounds = trigger.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, bounds);
            for (int c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not ColliderShape other || other.IsTrigger || other.Body == triggerBody
                    || (triggerBody.IsStatic && other.Body.IsStatic))
                {
                    continue;
                }

                JQuaternion orientationA = triggerBody.Jitter.Orientation;
                JQuaternion orientationB = other.Body.Jitter.Orientation;
                JVector positionA = triggerBody.Jitter.Position;
                JVector positionB = other.Body.Jitter.Position;
                if (!NarrowPhase.Overlap(trigger, other, orientationA, orientationB, positionA, positionB))
                {
                    continue;
                }

                var pair = new ColliderPair(trigger.Collider, other.Collider);
                ref int lastSeen = ref CollectionsMarshal.GetValueRefOrAddDefault(inside, pair, out bool known);
                lastSeen = step;
                if (!known)
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair, default, default, 0f));
                }
            }
        }

        foreach (KeyValuePair<ColliderPair, int> entry in inside)
        {
            if (entry.Value != step)
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, entry.Key, default, default, 0f));
                leaving.Add(entry.Key);
            }
        }

        RemoveLeaving();
    }

    /// <summary>Ends every overlap of a collider that left the world, with exits.</summary>
    public void Forget(Collider collider, List<PhysicsEvent> events)
    {
        foreach (KeyValuePair<ColliderPair, int> entry in inside)
        {
            if (entry.Key.Contains(collider))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, entry.Key, default, default, 0f));
                leaving.Add(entry.Key);
            }
        }

        RemoveLeaving();
    }

    /// <summary>Forgets every trigger and overlap without sending exits (the world is being replaced).</summary>
    public void Clear()
    {
        triggers.Clear();
        inside.Clear();
    }

    private void RemoveLeaving()
    {
        for (int i = 0; i < leaving.Count; i++)
        {
            inside.Remove(leaving[i]);
        }

        leaving.Clear();
    }
}
