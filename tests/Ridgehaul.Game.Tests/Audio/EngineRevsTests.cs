/*
 * Feeds EngineRevs made-up inputs at 60 steps a second, with no truck and no sound, and reads back
 * its revs, load and gear. Each test builds its own instance, since the result of one step is the
 * starting point of the next; only the engine note is shared between them.
 */
using Ridgehaul.Game.Audio;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Audio;

public sealed class EngineRevsTests
{
    private const float Frame = 1f / 60f;
    private static readonly EngineNote Note = EngineNotes.For(2);

    [Theory]
    // gear, throttle, km/h, expected revs as a share of the range from idle to governed
    [InlineData(Gear.Neutral, 0f, 0f, 0.0)]
    [InlineData(Gear.Neutral, 1f, 0f, 0.85)]
    [InlineData(Gear.Drive, 0f, 84f, 0.9)]
    [InlineData(Gear.Drive, 1f, 84f, 0.98)]
    [InlineData(Gear.Reverse, 1f, 0f, 0.3)]
    public void Steady_revs_follow_the_gear_the_throttle_and_the_speed(Gear gear, float throttle, float kmh, double share)
    {
        var revs = new EngineRevs(Note);
        // Two seconds of constant input let the revs settle before they are compared.
        for (int i = 0; i < 120; i++)
        {
            revs.Step(Frame, true, gear, throttle, kmh, 84f);
        }

        double expected = Note.IdleRpm + (Note.GovernedRpm - Note.IdleRpm) * share;
        Assert.Equal(expected, revs.Rpm, 1);
    }

    [Fact]
    public void Revs_rise_with_speed_dip_at_each_upshift_and_recover()
    {
        var revs = new EngineRevs(Note);
        float last = 0f;
        var dips = new List<float>();
        // At 0.05 km/h a frame the sweep to top speed takes about 1,680 frames, or 28 simulated
        // seconds.
        for (float kmh = 0f; kmh <= 84f; kmh += 0.05f)
        {
            revs.Step(Frame, true, Gear.Drive, 1f, kmh, 84f);
            // A fall of up to 1 rpm is ignored; an upshift whose drop lasted two frames would be
            // counted twice and fail the test.
            if (revs.Rpm < last - 1f)
            {
                dips.Add(kmh);
            }

            last = revs.Rpm;
        }

        // six gears: five upshifts, each a drop of about a fifth that the next frames climb back from
        Assert.Equal(EngineRevs.VirtualGears - 1, dips.Count);
        Assert.Equal(EngineRevs.VirtualGears - 1, revs.Gear);
    }

    [Fact]
    public void A_stopped_engine_has_no_revs_and_no_load()
    {
        var revs = new EngineRevs(Note);
        revs.Step(Frame, true, Gear.Drive, 1f, 40f, 84f);
        revs.Step(Frame, false, Gear.Drive, 1f, 40f, 84f);

        Assert.Equal(0f, revs.Rpm);
        Assert.Equal(0f, revs.Load);
        Assert.Equal(0, revs.Gear);
    }
}
