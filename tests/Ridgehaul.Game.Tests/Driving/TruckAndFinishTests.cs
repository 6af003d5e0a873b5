/*
 * Tests the player truck's contacts with the world: obstacle hits that use up a budget and flash
 * red, finish triggers that complete the level after a delay, the barrier and the guide arrows.
 * Each test stores its mode and level in Prefs, loads a scene through DrivingRig, then either
 * bumps the truck into obstacles or places it straight inside a trigger zone. Results are read
 * from the truck's component, the panels, the stored coins and the captured log. Time moves only
 * as the fixture steps frames, 60 to the second, so delays can be checked to within a frame or
 * two.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// The tests reach Prefs, Time and Log through static members, so they must not overlap with other
/// engine tests. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class TruckAndFinishTests
{
    /// <summary>
    /// Counted in the captured log as the sign of a failed level: one failing hit adds one entry,
    /// so the count tells a repeated failure from a single one, which the panel's state cannot.
    /// </summary>
    private const string FailMarker = "AdsController.ShowRewardedInterstitialAd";
    /// <summary>
    /// In seconds, to absorb rounding in the summed frame times. It is far below one frame (about
    /// 0.0167 s), so it cannot hide a delay that is a whole frame off.
    /// </summary>
    private const double Tolerance = 1e-4;
    /// <summary>
    /// Compared by exact equality, alpha included, so a change to the flash colour in the truck's
    /// script has to be repeated here.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 0.6f);

    /// <summary>
    /// The budget equals the failing hit's number: 4 for parking levels 1 to 5, 3 for 6 to 10, and
    /// 2 for 11 as well as for 0 and -2. The career rows show that the stored parking level sets
    /// the budget in that mode too.
    /// </summary>
    [Theory]
    // mode, stored parking level, hits until the level fails
    [InlineData("parking", 1, 4)]
    [InlineData("parking", 5, 4)]
    [InlineData("parking", 6, 3)]
    [InlineData("parking", 10, 3)]
    [InlineData("parking", 11, 2)]
    [InlineData("career", 0, 2)]
    [InlineData("career", -2, 2)]
    [InlineData("career", 7, 3)]
    public void The_level_fails_on_the_hit_that_uses_up_the_parking_levels_budget(string mode, int parkingLevel, int failingHit)
    {
        using var game = new GameTestFixture();
        // All keys are stored before the scene is loaded, so that they are in place when its
        // scripts start. A 1 here means the tutorial is over.
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(mode == "parking" ? StoredKeys.ParkingMode : StoredKeys.CareerMode, 1);
        // Written for career rows as well, since this is the value the rows vary; the career level
        // stays at 1 throughout.
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, parkingLevel);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game, mode == "parking" ? SceneIndex.Parking : SceneIndex.Career);
        GameObject cone = DrivingRig.Obstacle("Cone", new Vector3(0, 0.5f, -100));
        using LogCapture log = Log.Capture();

        // Stops one bump short of failure. With a budget of 4, three bumps leave 4 - 3 = 1 hit.
        for (int hit = 1; hit < failingHit; hit++)
        {
            DrivingRig.Bump(game, rig.Truck, cone);
        }

        // The failure may show some frames after its hit. Waiting a full second makes the zero
        // count below mean that no failure is coming, not merely that it has yet to appear.
        game.Frames(60);
        Assert.Equal(1, rig.Truck.GetComponent<playerControllerScript>()!.hits);
        Assert.Equal(0, log.Count(FailMarker));

        DrivingRig.Bump(game, rig.Truck, cone);
        game.Frames(60);
        Assert.Equal(1, log.Count(FailMarker));
        Assert.True(rig.FailPanel.ActiveSelf);
    }

    [Fact]
    public void Every_hit_past_the_budget_fails_again_and_still_flashes()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        playerControllerScript truck = rig.Truck.GetComponent<playerControllerScript>()!;
        // Placed 20 m apart, at x = 0 to 80, so that each bump touches one cone only.
        GameObject[] cones = [.. Enumerable.Range(0, 5).Select(i => DrivingRig.Obstacle($"Cone{i}", new Vector3(i * 20, 0.5f, -100)))];
        using LogCapture log = Log.Capture();

        foreach (GameObject cone in cones)
        {
            DrivingRig.Bump(game, rig.Truck, cone);
        }

        // Level 1 allows 4 hits, so five bumps give 4 - 5 = -1: the counter runs on below zero and
        // is not held there.
        Assert.Equal(-1, truck.hits);
        Assert.Same(cones[4], truck.obstacle);
        Assert.Equal(Red, cones[4].GetComponent<MeshRenderer>()!.Material.Color);
        game.Frames(60);
        // One entry for the fourth hit, which brings the counter to 0, and one for the fifth,
        // which takes it to -1.
        Assert.Equal(2, log.Count(FailMarker));
    }

    [Fact]
    public void One_bump_of_a_truck_made_of_two_colliders_is_one_hit()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        // The two boxes cover x from -1.0 to -0.2 and from 0.2 to 1.0, leaving a gap in the
        // middle.
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            var part = new GameObject("Part");
            part.Transform.SetParent(rig.Truck.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2, 4);
        }

        GameObject cone = DrivingRig.Obstacle("Cone", new Vector3(0, 0.5f, -100));
        // At 3 m wide the cone spans x from -1.5 to 1.5 and so meets both boxes in the same bump.
        // At a width that fitted the gap the test would prove nothing about double contacts.
        cone.GetComponent<BoxCollider>()!.Size = new Vector3(3, 1, 1);
        DrivingRig.Bump(game, rig.Truck, cone);

        // Two contacts in one bump cost one hit, 4 - 1 = 3; counting per collider would leave 2.
        Assert.Equal(3, rig.Truck.GetComponent<playerControllerScript>()!.hits);
    }

    [Fact]
    public void One_bump_of_an_obstacle_made_of_several_parts_is_one_hit_and_the_next_bump_another()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        var gate = new GameObject("Gate");
        // Marks the parent as the one obstacle that its parts belong to; the colliders themselves
        // sit on the children.
        gate.AddComponent<ObstacleGroup>();
        gate.Transform.Position = new Vector3(0, 0.5f, -100);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            GameObject part = DrivingRig.Obstacle("GatePart", new Vector3(x, 0.5f, -100));
            // The gate already stands at its place and the parts were made at world positions, so
            // these must be kept; otherwise the gate's offset would be added a second time.
            part.Transform.SetParent(gate.Transform, worldPositionStays: true);
        }

        var driver = rig.Truck.GetComponent<playerControllerScript>()!;
        DrivingRig.Bump(game, rig.Truck, gate);
        Assert.Equal(3, driver.hits);

        // The same gate must count again on a new bump, so the grouping may merge contacts within
        // one bump but must not remember the obstacle for good.
        DrivingRig.Bump(game, rig.Truck, gate);
        Assert.Equal(2, driver.hits);
    }

    [Fact]
    public void A_flash_runs_on_the_obstacles_own_material_and_follows_the_next_obstacle_hit()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        // All three obstacles start from one material, so a flash written to the shared one would
        // also redden the bystander.
        var shared = new Material("Cones");
        GameObject first = DrivingRig.Obstacle("First", new Vector3(0, 0.5f, -100), shared);
        GameObject second = DrivingRig.Obstacle("Second", new Vector3(30, 0.5f, -100), shared);
        GameObject bystander = DrivingRig.Obstacle("Bystander", new Vector3(60, 0.5f, -100), shared);
        Material Of(GameObject o) => o.GetComponent<MeshRenderer>()!.Material;
        // A flash changes both the colour and the rendering mode, so each state is recognised only
        // when the two agree.
        bool IsRed(GameObject o) => Of(o).Color == Red && Of(o).GetFloat("_Mode") == 3f;
        bool IsWhite(GameObject o) => Of(o).Color == Color.White && Of(o).GetFloat("_Mode") == 0f;

        // first hit at frame 0: red until 0.5 s, white until 1 s, then the next cycle
        DrivingRig.Bump(game, rig.Truck, first);
        Assert.True(IsRed(first));
        Assert.Equal(Color.White, shared.Color);
        Assert.True(IsWhite(bystander));

        // second hit at 0.22 s: its own routine is white from 0.72 s to 1.22 s
        game.Frames(13 - DrivingRig.BumpFrames);
        // Frame counts run from the start of the first bump. Each wait subtracts the frames a bump
        // itself takes, so this one starts at frame 13 and the checks below come at frame 65.
        DrivingRig.Bump(game, rig.Truck, second);

        // at 1.07 s only the first routine, which read the field afresh at 1 s, can have turned the second red
        game.Frames(65 - 13 - DrivingRig.BumpFrames);
        Assert.True(IsRed(second));
        Assert.True(IsWhite(first));
    }

    [Fact]
    public void Hiding_the_truck_mid_flash_puts_the_obstacle_back_to_white()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        GameObject cone = DrivingRig.Obstacle("Cone", new Vector3(0, 0.5f, -100));
        DrivingRig.Bump(game, rig.Truck, cone);
        Assert.Equal(Red, cone.GetComponent<MeshRenderer>()!.Material.Color);

        // No frame is stepped between this call and the checks, so the obstacle must be restored
        // during the call itself. A flash routine that needed another frame to clean up would
        // leave it red.
        rig.Manager.OpenPausePanel();

        Material material = cone.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(RenderingMode.Opaque, material.Mode);
    }

    [Fact]
    public void The_trucks_finish_completes_the_level_5_s_after_entry_once_for_a_truck_of_two_colliders()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        playerControllerScript truck = rig.Truck.GetComponent<playerControllerScript>()!;
        var cab = new GameObject("Cab");
        cab.Transform.SetParent(rig.Truck.Transform, worldPositionStays: false);
        // Raised and set back but still over the same ground, so the cab enters the bay along with
        // the truck's body and brings a second trigger entry.
        cab.Transform.LocalPosition = new Vector3(0, 1.5f, -1);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        DrivingRig.Zone("Bay", new Vector3(0, 0.5f, -300), DrivingTags.Finish);

        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -300);
        double entered = EnterFrame(game, () => truck.FinishCam!.ActiveSelf);

        Assert.False(truck.DriveMainCam!.ActiveSelf);
        Assert.False(truck.pointArrow!.ActiveSelf);
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        game.FramesUntil(() => rig.CompletePanel.ActiveSelf, 60 * 6, "the complete panel");
        Assert.InRange(Time.TotalTimeAsDouble - entered, 5 - Tolerance, 5 + GameTestFixture.Frame + Tolerance);
        // Four more seconds give a second completion time to arrive. Coins equal to a single
        // reward then show that the two colliders paid out once.
        game.Frames(60 * 4);
        Assert.Equal(GameManager.LevelReward, Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void A_pause_during_the_finish_wait_still_completes_the_level_after_resume()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        playerControllerScript truck = rig.Truck.GetComponent<playerControllerScript>()!;
        DrivingRig.Zone("Bay", new Vector3(0, 0.5f, -300), DrivingTags.Finish);
        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -300);
        double entered = EnterFrame(game, () => truck.FinishCam!.ActiveSelf);

        game.Frames(60);
        rig.Manager.OpenPausePanel();
        // Three seconds of frames pass while paused. If they counted towards the wait, the panel
        // would come after only about 2 s of play and miss the range below.
        game.Frames(60 * 3);
        rig.Manager.ResumeGame();

        // scaled time stood still during the pause, so the panel still comes 5 s of play after entry
        game.FramesUntil(() => rig.CompletePanel.ActiveSelf, 60 * 6, "the complete panel");
        // Allows one frame more than the test without a pause.
        Assert.InRange(Time.TotalTimeAsDouble - entered, 5 - Tolerance, 5 + 2 * GameTestFixture.Frame + Tolerance);
        Assert.Equal(GameManager.LevelReward, Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void The_finish_zone_completes_8_s_after_entry_once_for_a_truck_of_two_colliders()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(StoredKeys.CareerMode, 1);
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game, SceneIndex.Career);
        // the cab is tagged too, as a truck built from tagged parts would be
        var cab = new GameObject("Cab") { Tag = DrivingTags.Player };
        cab.Transform.SetParent(rig.Truck.Transform, worldPositionStays: false);
        cab.Transform.LocalPosition = new Vector3(0, 1.5f, -1);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);

        // Made without the finish tag, so completion here comes from the FinishPoint component and
        // not from the truck's own finish.
        GameObject zone = DrivingRig.Zone("Depot", new Vector3(0, 0.5f, -300));
        zone.AddComponent<MeshRenderer>();
        FinishPoint finish = zone.AddComponent<FinishPoint>();
        finish.point = new GameObject("Marker");
        finish.CutScene = new GameObject("CutScene");
        finish.CutScene.SetActive(false);
        finish.congImg = new GameObject("Congratulations");
        finish.congImg.SetActive(false);
        finish.players = rig.Trucks;

        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -300);
        double entered = EnterFrame(game, () => finish.CutScene.ActiveSelf);
        Assert.False(finish.point.ActiveSelf);
        Assert.False(zone.GetComponent<MeshRenderer>()!.Enabled);
        // Only the zone's renderer is switched off on entry; the object stays active until the
        // congratulation image goes.
        Assert.True(zone.ActiveSelf);
        Assert.All(rig.Trucks, t => Assert.False(t.ActiveSelf));

        game.FramesUntil(() => finish.congImg.ActiveSelf, 60 * 5, "the congratulation image");
        // The sequence after entry is the image at 4.5 s, its end 3 s later at 7.5 s, and the
        // complete panel 0.5 s after that, at 8 s.
        Assert.InRange(Time.TotalTimeAsDouble - entered, 4.5 - Tolerance, 4.5 + GameTestFixture.Frame + Tolerance);
        game.FramesUntil(() => !finish.congImg.ActiveSelf, 60 * 4, "the image going away");
        Assert.InRange(Time.TotalTimeAsDouble - entered, 7.5 - Tolerance, 7.5 + 2 * GameTestFixture.Frame + Tolerance);
        // The zone is inactive by now, yet the panel is still to come, so the last half second
        // must not depend on the zone staying active.
        Assert.False(zone.ActiveSelf);
        game.FramesUntil(() => rig.CompletePanel.ActiveSelf, 60, "the complete panel");
        Assert.InRange(Time.TotalTimeAsDouble - entered, 8 - Tolerance, 8 + 2 * GameTestFixture.Frame + Tolerance);

        game.Frames(60 * 4);
        Assert.Equal(GameManager.LevelReward, Prefs.GetInt(StoredKeys.Coins));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_barrier_opens_for_the_truck_and_moves_the_prompts_on_only_in_the_tutorial(int firstTime)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        GameObject gate = DrivingRig.Zone("Gate", new Vector3(0, 0.5f, -300));
        BarrierScript barrier = gate.AddComponent<BarrierScript>();
        barrier.animator = gate.AddComponent<Animator>();
        bool tutorial = firstTime == 0;

        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -300);
        game.Frames(2);

        Assert.True(barrier.animator.GetBool("OpenBool"));
        // Outside the tutorial the entry leaves both prompts as they were: accelerator shown,
        // brake hidden. In the tutorial it swaps them.
        Assert.Equal(!tutorial, rig.AcceleratorPrompt.ActiveSelf);
        Assert.Equal(tutorial, rig.BrakePrompt.ActiveSelf);

        // a second entry shows the brake prompt again; the accelerator step acts once per scene load
        rig.BrakePrompt.SetActive(false);
        rig.AcceleratorPrompt.SetActive(true);
        // The truck has to be clear of the zone for a couple of frames, or its return would not
        // count as a new entry.
        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -500);
        game.Frames(2);
        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -300);
        game.Frames(2);
        Assert.True(rig.AcceleratorPrompt.ActiveSelf);
        Assert.Equal(tutorial, rig.BrakePrompt.ActiveSelf);
    }

    [Fact]
    public void Passing_a_guide_arrow_hides_its_whole_marker()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
        DrivingRig rig = DrivingRig.Load(game);
        var marker = new GameObject("ArrowMarker");
        GameObject arrow = DrivingRig.Zone("Arrow", new Vector3(0, 0.5f, -300), DrivingTags.Arrow);
        arrow.Transform.SetParent(marker.Transform);

        rig.Truck.Transform.Position = new Vector3(0, 0.5f, -300);
        game.Frames(2);

        // The parent is what gets switched off. The arrow's own flag stays true, and it disappears
        // only because its parent is inactive.
        Assert.False(marker.ActiveSelf);
        Assert.True(arrow.ActiveSelf);
    }

    /// <summary>Steps until the entry shows and returns the scaled time of the frame in which the trigger fired.</summary>
    private static double EnterFrame(GameTestFixture game, Func<bool> entered)
    {
        // The condition must still be false when the truck is moved, or the time returned would
        // not be that of the entry.
        game.FramesUntil(entered, 10, "the trigger entry");
        return Time.TotalTimeAsDouble;
    }
}
