using System.Numerics;

namespace Ridgehaul.Platform.Physics;

/// <summary>What the contact tracker remembers about one pair of colliders.</summary>
internal struct ContactState
{
    public bool Entered;
    public int LastSeen;
    public int LastTouch;
    public float ApproachSpeed;
    public Vector3 Point;

    /// <summary>Points from the pair's second collider towards its first.</summary>
    public Vector3 Normal;
}
