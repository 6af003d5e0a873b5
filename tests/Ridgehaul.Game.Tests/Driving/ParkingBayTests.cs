using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>A parking level completes only once the truck stands in the bay, inside the lines, square and still.</summary>
[Collection("Engine")]
public sealed class ParkingBayTests
{
    [Theory]
    // truck, yaw off the bay's heading, speed through the bay (m/s), whether the level completes
    [InlineData(0, 0f, 0f, true)]
    [InlineData(2, 0f, 0f, true)]
    [InlineData(2, 0f, 4f, false)]
    [InlineData(2, 20f, 0f, false)]
    [InlineData(2, 20f, 4f, false)]
    [InlineData(0, 10f, 0f, false)]
    public void The_bay_finishes_only_a_truck_parked_inside_the_lines_square_and_still(int truck, float yawOff, float speed, bool completes)
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[truck];
        ParkingLevelData level = LevelLibrary.LoadParking(1);
        BayRow row = level.BayRows[level.Target!.Row];
        Vector2 center = LevelMath.BayCenter(row, level.Target.Bay);
        var body = player.GetComponent<Rigidbody>()!;
        Vector3 footprint = player.GetComponent<BoxCollider>()!.Center;

        // a moving truck glides straight through the bay, on rails, so nothing but the bay's rule can stop it
        Vector2 start = speed > 0f ? center - LevelMath.Forward(row.Yaw) * (row.Length * 0.5f + 6f) : center;
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (row.Yaw + yawOff) * EulerMath.Deg2Rad);
        player.Transform.Position = new Vector3(start.X, 0f, start.Y) - Vector3.Transform(new Vector3(0f, 0f, footprint.Z), player.Transform.Rotation);
        body.IsKinematic = speed > 0f;
        Vector2 direction = LevelMath.Forward(row.Yaw);
        body.Velocity = new Vector3(direction.X, 0f, direction.Y) * speed;
        ParkingBay bay = ParkingBay.Current!;
        bool everInBay = false;

        for (int frame = 0; frame < 60 * 10 && !manager.completePanel!.ActiveSelf; frame++)
        {
            Engine.Tick(GameTestFixture.Frame);
            everInBay |= bay.TruckInBay;
        }

        Assert.True(everInBay, "the truck never reached the bay");
        Assert.Equal(completes, manager.completePanel!.ActiveSelf);
        Assert.Equal(completes, bay.Completed);
        Assert.Equal(completes, GameObject.Find("FinishTrigger") is { ActiveSelf: true });

        // the painted lines tell the driver: green once parked, pale while in the bay, yellow outside it
        Color shown = bay.lines!.Color;
        Assert.Equal(completes ? bay.parkedColor : bay.TruckInBay ? bay.inBayColor : bay.idleColor, shown);
        Assert.Equal(speed > 0f ? bay.idleColor : completes ? bay.parkedColor : bay.inBayColor, shown);
    }

    [Theory]
    // bay yaw, truck centre offset across and along the bay, yaw off, truck size: expected angle and worst corner
    [InlineData(90f, 0f, 0f, 0f, 2f, 8f, 0f, -1f)]
    [InlineData(90f, 1.5f, 0f, 0f, 2f, 8f, 0f, 0.5f)]
    [InlineData(90f, 0f, -3f, 0f, 2f, 8f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 180f, 2f, 8f, 180f, -1f)]
    [InlineData(90f, 0f, 0f, -350f, 2f, 8f, 10f, -0.3206f)]
    [InlineData(90f, 0f, 0f, 350f, 2f, 8f, 10f, -0.3206f)]
    // a slanted bay and a truck askew, each time a different corner the one furthest out
    [InlineData(30f, 0.9f, 2f, -5f, 2f, 8f, 5f, 0.2448f)]
    [InlineData(30f, -0.9f, 2f, 5f, 2f, 8f, 5f, 0.2448f)]
    [InlineData(30f, 0.5f, -1f, 10f, 2f, 8f, 10f, 0.1794f)]
    public void Measuring_a_footprint_gives_the_heading_error_and_the_worst_corner(float bayYaw, float across, float along, float yawOff, float width, float length, float angle, float worst)
    {
        Vector2 center = new(5f, -7f);
        Vector2 truck = center + LevelMath.Right(bayYaw) * across + LevelMath.Forward(bayYaw) * along;
        (float a, float w) = ParkingBay.Measure(center, bayYaw, 4f, 12f, truck, bayYaw + yawOff, width, length);
        Assert.Equal(angle, a, 3);
        Assert.Equal(worst, w, 3);
    }

    [Theory]
    // worst corner outside the lines (m), heading error (degrees), speed (km/h): parked
    [InlineData(-0.05f, 0f, 0f, true)]
    [InlineData(0f, 8f, 0.9f, true)]
    [InlineData(0.05f, 0f, 0f, false)]
    [InlineData(0.3f, 0f, 0f, false)]
    [InlineData(-0.5f, 8.5f, 0f, false)]
    [InlineData(-0.5f, 0f, 1f, false)]
    [InlineData(-0.5f, 0f, 5f, false)]
    public void Parked_means_inside_the_lines_square_and_slower_than_walking_pace(float worst, float angle, float speedKmh, bool parked)
    {
        Assert.Equal(parked, ParkingBay.IsParked(worst, angle, speedKmh));
    }

    [Theory]
    // a bay off the origin (4 m by 12 m, yaw 90: its length along x), the truck's middle: in the bay
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(90f, 5.9f, 0f, true)]
    [InlineData(90f, -5.9f, 1.9f, true)]
    [InlineData(90f, 6.1f, 0f, false)]
    [InlineData(90f, -6.1f, 0f, false)]
    [InlineData(90f, 0f, 2.1f, false)]
    [InlineData(90f, 0f, -2.1f, false)]
    [InlineData(0f, 2.1f, 0f, false)]
    [InlineData(0f, 1.9f, 5.9f, true)]
    [InlineData(0f, 0f, 6.1f, false)]
    [InlineData(0f, 2f, 6f, true)]
    [InlineData(0f, -2f, -6f, true)]
    // a slanted bay: 5 m along its length, not across it
    [InlineData(30f, -2.5f, -4.330127f, true)]
    public void The_truck_is_in_the_bay_while_its_middle_is_between_the_lines(float bayYaw, float dx, float dz, bool inBay)
    {
        Vector2 center = new(40f, -25f);
        Assert.Equal(inBay, ParkingBay.InBay(center, bayYaw, 4f, 12f, center + new Vector2(dx, dz)));
    }
}
