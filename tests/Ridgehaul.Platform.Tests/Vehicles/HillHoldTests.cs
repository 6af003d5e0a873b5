/*
 * Checks a truck standing on a ramp: it stays put on the brake or the handbrake, is held for a
 * short time once the brake is let go, and then rolls back unless the throttle takes over.
 * TruckRig.OnSlope hands over a settled truck with its handbrake already released, so each test
 * sets a pedal or the handbrake before it runs more frames.
 */
using System.Numerics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Platform.Tests.Vehicles;

[Collection("Engine")]
public sealed class HillHoldTests
{
    [Theory]
    [InlineData(0.133f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.133f, false)]
    [InlineData(0.25f, false)]
    public void A_stopped_truck_on_the_handbrake_or_the_brake_does_not_move_in_a_minute(float grade, bool handbrake)
    {
        VehicleController truck = TruckRig.OnSlope(grade);
        truck.Handbrake = handbrake;
        truck.BrakeInput = handbrake ? 0f : 1f;
        TruckRig.Seconds(1f);
        Vector3 start = truck.Transform.Position;

        TruckRig.Seconds(60f);

        float drift = Vector3.Distance(start, truck.Transform.Position);
        Assert.True(drift < 0.005f, $"drifted {drift:0.000} m on {grade:P0}");
        // The hold is reported for the foot brake only; on the handbrake the truck must stand
        // still with IsHolding false.
        Assert.Equal(!handbrake, truck.IsHolding);
    }

    [Fact]
    public void Let_go_of_the_brake_the_truck_is_held_a_second_and_then_rolls_back()
    {
        VehicleController truck = TruckRig.OnSlope(0.18f);
        truck.BrakeInput = 1f;
        TruckRig.Seconds(0.5f);
        Vector3 start = truck.Transform.Position;

        truck.BrakeInput = 0f;
        // Ends six frames before the hold runs out, so the truck must still be held; the three
        // seconds after that pass its end.
        TruckRig.Seconds(VehicleController.HillStartSeconds - 0.1f);
        Assert.True(truck.IsHolding);
        Assert.True(MathF.Abs(TruckRig.Uphill(truck, start, 0.18f)) < 0.005f);

        TruckRig.Seconds(3f);
        Assert.False(truck.IsHolding);
        Assert.True(TruckRig.Uphill(truck, start, 0.18f) < -1f, "nothing holds a truck with no brake, handbrake or drive");
    }

    [Fact]
    public void The_throttle_takes_over_from_the_hill_hold_without_rolling_back()
    {
        VehicleController truck = TruckRig.OnSlope(0.18f);
        truck.BrakeInput = 1f;
        TruckRig.Seconds(0.5f);
        Vector3 start = truck.Transform.Position;

        truck.BrakeInput = 0f;
        TruckRig.Drive(truck, Gear.Drive);
        float lowest = 0f;
        for (int i = 0; i < 5 * 60; i++)
        {
            // One frame per step, so lowest catches a dip that lasts a single frame.
            TruckRig.Seconds(1f / 60f);
            lowest = MathF.Min(lowest, TruckRig.Uphill(truck, start, 0.18f));
        }

        Assert.False(truck.IsHolding);
        Assert.True(lowest > -0.05f, $"rolled back {-lowest:0.00} m");
        Assert.True(TruckRig.Uphill(truck, start, 0.18f) > 10f, "it pulls away up the slope");
    }
}
