using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Hud;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// A driver who knows only what the screen shows: the painted line ahead of the truck (the
/// ribbon's points from the one nearest the truck on) and the turn card's arrow and distance.
/// It steers for a point of the line a little ahead, slows when the card shows a turn coming,
/// and creeps in once the card says the destination is near. It never asks the road graph.
/// </summary>
internal sealed class RibbonFollower(RouteGuide guide, TurnCard card, VehicleController vehicle, float wheelBase)
{
    private const float Lookahead = 7f;
    private const float Cruise = 12f;

    public void Drive()
    {
        if (!vehicle.EngineRunning)
        {
            VehicleInput.PressEngine();
            return;
        }

        var here = new Vector2(vehicle.Transform.Position.X, vehicle.Transform.Position.Z);
        Vector2 facing = Vector2.Normalize(new Vector2(vehicle.Transform.Forward.X, vehicle.Transform.Forward.Z));
        IReadOnlyList<Vector3> line = guide.Ribbon;
        if (guide.RibbonFrom < 0 || line.Count == 0)
        {
            Pedals(0f, 1f, 0f);
            return;
        }

        Vector2 aim = Ground(line[^1]);
        for (int i = guide.RibbonFrom; i < line.Count; i++)
        {
            if (Vector2.Distance(Ground(line[i]), here) >= Lookahead)
            {
                aim = Ground(line[i]);
                break;
            }
        }

        Vector2 toAim = aim - here;
        float alpha = MathF.Atan2(facing.X * toAim.Y - facing.Y * toAim.X, Vector2.Dot(facing, toAim));
        float curvature = 2f * MathF.Sin(alpha) / MathF.Max(toAim.Length(), 1f);
        float steer = Math.Clamp(MathF.Atan(curvature * wheelBase) * 180f / MathF.PI / vehicle.SteerAngle * 1.3f, -1f, 1f);

        float distance = CardDistance();
        float target = Cruise;
        if (card.Shown is Manoeuvre.Left or Manoeuvre.Right or Manoeuvre.UTurn && distance < 45f)
        {
            target = 5f;
        }
        else if (card.Shown is Manoeuvre.KeepLeft or Manoeuvre.KeepRight && distance < 45f)
        {
            target = 8f;
        }
        else if (card.Shown is Manoeuvre.Arrive)
        {
            target = MathF.Min(Cruise, MathF.Max(2.5f, MathF.Sqrt(2f * 1.5f * distance)));
        }

        target = MathF.Min(target, MathF.Max(3f, Cruise * (1f - MathF.Abs(alpha) / 1.2f)));
        float error = target - MathF.Abs(vehicle.ForwardSpeed);
        Pedals(Math.Clamp(error * 0.6f, 0f, 1f), error < -0.6f ? Math.Clamp(-error * 0.4f, 0f, 1f) : 0f, steer);
    }

    // "250 m" or "1.2 km", as the card writes it
    private float CardDistance()
    {
        string shown = card.distanceText!.Value;
        string[] parts = shown.Split(' ');
        if (parts.Length < 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return float.MaxValue;
        }

        return parts[1] == "km" ? value * 1000f : value;
    }

    private static void Pedals(float throttle, float brake, float steer)
    {
        VehicleInput.SetTouchThrottle(throttle);
        VehicleInput.SetTouchBrake(brake);
        VehicleInput.SetTouchSteer(steer);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
