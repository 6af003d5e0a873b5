using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// Turns Jitter's contacts into enter and exit calls. Jitter opens a contact as soon as two
/// shapes come close, so a pair counts as touching only once a contact point is (almost) in
/// penetration; it stops touching when no contact point is left for a few steps, which keeps a
/// truck pushing a cone from flickering in and out.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Separation, in metres, still counted as touching.</summary>
    private const float TouchDepth = -0.005f;

    /// <summary>Steps without a contact point before a touching pair exits.</summary>
    private const int ExitGraceSteps = 3;

    private readonly Dictionary<ColliderPair, ContactState> pairs = new();
    private readonly List<PhysicsEvent> entering = new();
    private readonly List<ColliderPair> leaving = new();

    /// <summary>Looks at every contact of the awake moving bodies after a step and queues enters and exits.</summary>
    public void Update(ReadOnlySpan<RigidBody> activeBodies, Dictionary<ulong, ColliderShape> shapes, int step, List<PhysicsEvent> events)
    {
        foreach (RigidBody jitter in activeBodies)
        {
            if (jitter.Tag is not PhysicsBody { IsStatic: false } body)
            {
                continue;
            }

            foreach (Arbiter arbiter in jitter.Contacts)
            {
                RigidBody otherJitter = arbiter.Body1 == jitter ? arbiter.Body2 : arbiter.Body1;

                // a pair of moving bodies is looked at from the one with the lower id (touching bodies share an island, so both are awake)
                if (otherJitter.Tag is PhysicsBody { IsStatic: true } || (otherJitter.Tag is PhysicsBody other && other.Id > body.Id))
                {
                    Observe(arbiter, shapes, step);
                }
            }
        }

        Finish(step, events);
    }

    /// <summary>Takes one arbiter's contact points into account for this step.</summary>
    public void Observe(Arbiter arbiter, Dictionary<ulong, ColliderShape> shapes, int step)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!shapes.TryGetValue(data.Key.Key1, out ColliderShape? shape1) || !shapes.TryGetValue(data.Key.Key2, out ColliderShape? shape2)
            || !Measure(arbiter, ref data, out float depth, out Vector3 point, out Vector3 normal))
        {
            return;
        }

        // Jitter's normal points from body 1 to body 2, so body 2 is pushed along it
        var pair = ColliderPair.Ordered(shape1.Collider, shape2.Collider);
        Vector3 towardsFirst = pair.First == shape2.Collider ? normal : -normal;
        float speed = Vector3.Distance(shape1.Body.VelocityBefore(step), shape2.Body.VelocityBefore(step));

        ref ContactState state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, pair, out bool known);
        if (!known)
        {
            state.LastTouch = int.MinValue / 2;
        }

        state.LastSeen = step;
        state.ApproachSpeed = MathF.Max(state.ApproachSpeed, speed);
        if (depth < TouchDepth)
        {
            return;
        }

        state.LastTouch = step;
        state.Point = point;
        state.Normal = towardsFirst;
        if (!state.Entered)
        {
            state.Entered = true;
            entering.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair, point, towardsFirst, state.ApproachSpeed));
        }
    }

    /// <summary>Queues the step's enters in a stable order and the exits of pairs no longer touching.</summary>
    public void Finish(int step, List<PhysicsEvent> events)
    {
        // arbiters come out of hash sets; sort so the order of calls is the same every run
        if (entering.Count > 1)
        {
            entering.Sort(static (a, b) => ColliderPair.Compare(a.Pair, b.Pair));
        }

        events.AddRange(entering);
        entering.Clear();

        foreach (KeyValuePair<ColliderPair, ContactState> entry in pairs)
        {
            ContactState state = entry.Value;
            if (step - state.LastSeen > ExitGraceSteps && Asleep(entry.Key))
            {
                // nobody looks at a sleeping pair; it stays as it was until a body wakes
                ref ContactState held = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, entry.Key);
                held.LastSeen = step;
                if (held.Entered)
                {
                    held.LastTouch = step;
                }

                continue;
            }

            if (state.Entered && step - state.LastTouch > ExitGraceSteps)
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, entry.Key, state.Point, state.Normal, 0f));
                leaving.Add(entry.Key);
            }
            else if (!state.Entered && step - state.LastSeen > ExitGraceSteps)
            {
                leaving.Add(entry.Key);
            }
        }

        RemoveLeaving();
    }

    /// <summary>Ends every pair of a collider that left the world, with exits for those that touched.</summary>
    public void Forget(Collider collider, List<PhysicsEvent> events)
    {
        foreach (KeyValuePair<ColliderPair, ContactState> entry in pairs)
        {
            if (entry.Key.Contains(collider))
            {
                if (entry.Value.Entered)
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, entry.Key, entry.Value.Point, entry.Value.Normal, 0f));
                }

                leaving.Add(entry.Key);
            }
        }

        RemoveLeaving();
    }

    /// <summary>Forgets every pair without sending exits (the world is being replaced).</summary>
    public void Clear() => pairs.Clear();

    /// <summary>Deepest contact point of the pair, if the solver used any this step.</summary>
    private static bool Measure(Arbiter arbiter, ref ContactData data, out float depth, out Vector3 point, out Vector3 normal)
    {
        depth = float.NegativeInfinity;
        point = Vector3.Zero;
        normal = Vector3.Zero;

        // low bits: contacts intact now; high bits: contacts the solver used during the step
        uint used = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (used == 0)
        {
            return false;
        }

        JVector position1 = arbiter.Body1.Position;
        JVector position2 = arbiter.Body2.Position;
        Consider(ref data.Contact0, (used & ContactData.MaskContact0) != 0, position1, position2, ref depth, ref point, ref normal);
        Consider(ref data.Contact1, (used & ContactData.MaskContact1) != 0, position1, position2, ref depth, ref point, ref normal);
        Consider(ref data.Contact2, (used & ContactData.MaskContact2) != 0, position1, position2, ref depth, ref point, ref normal);
        Consider(ref data.Contact3, (used & ContactData.MaskContact3) != 0, position1, position2, ref depth, ref point, ref normal);
        return true;
    }

    private static void Consider(ref ContactData.Contact contact, bool used, in JVector position1, in JVector position2, ref float depth, ref Vector3 point, ref Vector3 normal)
    {
        if (!used)
        {
            return;
        }

        JVector on1 = position1 + contact.RelativePosition1;
        JVector on2 = position2 + contact.RelativePosition2;
        JVector n = contact.Normal;
        float d = JVector.Dot(on1 - on2, n);
        if (d > depth)
        {
            depth = d;
            point = (on1 + on2) * 0.5f;
            normal = n;
        }
    }

    // both sides static or asleep (a collider out of the world counts as awake, so its pair ends)
    private static bool Asleep(ColliderPair pair) => IsStill(pair.First) && IsStill(pair.Second);

    private static bool IsStill(Collider collider) =>
        collider.Host is { } body && (body.IsStatic || !body.Jitter.IsActive);

    private void RemoveLeaving()
    {
        for (int i = 0; i < leaving.Count; i++)
        {
            pairs.Remove(leaving[i]);
        }

        leaving.Clear();
    }
}
