using Ridgehaul.Game.Hud;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>The satnav's distances: to 10 m under a kilometre, to 0.1 km above, never below 0 or past the table.</summary>
public sealed class RouteDistancesTests
{
    [Theory]
    [InlineData(0f, "0 m", 0f)]
    [InlineData(-5f, "0 m", 0f)]
    [InlineData(14f, "10 m", 10f)]
    [InlineData(994f, "990 m", 990f)]
    [InlineData(996f, "1.0 km", 1000f)]
    [InlineData(1234f, "1.2 km", 1200f)]
    [InlineData(1e7f, "10.0 km", 10000f)]
    public void A_distance_reads_to_ten_metres_then_to_a_tenth_of_a_kilometre(float metres, string shown, float reading)
    {
        Assert.Equal(shown, RouteDistances.Of(metres));
        Assert.Equal(shown + " TO GO", RouteDistances.LeftOf(metres));
        Assert.Equal(reading, RouteDistances.Shown(metres));
    }
}
