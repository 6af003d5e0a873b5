using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ridgehaul.Platform.Physics;

/// <summary>Ray casts against the world, brought up to date first.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>The nearest solid, enabled collider along a ray; rays starting inside a collider pass out of it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction))
        {
            return false;
        }

        SyncForQuery();
        JVector from = origin;
        JVector along = direction / length;
        rayLayerMask = layerMask;
        rayIgnore = ignore?.Body;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(from, along, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(from, along, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayIgnore = null;
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Collider, origin + (Vector3)along * lambda, normal, lambda);
        return true;
    }

    /// <summary>Brings queued changes and code-moved transforms into the world.</summary>
    public void SyncForQuery()
    {
        SyncStructure();

        // step handlers run right after a full sync; skip the transform scan for their rays
        if (!inStepHandlers)
        {
            SyncTransforms();
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && !shape.IsTrigger
        && shape.Body != rayIgnore
        && (rayLayerMask & (1 << (shape.Collider.GameObject.Layer & 31))) != 0
        && shape.Collider.IsActiveAndEnabled;

    // a ray that starts inside a shape gets lambda 0 and no normal; look past that shape
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
}
