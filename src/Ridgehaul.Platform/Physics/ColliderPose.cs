using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>A collider object's placement in its body's frame (unscaled axes) and its lossy scale.</summary>
internal readonly record struct ColliderPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static ColliderPose Of(Transform collider, Transform body)
    {
        if (collider == body)
        {
            return new ColliderPose(Vector3.Zero, Quaternion.Identity, body.LossyScale);
        }

        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        Vector3 position = Vector3.Transform(collider.Position - body.Position, inverse);
        Quaternion rotation = Quaternion.Normalize(inverse * collider.Rotation);
        return new ColliderPose(position, rotation, collider.LossyScale);
    }

    /// <summary>Equal within a small tolerance, so float round trips do not rebuild shapes.</summary>
    public bool Near(in ColliderPose other) =>
        Vector3.DistanceSquared(Position, other.Position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-7f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;
}
