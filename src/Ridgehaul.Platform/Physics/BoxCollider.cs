using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgehaul.Platform.Physics;

/// <summary>A box centred on <see cref="Collider.Center"/>, aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                MarkShapeDirty();
            }
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        Vector3 extents = Vector3.Abs(size * scale);
        if (extents.X <= 0f || extents.Y <= 0f || extents.Z <= 0f)
        {
            return null;
        }

        return new BoxShape(extents);
    }
}
