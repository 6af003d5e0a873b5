using System.Numerics;
using Ridgehaul.Game.Driving;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>The rules a player feels at the dock and the coupling, pinned by their numbers.</summary>
public sealed class DockAndCouplingRuleTests
{
    private const float BayWidth = 3.6f;
    private const float TrailerWidth = 2.5f;

    [Theory]
    [InlineData(0.2f, 0f, 1f, 2f, 0f, true)]
    [InlineData(0.39f, 0.3f, 4.9f, 9.9f, 0.9f, true)]
    [InlineData(0.6f, 0f, 0f, 0f, 0f, false)] // stopped 0.6 m short of the bank
    [InlineData(0.2f, 0f, 8f, 0f, 0f, false)] // at 8° to the bank
    [InlineData(0.2f, 0f, 0f, 0f, 3f, false)] // still rolling
    [InlineData(0.2f, 0f, 0f, 12f, 0f, false)] // square trailer, truck folded against it
    [InlineData(0.2f, 0.9f, 0f, 0f, 0f, false)] // off the bay's middle past its markings
    public void A_rig_docks_only_close_square_straight_and_stopped(float gap, float offset, float angle, float articulation, float speedKmh, bool docks) =>
        Assert.Equal(docks, DockBay.Meets(gap, offset, angle, articulation, speedKmh, BayWidth, TrailerWidth));

    [Fact]
    public void The_gap_is_measured_out_from_the_bank_along_the_bay()
    {
        // a bay whose docked trailers face east (yaw −90), the bank on its west side at x = 10
        (float gap, float offset, float angle) = DockBay.Measure(new Vector2(10f, 5f), -90f, new Vector2(10.6f, 5.2f), -82f);
        Assert.Equal(0.6f, gap, 3);
        Assert.Equal(0.2f, MathF.Abs(offset), 3);
        Assert.Equal(8f, angle, 3);
    }

    [Theory]
    [InlineData(0.25f, 8f, 2f, true)]
    [InlineData(0.35f, 0f, 0f, false)]
    [InlineData(0.1f, 12f, 0f, false)]
    [InlineData(0.1f, 0f, 3.5f, false)]
    public void A_truck_couples_only_under_the_kingpin_and_nearly_stopped(float distance, float angle, float speedKmh, bool couples) =>
        Assert.Equal(couples, HaulageJob.CouplingFits(distance, angle, speedKmh));
}
