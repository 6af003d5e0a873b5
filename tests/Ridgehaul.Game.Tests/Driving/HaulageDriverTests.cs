/*
 * Drives haulage jobs frame by frame: a test opens a DrivingSession, hands the truck's
 * VehicleController to a RigAutopilot, then alternates pilot.Drive with Engine.Tick until a stage,
 * panel or frame limit ends the loop. The outcome is read from HaulageJob.Current, its DockBay,
 * the GameManager panels and Prefs. Those objects are static or hang off statics, so they are
 * fetched only after the session exists. Touch input and gearbox settings are static too, which is
 * why the driving loops sit in try blocks whose finally releases the autopilot.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>The scripted driver couples, hauls and docks every haulage job with either gearbox: a job file is offered only when it does.</summary>
[Collection("Engine")]
public sealed class HaulageDriverTests
{
    // every job with both gearboxes, each run with the next of the trucks the job takes, so every taker drives some
    public static TheoryData<int, GearboxMode, int> EveryJob()
    {
        var data = new TheoryData<int, GearboxMode, int>();
        for (int job = 1; job <= LevelLibrary.HaulageFileCount; job++)
        {
            foreach (GearboxMode gearbox in Enum.GetValues<GearboxMode>())
            {
                // The pick is only a running number; the test wraps it over the trucks able to
                // take the job. Doubling the job number leaves room for the gearbox value, so the
                // choice shifts from job to job.
                data.Add(job, gearbox, job * 2 + (int)gearbox);
            }
        }

        return data;
    }

    [Fact]
    public void Every_job_file_is_offered()
    {
        using LogCapture log = Log.Capture();
        // Drops the cached list so the counts below come from a new load.
        HaulageCatalogue.Forget();
        // A job file rejected while loading would leave the catalogue shorter than the number of
        // files on disk.
        Assert.Equal(LevelLibrary.HaulageFileCount, HaulageCatalogue.Count);
        Assert.All(HaulageCatalogue.Jobs, job => Assert.True(HaulageCatalogue.FirstTruckFor(job) >= 0, $"no truck can take '{job.Name}'"));
    }

    [Theory]
    [MemberData(nameof(EveryJob))]
    public void Scripted_driver_delivers_the_job(int number, GearboxMode gearbox, int pick)
    {
        // Job numbers start at 1, the list at 0.
        HaulageLevelData job = HaulageCatalogue.Jobs[number - 1];
        int[] takers = [.. Enumerable.Range(0, TruckTable.Count).Where(t => HaulageCatalogue.CanTake(job, t))];
        Assert.NotEmpty(takers);
        // Wraps the pick into the takers: pick 7 with three takers gives index 1. The NotEmpty
        // check above must come first, since an empty array would make this a division by zero.
        int truck = takers[pick % takers.Length];
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Haulage(number, truck);
        VehicleSettings.Gearbox = gearbox;
        // Makes this job the furthest one unlocked, so finding number + 1 at the end shows that
        // the delivery itself moved progress on.
        Prefs.SetInt(StoredKeys.UnlockHaulageCurrentLevel, number);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[truck];
        HaulageJob haul = HaulageJob.Current!;
        var pilot = new RigAutopilot(job, player.GetComponent<VehicleController>()!, TruckTable.Entry(truck).Design);
        ParkingSensors sensors = manager.GetComponent<ParkingSensors>()!;
        // Starts at the sensors' full range and only goes down, so a run that never reaches the
        // docked stage keeps the full range.
        float nearestBehindAtDock = ParkingSensors.Range;
        // The limit counts frames: 25200 for a road job, 14400 otherwise. A stuck run ends with
        // neither panel open and is reported by the assertions below.
        int limit = 60 * (job.Road ? 420 : 240);
        int frame = 0;
        try
        {
            for (; frame < limit && !manager.completePanel!.ActiveSelf && !manager.failPanel!.ActiveSelf; frame++)
            {
                // Once the truck is switched off there is nothing to steer, but the engine still
                // ticks so that a result panel can open.
                if (player.ActiveSelf)
                {
                    pilot.Drive(haul);
                }

                Engine.Tick(GameTestFixture.Frame);
                // Sampled after the tick, so stage and gaps belong to the same frame. The smaller
                // of the two rear gaps counts, and the lowest over the docked frames is kept.
                if (haul.Stage == HaulageStage.Docked)
                {
                    nearestBehindAtDock = MathF.Min(nearestBehindAtDock, MathF.Min(sensors.Gaps[ParkingSensors.RearLeft], sensors.Gaps[ParkingSensors.RearRight]));
                }
            }
        }
        finally
        {
            // Runs after a failed drive as well, so neither held input nor the gearbox choice
            // reaches the next test.
            RigAutopilot.Release();
            VehicleSettings.Gearbox = GearboxMode.Automatic;
        }

        DockBay dock = haul.dock!;
        var at = player.Transform.Position;
        // Built once, before the checks, so that either failure message shows where the rig ended
        // up and how far off coupling or docking it was.
        string where = $"job {number} '{job.Name}' with truck {truck}, {gearbox}: {pilot.Phase}, stage {haul.Stage}, truck at ({at.X:0.0}, {at.Z:0.0}), "
            + $"kingpin {haul.CoupleDistance:0.00} m {haul.CoupleAngle:0.0}°, bank gap {dock.Gap:0.00} m, offset {dock.Offset:0.00} m, square {dock.AngleError:0.0}°, "
            + $"articulation {dock.Articulation:0.0}°, {player.GetComponent<playerControllerScript>()!.hits} hits left, frame {frame}";
        // Checked before the complete panel, so a lost job is reported as failed and not merely as
        // undelivered.
        Assert.False(manager.failPanel!.ActiveSelf, "failed: " + where);
        Assert.True(manager.completePanel!.ActiveSelf, "not delivered: " + where);
        // Compares the whole balance with the pay, which holds only when the purse was empty at
        // the start and the job paid out once.
        Assert.Equal(job.Pay, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(number + 1, Prefs.GetInt(StoredKeys.UnlockHaulageCurrentLevel));
        Assert.InRange(Prefs.GetInt(StoredKeys.ForTruck(StoredKeys.HaulageStarsPrefix, number)), 2, 3);

        // the rear sensors sit on the trailer's rear while it is coupled: docked, they read the bank
        Assert.True(nearestBehindAtDock < ParkingSensors.RedGap, $"docked, the rear sensors read {nearestBehindAtDock:0.00} m");
    }

    /// <summary>
    /// The stop gap is the distance from the bank at which the pilot halts. The 0.2 case is the
    /// control: the same drive does dock when it stops closer, so the 0.6 case can only differ
    /// through the gap.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.2f, true)]
    public void A_rig_stopped_short_of_the_bank_does_not_dock(float stopGap, bool docks)
    {
        HaulageLevelData job = HaulageCatalogue.Jobs[0];
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Haulage(1, 2);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[2];
        HaulageJob haul = HaulageJob.Current!;
        var pilot = new RigAutopilot(job, player.GetComponent<VehicleController>()!, TruckTable.Entry(2).Design, stopGap);
        int stoodFor = 0;
        try
        {
            // Ends on docking, after 240 frames at a standstill, or after 7200 frames in total.
            // The standstill gives the dock time to complete if it is going to.
            for (int frame = 0; frame < 60 * 120 && stoodFor < 60 * 4 && haul.Stage != HaulageStage.Docked; frame++)
            {
                pilot.Drive(haul);
                Engine.Tick(GameTestFixture.Frame);
                bool standing = pilot.Phase == "dock" && player.GetComponent<VehicleController>()!.SpeedKmh < 0.1f;
                // A single moving frame sets the count back to zero, so only an unbroken stop adds
                // up.
                stoodFor = standing ? stoodFor + 1 : 0;
            }
        }
        finally
        {
            RigAutopilot.Release();
        }

        DockBay dock = haul.dock!;
        Assert.Equal(docks, dock.Completed);
        Assert.Equal(docks, haul.Stage == HaulageStage.Docked);
        if (!docks)
        {
            // Shows that the rig really reached the bay and halted near the requested 0.6 m,
            // within 0.15 m either way; without this, a rig that never arrived would pass as not
            // docked.
            Assert.InRange(dock.Gap, 0.45f, 0.75f);
        }
    }

    [Fact]
    public void A_coupled_trailer_backed_into_an_obstacle_costs_a_hit()
    {
        HaulageLevelData job = HaulageCatalogue.Jobs[0];
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Haulage(1, 2);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[2];
        var driver = player.GetComponent<playerControllerScript>()!;
        var vehicle = player.GetComponent<VehicleController>()!;
        HaulageJob haul = HaulageJob.Current!;
        var pilot = new RigAutopilot(job, vehicle, TruckTable.Entry(2).Design);
        try
        {
            // Hands back control as soon as the stage leaves Couple. The loop also ends after 3600
            // frames, so the next assertion tells coupling from running out of time.
            DriveWhile(pilot, haul, 60 * 60, () => haul.Stage == HaulageStage.Couple);

            Assert.Equal(HaulageStage.Haul, haul.Stage);
            // Read after coupling, so hits lost on the way to the trailer don't count.
            int before = driver.hits;

            // a barrier across the bay, four metres behind the trailer's rear
            Transform trailer = haul.trailer!.Transform;
            BoxCollider box = haul.trailer.GetComponent<BoxCollider>()!;
            var barrier = new GameObject("Barrier") { Tag = DrivingTags.Obstacle };
            // Worked out in the trailer's own space, where +Z runs to the rear: half the box
            // length plus 4 m from its centre. A 12 m box puts the barrier 10 m behind the centre,
            // whichever way the trailer faces.
            barrier.Transform.Position = trailer.TransformPoint(box.Center + new System.Numerics.Vector3(0f, 0f, box.Size.Z * 0.5f + 4f));
            barrier.Transform.Rotation = trailer.Rotation;
            barrier.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(4f, 2f, 0.4f);
            for (int frame = 0; frame < 60 * 15 && driver.hits == before; frame++)
            {
                // The pilot no longer drives here, so each control is set by hand every frame. The
                // brake pedal, with no throttle, is what backs the rig up.
                VehicleInput.SetTouchHandbrake(false);
                VehicleInput.SetTouchThrottle(0f);
                VehicleInput.SetTouchSteer(0f);
                VehicleInput.SetTouchBrake(0.6f);
                Engine.Tick(GameTestFixture.Frame);
            }

            // The loop stops at the first change in hits, so this also requires that change to be
            // a single hit.
            Assert.Equal(before - 1, driver.hits);
        }
        finally
        {
            RigAutopilot.Release();
        }
    }

    [Theory]
    [InlineData(GearboxMode.Automatic)]
    [InlineData(GearboxMode.Manual)]
    public void A_coupled_rig_backs_up_no_faster_than_the_towing_limit(GearboxMode gearbox)
    {
        HaulageLevelData job = HaulageCatalogue.Jobs[0];
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Haulage(1, 2);
        VehicleSettings.Gearbox = gearbox;
        GameObject player = GameManager.instance!.players[2];
        var vehicle = player.GetComponent<VehicleController>()!;
        HaulageJob haul = HaulageJob.Current!;
        var pilot = new RigAutopilot(job, vehicle, TruckTable.Entry(2).Design);
        float fastest = 0f;
        try
        {
            DriveWhile(pilot, haul, 60 * 60, () => haul.Stage == HaulageStage.Couple);

            Assert.Equal(HaulageStage.Haul, haul.Stage);
            // Clears what the pilot last held, so that only the pedals set below move the rig.
            RigAutopilot.Release();

            // the pedal held down in reverse, straight back along the bay
            vehicle.Gear = Gear.Reverse;
            for (int frame = 0; frame < 60 * 8; frame++)
            {
                // The reversing pedal depends on the gearbox: throttle in manual, where reverse is
                // an engaged gear, and brake in automatic. The other pedal stays at zero.
                VehicleInput.SetTouchThrottle(gearbox == GearboxMode.Manual ? 1f : 0f);
                VehicleInput.SetTouchBrake(gearbox == GearboxMode.Automatic ? 1f : 0f);
                Engine.Tick(GameTestFixture.Frame);
                // Forward speed is negative when backing, so it is negated and turned from m/s
                // into km/h: -2 m/s counts as 7.2.
                fastest = MathF.Max(fastest, -vehicle.ForwardSpeed * 3.6f);
            }
        }
        finally
        {
            RigAutopilot.Release();
            VehicleSettings.Gearbox = GearboxMode.Automatic;
        }

        // The upper bound allows 2 % of overshoot. The lower one makes sure the rig really got up
        // to speed; a rig standing still would otherwise respect the limit.
        Assert.InRange(fastest, VehicleController.TowingReverseSpeed * 0.85f, VehicleController.TowingReverseSpeed * 1.02f);
    }

    [Fact]
    public void The_read_out_gives_the_kingpin_then_the_note_then_the_bank()
    {
        HaulageLevelData job = HaulageCatalogue.Jobs[0];
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Haulage(1, 2);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[2];
        HaulageJob haul = HaulageJob.Current!;
        HaulageReadout readout = Engine.ComponentsOfType<HaulageReadout>().Single();
        session.Game.Frames(2);
        Assert.True(readout.card!.ActiveSelf);
        // Matches only the whole metres, so small shifts in the decimals don't break the test.
        Assert.StartsWith("KINGPIN 11.", readout.distanceText!.Value, StringComparison.Ordinal);
        Assert.Equal("BACK UNDER THE TRAILER", readout.titleText!.Value);
        Assert.False(readout.note!.ActiveSelf);

        var pilot = new RigAutopilot(job, player.GetComponent<VehicleController>()!, TruckTable.Entry(2).Design);
        try
        {
            int frame = DriveWhile(pilot, haul, 60 * 60, () => haul.Stage == HaulageStage.Couple);

            // One more frame lets the read-out pick up the stage that the drive has just reached.
            session.Game.Frames(1);
            Assert.True(readout.note.ActiveSelf);
            Assert.Equal("COUPLED", readout.noteText!.Value);
            // Drives on until the dock reports the rig as near. The frames already spent on
            // coupling come off the allowance, so both legs together stay within 7200.
            DriveWhile(pilot, haul, 60 * 120 - frame, () => !haul.dock!.Near);

            session.Game.Frames(1);
            Assert.True(readout.card.ActiveSelf);
            Assert.StartsWith("BANK ", readout.distanceText.Value, StringComparison.Ordinal);
            Assert.Equal("BACK INTO THE DOCK", readout.titleText.Value);
        }
        finally
        {
            RigAutopilot.Release();
        }
    }

    [Fact]
    public void The_trailer_camera_is_a_fifth_view_only_while_coupled()
    {
        HaulageLevelData job = HaulageCatalogue.Jobs[0];
        VehicleSettings.ControlScheme = ControlSchemeType.TouchButtons;
        using DrivingSession session = DrivingSession.Haulage(1, 2);
        GameManager manager = GameManager.instance!;
        GameObject player = manager.players[2];
        HaulageJob haul = HaulageJob.Current!;
        CameraSwitcher switcher = manager.GetComponent<CameraSwitcher>()!;
        GameObject trailerView = switcher.trailerView!;

        // uncoupled: follow, cab, top and orbit, then round to follow again
        for (int press = 1; press <= 4; press++)
        {
            VehicleInput.PressCamera();
            session.Game.Frames(2);
            // With four views, presses 1 to 4 give indices 1, 2, 3 and 0.
            Assert.Equal(press % 4, switcher.current);
            Assert.False(trailerView.ActiveSelf);
        }

        var pilot = new RigAutopilot(job, player.GetComponent<VehicleController>()!, TruckTable.Entry(2).Design);
        try
        {
            DriveWhile(pilot, haul, 60 * 60, () => haul.Stage == HaulageStage.Couple);
        }
        finally
        {
            RigAutopilot.Release();
        }

        Assert.Equal(HaulageStage.Haul, haul.Stage);
        // The cycle above ended on view 0, so four presses now reach index 4, which exists only
        // with a trailer coupled.
        for (int press = 1; press <= 4; press++)
        {
            VehicleInput.PressCamera();
            session.Game.Frames(2);
        }

        Assert.Equal(4, switcher.current);
        // Asks for the hierarchy and not just the object's own flag, so a view under a
        // switched-off parent would fail.
        Assert.True(trailerView.ActiveInHierarchy);
        VehicleInput.PressCamera();
        session.Game.Frames(2);
        Assert.Equal(0, switcher.current);
        Assert.False(trailerView.ActiveSelf);
    }

    // the scripted driver at the wheel while the condition holds, for at most the limit; the frames it took
    private static int DriveWhile(RigAutopilot pilot, HaulageJob haul, int limit, Func<bool> going)
    {
        int frame = 0;
        // The condition is tested before each frame, so nothing is driven and 0 is returned if it
        // is already false. A return equal to the limit usually means time ran out, so callers
        // check the stage themselves.
        for (; frame < limit && going(); frame++)
        {
            pilot.Drive(haul);
            Engine.Tick(GameTestFixture.Frame);
        }

        return frame;
    }
}
