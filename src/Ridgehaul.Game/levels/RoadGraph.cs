using System.Numerics;

namespace Ridgehaul.Game.Levels;

/// <summary>
/// The road map as a graph for finding the way: every road point, bridge end and crossing is
/// a node, every stretch of road between two of them an edge. Built once per scene from the
/// map's data; a path search allocates only its result.
/// </summary>
public sealed class RoadGraph
{
    private const float Weld = 1.5f;

    private readonly List<Vector2> nodes = new();
    private readonly List<List<int>> links = new();
    private readonly List<List<string?>> linkNames = new();
    private float[] cost = [];
    private int[] previous = [];
    private bool[] done = [];

    private RoadGraph()
    {
    }

    /// <summary>The graph of a road map: its roads and bridges, split wherever they cross or meet.</summary>
    public static RoadGraph Build(RoadMapData map)
    {
        var segments = new List<(Vector2 A, Vector2 B, string? Name)>();
        foreach (RoadData road in map.Roads)
        {
            for (int i = 0; i + 1 < road.Points.Length; i++)
            {
                segments.Add((LevelMath.Point(road.Points[i]), LevelMath.Point(road.Points[i + 1]), road.Name));
            }
        }

        foreach (BridgeData bridge in map.Bridges)
        {
            // a bridge carries the road that runs onto it
            Vector2 from = LevelMath.Point(bridge.From), to = LevelMath.Point(bridge.To);
            string? name = segments.FirstOrDefault(s => s.Name is not null
                && (Vector2.DistanceSquared(s.A, from) < Weld * Weld || Vector2.DistanceSquared(s.B, from) < Weld * Weld)
                && MathF.Abs(Vector2.Dot(Vector2.Normalize(s.B - s.A), Vector2.Normalize(to - from))) > 0.9f).Name;
            segments.Add((from, to, name));
        }

        var graph = new RoadGraph();
        foreach ((Vector2 a, Vector2 b, string? name) in segments)
        {
            // every place along this segment where another one crosses, starts or ends
            var cuts = new List<float> { 0f, 1f };
            foreach ((Vector2 c, Vector2 d, _) in segments)
            {
                AddCut(cuts, a, b, c);
                AddCut(cuts, a, b, d);
                if (Cross(a, b, c, d, out float t))
                {
                    cuts.Add(t);
                }
            }

            cuts.Sort();
            int last = -1;
            foreach (float t in cuts)
            {
                int node = graph.NodeAt(Vector2.Lerp(a, b, t));
                if (last >= 0 && last != node)
                {
                    graph.Link(last, node, name);
                }

                last = node;
            }
        }

        graph.cost = new float[graph.nodes.Count];
        graph.previous = new int[graph.nodes.Count];
        graph.done = new bool[graph.nodes.Count];
        return graph;
    }

    /// <summary>How many roads leave node <paramref name="node"/>: three or more make a junction.</summary>
    public int Degree(int node) => links[node].Count;

    /// <summary>Where node <paramref name="node"/> lies, ground (x, z).</summary>
    public Vector2 NodePoint(int node) => nodes[node];

    /// <summary>The name of the road from node <paramref name="a"/> to its neighbour <paramref name="b"/>, or null.</summary>
    public string? RoadName(int a, int b)
    {
        int at = links[a].IndexOf(b);
        return at < 0 ? null : linkNames[a][at];
    }

    /// <summary>
    /// Whether a junction, a dead end or a sharp corner lies within <paramref name="radius"/>
    /// metres of <paramref name="point"/>: anywhere but where the road only runs on.
    /// </summary>
    public bool NearTurn(Vector2 point, float radius)
    {
        for (int n = 0; n < nodes.Count; n++)
        {
            if (Vector2.DistanceSquared(nodes[n], point) > radius * radius)
            {
                continue;
            }

            if (links[n].Count != 2)
            {
                return true;
            }

            Vector2 a = Vector2.Normalize(nodes[n] - nodes[links[n][0]]), b = Vector2.Normalize(nodes[links[n][1]] - nodes[n]);
            if (Vector2.Dot(a, b) < 0.87f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The point on the roads nearest to <paramref name="point"/>, with the edge it lies on.</summary>
    public Vector2 Nearest(Vector2 point, out int edgeA, out int edgeB)
    {
        float best = float.MaxValue;
        Vector2 nearest = point;
        edgeA = edgeB = -1;
        for (int a = 0; a < links.Count; a++)
        {
            foreach (int b in links[a])
            {
                if (a > b)
                {
                    continue;
                }

                Vector2 on = OnSegment(nodes[a], nodes[b], point);
                float d = Vector2.DistanceSquared(on, point);
                if (d < best)
                {
                    best = d;
                    nearest = on;
                    edgeA = a;
                    edgeB = b;
                }
            }
        }

        return nearest;
    }

    /// <summary>
    /// The shortest way over the roads from <paramref name="from"/> to <paramref name="to"/>:
    /// onto the nearest road, along the roads, and off to the goal (straight across when the two
    /// are nearer each other than the roads). Fills <paramref name="path"/>;
    /// false (with a straight line) when the map has no roads.
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> path) => FindPath(from, to, path, null);

    /// <summary>
    /// As <see cref="FindPath(Vector2, Vector2, List{Vector2})"/>, and fills <paramref name="pathNodes"/>
    /// with the graph node of each path point (-1 for the points off the nodes: the two ends and
    /// where the way joins and leaves the roads).
    /// </summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> path, List<int>? pathNodes)
    {
        path.Clear();
        pathNodes?.Clear();
        Vector2 start = Nearest(from, out int sa, out int sb);
        Vector2 end = Nearest(to, out int ea, out int eb);
        if (sa < 0 || ea < 0)
        {
            path.Add(from);
            path.Add(to);
            pathNodes?.Add(-1);
            pathNodes?.Add(-1);
            return false;
        }

        // closer to each other than to the roads (both in one yard): straight there
        if (Vector2.Distance(from, to) <= Vector2.Distance(from, start) + Vector2.Distance(end, to))
        {
            path.Add(from);
            path.Add(to);
            pathNodes?.Add(-1);
            pathNodes?.Add(-1);
            return true;
        }

        path.Add(from);
        path.Add(start);
        pathNodes?.Add(-1);
        pathNodes?.Add(-1);
        if (!((sa == ea && sb == eb) || (sa == eb && sb == ea)))
        {
            // from both ends of the start edge to both ends of the goal edge
            Array.Fill(cost, float.PositiveInfinity);
            Array.Fill(previous, -1);
            Array.Clear(done);
            cost[sa] = Vector2.Distance(start, nodes[sa]);
            cost[sb] = Vector2.Distance(start, nodes[sb]);
            Search();
            float viaA = cost[ea] + Vector2.Distance(nodes[ea], end);
            float viaB = cost[eb] + Vector2.Distance(nodes[eb], end);
            int last = viaA <= viaB ? ea : eb;
            int insertAt = path.Count;
            for (int n = last; n >= 0; n = previous[n])
            {
                path.Insert(insertAt, nodes[n]);
                pathNodes?.Insert(insertAt, n);
            }
        }

        path.Add(end);
        path.Add(to);
        pathNodes?.Add(-1);
        pathNodes?.Add(-1);
        return true;
    }

    private void Search()
    {
        while (true)
        {
            int pick = -1;
            for (int i = 0; i < cost.Length; i++)
            {
                if (!done[i] && !float.IsPositiveInfinity(cost[i]) && (pick < 0 || cost[i] < cost[pick]))
                {
                    pick = i;
                }
            }

            if (pick < 0)
            {
                return;
            }

            done[pick] = true;
            foreach (int next in links[pick])
            {
                float through = cost[pick] + Vector2.Distance(nodes[pick], nodes[next]);
                if (through < cost[next])
                {
                    cost[next] = through;
                    previous[next] = pick;
                }
            }
        }
    }

    private int NodeAt(Vector2 point)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            if (Vector2.DistanceSquared(nodes[i], point) < Weld * Weld)
            {
                return i;
            }
        }

        nodes.Add(point);
        links.Add(new List<int>());
        linkNames.Add(new List<string?>());
        return nodes.Count - 1;
    }

    private void Link(int a, int b, string? name)
    {
        if (!links[a].Contains(b))
        {
            links[a].Add(b);
            links[b].Add(a);
            linkNames[a].Add(name);
            linkNames[b].Add(name);
        }
    }

    // a point of another segment lying on this one (a road that starts at the side of another)
    private static void AddCut(List<float> cuts, Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-6f)
        {
            return;
        }

        float t = Vector2.Dot(p - a, ab) / lengthSquared;
        if (t > 0f && t < 1f && Vector2.DistanceSquared(a + ab * t, p) < Weld * Weld)
        {
            cuts.Add(t);
        }
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out float t)
    {
        t = 0f;
        Vector2 r = b - a, s = d - c;
        float denominator = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        Vector2 ac = c - a;
        t = (ac.X * s.Y - ac.Y * s.X) / denominator;
        float u = (ac.X * r.Y - ac.Y * r.X) / denominator;
        return t > 0f && t < 1f && u >= 0f && u <= 1f;
    }

    private static Vector2 OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
