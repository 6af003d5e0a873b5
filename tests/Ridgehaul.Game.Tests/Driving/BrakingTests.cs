/*
 * Brings a rig up to 50 km/h on full throttle, then brakes it fully and turns the distance covered
 * into a mean deceleration in g, which has to lie between 0.64 and 0.75. Rigs supplies the
 * combinations of truck, trailer and upgrades, and TruckTrial steps each run frame by frame.
 */
using System.Numerics;
using Ridgehaul.Bench.Physics;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class BrakingTests
{
    /// <summary>Every truck solo and with the heaviest trailer it may tow, without and with all upgrades.</summary>
    public static TheoryData<int, TrailerKind?, int> Rigs()
    {
        var rigs = new TheoryData<int, TrailerKind?, int>();
        for (int truck = 0; truck < TruckTable.Count; truck++)
        {
            // The cast to a nullable kind makes LastOrDefault give null, not the enum's zero
            // value, when a truck may tow nothing.
            TrailerKind? heaviest = Enum.GetValues<TrailerKind>().Where(k => Towing.Allows(truck, k))
                .OrderBy(k => TrailerDesigns.Design(k).Mass).Select(k => (TrailerKind?)k).LastOrDefault();
            foreach (int upgrades in new[] { 0, 3 })
            {
                rigs.Add(truck, null, upgrades);
                if (heaviest is not null)
                {
                    rigs.Add(truck, heaviest, upgrades);
                }
            }
        }

        return rigs;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Full_brake_from_50_km_h_stops_every_rig_at_0_64_to_0_75_g(int truck, TrailerKind? trailer, int upgrades)
    {
        using var game = new GameTestFixture();
        TruckTrial trial = TruckTrial.Start(truck, TruckTable.Entry(truck).Tuning.Upgraded(upgrades, upgrades, upgrades), trailer);
        trial.Pedals(1f, 0f);
        // The 60 s limit ends the run-up of a rig that can't reach 50 km/h.
        while (trial.Truck.ForwardSpeed * 3.6f < 50f && trial.Clock < 60f)
        {
            trial.Frame();
        }

        float from = trial.Truck.ForwardSpeed;
        Vector3 start = trial.Truck.Transform.Position;
        trial.Pedals(0f, 1f);
        for (int frame = 0; frame < 10 * 60 && trial.Truck.ForwardSpeed > 0.02f; frame++)
        {
            trial.Frame();
        }

        // From v² = 2ad, using the speed really reached: 13.9 m/s stopped within 14 m gives 193 /
        // (2 × 14 × 9.81), about 0.70 g.
        float g = from * from / (2f * Vector3.Distance(start, trial.Truck.Transform.Position) * 9.81f);
        Assert.True(g is >= 0.64f and <= 0.75f, $"{TruckTable.Entry(truck).Design.DisplayName} with {trailer?.ToString() ?? "no trailer"}, {upgrades} upgrades, braked at {g:0.000} g");
    }
}
