using System.Numerics;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// The turn card on a small map: east along High Street for 400 m, right into Mill Lane for
/// <c>gap</c> metres, left into the third road for 300 m to the goal at its end.
/// </summary>
[Collection("Engine")]
public sealed class TurnCardTests
{
    private static readonly Vector2 East = Vector2.UnitX;

    private static SatnavRig Rig(float gap = 200f, string? third = "Dock Road")
    {
        var rig = new SatnavRig(new RoadMapData
        {
            Width = 2000,
            Depth = 2000,
            Roads =
            [
                SatnavRig.RoadThrough("High Street", [0, 0], [400, 0]),
                SatnavRig.RoadThrough("Mill Lane", [400, 0], [400, gap]),
                SatnavRig.RoadThrough(third, [400, gap], [700, gap]),
            ],
        });
        rig.GoTo(Vector2.Zero, East, new Vector2(700f, gap));
        return rig;
    }

    [Theory]
    // metres along the way (the first turn at 400), chimes heard
    [InlineData(200f, 0)]
    [InlineData(249f, 0)]
    [InlineData(250f, 1)]
    [InlineData(251f, 1)]
    [InlineData(390f, 1)]
    public void The_chime_sounds_once_as_a_turn_comes_within_150_m(float along, int chimes)
    {
        using SatnavRig rig = Rig();
        rig.DriveTo(along);
        Assert.Equal(chimes, rig.Card.Chimes);
        Assert.Equal(Manoeuvre.Right, rig.Card.Shown);
        Assert.Same(TurnArrowArt.For(Manoeuvre.Right), rig.Card.arrow!.Sprite);
        Assert.Equal("Mill Lane", rig.Road);
        Assert.True(rig.Card.card!.ActiveSelf);

        // without a goal the card goes
        rig.Guide.SetGoal(null);
        rig.DriveTo(along);
        Assert.False(rig.Card.card.ActiveSelf);
    }

    [Fact]
    public void Each_turn_chimes_once_the_arrival_not_at_all_and_a_new_way_chimes_again()
    {
        using SatnavRig rig = Rig();
        rig.DriveTo(390f);
        rig.DriveTo(399f);
        Assert.Equal(1, rig.Card.Chimes);

        // past the first turn the left into Dock Road is next, 200 m on, and chimes once within 150 m
        rig.DriveTo(440f);
        Assert.Equal(1, rig.Guide.NextTurnIndex);
        Assert.Equal(Manoeuvre.Left, rig.Card.Shown);
        Assert.Equal("Dock Road", rig.Road);
        Assert.Equal(1, rig.Card.Chimes);
        rig.DriveTo(460f);
        Assert.Equal(2, rig.Card.Chimes);
        rig.DriveTo(590f);
        Assert.Equal(2, rig.Card.Chimes);

        // the arrival is not a turn
        rig.DriveTo(890f);
        Assert.Equal(Manoeuvre.Arrive, rig.Card.Shown);
        Assert.Equal(2, rig.Card.Chimes);

        // found again from where the truck strayed to, the way's first turn chimes anew
        rig.Guide.SetGoal(new Vector2(10f, 0f));
        rig.StandAt(new Vector2(700f, 200f), -East);
        rig.DriveTo(rig.Guide.Turns[0].At - 100f);
        Assert.Equal(Manoeuvre.Right, rig.Card.Shown);
        Assert.Equal(3, rig.Card.Chimes);
    }

    [Fact]
    public void The_turn_steps_on_at_the_turn_itself()
    {
        using SatnavRig rig = Rig();
        rig.DriveTo(399.5f);
        Assert.Equal(0, rig.Guide.NextTurnIndex);
        rig.DriveTo(400f);
        Assert.Equal(1, rig.Guide.NextTurnIndex);
        Assert.Equal("200 m", rig.Distance);
    }

    [Theory]
    // metres left to the goal, the card's road line
    [InlineData(100f, "Destination")]
    [InlineData(30f, "Destination")]
    [InlineData(29f, "You have arrived")]
    [InlineData(5f, "You have arrived")]
    [InlineData(0f, "You have arrived")]
    public void The_arrival_reads_destination_then_you_have_arrived_within_30_m(float left, string road)
    {
        using SatnavRig rig = Rig(third: null);
        rig.DriveTo(450f);
        Assert.Equal("Turn left", rig.Road);
        rig.DriveTo(rig.Guide.Length - left);
        Assert.Equal(Manoeuvre.Arrive, rig.Card.Shown);
        Assert.Same(TurnArrowArt.For(Manoeuvre.Arrive), rig.Card.arrow!.Sprite);
        Assert.Equal(road, rig.Road);
    }

    [Theory]
    // Mill Lane's length, whether the left into the third road shows as "THEN" under the right into it
    [InlineData(60f, true)]
    [InlineData(99f, true)]
    [InlineData(100f, false)]
    [InlineData(101f, false)]
    [InlineData(200f, false)]
    public void The_turn_after_shows_in_small_when_it_comes_within_100_m(float gap, bool then)
    {
        using SatnavRig rig = Rig(gap);
        rig.DriveTo(300f);
        Assert.Equal(Manoeuvre.Right, rig.Card.Shown);
        Assert.Equal(then ? Manoeuvre.Left : null, rig.Card.ShownThen);
        Assert.Equal(then, rig.Card.then!.ActiveSelf);
        if (then)
        {
            Assert.Same(TurnArrowArt.For(Manoeuvre.Left), rig.Card.thenArrow!.Sprite);
        }

        // the arrival, last, has no turn after it
        rig.DriveTo(420f);
        rig.DriveTo(400f + gap + 100f);
        Assert.Null(rig.Card.ShownThen);
    }

    [Theory]
    // metres along, degrees the truck faces off the way, metres Mill Lane runs: facing the wrong way
    [InlineData(300f, 180f, 200f, true)]
    [InlineData(300f, 110f, 200f, true)]
    [InlineData(300f, -110f, 200f, true)]
    [InlineData(300f, 100f, 200f, false)]
    [InlineData(300f, 0f, 200f, false)]
    // not within twice the arrival distance of the goal: 31 m and 29 m left
    [InlineData(869f, 180f, 200f, true)]
    [InlineData(870f, 180f, 200f, false)]
    [InlineData(871f, 180f, 200f, false)]
    [InlineData(880f, 180f, 200f, false)]
    // with a turn soon after, the card still says only to turn round
    [InlineData(300f, 180f, 60f, true)]
    public void Facing_against_the_way_the_card_says_turn_around_with_the_distance_left(float along, float yawOff, float gap, bool wrongWay)
    {
        using SatnavRig rig = Rig(gap);
        rig.DriveTo(along - 1f);
        int chimes = rig.Card.Chimes;
        rig.DriveTo(along, yawOff);
        Assert.Equal(wrongWay, rig.Guide.WrongWay);
        if (wrongWay)
        {
            Assert.Equal(Manoeuvre.UTurn, rig.Card.Shown);
            Assert.Same(TurnArrowArt.For(Manoeuvre.UTurn), rig.Card.arrow!.Sprite);
            Assert.Equal("Turn around", rig.Road);
            Assert.Equal(RouteDistances.Of(rig.Guide.DistanceLeft), rig.Distance);
            Assert.Null(rig.Card.ShownThen);
            Assert.Equal(chimes, rig.Card.Chimes);
        }
        else
        {
            Assert.NotEqual(Manoeuvre.UTurn, rig.Card.Shown);
            Assert.NotEqual("Turn around", rig.Road);
        }
    }
}
