/*
 * Checks the maths of Transform and EulerMath: world placement under a moved and turned parent,
 * conversion between Euler angles and quaternions, and LookAt. Results are compared with a
 * tolerance because they pass through floating-point rotations.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    [Fact]
    public void World_placement_follows_the_parent_and_survives_reparenting()
    {
        EngineFixture.Boot();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -2);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);

        // A 90 degree turn about Y takes the local offset (0, 0, -2) to (-2, 0, 0), and adding the
        // parent's X of 10 gives 8. Forward is local -Z, so it turns to -X.
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(-1, 0, 0), child.Transform.Forward);

        // Detaching must rewrite the local values so that the world placement stays as it was.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(-1, 0, 0), child.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 270, 5)]
    [InlineData(10, 180, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = EulerMath.FromEulerDegrees(new Vector3(x, y, z));
        Quaternion back = EulerMath.FromEulerDegrees(EulerMath.ToEulerDegrees(q));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored. Comparing rotations also allows other angles to come back, such as -90 for 270.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        EngineFixture.Boot();
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 5, 10);
        eye.Transform.LookAt(Vector3.Zero);
        AssertNear(Vector3.Normalize(new Vector3(0, -5, -10)), eye.Transform.Forward);
        Assert.True(eye.Transform.Up.Y > 0f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
