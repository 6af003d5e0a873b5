/*
 * Checks where the follow camera stands and looks as its target turns. Forward is −Z, so behind an
 * unturned target means +Z. The first frame places the camera straight at its goal, later frames
 * approach the goal gradually, and a damping of 0 makes it jump there at once.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Platform.Tests.Vehicles;

[Collection("Engine")]
public sealed class FollowCameraTests
{
    [Fact]
    public void The_camera_sits_behind_and_above_the_target_and_swings_round_after_it()
    {
        EngineFixture.Boot();
        var target = new GameObject("truck");
        target.Transform.Position = new Vector3(10, 0, 0);
        var cam = new GameObject("camera").AddComponent<FollowCamera>();
        cam.Target = target.Transform;
        cam.Distance = 8f;
        cam.Height = 3f;
        EngineFixture.Frames(1);

        // The target's (10, 0, 0) plus a height of 3 and a distance of 8 along +Z.
        AssertNear(new Vector3(10, 3, 8), cam.Transform.Position);
        // The camera looks at a point 1 above the target's origin. A dot product over 0.9999
        // allows an error of about 0.8 degrees.
        Vector3 towardsTarget = Vector3.Normalize(new Vector3(10, 1, 0) - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, towardsTarget) > 0.9999f);

        // the truck turns to face −X: the camera lags, then ends up on its +X side
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        EngineFixture.Frames(1);
        // The goal is x = 18, so staying below 15 after one frame shows the lag.
        Assert.True(cam.Transform.Position.X < 15f);
        EngineFixture.Frames(180);
        AssertNear(new Vector3(18, 3, 0), cam.Transform.Position);

        cam.Damping = 0f;
        target.Transform.Rotation = Quaternion.Identity;
        EngineFixture.Frames(1);
        AssertNear(new Vector3(10, 3, 8), cam.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
