using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using PhysicsQueries = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The way to a goal, as a satnav gives it: a path over the road graph from the truck, the
/// truck's progress along it (the nearest point of the path close to where it was last, so a
/// road running past further on never steals it), the length still to drive from there, the
/// manoeuvres at the junctions on the way, and a ribbon painted on the road from the truck to
/// the goal with its corners rounded. Straying more than <see cref="offRoute"/> metres from the
/// path finds the way again and says so for a moment (<see cref="Recalculating"/>). Any ground
/// point can be the goal; without one (free driving before a destination is picked) nothing shows.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>How long "Recalculating" shows after the way was found again, seconds.</summary>
    public const float RecalculatingSeconds = 2.5f;

    /// <summary>Closer than this to the goal, metres, the truck has arrived.</summary>
    public const float ArriveDistance = 15f;

    /// <summary>How far ahead of the truck the ribbon is painted, metres (or to the goal).</summary>
    public const float RibbonAhead = 500f;

    private const float RibbonStep = 2f;
    private const float CornerRadius = 10f;

    // a planned way's point counts only on a road and clear of its turns: there it picks the road, at a turn it would only make a spike
    private const float ViaOnRoad = 8f;
    private const float ViaClearOfTurns = 15f;

    // how far behind and ahead of the last progress the truck is looked for on the path
    private const float SearchBehind = 25f;
    private const float SearchAhead = 80f;

    /// <summary>The roads to find the way on.</summary>
    public RoadGraph? graph;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Where to go, ground (x, z); null for no goal. Change it through <see cref="SetGoal"/>.</summary>
    public Vector2? goal;

    /// <summary>Draws the ribbon.</summary>
    public MeshRenderer? line;

    /// <summary>Stands at the goal, seen over the roofs; shown while there is a goal.</summary>
    public GameObject? beacon;

    /// <summary>How far the truck may stray before the way is found again, metres.</summary>
    public float offRoute = 15f;

    private readonly List<Vector2> path = new();
    private readonly List<int> pathNodes = new();
    private readonly List<float> along = new();
    private readonly List<RouteTurn> turns = new();
    private readonly List<Vector3> ribbon = new();
    private readonly List<Vector2> vias = new();
    private readonly List<Vector2> leg = new();
    private readonly List<int> legNodes = new();
    private readonly RibbonMesh ribbonMesh = new();
    private int ribbonFrom = -1;
    private float recalculatingLeft;
    private Vector2? routedGoal;

    /// <summary>The path as ground points, truck end first (where the truck was when it was found).</summary>
    public IReadOnlyList<Vector2> Path => path;

    /// <summary>The manoeuvres along the path in order, the arrival last.</summary>
    public IReadOnlyList<RouteTurn> Turns => turns;

    /// <summary>The ribbon's centre line, truck end first, at the height it is painted.</summary>
    public IReadOnlyList<Vector3> Ribbon => ribbon;

    /// <summary>The first point of <see cref="Ribbon"/> still painted: the one nearest the truck.</summary>
    public int RibbonFrom => ribbonFrom;

    /// <summary>Metres of the path behind the truck's nearest point on it.</summary>
    public float Progress { get; private set; }

    /// <summary>Length of the whole path, metres.</summary>
    public float Length { get; private set; }

    /// <summary>Metres still to drive along the path, or 0 without a goal.</summary>
    public float DistanceLeft { get; private set; }

    /// <summary>How far the truck is from the path, metres.</summary>
    public float Away { get; private set; }

    /// <summary>How many times the way was found, the first included.</summary>
    public int Recomputed { get; private set; }

    /// <summary>Index in <see cref="Turns"/> of the next manoeuvre ahead.</summary>
    public int NextTurnIndex { get; private set; }

    /// <summary>Whether the way was just found again after the truck strayed.</summary>
    public bool Recalculating => recalculatingLeft > 0f;

    /// <summary>Whether the truck faces against the way: it has to turn round.</summary>
    public bool WrongWay { get; private set; }

    /// <summary>Whether there is a way being followed.</summary>
    public bool HasRoute => goal is not null && path.Count >= 2;

    /// <summary>Whether the truck is at the goal.</summary>
    public bool Arrived => HasRoute && DistanceLeft < ArriveDistance;

    /// <summary>The planned way's points still to pass, on the roads.</summary>
    public IReadOnlyList<Vector2> Vias => vias;

    /// <summary>
    /// Goes somewhere else (or nowhere with null); the way is found in the next frame. A planned
    /// way (a delivery's own route) can be given: the way then runs through those of its points
    /// that lie along a road clear of its turns, in order, so it keeps to the roads the level was
    /// made for (and its arrows and road works); once the truck strays the planned way is dropped
    /// and the shortest way from where it is taken.
    /// </summary>
    public void SetGoal(Vector2? target, IEnumerable<Vector2>? plannedWay = null)
    {
        vias.Clear();
        if (target is not null && plannedWay is not null && graph is not null)
        {
            foreach (Vector2 point in plannedWay)
            {
                Vector2 onRoad = graph.Nearest(point, out _, out _);
                if (Vector2.Distance(onRoad, point) <= ViaOnRoad && !graph.NearTurn(onRoad, ViaClearOfTurns))
                {
                    vias.Add(onRoad);
                }
            }
        }

        goal = target;
        routedGoal = null;
        path.Clear();
        turns.Clear();
        ribbon.Clear();
        DistanceLeft = 0f;
        recalculatingLeft = 0f;
        ShowGoal(false);
    }

    protected override void Update()
    {
        if (graph is null || goal is not Vector2 target || trucks?.Truck is not { ActiveInHierarchy: true } truck)
        {
            if (goal is null)
            {
                ShowGoal(false);
            }

            return;
        }

        Vector3 at = truck.Transform.Position;
        var here = new Vector2(at.X, at.Z);
        if (path.Count < 2 || routedGoal != target)
        {
            Recompute(here, target, strayed: false);
        }
        else
        {
            Track(here);
            if (Away > offRoute)
            {
                Recompute(here, target, strayed: true);
            }
        }

        recalculatingLeft = MathF.Max(0f, recalculatingLeft - Time.DeltaTime);
        while (NextTurnIndex < turns.Count - 1 && turns[NextTurnIndex].At <= Progress)
        {
            NextTurnIndex++;
        }

        Vector3 forward = truck.Transform.Forward;
        WrongWay = DistanceLeft > ArriveDistance * 2f && Vector2.Dot(Heading(Progress), Vector2.Normalize(new Vector2(forward.X, forward.Z))) < -0.3f;
        UpdateRibbon(here);
    }

    /// <summary>The way's direction at <paramref name="distance"/> metres along it.</summary>
    public Vector2 Heading(float distance)
    {
        // the first leg of some length from the one that reaches the distance (or the last leg)
        for (int i = Math.Min(LegReaching(distance), path.Count - 2); i >= 0 && i + 1 < path.Count; i++)
        {
            if (along[i + 1] - along[i] > 0.5f)
            {
                return Vector2.Normalize(path[i + 1] - path[i]);
            }
        }

        return Vector2.UnitY;
    }

    /// <summary>The point <paramref name="distance"/> metres along the path (clamped to its ends).</summary>
    public Vector2 PointAt(float distance)
    {
        int i = LegReaching(distance);
        if (i + 1 < path.Count)
        {
            float span = along[i + 1] - along[i];
            return span < 1e-4f ? path[i + 1] : Vector2.Lerp(path[i], path[i + 1], Math.Clamp((distance - along[i]) / span, 0f, 1f));
        }

        return path.Count > 0 ? path[^1] : Vector2.Zero;
    }

    /// <summary>Index of the first path point further than <paramref name="distance"/> metres along it.</summary>
    public int PointAfter(float distance) => FirstAlong(distance, strictly: true);

    // the first leg (from point i to i + 1) that ends at or past the distance; path.Count - 1 when none does
    private int LegReaching(float distance) => Math.Max(1, FirstAlong(distance, strictly: false)) - 1;

    // the first point at (or, strictly, past) the distance along the path, by halving: the path can be long
    private int FirstAlong(float distance, bool strictly)
    {
        int low = 0, high = Math.Min(along.Count, path.Count);
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (strictly ? along[middle] > distance : along[middle] >= distance)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }

    private void Recompute(Vector2 here, Vector2 target, bool strayed)
    {
        if (strayed)
        {
            vias.Clear();
        }

        graph!.FindPath(here, vias.Count > 0 ? vias[0] : target, path, pathNodes);
        for (int v = 0; v < vias.Count; v++)
        {
            graph.FindPath(vias[v], v + 1 < vias.Count ? vias[v + 1] : target, leg, legNodes);
            for (int i = 0; i < leg.Count; i++)
            {
                if (Vector2.DistanceSquared(leg[i], path[^1]) > 1e-4f)
                {
                    path.Add(leg[i]);
                    pathNodes.Add(legNodes[i]);
                }
            }
        }

        routedGoal = target;
        along.Clear();
        along.Add(0f);
        for (int i = 1; i < path.Count; i++)
        {
            along.Add(along[i - 1] + Vector2.Distance(path[i - 1], path[i]));
        }

        Length = along[^1];
        Progress = 0f;
        Track(here);
        BuildTurns(target);
        NextTurnIndex = 0;
        BuildRibbon();
        ribbonFrom = -1;
        Recomputed++;
        if (strayed)
        {
            recalculatingLeft = RecalculatingSeconds;
        }

        ShowGoal(true);
        if (beacon is not null)
        {
            beacon.Transform.Position = new Vector3(target.X, Surface(target) - 0.12f, target.Y);
        }
    }

    // the nearest point of the path among the stretch around the last progress
    private void Track(Vector2 here)
    {
        float best = float.MaxValue, bestAlong = Progress;
        for (int i = LegReaching(Progress - SearchBehind); i + 1 < path.Count; i++)
        {
            if (along[i] > Progress + SearchAhead)
            {
                break;
            }

            Vector2 a = path[i], ab = path[i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(here - a, ab) / lengthSquared, 0f, 1f);
            float d = Vector2.DistanceSquared(a + ab * t, here);
            if (d < best)
            {
                best = d;
                bestAlong = along[i] + (along[i + 1] - along[i]) * t;
            }
        }

        Away = MathF.Sqrt(best);
        Progress = bestAlong;
        DistanceLeft = MathF.Max(0f, Length - Progress);
    }

    // a manoeuvre at every junction the way passes (three roads or more meet) and every sharp corner, then the arrival
    private void BuildTurns(Vector2 target)
    {
        turns.Clear();
        graph!.Nearest(target, out int goalA, out int goalB);
        string? goalRoad = goalA >= 0 ? graph.RoadName(goalA, goalB) : null;
        for (int k = 1; k + 1 < path.Count; k++)
        {
            int node = pathNodes[k];
            // assigned first, so the condition below stays one a mutation run can flip
            Vector2 comeIn = default, goOut = default;
            if (node < 0 || graph.Degree(node) < 2 || !Leg(k, -1, out comeIn) || !Leg(k, 1, out goOut))
            {
                continue;
            }

            // where the road only bends, a sharp corner is still said; a gentle bend is not
            Manoeuvre kind = Classify(comeIn, goOut);
            if (graph.Degree(node) < 3 && kind is not (Manoeuvre.Left or Manoeuvre.Right or Manoeuvre.UTurn))
            {
                continue;
            }

            string? road = pathNodes[k + 1] >= 0 ? graph.RoadName(node, pathNodes[k + 1]) : goalRoad;
            turns.Add(new RouteTurn(kind, along[k], path[k], road));
        }

        turns.Add(new RouteTurn(Manoeuvre.Arrive, Length, target, null));
    }

    // the direction of travel on the leg before (step -1) or after (step +1) path point k
    private bool Leg(int k, int step, out Vector2 direction)
    {
        for (int j = k + step; j >= 0 && j < path.Count; j += step)
        {
            Vector2 d = step > 0 ? path[j] - path[k] : path[k] - path[j];
            if (d.LengthSquared() > 1f)
            {
                direction = Vector2.Normalize(d);
                return true;
            }
        }

        direction = default;
        return false;
    }

    /// <summary>The manoeuvre from one direction of travel to another (ground x east, z south).</summary>
    public static Manoeuvre Classify(Vector2 comeIn, Vector2 goOut)
    {
        // positive turns right, seen from above with north up
        float degrees = MathF.Atan2(comeIn.X * goOut.Y - comeIn.Y * goOut.X, Vector2.Dot(comeIn, goOut)) * (180f / MathF.PI);
        float size = MathF.Abs(degrees);
        return size switch
        {
            < 30f => Manoeuvre.Straight,
            < 60f => degrees > 0f ? Manoeuvre.KeepRight : Manoeuvre.KeepLeft,
            < 150f => degrees > 0f ? Manoeuvre.Right : Manoeuvre.Left,
            _ => Manoeuvre.UTurn,
        };
    }

    // the centre line, corners rounded, in short steps at the height of the surface under each
    private void BuildRibbon()
    {
        ribbon.Clear();
        if (path.Count < 2)
        {
            ribbonMesh.Lay(ribbon);
            return;
        }

        AddRibbonPoint(path[0]);
        for (int k = 1; k + 1 < path.Count; k++)
        {
            Vector2 p = path[k];
            float inLength = Vector2.Distance(path[k - 1], p), outLength = Vector2.Distance(p, path[k + 1]);
            if (inLength < 0.05f || outLength < 0.05f)
            {
                continue;
            }

            Vector2 comeIn = (p - path[k - 1]) / inLength, goOut = (path[k + 1] - p) / outLength;
            if (Vector2.Dot(comeIn, goOut) > 0.99f)
            {
                RibbonTo(p);
                continue;
            }

            float r = MathF.Min(CornerRadius, 0.45f * MathF.Min(inLength, outLength));
            Vector2 a = p - comeIn * r, b = p + goOut * r;
            RibbonTo(a);
            const int pieces = 6;
            for (int s = 1; s <= pieces; s++)
            {
                float t = s / (float)pieces;
                AddRibbonPoint((1f - t) * (1f - t) * a + 2f * (1f - t) * t * p + t * t * b);
            }
        }

        RibbonTo(path[^1]);
        ribbonMesh.Lay(ribbon);
    }

    private void RibbonTo(Vector2 to)
    {
        Vector3 last = ribbon[^1];
        var from = new Vector2(last.X, last.Z);
        float length = Vector2.Distance(from, to);
        int pieces = (int)MathF.Ceiling(length / RibbonStep);
        for (int s = 1; s <= pieces; s++)
        {
            AddRibbonPoint(Vector2.Lerp(from, to, s / (float)pieces));
        }
    }

    private void AddRibbonPoint(Vector2 ground)
    {
        if (ribbon.Count > 0 && Vector2.DistanceSquared(new Vector2(ribbon[^1].X, ribbon[^1].Z), ground) < 0.04f)
        {
            return;
        }

        ribbon.Add(new Vector3(ground.X, Surface(ground), ground.Y));
    }

    // the ribbon from the point nearest the truck on (the next 500 m of it), laid on only when that point moves on
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateRibbon(Vector2 here)
    {
        if (line is null || ribbon.Count < 2)
        {
            return;
        }

        int start = ribbonFrom < 0 ? 0 : Math.Max(0, ribbonFrom - 4);
        int end = ribbonFrom < 0 ? ribbon.Count : Math.Min(ribbon.Count, ribbonFrom + 60);
        int nearest = start;
        float best = float.MaxValue;
        for (int i = start; i < end; i++)
        {
            float d = Vector2.DistanceSquared(new Vector2(ribbon[i].X, ribbon[i].Z), here);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }

        if (nearest == ribbonFrom)
        {
            return;
        }

        ribbonFrom = nearest;
        ribbonMesh.PaintFrom(nearest);
        if (!ReferenceEquals(line.Mesh, ribbonMesh.Mesh))
        {
            line.Mesh = ribbonMesh.Mesh;
        }
    }

    private void ShowGoal(bool shown)
    {
        if (line is not null && line.Enabled != shown)
        {
            line.Enabled = shown;
        }

        if (beacon is not null && beacon.ActiveSelf != shown)
        {
            beacon.SetActive(shown);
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
