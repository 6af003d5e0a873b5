using System.Numerics;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// A callback waiting to be delivered after a step. Both colliders hear of it; for a
/// collision, <see cref="Normal"/> points from <see cref="ColliderPair.Second"/> towards
/// <see cref="ColliderPair.First"/> (the way the first one is pushed). For a trigger, the first
/// collider is the trigger.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderPair Pair, Vector3 Point, Vector3 Normal, float RelativeSpeed);
