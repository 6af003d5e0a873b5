/*
 * Tests the satnav's route guide: the way it finds, the ribbon painted on the road, the turns it
 * names and when it finds the way again. Some tests run a career session, move the truck by hand
 * and step frames so that the guide reacts. Others lay out a small map in a SatnavRig, where
 * lengths and turns can be worked out by hand. Ground points are Vector2 values whose Y holds the
 * world's z, with x running east and z south.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// Sessions are found through GameManager.instance and FindObjectOfType, which are shared by the
/// whole process. xUnit runs the tests of one collection one after another, so sessions do not
/// meet.
/// </summary>
[Collection("Engine")]
public sealed class RouteGuideTests
{
    [Theory]
    // from, to, a point the way must pass (a crossing or a bridge), the longest sensible way
    [InlineData(60f, 270f, 3f, 118f, 0f, 200f, 300f)]
    [InlineData(-141f, -268f, -90f, -3f, 0f, -100f, 520f)]
    [InlineData(282f, 100f, -276f, 120f, -220f, 100f, 640f)]
    public void The_way_runs_over_the_roads_through_their_crossings_and_bridges(float fx, float fz, float tx, float tz, float px, float pz, float longest)
    {
        // This is the game's own road map, so a change to its roads can move the crossings and
        // lengths in the rows.
        RoadGraph graph = RoadGraph.Build(LevelLibrary.LoadRoadMap());
        var path = new List<Vector2>();

        Assert.True(graph.FindPath(new Vector2(fx, fz), new Vector2(tx, tz), path));

        Assert.Equal(new Vector2(fx, fz), path[0]);
        Assert.Equal(new Vector2(tx, tz), path[^1]);
        float length = 0f;
        float nearest = float.MaxValue;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            length += Vector2.Distance(path[i], path[i + 1]);
            // The point is measured against whole segments, not just path points, because a way
            // may pass a crossing without having a point there.
            nearest = MathF.Min(nearest, DistanceToSegment(new Vector2(px, pz), path[i], path[i + 1]));
        }

        Assert.True(nearest < 1f, $"the way misses ({px}, {pz}) by {nearest:0.0} m");
        // No way can be shorter than the straight line. In the first row that is about 162 m, so
        // the length must lie between 162 and 300 m.
        Assert.InRange(length, Vector2.Distance(new Vector2(fx, fz), new Vector2(tx, tz)), longest);
    }

    [Fact]
    public void The_way_is_found_again_when_the_truck_strays_and_the_distance_left_shrinks_as_it_drives()
    {
        using DrivingSession session = DrivingSession.Career(level: 1, truck: 1);
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        GameObject truck = GameManager.instance!.players[1];
        session.Game.Frames(2);
        // Finding the way for the first time counts as one, so a later 2 means it was found again
        // once.
        Assert.Equal(1, guide.Recomputed);
        float start = guide.DistanceLeft;
        Assert.InRange(start, 150f, 300f);

        // moved along its own way, the truck keeps it and has less to go
        MoveTo(truck, guide.Path[2]);
        session.Game.Frames(2);
        Assert.Equal(1, guide.Recomputed);
        Assert.True(guide.DistanceLeft < start - 30f, $"{guide.DistanceLeft:0} m left of {start:0}");

        // far off it, the way is found again from where the truck is
        MoveTo(truck, new Vector2(-220f, 150f));
        session.Game.Frames(2);
        Assert.Equal(2, guide.Recomputed);
        Assert.Equal(new Vector2(-220f, 150f), guide.Path[0], new Vector2Comparer(0.5f));

        // and the line on the road is laid again from there
        Assert.Contains(guide.line!.Mesh!.Vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(-220f, 150f)) < 2f);
    }

    [Fact]
    public void The_ribbon_laid_on_step_by_step_shows_the_stretch_ahead_and_nothing_behind()
    {
        using DrivingSession session = DrivingSession.Career(level: 7, truck: 1);
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        GameObject truck = GameManager.instance!.players[1];
        session.Game.Frames(2);
        // Steps of 7 m make the ribbon be laid on bit by bit rather than afresh. The walk ends 30
        // m short of the goal, or at 700 m on a longer way.
        for (float along = 0f; along < MathF.Min(guide.Length - 30f, 700f); along += 7f)
        {
            MoveTo(truck, guide.PointAt(along));
            session.Game.Frames(1);
            IReadOnlyList<Vector3> ribbon = guide.Ribbon;
            Mesh mesh = guide.line!.Mesh!;
            var shown = new List<Vector2>();
            // The mesh holds four vertices a quad, and the midpoint of the first and third is
            // taken as the quad's middle. Where those two coincide the quad has no area and paints
            // nothing, so it is skipped.
            for (int v = 0; v + 3 < mesh.VertexCount; v += 4)
            {
                if (mesh.Vertices[v] != mesh.Vertices[v + 2])
                {
                    shown.Add(Flat((mesh.Vertices[v] + mesh.Vertices[v + 2]) * 0.5f));
                }
            }

            // every step of the stretch ahead is painted, and no painted quad lies off it
            float ahead = 0f;
            // The length is tested before the step is added, so the last step checked may reach
            // beyond RibbonAhead.
            for (int i = guide.RibbonFrom; i + 1 < ribbon.Count && ahead < RouteGuide.RibbonAhead; i++)
            {
                Vector2 middle = Flat((ribbon[i] + ribbon[i + 1]) * 0.5f);
                Assert.Contains(shown, q => Vector2.Distance(q, middle) < 1.5f);
                ahead += Vector3.Distance(ribbon[i], ribbon[i + 1]);
            }

            // The check in the other direction: a quad left behind the truck, or beyond the
            // stretch, is near none of these steps and fails.
            foreach (Vector2 quad in shown)
            {
                bool onStretch = false;
                float painted = 0f;
                for (int i = guide.RibbonFrom; i + 1 < ribbon.Count && painted < RouteGuide.RibbonAhead && !onStretch; i++)
                {
                    onStretch = DistanceToSegment(quad, Flat(ribbon[i]), Flat(ribbon[i + 1])) < 2f;
                    painted += Vector3.Distance(ribbon[i], ribbon[i + 1]);
                }

                Assert.True(onStretch, $"a quad at {quad} is left off the stretch {along:0} m along");
            }
        }
    }

    // east along High Street for 400 m, right into Mill Lane for 200 m, left into Dock Road for 300 m
    private static SatnavRig Corner()
    {
        // The legs add up to 400 + 200 + 300 = 900 m, with corners at 400 m and 600 m along; the
        // rows of the test using this map rest on those figures.
        var rig = new SatnavRig(new RoadMapData
        {
            Width = 2000,
            Depth = 2000,
            Roads =
            [
                SatnavRig.RoadThrough("High Street", [0, 0], [400, 0]),
                SatnavRig.RoadThrough("Mill Lane", [400, 0], [400, 200]),
                SatnavRig.RoadThrough("Dock Road", [400, 200], [700, 200]),
            ],
        });
        rig.GoTo(Vector2.Zero, Vector2.UnitX, new Vector2(700f, 200f));
        return rig;
    }

    // a block 400 m by 400 m: North Road along z = 0, East Road along x = 400, South Road along z = 400, West Road along x = 0
    private static SatnavRig Block()
    {
        // No goal is set here; each test gives its own, with the planned points it needs.
        var rig = new SatnavRig(new RoadMapData
        {
            Width = 2000,
            Depth = 2000,
            Roads =
            [
                SatnavRig.RoadThrough("North Road", [0, 0], [400, 0]),
                SatnavRig.RoadThrough("East Road", [400, 0], [400, 400]),
                SatnavRig.RoadThrough("South Road", [400, 400], [0, 400]),
                SatnavRig.RoadThrough("West Road", [0, 400], [0, 0]),
            ],
        });
        return rig;
    }

    [Theory]
    // metres along the way: its heading there, the point there, the next path point past it
    [InlineData(0f, 1f, 0f, 0f, 0f, 400f, 0f)]
    [InlineData(-10f, 1f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(100f, 1f, 0f, 100f, 0f, 400f, 0f)]
    [InlineData(399f, 1f, 0f, 399f, 0f, 400f, 0f)]
    [InlineData(400f, 1f, 0f, 400f, 0f, 400f, 200f)]
    [InlineData(401f, 0f, 1f, 400f, 1f, 400f, 200f)]
    [InlineData(450f, 0f, 1f, 400f, 50f, 400f, 200f)]
    [InlineData(650f, 1f, 0f, 450f, 200f, 700f, 200f)]
    [InlineData(900f, 1f, 0f, 700f, 200f, 700f, 200f)]
    public void The_way_gives_its_heading_and_point_at_any_distance_along_it(float along, float hx, float hz, float px, float pz, float nx, float nz)
    {
        using SatnavRig rig = Corner();
        // A worked row: 650 m along is 50 m past the second corner at 600 m, so the point is (450,
        // 200), heading east. At exactly 400 m the heading is still that of the leg coming in.
        Assert.Equal(900f, rig.Guide.Length, 3);
        Assert.Equal(new Vector2(hx, hz), rig.Guide.Heading(along), new Vector2Comparer(1e-4f));
        Assert.Equal(new Vector2(px, pz), rig.Guide.PointAt(along), new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(700f, 200f), rig.Guide.PointAt(5000f));
        int next = rig.Guide.PointAfter(along);
        // At the end of the way no point lies ahead and the index may equal the path's count, so
        // the goal is used instead.
        Assert.Equal(new Vector2(nx, nz), next < rig.Guide.Path.Count ? rig.Guide.Path[next] : rig.Guide.Path[^1], new Vector2Comparer(1e-3f));
    }

    [Theory]
    // a planned way's point: whether it counts (on a road within 8 m, and 15 m clear of a corner)
    [InlineData(200f, 400f, true)]
    [InlineData(200f, 407f, true)]
    [InlineData(200f, 408f, true)]
    [InlineData(200f, 409f, false)]
    [InlineData(16f, 400f, true)]
    [InlineData(14f, 400f, false)]
    [InlineData(386f, 400f, false)]
    public void A_planned_ways_points_count_only_on_a_road_clear_of_its_corners(float x, float z, bool counts)
    {
        using SatnavRig rig = Block();
        rig.Guide.SetGoal(new Vector2(400f, 300f), [new Vector2(x, z)]);
        // A point that counts is moved onto the road's middle line: (200, 407) is 7 m off South
        // Road and becomes (200, 400), while (200, 409) is 9 m off and is dropped. At x = 14 and x
        // = 386 the point is only 14 m from a corner.
        Assert.Equal(counts ? [new Vector2(x, 400f)] : Array.Empty<Vector2>(), rig.Guide.Vias);
    }

    [Fact]
    public void A_planned_way_is_driven_through_its_points_in_order_until_the_truck_strays()
    {
        using SatnavRig rig = Block();

        // the shortest way is east then south (700 m); the plan goes round by the west and south roads
        rig.GoTo(Vector2.Zero, Vector2.UnitY, new Vector2(400f, 300f), [new Vector2(0f, 200f), new Vector2(200f, 400f), new Vector2(300f, 400f)]);
        Assert.Equal(3, rig.Guide.Vias.Count);
        // West Road 400 m, South Road 400 m, then 100 m up East Road to the goal.
        Assert.Equal(900f, rig.Guide.Length, 2);
        Assert.Equal(new Vector2(400f, 300f), rig.Guide.Path[^1]);
        int west = IndexNear(rig.Guide.Path, new Vector2(0f, 200f)), south = IndexNear(rig.Guide.Path, new Vector2(200f, 400f)), later = IndexNear(rig.Guide.Path, new Vector2(300f, 400f));
        // A point missing from the path has index -1, so the first test together with the strict
        // order also proves that all three were found.
        Assert.True(west >= 0 && west < south && south < later, $"the way passes the planned points at {west}, {south}, {later}");
        Assert.Equal([Manoeuvre.Left, Manoeuvre.Left, Manoeuvre.Arrive], rig.Guide.Turns.Select(t => t.Kind));

        // 15 m off the way is still on it; further off, the plan is dropped and the shortest way taken from there
        rig.DriveTo(100f);
        // The truck stands 15 m east of West Road, and the count stays at 1 because the plan is
        // kept.
        rig.StandAt(new Vector2(15f, 100f), Vector2.UnitY);
        Assert.Equal(1, rig.Guide.Recomputed);
        rig.StandAt(new Vector2(40f, 100f), -Vector2.UnitX);
        Assert.Equal(2, rig.Guide.Recomputed);
        Assert.Empty(rig.Guide.Vias);
        // Going south round the block would also be 840 m but would turn left twice, so the two
        // rights show that the way goes north. Joining West Road is not itself listed as a turn.
        Assert.Equal([Manoeuvre.Right, Manoeuvre.Right, Manoeuvre.Arrive], rig.Guide.Turns.Select(t => t.Kind));
        // 40 m to West Road, 100 m north, 400 m along North Road and 300 m down East Road.
        Assert.Equal(840f, rig.Guide.Length, 2);
        Assert.Equal(840f, rig.Guide.DistanceLeft, 2);
        Assert.True(rig.Guide.Recalculating);
        Assert.Equal("Recalculating", rig.Road);
    }

    [Fact]
    public void The_beacon_stands_at_the_goal_while_there_is_one()
    {
        using SatnavRig rig = Corner();
        Assert.True(rig.Guide.beacon!.ActiveSelf);
        Assert.Equal(new Vector3(700f, 0f, 200f), rig.Guide.beacon.Transform.Position);
        // A null goal clears the way, and the beacon is hidden at once, without a frame being run.
        rig.Guide.SetGoal(null);
        Assert.False(rig.Guide.beacon.ActiveSelf);
    }

    /// <summary>
    /// The rows sit one degree either side of 30, 60 and 150, where the name changes. Past 150 a
    /// turn to either side is a U-turn.
    /// </summary>
    [Theory]
    // degrees turned (positive to the right): the manoeuvre said
    [InlineData(0f, Manoeuvre.Straight)]
    [InlineData(29f, Manoeuvre.Straight)]
    [InlineData(-29f, Manoeuvre.Straight)]
    [InlineData(31f, Manoeuvre.KeepRight)]
    [InlineData(-31f, Manoeuvre.KeepLeft)]
    [InlineData(59f, Manoeuvre.KeepRight)]
    [InlineData(61f, Manoeuvre.Right)]
    [InlineData(-61f, Manoeuvre.Left)]
    [InlineData(149f, Manoeuvre.Right)]
    [InlineData(-149f, Manoeuvre.Left)]
    [InlineData(151f, Manoeuvre.UTurn)]
    [InlineData(-151f, Manoeuvre.UTurn)]
    public void A_turn_is_named_by_how_sharp_it_is(float degrees, Manoeuvre kind)
    {
        // heading east (x), turning right is towards south (+z)
        float r = degrees * MathF.PI / 180f;
        // At 90 degrees the second heading is (0, 1), which is south and so a right turn from
        // east.
        Assert.Equal(kind, RouteGuide.Classify(Vector2.UnitX, new Vector2(MathF.Cos(r), MathF.Sin(r))));
    }

    [Fact]
    public void Straight_on_is_said_at_a_junction_and_a_gentle_bend_between_junctions_is_not()
    {
        // High Street runs east past a side road at x = 150, then bends gently at x = 300
        using var rig = new SatnavRig(new RoadMapData
        {
            Width = 2000,
            Depth = 2000,
            Roads =
            [
                SatnavRig.RoadThrough("High Street", [0, 0], [300, 0], [600, 40]),
                SatnavRig.RoadThrough("Side Road", [150, 0], [150, 100]),
            ],
        });
        rig.GoTo(Vector2.Zero, Vector2.UnitX, new Vector2(600f, 40f));
        // The bend at x = 300 turns by atan(40 / 300), about 8 degrees, and no other road meets
        // there, so nothing is said. The side road at x = 150 makes a junction, so going straight
        // on is said.
        Assert.Equal([Manoeuvre.Straight, Manoeuvre.Arrive], rig.Guide.Turns.Select(t => t.Kind));
        Assert.Equal(150f, rig.Guide.Turns[0].At, 3);
        Assert.Equal("High Street", rig.Guide.Turns[0].Road);
    }

    /// <summary>
    /// Gives the first path point within 1 cm of the one asked for, or -1 when there is none.
    /// </summary>
    private static int IndexNear(IReadOnlyList<Vector2> path, Vector2 point)
    {
        for (int i = 0; i < path.Count; i++)
        {
            if (Vector2.Distance(path[i], point) < 0.01f)
            {
                return i;
            }
        }

        return -1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static void MoveTo(GameObject truck, Vector2 ground)
    {
        // Without this the truck would carry its old speed on from the new place and drift off the
        // point under test.
        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        truck.Transform.Position = new Vector3(ground.X, 0.5f, ground.Y);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        // Projects p onto the segment and clamps to its ends. From (0, 0) to (10, 0), the point
        // (5, 3) gives t = 0.5 and a distance of 3; (13, 4) gives t = 1.3, clamped to 1, and a
        // distance of 5 from the end. A segment of almost no length counts as its start, which
        // avoids dividing by zero.
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points that compare equal must share a hash code, and points within the tolerance can
        /// differ in every digit, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
