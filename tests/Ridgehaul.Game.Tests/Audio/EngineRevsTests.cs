/*
 * Speeds a drivetrain up from rest to near top speed without a vehicle or sound, and lets
 * EngineRevs follow it step by step. The gears and falls in revs noted on the way are then
 * checked.
 */
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Audio;

public sealed class EngineRevsTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void The_note_follows_the_real_gears_revs_dropping_at_each_upshift()
    {
        const int truck = 2;
        TruckTuning tuning = TruckTable.Entry(truck).Tuning;
        var drivetrain = new Drivetrain { Engine = tuning.Engine, GearRatios = tuning.GearRatios, ReverseRatio = tuning.ReverseRatio };
        var revs = new EngineRevs(EngineNotes.For(truck));
        // The tuning is in km/h, while the drivetrain is stepped in metres per second.
        float top = tuning.MaxSpeedKmh / 3.6f;
        var gears = new List<int>();
        int drops = 0;
        float last = 0f;
        for (float speed = 0f; speed < top * 0.99f; speed += 0.01f)
        {
            drivetrain.Step(Step, true, Gear.Drive, 1f, speed, top, 0.52f);
            revs.Follow(true, drivetrain);
            if (gears.Count == 0 || gears[^1] != revs.Gear)
            {
                gears.Add(revs.Gear);
            }

            // Only a fall of more than 20 rpm within one step counts, so small wobbles do not.
            drops += revs.Rpm < last - 20f ? 1 : 0;
            last = revs.Rpm;
        }

        // every gear change is an upshift, each heard as a fall in the revs, ending near the governor in top gear
        Assert.True(gears.Count >= 4, $"gears {string.Join(",", gears)}");
        Assert.Equal(gears.OrderBy(g => g), gears);
        Assert.Equal(tuning.GearRatios.Length, gears[^1]);
        // One upshift may spread its fall over several steps, so each is allowed up to 40.
        Assert.InRange(drops, gears.Count - 1, (gears.Count - 1) * 40);
        Assert.InRange(revs.Rpm, revs.Note.GovernedRpm * 0.9f, revs.Note.GovernedRpm * 1.02f);

        // With the engine off, the revs, load and gear go to zero at once.
        revs.Follow(false, drivetrain);
        Assert.Equal((0f, 0f, 0), (revs.Rpm, revs.Load, revs.Gear));
    }
}
