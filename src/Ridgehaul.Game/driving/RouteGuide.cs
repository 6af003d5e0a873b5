using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The way to the delivery: a path over the road graph from the truck to the goal, drawn as
/// a line on the road surface, and the distance still to drive along it. The path is found
/// again when the truck strays more than <see cref="offRoute"/> metres from it. Without a goal
/// (free driving) there is no line and no distance.
/// </summary>
public sealed class RouteGuide : Component
{
    private const float LineWidth = 1.4f;
    private const float SampleStep = 4f;

    /// <summary>The roads to find the way on.</summary>
    public RoadGraph? graph;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Where the load goes, ground (x, z); null for no goal.</summary>
    public Vector2? goal;

    /// <summary>Draws the line.</summary>
    public MeshRenderer? line;

    /// <summary>How far the truck may stray before the way is found again, metres.</summary>
    public float offRoute = 16f;

    private readonly List<Vector2> path = new();
    private readonly MeshBuilder builder = new();

    // the line's mesh keeps one size (grown when a longer way needs it) and is rebuilt in place
    private int lineQuads = 64;

    /// <summary>The path as ground points, truck end first.</summary>
    public IReadOnlyList<Vector2> Path => path;

    /// <summary>Metres still to drive along the path, or 0 without a goal.</summary>
    public float DistanceLeft { get; private set; }

    /// <summary>How many times the way was found, the first included.</summary>
    public int Recomputed { get; private set; }

    protected override void Update()
    {
        if (graph is null || goal is not Vector2 target || trucks?.Truck is not { ActiveInHierarchy: true } truck)
        {
            return;
        }

        Vector3 at = truck.Transform.Position;
        var here = new Vector2(at.X, at.Z);
        if (path.Count < 2 || !Measure(here, out float away, out float left) || away > offRoute)
        {
            graph.FindPath(here, target, path);
            Recomputed++;
            BuildLine();
            Measure(here, out _, out left);
        }

        DistanceLeft = left;
    }

    // distance from the path and the length still to go from the nearest point on it
    private bool Measure(Vector2 here, out float away, out float left)
    {
        away = float.MaxValue;
        left = 0f;
        int best = -1;
        Vector2 bestPoint = default;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector2 a = path[i], ab = path[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(here - a, ab) / lengthSquared, 0f, 1f);
            Vector2 on = a + ab * t;
            float d = Vector2.Distance(on, here);
            if (d < away)
            {
                away = d;
                best = i;
                bestPoint = on;
            }
        }

        if (best < 0)
        {
            return false;
        }

        left = Vector2.Distance(bestPoint, path[best + 1]);
        for (int i = best + 1; i + 1 < path.Count; i++)
        {
            left += Vector2.Distance(path[i], path[i + 1]);
        }

        return true;
    }

    // a ribbon laid on whatever surface is under it (the ground, a bridge deck), cut into short pieces
    private void BuildLine()
    {
        if (line is null)
        {
            return;
        }

        builder.Clear();
        var colour = new Color(0.25f, 0.85f, 1f);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector2 a = path[i], b = path[i + 1];
            float length = Vector2.Distance(a, b);
            if (length < 0.1f)
            {
                continue;
            }

            Vector2 u = (b - a) / length;
            Vector2 side = new Vector2(-u.Y, u.X) * (LineWidth * 0.5f);
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
            for (int k = 0; k < pieces; k++)
            {
                Vector2 p = Vector2.Lerp(a, b, k / (float)pieces), q = Vector2.Lerp(a, b, (k + 1) / (float)pieces);
                float hp = Surface(p), hq = Surface(q);
                Quad(new Vector3(p.X - side.X, hp, p.Y - side.Y), new Vector3(p.X + side.X, hp, p.Y + side.Y),
                    new Vector3(q.X + side.X, hq, q.Y + side.Y), new Vector3(q.X - side.X, hq, q.Y - side.Y), colour);
            }
        }

        int quads = builder.VertexCount / 4;
        while (quads > lineQuads)
        {
            lineQuads *= 2;
        }

        builder.PadTo(lineQuads * 4, lineQuads * 6);
        line.Mesh = builder.BuildInto(line.Mesh, "Route line");
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0f)
        {
            builder.AddQuad(a, b, c, d, colour);
        }
        else
        {
            builder.AddQuad(a, d, c, b, colour);
        }
    }

    // just above the road: a ray from high up, past loose props to the first thing that stays put
    private static float Surface(Vector2 ground)
    {
        var from = new Vector3(ground.X, 30f, ground.Y);
        for (int i = 0; i < 3; i++)
        {
            if (!PhysicsQueries.Raycast(from, -Vector3.UnitY, 40f, out RaycastHit hit))
            {
                break;
            }

            if (hit.Collider.AttachedRigidbody is null && !hit.Collider.GameObject.CompareTag(DrivingTags.Obstacle))
            {
                return hit.Point.Y + 0.12f;
            }

            from = hit.Point - Vector3.UnitY * 0.05f;
        }

        return 0.12f;
    }
}
