using System.Numerics;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// A chase camera behind the truck: yaw and height follow with damping (the yaw not at all at
/// rest), it swings round to the front while the truck reverses, and it rolls a little with
/// sideways sliding.
/// </summary>
public sealed class ChaseCarCamera1 : Component
{
    /// <summary>Forward speed below which the truck counts as reversing (units per second, negative).</summary>
    public const float ReverseSpeed = -10f / 3f;

    /// <summary>Speed from which the yaw damping is at its full 3 per second.</summary>
    public const float FullDampingSpeed = 40f / 3f;

    /// <summary>Speed from which the camera no longer sits lower than <see cref="height"/>.</summary>
    public const float FullHeightSpeed = 20f / 3f;

    /// <summary>Largest roll the camera shows, in degrees.</summary>
    public const float MaxRoll = 10f;

    /// <summary>Largest smoothed tilt, in degrees.</summary>
    public const float MaxTilt = 35f;

    /// <summary>The truck followed.</summary>
    public Transform? playerCar;

    /// <summary>The truck's rigid body; its velocity drives the damping.</summary>
    public Rigidbody? playerRigid;

    /// <summary>Horizontal distance behind the truck.</summary>
    public float distance = 6f;

    /// <summary>Height above the truck's origin.</summary>
    public float height = 2f;

    /// <summary>Height of the look-at point above the truck's origin.</summary>
    public float heightOffset = 0.75f;

    /// <summary>Rate of the height follow, per second.</summary>
    public float heightDamping = 2f;

    /// <summary>Rate of the yaw follow, per second; recomputed every frame with <see cref="useSmoothRotation"/>.</summary>
    public float rotationDamping = 3f;

    /// <summary>Makes <see cref="rotationDamping"/> grow with speed.</summary>
    public bool useSmoothRotation = true;

    /// <summary>Current smoothed roll in degrees.</summary>
    public float tiltAngle;

    protected override void Start()
    {
        if (playerCar is null)
        {
            VehicleController? truck = GameObject.FindObjectOfType<VehicleController>();
            if (truck is null)
            {
                return;
            }

            playerCar = truck.Transform;
        }

        playerRigid = playerCar.GameObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (playerCar is null || playerCar.GameObject.IsDestroyed)
        {
            GameObject? tagged = GameObject.FindWithTag(DrivingTags.Player);
            if (tagged is null)
            {
                return;
            }

            playerCar = tagged.Transform;
        }

        if (playerRigid is null || playerRigid.GameObject != playerCar.GameObject)
        {
            playerRigid = playerCar.GameObject.GetComponent<Rigidbody>();
        }

        if (playerRigid is not null)
        {
            Vector3 local = playerRigid.LocalVelocity;
            tiltAngle = Lerp(tiltAngle, Math.Clamp(-local.X, -MaxTilt, MaxTilt), 2f * Time.DeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (playerCar is null || playerRigid is null || playerCar.GameObject.IsDestroyed || playerRigid.IsDestroyed)
        {
            return;
        }

        float speed = playerRigid.Velocity.Length();
        // our forward is −Z, so the truck's own forward speed is −z of its local velocity
        float forwardSpeed = -playerRigid.LocalVelocity.Z;

        float wantedYaw = playerCar.EulerAngles.Y;
        float wantedHeight = playerCar.Position.Y + height;
        float currentYaw = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        if (useSmoothRotation)
        {
            rotationDamping = 3f * MathF.Min(1f, speed / FullDampingSpeed);
        }

        if (forwardSpeed < ReverseSpeed)
        {
            wantedYaw += 180f;
        }

        float yaw = currentYaw + EulerMath.DeltaAngle(currentYaw, wantedYaw) * Fraction(rotationDamping * Time.DeltaTime);
        float lowAtRest = speed >= FullHeightSpeed ? 0f : -1f + speed / FullHeightSpeed;
        float newHeight = Lerp(currentHeight, wantedHeight + lowAtRest, heightDamping * Time.DeltaTime);

        Quaternion yawOnly = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        Vector3 position = playerCar.Position - Vector3.Transform(-Vector3.UnitZ, yawOnly) * distance;
        position.Y = newHeight;
        Transform.Position = position;
        Transform.LookAt(playerCar.Position + Vector3.UnitY * heightOffset);

        Vector3 angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y, Math.Clamp(tiltAngle, -MaxRoll, MaxRoll));
    }

    private static float Fraction(float t) => Math.Clamp(t, 0f, 1f);

    private static float Lerp(float from, float to, float t) => from + (to - from) * Fraction(t);
}
