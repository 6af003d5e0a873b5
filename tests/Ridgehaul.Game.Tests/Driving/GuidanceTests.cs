/*
 * Checks route guidance against measurements that do not come from the guide itself. The long
 * delivery test drives with an autopilot, records a row per frame, and afterwards compares the
 * turn card with the turns the truck really made and the first distance with a separately built
 * road graph. Other tests follow the painted line, pick a goal on the map, stray from the route,
 * and inspect the arrows and the beacon. Ground positions are Vector2 values holding world x and
 * z, so Y there grows to the south.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>The satnav on the career routes: the distance left, the turn card, the chime and finding the way again.</summary>
[Collection("Engine")]
public sealed class GuidanceTests
{
    // 50 km/h
    private const float Cruise = 13.9f;

    /// <summary>
    /// Works in two passes: the drive is recorded first, and the junctions are judged afterwards,
    /// because the turn made at a junction is known only once the truck has left it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void Driving_a_delivery_the_distance_only_falls_and_the_card_names_each_junction_in_time(int level)
    {
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Career(level, truck: 1);
        RoadMapData map = LevelLibrary.LoadRoadMap();
        CareerLevelData data = LevelLibrary.LoadCareer(level, map);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[1];
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        var card = GameObject.FindObjectOfType<TurnCard>()!;
        var minimap = GameObject.FindObjectOfType<Minimap>()!;
        var goal = new Vector2(data.Finish.X, data.Finish.Z);
        session.Game.Frames(1);

        // the scripted driver takes the way the satnav found
        RoutePoint[] way = [.. guide.Path.Skip(1).Select(p => new RoutePoint { X = p.X, Z = p.Y })];
        // The first path point is where the truck stands, so it is passed as the start and skipped
        // in the list of points to reach.
        var pilot = new Autopilot(way, guide.Path[0], player.GetComponent<VehicleController>()!, TruckTable.Entry(1).Design, Cruise);
        float independent = IndependentRouteLength(map, Ground(player), goal, data.Route);
        // The two lengths come from different methods, so 2% is allowed: on a route of 1000 m they
        // may differ by 20 m.
        Assert.True(MathF.Abs(guide.DistanceLeft - independent) <= 0.02f * independent, $"{guide.DistanceLeft:0.0} m to go, the roads say {independent:0.0} m");

        var frames = new List<(Vector2 At, Vector2 Facing, float Left, Manoeuvre Card, Manoeuvre? Then, int Route)>();
        var samples = new List<float>();
        // Taken before the drive, so that a recalculation on the way shows up as a difference.
        int recomputed = guide.Recomputed;
        // NaN stays in place if no frame is recorded, and the range check after the drive then
        // fails instead of passing on a default of 0.
        float endedWith = float.NaN;
        try
        {
            // The limit of 12,000 frames is 200 seconds of play, so a truck that gets stuck ends
            // in a failed assertion and not an endless loop.
            for (int frame = 0; frame < 60 * 200 && manager.InPlay; frame++)
            {
                if (player.ActiveSelf)
                {
                    pilot.Drive();
                }

                // The engine is ticked one frame at a time, so the end of play is noticed on the
                // very frame it happens.
                Engine.Tick(GameTestFixture.Frame);
                if (!manager.InPlay)
                {
                    break;
                }

                // Written only while play goes on, so it ends up holding the distance from the
                // last frame before the delivery counted.
                endedWith = guide.DistanceLeft;

                Vector3 forward = player.Transform.Forward;
                // The heading is flattened to the ground and normalised, so pitch on a slope does
                // not affect the turn angle worked out later.
                frames.Add((Ground(player), Vector2.Normalize(new Vector2(forward.X, forward.Z)), guide.DistanceLeft, card.Shown, card.ShownThen, guide.Recomputed));
                // One sample a second, starting with frame 0.
                if (frame % 60 == 0)
                {
                    samples.Add(guide.DistanceLeft);

                    // what the minimap says is the same distance, rounded as shown
                    Assert.Equal(RouteDistances.LeftOf(guide.DistanceLeft), minimap.distanceText!.Value);
                }
            }
        }
        finally
        {
            // Runs even when an assertion inside the loop throws, so the scripted driver does not
            // stay in control for the next test.
            Autopilot.Release();
        }

        Assert.False(manager.InPlay, $"level {level} not delivered");
        // The pilot keeps to the route, so the guide must not have looked for a new one.
        Assert.Equal(recomputed, guide.Recomputed);
        for (int i = 1; i < samples.Count; i++)
        {
            // Up to 5 m of rise between samples is tolerated: 300 m may be followed by 305 m, but
            // not by 306 m.
            Assert.True(samples[i] <= samples[i - 1] + 5f, $"second {i}: {samples[i - 1]:0.0} m to go rose to {samples[i]:0.0} m");
        }

        // the delivery counts once the truck is in the zone: its middle is then half the zone and half the truck from the spot, give or take the step off the road
        Assert.InRange(endedWith, 0f, data.Finish.Length * 0.5f + TruckTable.Entry(1).Design.Length * 0.5f + 4f);

        // every junction driven through, by the way the truck actually went: the card said it from 150 m out (or from the junction before)
        var passed = new List<(Vector2 Junction, int Frame, int Left, Manoeuvre Made)>();
        foreach (float[] j in map.Junctions)
        {
            var junction = new Vector2(j[0], j[1]);
            // This is the first frame within 7 m of the junction, not the nearest one. Its
            // distance serves as the reference point for the junction in the checks below.
            int closest = frames.FindIndex(f => Vector2.Distance(f.At, junction) < 7f);
            if (closest < 0)
            {
                // The truck never came near this junction, so it is not on the route.
                continue;
            }

            // Searches backwards from the entry for the last frame more than 14 m away, and the
            // next line searches forwards for the first. The headings at these two frames are
            // taken outside the bend, where the truck is straight again.
            int before = frames.FindLastIndex(closest, f => Vector2.Distance(f.At, junction) > 14f);
            int after = frames.FindIndex(closest, f => Vector2.Distance(f.At, junction) > 14f);
            Assert.True(before >= 0 && after >= 0, $"junction {junction} is where the drive starts or ends");
            // Frame is where the truck reached the junction and Left the frame where it was clear
            // of it. In the frames list, by contrast, Left means metres to go.
            passed.Add((junction, closest, after, Made(frames[before].Facing, frames[after].Facing)));
        }

        // Without a junction the checks below would pass without testing anything.
        Assert.NotEmpty(passed);
        // The map lists junctions in its own order; the checks need them in the order driven,
        // since each window starts at the junction before.
        passed.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        int turning = 0;
        for (int p = 0; p < passed.Count; p++)
        {
            (Vector2 junction, int at, _, Manoeuvre made) = passed[p];
            // Until the truck is clear of the previous junction the card may still be showing that
            // one, so the window opens after it.
            int from = p == 0 ? 0 : passed[p - 1].Left;
            float leftAtJunction = frames[at].Left;
            int checkedFrames = 0;
            for (int f = from; f < at; f++)
            {
                // Metres still to drive to the junction: 480 m to go now and 400 m at the junction
                // gives 80 m ahead. The last 10 m are left out, because the card may already be
                // moving on there.
                float ahead = frames[f].Left - leftAtJunction;
                if (ahead > 10f && ahead <= TurnCard.ChimeDistance)
                {
                    checkedFrames++;
                    Assert.True(frames[f].Card == made, $"level {level}: {ahead:0} m before {junction} the card shows {frames[f].Card}, the truck made {made}");
                }
            }

            // hard on the heels of the junction before, it shows in small under that one
            if (checkedFrames == 0 && p > 0)
            {
                // The window now lies before the previous junction, and it opens once the one
                // before that has been left.
                for (int f = p == 1 ? 0 : passed[p - 2].Left; f < passed[p - 1].Frame; f++)
                {
                    // Measured to the previous junction and not to this one, since that is the
                    // turn the card is mainly showing while this one appears as the follow-up.
                    float ahead = frames[f].Left - frames[passed[p - 1].Frame].Left;
                    if (ahead > 10f && ahead <= TurnCard.ChimeDistance)
                    {
                        checkedFrames++;
                        Assert.True(frames[f].Then == made, $"level {level}: {ahead:0} m before {passed[p - 1].Junction} the card shows then {frames[f].Then}, the truck made {made} at {junction}");
                    }
                }
            }

            // A junction with no frame in either window would otherwise go unchecked without
            // notice.
            Assert.True(checkedFrames > 0, $"the card never showed {junction}");
            if (made is not Manoeuvre.Straight)
            {
                turning++;
            }
        }

        // A lower bound: chimes for junctions taken straight on are allowed, but each real turn
        // needs one.
        Assert.True(card.Chimes >= turning, $"{card.Chimes} chimes for {turning} turns");
    }

    /// <summary>
    /// Checks that the guidance is enough by itself: the driver gets the guide, the card and the
    /// vehicle, but not the level's waypoints.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_driver_who_follows_only_the_painted_line_and_the_card_delivers(int level)
    {
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Career(level, truck: 1);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[1];
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        var card = GameObject.FindObjectOfType<TurnCard>()!;
        var design = TruckTable.Entry(1).Design;
        // The last argument is the spacing between the first and last axle, taken from the truck's
        // design.
        var driver = new RibbonFollower(guide, card, player.GetComponent<VehicleController>()!, design.AxleZ[^1] - design.AxleZ[0]);
        // Declared outside the loop so that the failure message can tell how far the drive got.
        int frame = 0;
        try
        {
            // Stops on either result panel, or after 200 seconds with neither.
            for (; frame < 60 * 200 && !manager.completePanel!.ActiveSelf && !manager.failPanel!.ActiveSelf; frame++)
            {
                if (player.ActiveSelf)
                {
                    driver.Drive();
                }

                Engine.Tick(GameTestFixture.Frame);
            }
        }
        finally
        {
            Autopilot.Release();
        }

        Vector3 at = player.Transform.Position;
        string where = $"career {level}: truck at ({at.X:0.0}, {at.Z:0.0}), {guide.DistanceLeft:0} m to go, frame {frame}";
        // Failure is checked first, so that a failed level is not reported as merely undelivered.
        Assert.False(manager.failPanel!.ActiveSelf, "failed: " + where);
        Assert.True(manager.completePanel!.ActiveSelf, "not delivered: " + where);
    }

    /// <summary>
    /// Follows one guidance from start to end: nothing shown, a site picked, the route drawn,
    /// arrival, and everything cleared again.
    /// </summary>
    [Fact]
    public void In_free_driving_a_site_picked_on_the_full_map_is_guided_to_until_arrival()
    {
        using DrivingSession session = DrivingSession.Free(truck: 1);
        session.Game.Frames(2);
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        var card = GameObject.FindObjectOfType<TurnCard>()!;
        var fullMap = GameObject.FindObjectOfType<FullMap>()!;
        Assert.False(guide.HasRoute);
        Assert.False(card.card!.ActiveSelf);
        Assert.Equal("N ↑", Engine.SceneManager.Find("MinimapCaption", includeInactive: false)!.GetComponent<Text>()!.Value);

        // the map button opens the map and the game stands still under it; the port's button sets the way
        PlayerClick.On("MapButton");
        Assert.True(fullMap.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        PlayerClick.On("SitePort");
        // Picking a site closes the map and sets time running again, with no separate click
        // needed.
        Assert.False(fullMap.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        session.Game.Frames(2);
        Assert.True(guide.HasRoute);
        Assert.True(card.card.ActiveSelf);
        Assert.True(guide.line!.Enabled && guide.beacon!.ActiveSelf);
        // A broad range, because the exact length depends on the road layout; it rules out a route
        // of no length and one that wanders across the map.
        Assert.InRange(guide.DistanceLeft, 50f, 400f);
        Assert.True(Engine.SceneManager.Find("MinimapDistance", includeInactive: false) is not null);

        // there, the card says so, and a moment later the guidance ends
        GameObject truck = GameManager.instance!.players[1];
        // The truck is put on the goal directly, since this test is about arriving and not about
        // the drive.
        Place(truck, guide.goal!.Value);
        session.Game.Frames(2);
        Assert.True(guide.Arrived);
        Assert.Equal("You have arrived", card.roadText!.Value);
        // The arrival time is converted to frames at 60 a second, with two to spare for rounding
        // and for the frame that clears the route.
        session.Game.Frames((int)(FullMap.ArrivedSeconds * 60f) + 2);
        Assert.False(guide.HasRoute);
        Assert.False(card.card.ActiveSelf);
        // Negating the "or" requires both the line and the beacon to be off.
        Assert.False(guide.line.Enabled || guide.beacon.ActiveSelf);
    }

    [Fact]
    public void Pulled_forty_metres_off_the_way_it_is_found_again_within_a_second()
    {
        using DrivingSession session = DrivingSession.Career(level: 7, truck: 1);
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        var card = GameObject.FindObjectOfType<TurnCard>()!;
        GameObject truck = GameManager.instance!.players[1];

        // on the way along Market Street, then pushed 40 m to its side
        Vector2 on = guide.PointAt(guide.Progress + 120f);
        // The truck first goes to a point on the route, so that the later jump is a pure sideways
        // move.
        Place(truck, on);
        session.Game.Frames(2);
        // Read after two frames on the route, so a recalculation caused by the first move is not
        // mistaken for the one being tested.
        int found = guide.Recomputed;
        float before = guide.DistanceLeft;
        // Turns the heading (x, y) into (-y, x), a quarter turn to the right: facing north, (0,
        // -1), the side is (1, 0), which is east.
        Vector2 side = Vector2.Normalize(new Vector2(-guide.Heading(guide.Progress).Y, guide.Heading(guide.Progress).X));
        Place(truck, on + side * 40f);
        int frames = 0;
        // Leaves as soon as the count rises, with 60 frames, one second, as the limit. Stopping
        // early matters because the note checked next is shown for a short time only.
        while (guide.Recomputed == found && frames < 60)
        {
            session.Game.Frames(1);
            frames++;
        }

        Assert.True(guide.Recomputed > found, "the way was not found again within a second");
        Assert.True(guide.DistanceLeft > before, $"{guide.DistanceLeft:0} m to go after straying, {before:0} m before");
        Assert.True(guide.Recalculating);
        Assert.Equal(TurnCard.RecalculatingNote, card.roadText!.Value);
        Assert.True(card.card!.ActiveInHierarchy);
        // The new route must begin where the truck now stands and still end at exactly the same
        // goal.
        Assert.True(Vector2.Distance(guide.Path[0], on + side * 40f) < 1f);
        Assert.Equal(guide.goal!.Value, guide.Path[^1]);

        // the note goes once the moment has passed
        session.Game.Frames((int)(RouteGuide.RecalculatingSeconds * 60f) + 5);
        Assert.False(guide.Recalculating);
        Assert.NotEqual(TurnCard.RecalculatingNote, card.roadText.Value);
    }

    [Fact]
    public void The_cab_pointer_and_the_finish_arrow_show_the_camera_their_face_and_point_the_way()
    {
        using DrivingSession session = DrivingSession.Career(level: 1, truck: 1);
        GameObject truck = GameManager.instance!.players[1];

        // in the yard the way runs straight ahead; short of the first junction it bends off to the left
        foreach ((Vector2 at, float screenRight) in new[] { (new Vector2(60f, 262f), 0f), (new Vector2(60f, 214f), -1f) })
        {
            Place(truck, at);
            // Each place starts from the same heading, north along -z, so the expected direction
            // on screen does not depend on the case before.
            truck.Transform.Rotation = Quaternion.Identity;
            // Half a second lets the camera and the arrows come to rest behind the moved truck.
            session.Game.Frames(30);
            Transform camera = Camera.Main!.Transform;
            // Forward crossed with up gives the camera's right: looking along (0, 0, -1) it is (1,
            // 0, 0).
            Vector3 right = Vector3.Normalize(Vector3.Cross(camera.Forward, Vector3.UnitY));
            FacingArrow[] arrows = [.. Engine.ComponentsOfType<FacingArrow>().Where(a => a.Enabled && a.GameObject.ActiveInHierarchy)];
            // Both kinds must be present, or the loop could skip a branch and still pass.
            Assert.Contains(arrows, a => a.pointDown);
            Assert.Contains(arrows, a => !a.pointDown);
            foreach (FacingArrow arrow in arrows)
            {
                // In the arrow's own axes the face looks along +Y and the tip points along -Z;
                // rotating both gives their directions in the world.
                Vector3 face = Vector3.Transform(Vector3.UnitY, arrow.Transform.Rotation);
                Vector3 tip = Vector3.Transform(-Vector3.UnitZ, arrow.Transform.Rotation);
                Vector3 toCamera = Vector3.Normalize(camera.Position - arrow.Transform.Position);
                if (arrow.pointDown)
                {
                    Assert.True(tip.Y < -0.99f, $"the finish arrow points {tip}");
                    // This arrow hangs straight down and can turn only about the vertical, so the
                    // height of the camera is left out of the comparison.
                    Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(face.X, face.Z)), Vector2.Normalize(new Vector2(toCamera.X, toCamera.Z))) > 0.99f, $"the finish arrow faces {face}, the camera is {toCamera} away");
                }
                else
                {
                    // The cab pointer is free to tilt, so it is compared with the camera's
                    // direction in all three dimensions.
                    Assert.True(Vector3.Dot(face, toCamera) > 0.99f, $"at {at}: the pointer faces {face}, the camera is {toCamera} away");
                    float sideways = Vector3.Dot(tip, right);
                    // Straight ahead shows as a tip pointing up the screen with little sideways
                    // lean; a way to the left needs a clearly negative share of the camera's
                    // right.
                    Assert.True(screenRight == 0f ? MathF.Abs(sideways) < 0.2f && tip.Y > 0.8f : sideways < -0.3f, $"at {at}: the pointer's tip goes {sideways:0.00} to the right on screen, {tip.Y:0.00} up");
                }
            }
        }
    }

    [Fact]
    public void The_beacon_seen_from_across_the_map_keeps_its_place_on_screen_inside_the_haze()
    {
        using DrivingSession session = DrivingSession.Career(level: 7, truck: 1);
        session.Game.Frames(3);
        var beacon = GameObject.FindObjectOfType<GoalBeacon>()!;
        Camera camera = Camera.Main!;
        Vector3 eye = camera.Transform.Position, spot = beacon.Transform.Position;
        var goal = GameObject.FindObjectOfType<RouteGuide>()!.goal!.Value;
        Assert.Equal(goal, new Vector2(spot.X, spot.Z));
        // A precondition: with the goal nearer than the far clip the beacon would not need to be
        // moved at all.
        Assert.True(Vector3.Distance(eye, spot) > camera.FarClip, "the goal is within sight: nothing to show");

        // nearer along the same line, and as much smaller: the same angle from the camera
        Vector3 shown = beacon.column!.Position;
        Assert.True(Vector3.Distance(eye, shown) < camera.FarClip * 0.5f);
        // A dot product above 0.9999 allows less than one degree between the shown column and the
        // true spot.
        Assert.True(Vector3.Dot(Vector3.Normalize(shown - eye), Vector3.Normalize(spot - eye)) > 0.9999f);
        // Size on screen goes with height over distance. A goal 2000 m away drawn at 400 m must be
        // scaled by 0.2 to look the same.
        float angle = GoalBeacon.Height * beacon.column.LocalScale.Y / Vector3.Distance(eye, shown);
        Assert.Equal(GoalBeacon.Height / Vector3.Distance(eye, spot), angle, 4);
    }

    [Theory]
    // in, out (x east, z south)
    [InlineData(0f, -1f, 0f, -1f, Manoeuvre.Straight)]
    [InlineData(0f, -1f, 1f, 0f, Manoeuvre.Right)]
    [InlineData(0f, -1f, -1f, 0f, Manoeuvre.Left)]
    [InlineData(0f, -1f, 0.7f, -0.7f, Manoeuvre.KeepRight)]
    [InlineData(0f, -1f, -0.7f, -0.7f, Manoeuvre.KeepLeft)]
    [InlineData(0f, -1f, 0.05f, 1f, Manoeuvre.UTurn)]
    [InlineData(-1f, 0f, 0f, 1f, Manoeuvre.Left)]
    public void A_turn_is_named_from_the_way_in_and_the_way_out(float ix, float iz, float ox, float oz, Manoeuvre expected)
    {
        // The inputs are normalised because a pair such as (0.7, -0.7) is slightly shorter than
        // one unit.
        Assert.Equal(expected, RouteGuide.Classify(Vector2.Normalize(new Vector2(ix, iz)), Vector2.Normalize(new Vector2(ox, oz))));
    }

    // the turn the truck made, told from its heading before and after, seen from above with north up
    private static Manoeuvre Made(Vector2 comeIn, Vector2 goOut)
    {
        // With z growing southwards a positive cross product is a turn to the right. North (0, -1)
        // to east (1, 0) gives a cross of 1 and a dot of 0, so 90 degrees.
        float cross = comeIn.X * goOut.Y - comeIn.Y * goOut.X;
        float degrees = MathF.Atan2(cross, Vector2.Dot(comeIn, goOut)) * 180f / MathF.PI;
        // Only three names can come out: under 30 degrees either way is Straight, and the sign
        // decides the rest. A card showing KeepLeft, KeepRight or UTurn would therefore never
        // match.
        return MathF.Abs(degrees) < 30f ? Manoeuvre.Straight : degrees > 0f ? Manoeuvre.Right : Manoeuvre.Left;
    }

    // the roads cut into 1 m steps, every step within 1.2 m of another joined to it, and the shortest way over them
    // through the level's waypoints that lie on a road away from its crossings and ends (where they choose the road)
    private static float IndependentRouteLength(RoadMapData map, Vector2 from, Vector2 to, RoutePoint[] waypoints)
    {
        var points = new List<Vector2>();
        var edges = new List<(int, int)>();
        void Line(Vector2 a, Vector2 b)
        {
            // Rounding up keeps steps at 1 m or less: 2.5 m becomes three pieces and four points.
            // The minimum of 1 avoids dividing by zero when both ends coincide.
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
            for (int s = 0; s <= pieces; s++)
            {
                points.Add(Vector2.Lerp(a, b, s / (float)pieces));
                // The first point of a line has no predecessor in it; linking it would join two
                // unrelated roads.
                if (s > 0)
                {
                    edges.Add((points.Count - 2, points.Count - 1));
                }
            }
        }

        foreach (RoadData road in map.Roads)
        {
            for (int i = 0; i + 1 < road.Points.Length; i++)
            {
                Line(new Vector2(road.Points[i][0], road.Points[i][1]), new Vector2(road.Points[i + 1][0], road.Points[i + 1][1]));
            }
        }

        foreach (BridgeData bridge in map.Bridges)
        {
            // Bridges are cut up like roads, so a route may cross them.
            Line(new Vector2(bridge.From[0], bridge.From[1]), new Vector2(bridge.To[0], bridge.To[1]));
        }

        var near = new List<(int, float)>[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            near[i] = new List<(int, float)>();
        }

        foreach ((int a, int b) in edges)
        {
            float d = Vector2.Distance(points[a], points[b]);
            near[a].Add((b, d));
            near[b].Add((a, d));
        }

        // Compares each pair of points, which joins roads that meet without sharing a point.
        // Neighbours on one line are linked a second time at the same length, which does not
        // change the shortest way.
        for (int i = 0; i < points.Count; i++)
        {
            for (int k = i + 1; k < points.Count; k++)
            {
                float d = Vector2.Distance(points[i], points[k]);
                if (d < 1.2f)
                {
                    near[i].Add((k, d));
                    near[k].Add((i, d));
                }
            }
        }

        // Collects road ends and junctions, the places where a nearby waypoint does not tell which
        // road is meant.
        var ends = new List<Vector2>();
        foreach (RoadData road in map.Roads)
        {
            ends.Add(new Vector2(road.Points[0][0], road.Points[0][1]));
            ends.Add(new Vector2(road.Points[^1][0], road.Points[^1][1]));
        }

        ends.AddRange(map.Junctions.Select(j => new Vector2(j[0], j[1])));
        var stops = new List<int> { Closest(points, from) };
        foreach (RoutePoint w in waypoints)
        {
            int on = Closest(points, new Vector2(w.X, w.Z));
            // A waypoint becomes a stop if it lies within 8 m of a road point that is more than 15
            // m from each end and junction. Others are dropped, as they could force a detour onto
            // the wrong road.
            if (Vector2.Distance(points[on], new Vector2(w.X, w.Z)) <= 8f && ends.All(e => Vector2.Distance(e, points[on]) > 15f))
            {
                stops.Add(on);
            }
        }

        stops.Add(Closest(points, to));
        // The straight gaps from the truck to its first road point and from the last road point to
        // the goal are part of the distance too.
        float total = Vector2.Distance(from, points[stops[0]]) + Vector2.Distance(points[stops[^1]], to);
        for (int i = 0; i + 1 < stops.Count; i++)
        {
            // Legs are added in stop order, so the waypoints have to be listed in the order they
            // are driven.
            total += Shortest(points, near, stops[i], stops[i + 1]);
        }

        return total;
    }

    /// <summary>
    /// Dijkstra's search over the road points, which relies on edge lengths not being negative. The
    /// result stays at infinity if the end cannot be reached.
    /// </summary>
    private static float Shortest(List<Vector2> points, List<(int, float)>[] near, int start, int end)
    {
        var cost = new float[points.Count];
        Array.Fill(cost, float.PositiveInfinity);
        cost[start] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int n, out float c))
        {
            // A point is queued again when a cheaper way to it is found, so older entries with a
            // higher cost are skipped here.
            if (c > cost[n])
            {
                continue;
            }

            foreach ((int m, float d) in near[n])
            {
                if (c + d < cost[m])
                {
                    cost[m] = c + d;
                    queue.Enqueue(m, c + d);
                }
            }
        }

        return cost[end];
    }

    /// <summary>
    /// A plain scan in which the lowest index wins a tie. It returns 0 for an empty list, so
    /// callers need at least one point.
    /// </summary>
    private static int Closest(List<Vector2> points, Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < points.Count; i++)
        {
            if (Vector2.DistanceSquared(points[i], p) < Vector2.DistanceSquared(points[best], p))
            {
                best = i;
            }
        }

        return best;
    }

    private static Vector2 Ground(GameObject truck) => new(truck.Transform.Position.X, truck.Transform.Position.Z);

    /// <summary>
    /// Clears the linear velocity, so the truck does not carry its old speed to the new place, and
    /// sets it 0.5 m up. Its rotation is left as it was; a test that needs a heading sets it
    /// afterwards.
    /// </summary>
    private static void Place(GameObject truck, Vector2 ground)
    {
        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        truck.Transform.Position = new Vector3(ground.X, 0.5f, ground.Y);
    }
}
