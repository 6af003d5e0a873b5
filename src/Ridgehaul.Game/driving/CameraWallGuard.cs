using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Keeps the chase camera out of walls and buildings. It runs after the follow camera has
/// placed itself and leaves the follow camera's own rules alone: it casts from the truck to
/// where the camera stands, pulls the camera in at once in front of anything solid, and eases
/// it back out when the way is clear. Loose props (anything with a body, like a cone) are
/// seen through.
/// </summary>
public sealed class CameraWallGuard : Component
{
    /// <summary>Space kept between the camera and the wall, metres.</summary>
    public float margin = 0.5f;

    /// <summary>How fast the camera moves back out, metres per second.</summary>
    public float easeOut = 6f;

    /// <summary>The closest the camera comes to the look point, metres.</summary>
    public float closest = 2.5f;

    private FollowCamera? follow;

    /// <summary>How far from the look point the camera stands after the guard, metres; infinity while nothing is in the way.</summary>
    public float Reach { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether the last frame pulled the camera in.</summary>
    public bool PulledIn { get; private set; }

    protected override void LateUpdate()
    {
        follow ??= GetComponent<FollowCamera>();
        if (follow?.Target is not { } target || target.GameObject.IsDestroyed)
        {
            return;
        }

        Vector3 look = target.Position + Vector3.UnitY * follow.LookHeight;
        Vector3 offset = Transform.Position - look;
        float full = offset.Length();
        if (full < 1e-3f)
        {
            return;
        }

        Vector3 direction = offset / full;
        Rigidbody? truck = target.GameObject.GetComponent<Rigidbody>();
        float blocked = Blocked(look, direction, full + margin, truck);
        float wanted = MathF.Max(closest, blocked - margin);
        float allowed = float.IsPositiveInfinity(Reach) ? full : Reach + easeOut * Time.DeltaTime;
        Reach = MathF.Min(MathF.Min(wanted, allowed), full);
        PulledIn = Reach < full - 1e-3f;
        if (PulledIn)
        {
            Transform.Position = look + direction * Reach;
        }
        else
        {
            Reach = float.PositiveInfinity;
        }
    }

    // the distance to the first solid, unmoving thing on the way; a few casts step past loose props
    private static float Blocked(Vector3 from, Vector3 direction, float length, Rigidbody? ignore)
    {
        float travelled = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (!PhysicsQueries.Raycast(from + direction * travelled, direction, length - travelled, out RaycastHit hit, ignore))
            {
                return float.PositiveInfinity;
            }

            travelled += hit.Distance;
            if (hit.Collider.AttachedRigidbody is null)
            {
                return travelled;
            }

            travelled += 0.05f;
        }

        return float.PositiveInfinity;
    }
}
