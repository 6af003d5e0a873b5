using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// Keeps its object (a camera) behind and above a target, turning after the target's heading
/// with some lag, and looking at it. Runs after the frame's updates.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>What to follow, usually the truck's root.</summary>
    public Transform? Target;

    /// <summary>Distance behind the target, in metres, measured flat.</summary>
    public float Distance = 8f;

    /// <summary>Height above the target, in metres.</summary>
    public float Height = 3f;

    /// <summary>How quickly yaw and height catch up, per second; 0 follows rigidly.</summary>
    public float Damping = 3f;

    /// <summary>The point looked at sits this far above the target's origin.</summary>
    public float LookHeight = 1f;

    private bool placed;
    private float yaw;
    private float height;

    protected internal override void LateUpdate()
    {
        if (Target is null || Target.GameObject.IsDestroyed)
        {
            return;
        }

        Vector3 target = Target.Position;
        Vector3 forward = Target.Forward;
        float wantedYaw = MathF.Atan2(-forward.X, -forward.Z);
        float wantedHeight = target.Y + Height;
        if (!placed || Damping <= 0f)
        {
            placed = true;
            yaw = wantedYaw;
            height = wantedHeight;
        }
        else
        {
            float t = 1f - MathF.Exp(-Damping * Time.DeltaTime);
            float turn = MathF.IEEERemainder(wantedYaw - yaw, 2f * MathF.PI);
            yaw += turn * t;
            height += (wantedHeight - height) * t;
        }

        var behind = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        Vector3 position = target + behind * Distance;
        position.Y = height;
        Transform.Position = position;
        Transform.LookAt(target + Vector3.UnitY * LookHeight);
    }

    protected internal override void OnCloned() => placed = false;
}
