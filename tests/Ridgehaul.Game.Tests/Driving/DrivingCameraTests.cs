/*
 * Tests two cameras: one that chases a moving truck and one that orbits a truck and is dragged
 * with the pointer. ChaseRig and OrbitRig each set up a bare scene with a truck tagged as the
 * player and run a first frame. A test then sets a velocity or feeds in pointer states, steps the
 * engine and reads where the camera ended up. Pointer steps one frame itself, so each call to it
 * counts as a frame.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using PointerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// RG_RotateAround.isDrag and the pointer input are static, so these tests must not run alongside
/// others that use them.
/// </summary>
[Collection("Engine")]
public sealed class DrivingCameraTests
{
    [Theory]
    // forward speed of the truck (negative: reversing) -> yaw damping, where the camera ends up (degrees from the truck's heading)
    [InlineData(0f, 0f, 90f)]
    [InlineData(-3f, 0.675f, 0f)]
    [InlineData(-4f, 0.9f, 180f)]
    [InlineData(14f, 3f, 0f)]
    public void The_chase_camera_damps_its_yaw_by_speed_and_swings_round_when_reversing(float forwardSpeed, float damping, float endYaw)
    {
        using var game = new GameTestFixture();
        (Rigidbody truck, ChaseCarCamera1 chase) = ChaseRig(game, new Vector3(0, 0, -forwardSpeed));

        game.Frames(60 * 12);

        // The expected values fit 0.225 per m/s in either direction, held at 3 (14 × 0.225 would
        // be 3.15). At rest the damping is 0, so the camera keeps the 90 degrees it starts with in
        // ChaseRig.
        Assert.Equal(damping, chase.rotationDamping, 3);
        float offYaw = EulerMath.DeltaAngle(truck.Transform.EulerAngles.Y, chase.Transform.EulerAngles.Y);
        // The outer DeltaAngle compares across the wrap: an end yaw of 180 against a measured
        // -179.9 is 0.1 degrees off, not 359.9.
        Assert.InRange(MathF.Abs(EulerMath.DeltaAngle(endYaw, offYaw)), 0f, 0.5f);
        Assert.Equal(6f, Flat(chase.Transform.Position - truck.Transform.Position).Length(), 3);
    }

    [Fact]
    public void At_rest_the_chase_camera_settles_one_unit_below_its_height()
    {
        using var game = new GameTestFixture();
        (Rigidbody truck, ChaseCarCamera1 chase) = ChaseRig(game, Vector3.Zero);
        // Lifting the truck shows that the camera's height follows the truck's and isn't measured
        // from the ground.
        truck.Transform.Position = new Vector3(0, 3, 0);

        game.Frames(60 * 8);

        Assert.Equal(3f + chase.height - 1f, chase.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(-50f)]
    public void Sliding_sideways_rolls_the_camera_at_most_10_degrees(float sideways)
    {
        using var game = new GameTestFixture();
        (_, ChaseCarCamera1 chase) = ChaseRig(game, new Vector3(sideways, 0, 0));

        game.Frames(60 * 5);

        Assert.Equal(-MathF.Sign(sideways) * 35f, chase.tiltAngle, 1);
        // The roll applied is much smaller than tiltAngle, 10 degrees against 35. WrapSigned is
        // needed because a roll of -10 may be read back as 350.
        Assert.Equal(-MathF.Sign(sideways) * 10f, EulerMath.WrapSigned(chase.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void Dragging_the_orbit_keeps_the_tilt_within_its_limits_and_lets_the_yaw_grow()
    {
        using var game = new GameTestFixture();
        RG_RotateAround orbit = OrbitRig(game);
        var pointer = new Vector2(400, 300);
        // A frame with the button up at the same spot comes first, so the press itself brings no
        // pointer travel.
        Pointer(pointer, held: false);
        Pointer(pointer, held: true);

        // 100 px down per frame tilts 24 degrees further down each frame
        for (int i = 0; i < 10; i++)
        {
            pointer += new Vector2(0, 100);
            Pointer(pointer, held: true);
        }

        Assert.True(RG_RotateAround.isDrag);
        // Ten frames of 24 degrees would add 240, so the upper limit of 80 decides.
        Assert.Equal(80f, orbit.y);
        // The truck stands at the origin and the orbit's radius is 10, so the height is 10 × sin
        // 80°, about 9.85.
        Assert.Equal(10f * MathF.Sin(80f * EulerMath.Deg2Rad), orbit.Transform.Position.Y, 3);
        Assert.Equal(10f, orbit.Transform.Position.Length(), 3);

        for (int i = 0; i < 20; i++)
        {
            pointer += new Vector2(100, -100);
            Pointer(pointer, held: true);
        }

        Assert.Equal(-20f, orbit.y);
        // Each frame of 100 px turns the yaw by 50 degrees, 1000 in all, which shows that it isn't
        // wrapped at 360.
        Assert.Equal(20 * 100 * 0.1f * 250f * 0.02f, orbit.x, 2);

        // with drag control off the pointer no longer turns it
        orbit.Rotate();
        float x = orbit.x;
        pointer += new Vector2(100, 0);
        Pointer(pointer, held: true);
        Assert.Equal(x, orbit.x);
    }

    [Theory]
    // pointer travel from press to release -> the drag ends in the release frame
    [InlineData(30f, -2f, true)]
    [InlineData(2f, 40f, true)]
    [InlineData(30f, 30f, false)]
    public void A_release_with_either_axis_under_5_px_ends_the_drag_at_once(float dx, float dy, bool atOnce)
    {
        using var game = new GameTestFixture();
        OrbitRig(game);
        var press = new Vector2(500, 500);
        Pointer(press, held: false);
        Pointer(press, held: true);
        Pointer(press + new Vector2(dx, dy), held: true);
        Assert.True(RG_RotateAround.isDrag);

        Pointer(press + new Vector2(dx, dy), held: false);

        // With 30 px on both axes the drag outlives the release frame, and the two further frames
        // below have to end it.
        Assert.Equal(!atOnce, RG_RotateAround.isDrag);
        Pointer(press + new Vector2(dx, dy), held: false);
        Pointer(press + new Vector2(dx, dy), held: false);
        Assert.False(RG_RotateAround.isDrag);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 10f)]
    public void Undragged_the_orbit_turns_by_itself_only_at_its_rotation_speed(float rotationSpeed, float degreesPerSecond)
    {
        using var game = new GameTestFixture();
        RG_RotateAround orbit = OrbitRig(game);
        orbit.rotationSpeed = rotationSpeed;
        float x = orbit.x;
        Vector3 position = orbit.Transform.Position;

        game.Frames(60);

        Assert.Equal(x + degreesPerSecond, orbit.x, 3);
        // Works both ways: the camera must stay put at speed 0 and must have moved at any other.
        Assert.Equal(rotationSpeed == 0f, Vector3.Distance(position, orbit.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// One turn at most is added or taken off: -400 becomes -40 and is clamped to -20, 370 becomes
    /// 10, and 725 becomes 365, which stays because the maximum is 800.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(725f, 0f, 800f, 365f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, RG_RotateAround.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// The truck is kinematic and free of gravity, so the velocity a test asks for isn't altered by
    /// forces. The camera starts 6 units to the truck's side, turned 90 degrees from its heading.
    /// </summary>
    private static (Rigidbody Truck, ChaseCarCamera1 Chase) ChaseRig(GameTestFixture game, Vector3 velocity)
    {
        game.Load(SceneIndex.MainMenu);
        var truckObject = new GameObject("Truck") { Tag = DrivingTags.Player };
        Rigidbody truck = truckObject.AddComponent<Rigidbody>();
        truck.IsKinematic = true;
        truck.UseGravity = false;
        truckObject.AddComponent<BoxCollider>();

        var camera = new GameObject("ChaseCam");
        camera.Transform.Position = new Vector3(6, 2, 0);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        ChaseCarCamera1 chase = camera.AddComponent<ChaseCarCamera1>();
        game.Frames(1);
        // Set only after the first frame, so the camera starts out with a truck at rest.
        truck.Velocity = velocity;
        return (truck, chase);
    }

    private static RG_RotateAround OrbitRig(GameTestFixture game)
    {
        game.Load(SceneIndex.MainMenu);
        new GameObject("Truck") { Tag = DrivingTags.Player }.Transform.Position = Vector3.Zero;
        RG_RotateAround orbit = new GameObject("OrbitCam").AddComponent<RG_RotateAround>();
        game.Frames(1);
        return orbit;
    }

    /// <summary>
    /// The position and button are set before the tick so that the camera sees them in that same
    /// frame.
    /// </summary>
    private static void Pointer(Vector2 position, bool held)
    {
        PointerInput.BeginFrame();
        PointerInput.SetPointerPosition(position);
        PointerInput.SetPointerButton(held);
        Engine.Tick(GameTestFixture.Frame);
    }

    /// <summary>
    /// Drops the height, so that only the distance over the ground is measured.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
