/*
 * Drives the minimap inside a real career session and compares what it draws with where the truck,
 * goal and route lie on the ground. Each test places or moves the truck, runs frames so the
 * minimap and route guide catch up, then reads their state. Ground points go through GroundToMap
 * into map units and, where the screen matters, through LocalToDrawn into window pixels.
 * AssertFollows holds the drawn line to the guide's remaining path.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// Sharing a collection keeps these from running alongside other engine tests, which matters
/// because the game manager and object lookups are static.
/// </summary>
[Collection("Engine")]
public sealed class MinimapTests
{
    [Theory]
    // heading up, the truck's yaw (degrees)
    [InlineData(false, 0f)]
    [InlineData(false, 90f)]
    [InlineData(false, 215f)]
    [InlineData(true, 0f)]
    [InlineData(true, 90f)]
    [InlineData(true, 215f)]
    [InlineData(true, -130f)]
    public void A_point_ahead_of_the_truck_shows_ahead_of_its_arrow_and_heading_up_that_is_straight_above(bool headingUp, float yaw)
    {
        using DrivingSession session = DrivingSession.Career(level: 1, truck: 1);
        var minimap = GameObject.FindObjectOfType<Minimap>()!;
        // The session is expected to start north up; the stored setting checked below would expose
        // any other start.
        if (headingUp)
        {
            minimap.ToggleHeading();
        }

        Assert.Equal(headingUp ? 1 : 0, Prefs.GetInt(StoredKeys.MinimapHeadingUp));
        GameObject truck = GameManager.instance!.players[1];
        // Stops the truck so the frame that follows does not carry it off the pose set here.
        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The minimap needs a frame to take up the new heading before anything is read from it.
        session.Game.Frames(1);

        Vector3 at = truck.Transform.Position, forward = truck.Transform.Forward;
        var ahead = new Vector2(at.X + forward.X * 40f, at.Z + forward.Z * 40f);
        Vector2 arrow = minimap.arrow!.RectTransform.DrawnCenter;
        Vector2 shown = minimap.map!.LocalToDrawn(minimap.GroundToMap(ahead));

        // window pixels, y down: north up the ground's x and z are the screen's x and y
        Vector2 expected = headingUp ? -Vector2.UnitY : Vector2.Normalize(new Vector2(forward.X, forward.Z));
        Vector2 seen = shown - arrow;
        // A direction taken from a tiny offset would mean little, so the distance is checked
        // before normalizing.
        Assert.True(seen.Length() > 10f, $"the point ahead shows {seen.Length():0.0} px from the arrow");
        // A dot product of 0.999 allows about 2.6 degrees between the two directions.
        Assert.True(Vector2.Dot(Vector2.Normalize(seen), expected) > 0.999f, $"the point ahead shows at {seen}, expected along {expected}");
        if (headingUp)
        {
            // Heading up, the map does the turning, so the arrow keeps its first sprite whatever
            // the yaw.
            Assert.Same(MinimapArt.Arrows[0], minimap.arrow.Sprite);
        }

        // the goal's marker turns with the map: it lies the way the goal itself is drawn
        Vector2 marker = minimap.goalMarker!.DrawnCenter - arrow;
        // Only directions are compared, so the marker may sit nearer to the arrow than the goal's
        // own place on the map.
        Vector2 goal = minimap.map.LocalToDrawn(minimap.GroundToMap(minimap.goal)) - arrow;
        Assert.True(Vector2.Dot(Vector2.Normalize(marker), Vector2.Normalize(goal)) > 0.999f, $"marker at {marker}, goal at {goal}");
    }

    [Fact]
    public void The_route_on_the_map_follows_the_way_each_time_it_is_found_again()
    {
        using DrivingSession session = DrivingSession.Career(level: 1, truck: 1);
        var minimap = GameObject.FindObjectOfType<Minimap>()!;
        var guide = GameObject.FindObjectOfType<RouteGuide>()!;
        minimap.ToggleHeading();
        GameObject truck = GameManager.instance!.players[1];
        session.Game.Frames(2);
        AssertFollows(minimap, guide);

        // it starts under the truck's arrow, with the map turned or not
        Vector2 arrow = minimap.arrow!.RectTransform.DrawnCenter;
        Vector2 start = minimap.route!.RectTransform.LocalToDrawn(minimap.route.Points[0]);
        Assert.True(Vector2.Distance(arrow, start) < 3f, $"the route starts at {start}, the arrow is at {arrow}");

        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        // A jump away from the route, which makes the guide find a new one; the count of 2 shows
        // it did so once, not on both frames.
        truck.Transform.Position = new Vector3(-220f, 0.5f, 150f);
        session.Game.Frames(2);
        Assert.Equal(2, guide.Recomputed);
        AssertFollows(minimap, guide);
        Assert.True(Vector2.Distance(minimap.GroundToMap(new Vector2(-220f, 150f)), minimap.route.Points[0]) < 0.5f);

        // driven on along it, what is behind the truck is no longer drawn
        Vector2 onward = guide.PointAt(guide.Progress + 40f);
        // The ground point's Y is the world's z. Staying on the route must leave the count at 2.
        truck.Transform.Position = new Vector3(onward.X, 0.5f, onward.Y);
        session.Game.Frames(2);
        Assert.Equal(2, guide.Recomputed);
        AssertFollows(minimap, guide);
        Assert.True(Vector2.Distance(minimap.GroundToMap(onward), minimap.route.Points[0]) < 1f);
    }

    [Fact]
    public void The_map_comes_close_at_a_standstill_and_draws_back_at_speed()
    {
        using DrivingSession session = DrivingSession.Career(level: 7, truck: 1);
        var minimap = GameObject.FindObjectOfType<Minimap>()!;
        GameObject truck = GameManager.instance!.players[1];
        session.Game.Frames(240);
        // The close zoom is the larger scale, approached from below, hence the margin under it;
        // the wide zoom gets its margin above.
        Assert.InRange(minimap.Zoom, Minimap.CloseZoom - 0.05f, Minimap.CloseZoom);
        for (int i = 0; i < 240; i++)
        {
            // Set again before each frame so that physics cannot slow the truck while the zoom
            // settles.
            truck.GetComponent<Rigidbody>()!.Velocity = truck.Transform.Forward * Minimap.WideSpeed;
            session.Game.Frames(1);
        }

        Assert.InRange(minimap.Zoom, Minimap.WideZoom, Minimap.WideZoom + 0.05f);
        // The zoom must reach the drawn map as its scale, not just the property.
        Assert.Equal(minimap.Zoom, minimap.turn!.Transform.LocalScale.X, 4);
    }

    // the rest of the way: from the truck's point on it to the goal
    private static void AssertFollows(Minimap minimap, RouteGuide guide)
    {
        Assert.True(guide.Path.Count >= 2);
        IReadOnlyList<Vector2> points = minimap.route!.Points;
        int after = guide.PointAfter(guide.Progress);
        // One point for the truck plus the path points still ahead: with 6 points and the next at
        // index 2, that is 5.
        Assert.Equal(guide.Path.Count - after + 1, points.Count);
        Assert.Equal(minimap.GroundToMap(guide.PointAt(guide.Progress)), points[0]);
        for (int i = after; i < guide.Path.Count; i++)
        {
            // Shifted by one because the truck's own point comes first.
            Assert.Equal(minimap.GroundToMap(guide.Path[i]), points[i - after + 1]);
        }
    }
}
