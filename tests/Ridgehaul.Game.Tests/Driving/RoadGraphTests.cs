using System.Numerics;
using Ridgehaul.Game.Levels;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// The satnav's road graph on a small map: Mill Lane crosses High Street, Dock Road leaves it
/// in a T, Quay Road meets it at a right angle where a bridge carries it on east, and an
/// unnamed track turns north off the bridge's far end.
/// </summary>
public sealed class RoadGraphTests
{
    // built for each use: a graph kept across tests would hide a fault switched on after it was built
    private static RoadGraph Graph => RoadGraph.Build(new RoadMapData
    {
        Width = 640,
        Depth = 640,
        Roads =
        [
            Road("Mill Lane", [0, -100], [0, 100]),
            Road("Quay Road", [100, 0], [100, -80]),
            Road("High Street", [-100, 0], [-50, 0], [100, 0]),
            Road("Dock Road", [50, 0], [50, 60]),
            Road(null, [140, 0], [140, 50]),
        ],
        Bridges = [new BridgeData { From = [100, 0], To = [140, 0], Width = 10, Height = 3, Ramp = 10 }],
    });

    [Theory]
    // a place on the map, how many roads leave the node there
    [InlineData(0f, 0f, 4)]
    [InlineData(50f, 0f, 3)]
    [InlineData(100f, 0f, 3)]
    [InlineData(-50f, 0f, 2)]
    [InlineData(-100f, 0f, 1)]
    [InlineData(140f, 0f, 2)]
    public void Roads_are_split_where_they_cross_meet_or_join_a_bridge(float x, float z, int degree)
    {
        RoadGraph graph = Graph;
        Assert.Equal(degree, graph.Degree(Node(graph, x, z)));
    }

    [Theory]
    // from, to, the road's name the card reads
    [InlineData(100f, 0f, 140f, 0f, "High Street")]
    [InlineData(140f, 0f, 100f, 0f, "High Street")]
    [InlineData(0f, 0f, 0f, 100f, "Mill Lane")]
    [InlineData(0f, 100f, 0f, 0f, "Mill Lane")]
    [InlineData(100f, 0f, 100f, -80f, "Quay Road")]
    [InlineData(50f, 0f, 50f, 60f, "Dock Road")]
    [InlineData(140f, 0f, 140f, 50f, null)]
    [InlineData(0f, 0f, 140f, 50f, null)]
    public void A_bridge_carries_the_name_of_the_road_running_onto_it(float fx, float fz, float tx, float tz, string? name)
    {
        RoadGraph graph = Graph;
        Assert.Equal(name, graph.RoadName(Node(graph, fx, fz), Node(graph, tx, tz)));
    }

    [Theory]
    // a point, the radius looked in, whether a junction, dead end or sharp corner lies within it
    [InlineData(0f, 3f, 5f, true)]
    [InlineData(-97f, 0f, 5f, true)]
    [InlineData(140f, 3f, 5f, true)]
    [InlineData(-50f, 2f, 5f, false)]
    [InlineData(-30f, 0f, 5f, false)]
    public void Only_junctions_dead_ends_and_sharp_corners_count_as_turns(float x, float z, float radius, bool near) =>
        Assert.Equal(near, Graph.NearTurn(new Vector2(x, z), radius));

    [Fact]
    public void The_way_joins_the_roads_and_leaves_them_for_the_goal_and_a_goal_nearer_than_the_roads_is_driven_straight_to()
    {
        var path = new List<Vector2>();
        var nodes = new List<int>();
        RoadGraph graph = Graph;
        Assert.True(graph.FindPath(new Vector2(-90f, 5f), new Vector2(145f, 40f), path, nodes));
        Assert.Equal([new Vector2(-90f, 5f), new Vector2(-90f, 0f)], path[..2]);
        Assert.Equal([new Vector2(140f, 40f), new Vector2(145f, 40f)], path[^2..]);
        Assert.Equal([-1, -1], nodes[..2]);
        Assert.Equal([-1, -1], nodes[^2..]);
        Assert.All(nodes[2..^2], n => Assert.True(n >= 0));
        Assert.Contains(new Vector2(140f, 0f), path);

        Assert.True(graph.FindPath(new Vector2(200f, 200f), new Vector2(205f, 200f), path, nodes));
        Assert.Equal([new Vector2(200f, 200f), new Vector2(205f, 200f)], path);
        Assert.Equal([-1, -1], nodes);
    }

    private static RoadData Road(string? name, params float[][] points) => new() { Name = name, Width = 10, Points = points };

    // the graph node at a road point
    private static int Node(RoadGraph graph, float x, float z)
    {
        var point = new Vector2(x, z);
        graph.Nearest(point, out int a, out int b);
        return Vector2.Distance(graph.NodePoint(a), point) < 0.01f ? a : b;
    }
}
