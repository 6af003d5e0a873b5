/*
 * Puts truck and trailer rigs on a slope through TruckTrial and measures how far they move from a
 * settled starting point. One test pulls away from a brake hold and tracks both rollback and
 * climb; the other leaves the rig on its handbrake for a minute.
 */
using System.Numerics;
using Ridgehaul.Bench.Physics;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class HillStartTests
{
    /// <summary>Every truck with every trailer it may tow, and solo.</summary>
    public static TheoryData<int, TrailerKind?> Rigs()
    {
        var rigs = new TheoryData<int, TrailerKind?>();
        for (int truck = 0; truck < TruckTable.Count; truck++)
        {
            // Null stands for driving solo.
            rigs.Add(truck, null);
            foreach (TrailerKind kind in Enum.GetValues<TrailerKind>())
            {
                if (Towing.Allows(truck, kind))
                {
                    rigs.Add(truck, kind);
                }
            }
        }

        return rigs;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_allowed_rig_pulls_away_from_the_hill_hold_on_the_bridge_ramp_and_on_18_percent(int truck, TrailerKind? trailer)
    {
        using var game = new GameTestFixture();
        foreach (float grade in new[] { 0.133f, 0.18f })
        {
            TruckTrial trial = TruckTrial.Start(truck, TruckTable.Entry(truck).Tuning, trailer, grade);
            // A second on full brake lets the rig settle before its start position is taken.
            trial.Pedals(0f, 1f);
            trial.Seconds(1f);
            Vector3 start = trial.Truck.Transform.Position;

            trial.Pedals(1f, 0f);
            float lowest = 0f, climbed = 0f;
            for (int frame = 0; frame < 20 * 60 && climbed < 20f; frame++)
            {
                trial.Frame();
                // Projects the movement onto the uphill direction, so rolling back comes out
                // negative and sideways drift doesn't count.
                climbed = Vector3.Dot(trial.Truck.Transform.Position - start, trial.Uphill);
                // Starts at zero and only falls: -0.1 is a rollback of 10 cm, within the 0.3 m
                // allowed.
                lowest = MathF.Min(lowest, climbed);
            }

            string rig = $"{TruckTable.Entry(truck).Design.DisplayName} with {trailer?.ToString() ?? "no trailer"} on {grade:P1}";
            Assert.True(lowest > -0.3f, $"{rig} rolled back {-lowest:0.00} m");
            Assert.True(climbed >= 20f, $"{rig} climbed only {climbed:0.0} m in 20 s");
        }
    }

    [Theory]
    [InlineData(2, TrailerKind.Tanker)]
    [InlineData(1, TrailerKind.LogFlatbed)]
    public void A_rig_on_its_handbrake_stays_put_on_25_percent(int truck, TrailerKind trailer)
    {
        using var game = new GameTestFixture();
        TruckTrial trial = TruckTrial.Start(truck, TruckTable.Entry(truck).Tuning, trailer, 0.25f);
        trial.Truck.Handbrake = true;
        trial.Seconds(1f);
        // Taken after the settling second, so only later creep counts towards the 5 mm limit.
        Vector3 start = trial.Truck.Transform.Position;

        trial.Seconds(60f);

        Assert.True(Vector3.Distance(start, trial.Truck.Transform.Position) < 0.005f, $"drifted {Vector3.Distance(start, trial.Truck.Transform.Position):0.000} m");
    }
}
