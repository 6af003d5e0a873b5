using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// The ray-cast wheels a truck and a trailer share: each wheel's rest pose, its spring on a
/// ray down from above the hub, its tyre force limited by grip × load, and the wheel objects
/// spun and lifted to match. The owner adds what differs (steering, drive, brakes).
/// </summary>
internal sealed class WheelSet
{
    private Transform[]? setUpFor;
    private Vector3[] restPositions = [];
    private Quaternion[] restRotations = [];
    private float[] compressions = [];
    private bool[] grounded = [];
    private float[] spinRates = [];
    private float[] spins = [];
    private Vector3[] anchors = [];
    private bool[] anchored = [];

    /// <summary>Share of a locked wheel's drift from where it locked that is pulled back each step.</summary>
    private const float AnchorPull = 0.2f;

    /// <summary>Whether any wheel touched the ground in the last step.</summary>
    public bool AnyGrounded => Array.IndexOf(grounded, true) >= 0;

    /// <summary>Whether <paramref name="wheels"/> is the array the poses were read from.</summary>
    public bool IsSetUpFor(Transform[] wheels) => setUpFor == wheels;

    /// <summary>Forgets the poses, so the next set-up reads them again (a copied owner).</summary>
    public void Forget() => setUpFor = null;

    /// <summary>Reads each wheel's rest pose in <paramref name="root"/>'s frame; a missing wheel sits at the origin.</summary>
    public void SetUp(Transform root, Transform[] wheels)
    {
        setUpFor = wheels;
        int count = wheels.Length;
        restPositions = new Vector3[count];
        restRotations = new Quaternion[count];
        compressions = new float[count];
        grounded = new bool[count];
        spinRates = new float[count];
        spins = new float[count];
        anchors = new Vector3[count];
        anchored = new bool[count];
        Quaternion toRoot = Quaternion.Inverse(root.Rotation);
        for (int i = 0; i < count; i++)
        {
            Transform? wheel = wheels[i];
            restRotations[i] = wheel is null ? Quaternion.Identity : Quaternion.Normalize(toRoot * wheel.Rotation);
            restPositions[i] = wheel is null ? Vector3.Zero : root.InverseTransformPoint(wheel.Position);
        }
    }

    /// <summary>Wheel <paramref name="i"/>'s hub at rest, in the root's frame.</summary>
    public Vector3 RestPosition(int i) => restPositions[i];

    /// <summary>
    /// Casts wheel <paramref name="i"/>'s ray and pushes the body up by its spring; false (the
    /// wheel hanging at full droop) when the ground is out of reach.
    /// </summary>
    public bool Spring(int i, Rigidbody body, Transform root, Vector3 up, in WheelSprings springs, float deltaTime, out Vector3 hub, out Vector3 normal, out float load)
    {
        Vector3 anchor = root.TransformPoint(restPositions[i] + Vector3.UnitY * springs.Rest);
        float reach = springs.Rest + springs.Radius + springs.Droop;
        if (!PhysicsQueries.Raycast(anchor, -up, reach, out RaycastHit hit, body))
        {
            compressions[i] = -springs.Droop;
            grounded[i] = false;
            anchored[i] = false;
            (hub, normal, load) = (default, default, 0f);
            return false;
        }

        float compression = springs.Rest + springs.Radius - hit.Distance;
        float springSpeed = (compression - compressions[i]) / deltaTime;
        compressions[i] = compression;
        grounded[i] = true;
        load = MathF.Max(0f, springs.Preload + springs.Stiffness * compression + springs.Damping * springSpeed);
        body.AddForceAtPosition(up * load, hit.Point);
        hub = anchor - up * (hit.Distance - springs.Radius);
        normal = hit.Normal;
        return true;
    }

    /// <summary>
    /// Wheel <paramref name="i"/>'s tyre on the ground: sideways grip, the drive force, and
    /// the resisting force (brakes and rolling resistance) against its rolling, or locked
    /// (handbrake, hill hold); all within grip × load, applied at the hub. The grip holds
    /// against gravity's pull on the wheel's share of the mass in the same step, so a tyre
    /// that holds does not creep down a slope; a locked one is pinned where it locked and
    /// lets go (skids) only when the force needed passes the grip.
    /// </summary>
    public void Tyre(int i, Rigidbody body, Vector3 hub, Vector3 normal, Vector3 heading, in WheelGrip grip, float deltaTime)
    {
        heading -= normal * Vector3.Dot(heading, normal);
        if (heading.LengthSquared() < 1e-6f)
        {
            return;
        }

        heading = Vector3.Normalize(heading);
        Vector3 side = Vector3.Cross(heading, normal);
        Vector3 pointVelocity = body.GetPointVelocity(hub);
        Vector3 gravity = PhysicsQueries.Gravity;
        float rolling = Vector3.Dot(pointVelocity, heading);
        float sideways = -(Vector3.Dot(pointVelocity, side) / deltaTime + Vector3.Dot(gravity, side)) * grip.WheelMass;

        // the force that would stop this wheel's rolling within the step
        float stopping = (rolling / deltaTime + Vector3.Dot(gravity, heading)) * grip.WheelMass;
        float lengthways;
        if (grip.Locked)
        {
            if (!anchored[i])
            {
                anchors[i] = hub;
                anchored[i] = true;
            }

            Vector3 drift = hub - anchors[i];
            float pull = AnchorPull * grip.WheelMass / (deltaTime * deltaTime);
            lengthways = -stopping - Vector3.Dot(drift, heading) * pull;
            sideways -= Vector3.Dot(drift, side) * pull;
            spinRates[i] = 0f;
        }
        else
        {
            anchored[i] = false;
            lengthways = grip.Drive - SafeClamp(stopping, -grip.Resist, grip.Resist);
            spinRates[i] = rolling / grip.Radius;
        }

        float limit = grip.Grip * grip.Load;
        float total = MathF.Sqrt(sideways * sideways + lengthways * lengthways);
        if (total > limit)
        {
            float scale = limit / total;
            sideways *= scale;
            lengthways *= scale;

            // skidding: a locked wheel holds from wherever it comes to rest, not where it locked
            anchors[i] = hub;
        }

        // tyre forces act at hub height, level with the centre of mass: no roll-over torque
        body.AddForceAtPosition(side * sideways + heading * lengthways, hub);
    }

    /// <summary>
    /// Spins each wheel object by its rolling and lifts it with its spring; wheels marked in
    /// <paramref name="steered"/> also turn by <paramref name="steerTurn"/>.
    /// </summary>
    public void Pose(Transform root, Transform[] wheels, float droop, float rest, Quaternion steerTurn, bool[]? steered, float deltaTime)
    {
        for (int i = 0; i < wheels.Length && i < spins.Length; i++)
        {
            Transform? wheel = wheels[i];
            if (wheel is null || wheel.GameObject.IsDestroyed)
            {
                continue;
            }

            // rolling forwards turns the top of the wheel towards −Z: a negative turn about its axle
            spins[i] = (spins[i] - spinRates[i] * deltaTime) % (2f * MathF.PI);
            float travel = SafeClamp(compressions[i], -droop, rest);
            Quaternion turn = steered is not null && steered[i] ? steerTurn : Quaternion.Identity;
            Quaternion local = turn * restRotations[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spins[i]);
            wheel.SetPositionAndRotation(root.TransformPoint(restPositions[i] + Vector3.UnitY * travel), root.Rotation * local);
        }
    }

    private static float SafeClamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
