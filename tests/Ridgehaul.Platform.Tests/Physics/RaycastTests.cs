/*
 * Checks what Physics.Raycast hits and the distance, point and normal it reports, mostly for rays
 * cast straight down at boxes whose tops are easy to work out. Several tests change a collider,
 * object or transform and cast again without running a frame in between, so the query itself has
 * to see the new state. The alias PhysicsApi is needed because Physics is both a namespace and a
 * class.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tests.Core;
using PhysicsApi = Ridgehaul.Platform.Physics.Physics;

namespace Ridgehaul.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_ray_hits_the_nearest_solid_collider_and_passes_disabled_inactive_and_trigger_ones()
    {
        PhysicsScene.Boot();
        // Its top is at y = 8.5, nearer to the origin than either solid box, so a ray that counted
        // triggers would stop here first.
        PhysicsScene.StaticBox("zone", new Vector3(0, 8, 0), new Vector3(2, 1, 2), trigger: true);
        GameObject upper = PhysicsScene.StaticBox("upper", new Vector3(0, 5, 0), new Vector3(2, 1, 2));
        GameObject lower = PhysicsScene.StaticBox("lower", new Vector3(0, 2, 0), new Vector3(2, 1, 2));
        Vector3 origin = new(0, 10, 0);

        // The top of the upper box is at 5.5, so the distance from y = 10 is 4.5. A direction of
        // length 3 left unscaled would give 1.5.
        Assert.True(PhysicsApi.Raycast(origin, Down * 3f, 20f, out RaycastHit hit), "direction need not be unit length");
        Assert.Equal("upper", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(5.5f, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The surface lies exactly 4.5 away, which is the limit passed here, so it must not count.
        Assert.False(PhysicsApi.Raycast(origin, Down, 4.5f, out _), "the maximum distance is exclusive");

        upper.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(PhysicsApi.Raycast(origin, Down, 20f, out hit));
        Assert.Equal("lower", hit.GameObject.Name);

        lower.SetActive(false);
        Assert.False(PhysicsApi.Raycast(origin, Down, 20f, out _));

        // The upper box is still disabled, so the lower one is again the nearest hit.
        lower.SetActive(true);
        Assert.True(PhysicsApi.Raycast(origin, Down, 20f, out hit));
        Assert.Equal("lower", hit.GameObject.Name);
    }

    [Fact]
    public void Layer_masks_ignored_bodies_and_starting_inside_a_collider_let_the_ray_through()
    {
        PhysicsScene.Boot();
        GameObject floor = PhysicsScene.StaticBox("floor", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        Rigidbody crate = PhysicsScene.DynamicBox("crate", new Vector3(0, 3, 0), Vector3.One);
        crate.IsKinematic = true;
        crate.GameObject.Layer = 3;
        Vector3 origin = new(0, 10, 0);

        Assert.True(PhysicsApi.Raycast(origin, Down, 20f, out RaycastHit hit));
        Assert.Same(crate, hit.Rigidbody);

        // The mask has each bit set but bit 3, the crate's layer, so the ray goes on to the floor.
        Assert.True(PhysicsApi.Raycast(origin, Down, 20f, out hit, ~(1 << 3)));
        Assert.Same(floor, hit.GameObject);

        // This overload skips a given body instead of a layer.
        Assert.True(PhysicsApi.Raycast(origin, Down, 20f, out hit, crate));
        Assert.Same(floor, hit.GameObject);

        // A collider that contains the start point is passed over. From y = 3 to the floor's top
        // at 0.5 leaves 2.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 3, 0), Down, 20f, out hit), "from inside the crate");
        Assert.Same(floor, hit.GameObject);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void Moving_a_transform_from_code_moves_its_body_before_the_next_ray()
    {
        PhysicsScene.Boot();
        GameObject post = PhysicsScene.StaticBox("post", new Vector3(0, 0, 0), Vector3.One);
        Rigidbody crate = PhysicsScene.DynamicBox("crate", new Vector3(20, 0, 0), Vector3.One);
        crate.UseGravity = false;
        // Lets both bodies settle into the simulation first, so that what follows moves existing
        // bodies and does not merely place new ones.
        EngineFixture.Frames(1);

        post.Transform.Position = new Vector3(10, 0, 0);
        crate.Transform.Position = new Vector3(-10, 0, 0);
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        // The post stood here a moment ago; a hit would mean that its old pose is still in use.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, 10f, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 5, 0), Down, 10f, out RaycastHit hit));
        Assert.Same(post, hit.GameObject);
        Assert.True(PhysicsApi.Raycast(new Vector3(-10, 5, 0), Down, 10f, out hit));
        Assert.Same(crate, hit.Rigidbody);

        // and the body keeps going from there
        EngineFixture.Frames(2);
        Assert.Equal(-10f, crate.Transform.Position.X, 3);
        // For a turn by θ about one axis W is cos(θ / 2), so 2·acos(W) gives back the 0.3 radians.
        Assert.Equal(0.3f, 2 * MathF.Acos(crate.Transform.Rotation.W), 3);
    }

    [Fact]
    public void Scaling_or_resizing_a_collider_rebuilds_its_shape()
    {
        PhysicsScene.Boot();
        GameObject post = PhysicsScene.StaticBox("post", Vector3.Zero, Vector3.One);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, 10f, out RaycastHit hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        // A height of 4 puts the top at y = 2, so the ray from 5 travels 3.
        post.Transform.LocalScale = new Vector3(1, 4, 1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, 10f, out hit));
        Assert.Equal(3f, hit.Distance, 3);

        // Size and centre are both scaled by 4: height 2 around y = 1, so the top is at 2 again.
        // If the centre were ignored the top would be at 1 and the distance 4.
        post.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0.5f, 1);
        post.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.25f, 0);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, 10f, out hit));
        Assert.Equal(3f, hit.Distance, 3);

        var hull = post.AddComponent<MeshCollider>();
        // The points are scaled too: the tip at y = 3 ends up at 12, well above the box on the
        // same object, and 20 − 12 = 8.
        hull.Points = [new(-1, 2, -1), new(1, 2, -1), new(-1, 2, 1), new(1, 2, 1), new(0, 3, 0)];
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 20, 0), Down, 30f, out hit));
        Assert.Same(hull, hit.Collider);
        Assert.Equal(8f, hit.Distance, 2);
    }
}
