/*
 * Parks a truck a known distance from a wall and checks the gaps, beeps and bars that the sensors
 * give, then turns them off in the stored settings and checks that all three stop. A separate
 * table pins how the time between beeps depends on the gap.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class ParkingSensorsTests
{
    [Fact]
    public void A_wall_ahead_shows_at_the_front_corners_and_beeps_faster_as_it_closes()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        GameObject truck = GameManager.instance!.players[0];
        var sensors = GameObject.FindObjectOfType<ParkingSensors>()!;
        float nearest = float.NaN;
        int beeps = 0;
        // Despite its name, nearest holds the gap of the latest beep, not the smallest so far.
        sensors.Beep += gap => (beeps, nearest) = (beeps + 1, gap);
        BoxCollider body = truck.GetComponent<BoxCollider>()!;

        // level 1's yard wall runs along z = −40 (0.4 m thick): nose 1.5 m short of it, on the left of the lane
        float front = body.Center.Z - body.Size.Z * 0.5f;
        // The wall's near face is at z = -39.8. Since front is the nose's local z, the truck's
        // position at -38.3 - front brings the nose to -38.3, 1.5 m away.
        Place(truck, new Vector3(-14f, 0f, -40f + 0.2f + 1.5f - front));
        session.Game.Frames(60);

        Assert.True(sensors.Active);
        Assert.InRange(sensors.Gaps[ParkingSensors.FrontLeft], 1.3f, 1.7f);
        Assert.InRange(sensors.Gaps[ParkingSensors.FrontRight], 1.3f, 1.7f);
        Assert.Equal(ParkingSensors.Range, sensors.Gaps[ParkingSensors.RearLeft]);
        // Sixty frames are one second, which holds 1 / interval beeps; one fewer is allowed for
        // where the first falls.
        Assert.True(beeps >= 60 / 60f / ParkingSensors.BeepInterval(1.5f) - 1, $"{beeps} beeps");
        Assert.InRange(nearest, 1.3f, 1.7f);
        Assert.True(GameObject.Find("ParkingSensorBars") is { ActiveSelf: true });

        // switched off in the settings: no gaps, no bars, no beeps
        Prefs.SetInt(StoredKeys.ParkingSensors, 0);
        // These frames let the setting take effect before the count is noted.
        session.Game.Frames(2);
        int before = beeps;
        session.Game.Frames(60);
        Assert.False(sensors.Active);
        Assert.Equal(before, beeps);
        Assert.Null(GameObject.Find("ParkingSensorBars"));
    }

    /// <summary>
    /// Infinity means no beep from 3 m outwards, and zero a continuous tone from 0.8 m inwards.
    /// </summary>
    [Theory]
    [InlineData(3.5f, float.PositiveInfinity)]
    [InlineData(3f, float.PositiveInfinity)]
    [InlineData(2.9f, 0.6927f)]
    [InlineData(1.85f, 0.4064f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0.2f, 0f)]
    public void Beeps_come_faster_as_the_gap_closes_and_run_together_when_nearly_touching(float gap, float interval) =>
        Assert.Equal(interval, ParkingSensors.BeepInterval(gap), 3);

    private static void Place(GameObject truck, Vector3 at)
    {
        truck.Transform.Rotation = Quaternion.Identity;
        truck.Transform.Position = at;
        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }
}
