namespace Ridgehaul.Platform.Physics;

/// <summary>
/// Two colliders as a dictionary key. <see cref="First"/> and <see cref="Second"/> keep the order
/// they were given in (a trigger and what entered it); equality and hashing use the ids, so
/// iteration order does not depend on object hashes.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }

    public Collider Second { get; }

    /// <summary>The same two colliders with the lower id first.</summary>
    public static ColliderPair Ordered(Collider a, Collider b) => a.Id <= b.Id ? new ColliderPair(a, b) : new ColliderPair(b, a);

    public bool Contains(Collider collider) => First == collider || Second == collider;

    public bool Equals(ColliderPair other) => First.Id == other.First.Id && Second.Id == other.Second.Id;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);

    /// <summary>Orders pairs by their ids, for a stable event order.</summary>
    public static int Compare(ColliderPair a, ColliderPair b)
    {
        int first = a.First.Id.CompareTo(b.First.Id);
        return first != 0 ? first : a.Second.Id.CompareTo(b.Second.Id);
    }
}
