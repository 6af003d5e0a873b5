using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// A scripted driver for headless runs. It works the truck through the on-screen controls a
/// player would use (engine, gear, pedals, left/right) and follows a level's route with pure
/// pursuit: it steers for a point a little way down the route, slows for bends and for the
/// places where it must stop (gear changes and the end), and backs up the reversed legs. It
/// stops with its leading end (the nose, or the tail when reversing) on a stop point, as a
/// driver parking up to a line does.
/// </summary>
internal sealed class Autopilot
{
    private const float Lookahead = 6.5f;
    private const float ReverseLookahead = 5f;

    private readonly RoutePoint[] route;
    private readonly VehicleController vehicle;
    private readonly float wheelBase;
    private readonly float halfLength;
    private readonly float rearAxle;
    private readonly float cruise;
    private Vector2 legStart;
    private int next;
    private bool gearPressed;

    public Autopilot(RoutePoint[] route, Vector2 start, VehicleController vehicle, TruckDesign design, float cruiseSpeed)
    {
        this.route = route;
        this.vehicle = vehicle;
        wheelBase = design.AxleZ[^1] - design.AxleZ[0];
        halfLength = design.Length * 0.5f;
        rearAxle = design.AxleZ.Length > 1 ? (design.AxleZ[^1] + design.AxleZ[1]) * 0.5f : 0f;
        cruise = cruiseSpeed;
        legStart = start;
    }

    /// <summary>Index of the waypoint being driven to; the route's length once it is done.</summary>
    public int Next => next;

    public bool Finished => next >= route.Length;

    /// <summary>Sets the controls for the coming frame.</summary>
    public void Drive()
    {
        if (!vehicle.EngineRunning)
        {
            VehicleInput.PressEngine();
            return;
        }

        Vector2 here = Ground(vehicle.Transform.Position);
        Vector2 facing = Ground(vehicle.Transform.Forward);
        AdvanceWaypoints(here, facing);
        if (Finished)
        {
            Stop();
            return;
        }

        bool reverse = route[next].Reverse;
        Gear wanted = reverse ? Gear.Reverse : Gear.Drive;
        float speed = vehicle.ForwardSpeed;
        if (vehicle.Gear != wanted && Automatic)
        {
            // the automatic gearbox turns round once the truck stands: hold the pedal of the new direction
            VehicleInput.SetTouchHandbrake(false);
            Pedals(wanted == Gear.Drive ? 1f : 0f, wanted == Gear.Reverse ? 1f : 0f, 0f);
            return;
        }

        if (vehicle.Gear != wanted)
        {
            if (MathF.Abs(speed) > 0.3f)
            {
                Pedals(0f, 1f, 0f);
                return;
            }

            // one press per frame; the controller shifts on the next one
            if (!gearPressed)
            {
                VehicleInput.PressGear();
            }

            gearPressed = !gearPressed;
            Pedals(0f, 1f, 0f);
            return;
        }

        // backing up, the rear axle is the point that follows the path: pursue from there
        Vector2 pivot = reverse ? here - facing * rearAxle : here;
        Vector2 aim = AimPoint(pivot, reverse ? ReverseLookahead : Lookahead);
        Vector2 travel = reverse ? -facing : facing;
        Vector2 toAim = aim - pivot;
        float alpha = SignedAngle(travel, toAim);

        // pure pursuit: the arc through the aim point, as a share of the steering lock
        float curvature = 2f * MathF.Sin(alpha) / MathF.Max(toAim.Length(), 1f);
        float steerDegrees = MathF.Atan(curvature * wheelBase) * 180f / MathF.PI;
        float steer = Math.Clamp(steerDegrees / vehicle.SteerAngle * 1.3f, -1f, 1f);
        if (reverse)
        {
            // backing up, the rear swings the way the wheel is turned: steer towards the side the aim lies on, seen from the seat
            steer = -steer;
        }

        float target = reverse ? MathF.Min(cruise, 2.5f) : cruise;
        target = MathF.Min(target, MathF.Max(2f, cruise * (1f - MathF.Abs(alpha) / 1.2f)));
        target = MathF.Min(target, CornerSpeed(here, target));
        float toStop = DistanceToStop(here + travel * halfLength);
        target = MathF.Min(target, MathF.Max(0.8f, MathF.Sqrt(2f * 1.2f * MathF.Max(0f, toStop - 0.5f))));
        float error = target - MathF.Abs(speed);
        float throttle = Math.Clamp(error * 0.6f, 0f, 1f);
        float brake = error < -0.6f ? Math.Clamp(-error * 0.4f, 0f, 1f) : 0f;

        // with the automatic gearbox, backing up the pedals swap: the brake pedal drives, the accelerator brakes
        bool swapped = Automatic && reverse;
        Pedals(swapped ? brake : throttle, swapped ? throttle : brake, steer);
    }

    private static bool Automatic => VehicleSettings.Gearbox == GearboxMode.Automatic;

    // standing at the end: the brake in the manual gearbox; the automatic one would back up on it, so the handbrake
    private static void Stop()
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
    }

    /// <summary>Lets go of every control.</summary>
    public static void Release() => VehicleInput.ReleaseOnScreenControls();

    private static void Pedals(float throttle, float brake, float steer)
    {
        VehicleInput.SetTouchThrottle(throttle);
        VehicleInput.SetTouchBrake(brake);
        VehicleInput.SetTouchSteer(steer);
    }

    private void AdvanceWaypoints(Vector2 here, Vector2 facing)
    {
        while (next < route.Length)
        {
            Vector2 point = Point(next);
            bool stopHere = IsStop(next);
            Vector2 lead = here + (route[next].Reverse ? -facing : facing) * halfLength;
            float reach = stopHere ? 0.5f : 4.5f;
            Vector2 leg = point - legStart;
            bool passed = leg.LengthSquared() > 0.01f && Vector2.Dot((stopHere ? lead : here) - point, Vector2.Normalize(leg)) > 0f;
            if (Vector2.Distance(stopHere ? lead : here, point) > reach && !passed)
            {
                return;
            }

            legStart = point;
            next++;
        }
    }

    // a point Lookahead metres on from the truck's nearest point on the current leg, running on into the following legs driven the same way
    private Vector2 AimPoint(Vector2 here, float lookahead)
    {
        Vector2 a = legStart, b = Point(next);
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-4f ? 1f : Math.Clamp(Vector2.Dot(here - a, ab) / ab.LengthSquared(), 0f, 1f);
        Vector2 along = a + ab * t;
        float left = lookahead;
        int i = next;
        Vector2 from = along;
        while (true)
        {
            Vector2 to = Point(i);
            float d = Vector2.Distance(from, to);
            if (d >= left || IsStop(i) || i + 1 >= route.Length)
            {
                return d >= left ? from + (to - from) / d * left : to;
            }

            left -= d;
            from = to;
            i++;
        }
    }

    // slow for the next bend early enough: the sharper it is, the slower it is taken
    private float CornerSpeed(Vector2 here, float cruiseNow)
    {
        if (IsStop(next))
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
        float cornerSpeed = MathF.Min(cruiseNow, MathF.Max(4f, 4f + 10f * (1f - turn / (MathF.PI * 0.5f))));
        float distance = Vector2.Distance(here, corner);
        return MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * 1.5f * distance);
    }

    private float DistanceToStop(Vector2 here)
    {
        float total = Vector2.Distance(here, Point(next));
        for (int i = next; i < route.Length && !IsStop(i); i++)
        {
            total += Vector2.Distance(Point(i), Point(i + 1));
        }

        return total;
    }

    // the truck must stand still at the end and wherever the next leg runs the other way
    private bool IsStop(int i) => i + 1 >= route.Length || route[i + 1].Reverse != route[i].Reverse;

    private Vector2 Point(int i) => new(route[i].X, route[i].Z);

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    // positive when `to` lies to the right of `from` (x east, z south, seen from above)
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot);
    }
}
