using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// A scripted driver for haulage, working the on-screen controls as a player would. It backs the
/// truck's coupling under the kingpin along the trailer's line and presses couple; drives the
/// job's route with pure pursuit; then backs the rig into the dock with pure pursuit on the
/// trailer's axle: the curvature the trailer needs gives the truck–trailer angle wanted, and
/// the steering holds the measured angle on it (backing up, the angle runs away unless steered
/// against). Docked, it stops and uncouples.
/// </summary>
internal sealed class RigAutopilot
{
    private const float Lookahead = 7f;
    private const float DockLookahead = 9f;
    private const float ArticulationGain = 0.9f;

    private readonly HaulageLevelData job;
    private readonly VehicleController vehicle;
    private readonly Vector3 hitch;
    private readonly float wheelBase;

    // how far the coupling sits behind the rear axle: a drawbar's pin, not a fifth wheel over the axle
    private readonly float hitchBehindAxle;
    private bool gearPressed;
    private int next;
    private Vector2 legStart;
    private int settle;
    private bool justCoupled = true;
    private int stoodShort;
    private bool pullingOut;
    private readonly float stopGap;

    public RigAutopilot(HaulageLevelData job, VehicleController vehicle, TruckDesign design, float stopGap = 0.15f)
    {
        this.stopGap = stopGap;
        this.job = job;
        this.vehicle = vehicle;
        hitch = TrailerFactory.HitchPoint(design);
        float rearAxle = design.AxleZ.Length > 2 ? (design.AxleZ[1] + design.AxleZ[2]) * 0.5f : design.AxleZ[^1];
        wheelBase = rearAxle - design.AxleZ[0];
        hitchBehindAxle = hitch.Z - rearAxle;
        legStart = new Vector2(job.Spawn.X, job.Spawn.Z);
    }

    /// <summary>What the driver is doing, for a failure's message.</summary>
    public string Phase { get; private set; } = "couple";

    public static void Release() => VehicleInput.ReleaseOnScreenControls();

    /// <summary>Sets the controls for the coming frame.</summary>
    public void Drive(HaulageJob haul)
    {
        if (!vehicle.EngineRunning)
        {
            VehicleInput.PressEngine();
            return;
        }

        switch (haul.Stage)
        {
            case HaulageStage.Couple:
                Phase = "couple";
                Couple(haul);
                break;
            case HaulageStage.Haul when next < job.Route.Length:
                Phase = $"route point {next}";
                if (justCoupled)
                {
                    // the route runs on from where the truck stands now
                    justCoupled = false;
                    legStart = Ground(vehicle.Transform.Position);
                }

                FollowRoute();
                break;
            case HaulageStage.Haul:
                Phase = "dock";
                Dock(haul);
                break;
            case HaulageStage.Docked:
                Phase = "uncouple";
                if (Stop() && ++settle > 5)
                {
                    haul.PressCouple();
                }

                break;
            default:
                Stop();
                break;
        }
    }

    private void Couple(HaulageJob haul)
    {
        Transform trailer = haul.trailer!.Transform;
        HitchJoint joint = haul.trailer.GetComponent<HitchJoint>()!;
        Vector2 kingpin = Ground(trailer.TransformPoint(joint.Anchor));
        Vector2 line = Ground(trailer.Forward);
        Vector2 coupling = Ground(vehicle.Transform.TransformPoint(hitch));

        // how far the coupling still has to travel back along the trailer's line to the kingpin
        float left = Vector2.Dot(coupling - kingpin, line);
        if (left <= 0.05f || haul.CanCouple)
        {
            if (Stop() && haul.CanCouple)
            {
                haul.PressCouple();
            }

            return;
        }

        // backing up, the rear axle follows the line: aim a little beyond it towards the kingpin
        Vector2 rear = Ground(vehicle.Transform.TransformPoint(new Vector3(0f, 0f, hitch.Z)));
        Vector2 foot = kingpin + line * Vector2.Dot(rear - kingpin, line);
        Vector2 aim = foot - line * MathF.Min(5f, MathF.Max(2f, left));
        Vector2 travel = -Ground(vehicle.Transform.Forward);
        float alpha = SignedAngle(travel, aim - rear);
        float curvature = 2f * MathF.Sin(alpha) / MathF.Max(Vector2.Distance(aim, rear), 1f);

        // reversing, the truck turns the other way to its wheels
        float steer = -SteerFor(curvature);
        Speed(reverse: true, MathF.Min(1.2f, MathF.Max(0.3f, MathF.Sqrt(1.2f * MathF.Max(0f, left - 0.05f)))), steer);
    }

    private void FollowRoute()
    {
        Vector2 here = Ground(vehicle.Transform.Position);
        Vector2 facing = Ground(vehicle.Transform.Forward);
        Vector2 point = Point(next);
        bool last = next == job.Route.Length - 1;
        Vector2 leg = point - legStart;
        bool passed = leg.LengthSquared() > 0.01f && Vector2.Dot(here - point, Vector2.Normalize(leg)) > 0f;
        if (Vector2.Distance(here, point) < (last ? 0.6f : 5f) || passed)
        {
            legStart = point;
            next++;
            if (next >= job.Route.Length)
            {
                Stop();
                return;
            }
        }

        Vector2 pivot = here;
        Vector2 aim = AimPoint(pivot);
        float alpha = SignedAngle(facing, aim - pivot);
        float curvature = 2f * MathF.Sin(alpha) / MathF.Max(Vector2.Distance(aim, pivot), 1f);
        float cruise = job.Road ? 11f : 5f;
        float toStop = DistanceToEnd(here);
        float target = MathF.Min(cruise, MathF.Max(1.5f, cruise * (1f - MathF.Abs(alpha) / 1.2f)));
        target = MathF.Min(target, CornerSpeed(here, target));
        target = MathF.Min(target, MathF.Max(0.6f, MathF.Sqrt(2f * 1f * MathF.Max(0f, toStop - 0.3f))));
        Speed(reverse: false, target, SteerFor(curvature));
    }

    private void Dock(HaulageJob haul)
    {
        DockBay dock = haul.dock!;
        Transform trailer = haul.trailer!.Transform;
        HitchJoint joint = haul.Joint!;
        if (dock.Completed)
        {
            Stop();
            return;
        }

        // short of square at the bank: pull out along the bay and back in again, as a driver would
        if (pullingOut)
        {
            PullOut(dock, trailer);
            return;
        }

        // the trailer's axle pursues a point on the bay's middle line, ahead of it towards the bank
        Vector2 bank = new(job.Dock.X, job.Dock.Z);
        Vector2 bayOut = LevelMath.Forward(job.Dock.Yaw);
        float axleZ = AxleZ(haul.trailer!);
        Vector2 axle = Ground(trailer.TransformPoint(new Vector3(0f, 0f, axleZ)));
        Vector2 kingpin = Ground(trailer.TransformPoint(joint.Anchor));
        float trailerLength = Vector2.Distance(axle, kingpin);
        Vector2 foot = bank + bayOut * Vector2.Dot(axle - bank, bayOut);
        Vector2 aim = foot - bayOut * DockLookahead;
        Vector2 travel = -Ground(trailer.Forward);
        float alpha = SignedAngle(travel, aim - axle);
        float curvature = 2f * MathF.Sin(alpha) / Vector2.Distance(aim, axle);

        // the trailer backs round with curvature sin(angle) / (its length + the pin's offset): the
        // angle wanted, limited short of a jack-knife; the steering that turns the measured angle
        // towards it, through the pin's offset behind the axle
        float wanted = MathF.Asin(Math.Clamp(curvature * (trailerLength + hitchBehindAxle), -0.45f, 0.45f));
        float angle = SignedAngle(Ground(vehicle.Transform.Forward), Ground(trailer.Forward));
        float tanDelta = wheelBase * (-ArticulationGain * (angle - wanted) - MathF.Sin(angle) / trailerLength)
            / (1f + hitchBehindAxle * MathF.Cos(angle) / trailerLength);
        float steer = Math.Clamp(MathF.Atan(tanDelta) * 180f / MathF.PI / vehicle.SteerAngle, -1f, 1f);

        float gap = dock.Gap;
        float target = gap > 6f ? 1.3f : MathF.Max(0.25f, MathF.Min(1.3f, MathF.Sqrt(0.8f * MathF.Max(0f, gap - stopGap + 0.03f))));
        if (gap <= stopGap)
        {
            bool standing = Stop();
            stoodShort = standing ? stoodShort + 1 : 0;
            if (stoodShort > 120 && !dock.Docked && stopGap < DockBay.MaxGap)
            {
                pullingOut = true;
                stoodShort = 0;
            }

            return;
        }

        Speed(reverse: true, target, steer);
    }

    private void PullOut(DockBay dock, Transform trailer)
    {
        Phase = "pull out";
        if (dock.Gap > 12f)
        {
            pullingOut = false;
            return;
        }

        // forward along the bay's middle line, the truck's nose pursuing a point well out
        Vector2 bank = new(job.Dock.X, job.Dock.Z);
        Vector2 bayOut = LevelMath.Forward(job.Dock.Yaw);
        Vector2 here = Ground(vehicle.Transform.Position);
        Vector2 aim = bank + bayOut * (Vector2.Dot(here - bank, bayOut) + Lookahead);
        Vector2 facing = Ground(vehicle.Transform.Forward);
        float alpha = SignedAngle(facing, aim - here);
        Speed(reverse: false, 1.5f, SteerFor(2f * MathF.Sin(alpha) / Lookahead));
    }

    private static float AxleZ(GameObject trailer)
    {
        var axles = trailer.GetComponent<TrailerAxles>()!;
        float sum = 0f;
        foreach (Transform wheel in axles.Wheels)
        {
            sum += wheel.LocalPosition.Z;
        }

        return axles.Wheels.Length > 0 ? sum / axles.Wheels.Length : 0f;
    }

    private float SteerFor(float curvature) =>
        Math.Clamp(MathF.Atan(curvature * wheelBase) * 180f / MathF.PI / vehicle.SteerAngle * 1.2f, -1f, 1f);

    private Vector2 AimPoint(Vector2 here)
    {
        Vector2 a = legStart, b = Point(next);
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-4f ? 1f : Math.Clamp(Vector2.Dot(here - a, ab) / ab.LengthSquared(), 0f, 1f);
        Vector2 from = a + ab * t;
        float left = Lookahead;
        for (int i = next; ; i++)
        {
            Vector2 to = Point(i);
            float d = Vector2.Distance(from, to);
            if (d >= left || i + 1 >= job.Route.Length)
            {
                return d >= left ? from + (to - from) / d * left : to;
            }

            left -= d;
            from = to;
        }
    }

    private float CornerSpeed(Vector2 here, float cruiseNow)
    {
        if (next + 1 >= job.Route.Length)
        {
            return cruiseNow;
        }

        Vector2 corner = Point(next);
        Vector2 inLeg = corner - legStart, outLeg = Point(next + 1) - corner;
        if (inLeg.LengthSquared() < 1e-4f || outLeg.LengthSquared() < 1e-4f)
        {
            return cruiseNow;
        }

        float turn = MathF.Abs(SignedAngle(inLeg, outLeg));
        float cornerSpeed = MathF.Min(cruiseNow, MathF.Max(3f, 3f + 8f * (1f - turn / (MathF.PI * 0.5f))));
        return MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * 1f * Vector2.Distance(here, corner));
    }

    private float DistanceToEnd(Vector2 here)
    {
        float total = Vector2.Distance(here, Point(next));
        for (int i = next; i + 1 < job.Route.Length; i++)
        {
            total += Vector2.Distance(Point(i), Point(i + 1));
        }

        return total;
    }

    // drives at a target speed in the direction asked for, turning the gearbox round first
    private void Speed(bool reverse, float target, float steer)
    {
        Gear wanted = reverse ? Gear.Reverse : Gear.Drive;
        float speed = vehicle.ForwardSpeed;
        VehicleInput.SetTouchHandbrake(false);
        if (vehicle.Gear != wanted)
        {
            if (Automatic)
            {
                Pedals(wanted == Gear.Drive ? 1f : 0f, wanted == Gear.Reverse ? 1f : 0f, steer);
                return;
            }

            if (MathF.Abs(speed) > 0.3f)
            {
                Pedals(0f, 1f, steer);
                return;
            }

            if (!gearPressed)
            {
                VehicleInput.PressGear();
            }

            gearPressed = !gearPressed;
            Pedals(0f, 1f, steer);
            return;
        }

        float error = target - MathF.Abs(speed);
        float throttle = Math.Clamp(error * 0.8f, 0f, 1f);
        float brake = error < -0.3f ? Math.Clamp(-error * 0.6f, 0f, 1f) : 0f;
        bool swapped = Automatic && reverse;
        Pedals(swapped ? brake : throttle, swapped ? throttle : brake, steer);
    }

    // brakes to a stand; true once standing
    private bool Stop()
    {
        if (Automatic)
        {
            Pedals(0f, 0f, 0f);
            VehicleInput.SetTouchHandbrake(true);
        }
        else
        {
            Pedals(0f, 1f, 0f);
        }

        return vehicle.SpeedKmh < 0.5f;
    }

    private static bool Automatic => VehicleSettings.Gearbox == GearboxMode.Automatic;

    private static void Pedals(float throttle, float brake, float steer)
    {
        VehicleInput.SetTouchThrottle(throttle);
        VehicleInput.SetTouchBrake(brake);
        VehicleInput.SetTouchSteer(steer);
    }

    private Vector2 Point(int i) => new(job.Route[i].X, job.Route[i].Z);

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    // positive when `to` lies to the right of `from` (x east, z south, seen from above)
    private static float SignedAngle(Vector2 from, Vector2 to) => MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
}
