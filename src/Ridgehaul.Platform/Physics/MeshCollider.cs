using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgehaul.Platform.Physics;

/// <summary>The convex hull of a point set (a mesh's vertices), offset by <see cref="Collider.Center"/>.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>The hull's points in the object's local space; assign a new array to change them.</summary>
    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (points.Length < 4)
        {
            return null;
        }

        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            scaled[i] = points[i] * scale;
        }

        return new PointCloudShape(scaled);
    }
}
