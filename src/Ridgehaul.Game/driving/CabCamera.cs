using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The driver's view: a camera at the driver's eye height just in front of the windscreen of
/// the truck being driven (the models have solid glass), looking down the road, with the left
/// and right mirrors as small rear views that look back along the truck's sides. The eye and
/// mirrors are placed from the truck's body box, so every truck gets its own.
/// </summary>
public sealed class CabCamera : Component
{
    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The left mirror's rear view.</summary>
    public Transform? leftMirror;

    /// <summary>The right mirror's rear view.</summary>
    public Transform? rightMirror;

    /// <summary>How far the mirrors look out from straight back, degrees.</summary>
    public float mirrorSplay = 16f;

    private static readonly Quaternion LookDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -3f * EulerMath.Deg2Rad);

    protected override void LateUpdate()
    {
        if (trucks?.Truck is not { } truck || truck.GetComponent<BoxCollider>() is not { } body)
        {
            return;
        }

        Transform t = truck.Transform;
        Vector3 size = body.Size, center = body.Center;
        float front = center.Z - size.Z * 0.5f;
        float eye = center.Y - size.Y * 0.5f + size.Y * 0.64f;
        Transform.SetPositionAndRotation(t.TransformPoint(new Vector3(-size.X * 0.2f, eye, front - 0.1f)), t.Rotation * LookDown);
        // a turn to the left about Y swings the backward look towards the truck's right, so the left mirror turns the other way
        PlaceMirror(leftMirror, t, new Vector3(-size.X * 0.5f - 0.3f, eye - 0.25f, front + 0.9f), -mirrorSplay);
        PlaceMirror(rightMirror, t, new Vector3(size.X * 0.5f + 0.3f, eye - 0.25f, front + 0.9f), mirrorSplay);
    }

    private static void PlaceMirror(Transform? mirror, Transform truck, Vector3 local, float splay)
    {
        if (mirror is null)
        {
            return;
        }

        // turned round to look back, splayed out a little, tipped down to the road
        Quaternion back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (180f + splay) * EulerMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -5f * EulerMath.Deg2Rad);
        mirror.SetPositionAndRotation(truck.TransformPoint(local), truck.Rotation * back);
    }
}
