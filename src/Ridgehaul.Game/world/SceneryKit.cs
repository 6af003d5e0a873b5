using System.Numerics;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// What one scene build shares: the scenery material every static renderer uses (so the
/// batcher can merge them), the obstacle material (copied per object when one flashes), the
/// common prop meshes, and helpers that place objects the way an editor would.
/// </summary>
public sealed class SceneryKit
{
    private Mesh? cone;
    private Mesh? gatePost;
    private Mesh? guideArrow;

    /// <summary>The one material of static scenery; the vertex colours carry the colour.</summary>
    public Material Scenery { get; } = new("Scenery");

    /// <summary>Shared by obstacles until a hit gives one its own copy to flash.</summary>
    public Material Props { get; } = new("Props");

    /// <summary>The cone mesh all cones share.</summary>
    public Mesh Cone => cone ??= PropMeshes.Cone();

    /// <summary>The gate post mesh.</summary>
    public Mesh GatePost => gatePost ??= PropMeshes.GatePost();

    /// <summary>The floating guide arrow.</summary>
    public Mesh GuideArrow => guideArrow ??= PropMeshes.Arrow(3.2f, PropMeshes.ArrowGreen);

    /// <summary>The rotation of a level yaw in degrees about +Y.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * EulerMath.Deg2Rad);

    /// <summary>An empty object under a parent at a local pose.</summary>
    public static GameObject Node(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetLocalPositionAndRotation(position, Yaw(yaw));
        return go;
    }

    /// <summary>A static renderer with the scenery material, for the batcher to merge.</summary>
    public GameObject Static(Transform parent, string name, Mesh mesh, Vector3 position, float yaw = 0f)
    {
        GameObject go = Node(parent, name, position, yaw);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Scenery;
        renderer.IsStatic = true;
        return go;
    }

    /// <summary>
    /// An obstacle: tagged "Obstacle", drawn by its own renderer (so a hit can flash it alone)
    /// and blocked by a box collider; with a mass it is pushed about, without one it stands firm.
    /// </summary>
    public GameObject Obstacle(Transform parent, string name, Mesh mesh, Vector3 position, float yaw, Vector3 size, Vector3 center, float mass = 0f)
    {
        GameObject go = Node(parent, name, position, yaw);
        go.Tag = DrivingTags.Obstacle;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Props;
        AddBox(go, size, center);
        if (mass > 0f)
        {
            go.AddComponent<Rigidbody>().Mass = mass;
        }

        return go;
    }

    /// <summary>A trigger volume with a tag, centred on its object.</summary>
    public static GameObject Trigger(Transform parent, string name, string tag, Vector3 position, float yaw, Vector3 size)
    {
        GameObject go = Node(parent, name, position, yaw);
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A cone pushed about by the truck.</summary>
    public GameObject PlaceCone(Transform parent, string name, Vector2 ground) =>
        Obstacle(parent, name, Cone, new Vector3(ground.X, 0f, ground.Y), 0f, new Vector3(0.42f, PropMeshes.ConeHeight, 0.42f), new Vector3(0, PropMeshes.ConeHeight * 0.5f, 0), mass: 4f);

    /// <summary>A guide arrow floating along a leg of the route: its object goes when its "Arrow" trigger is driven through.</summary>
    public GameObject PlaceGuideArrow(Transform parent, string name, Vector2 ground, float yaw, float width)
    {
        GameObject arrow = Node(parent, name, new Vector3(ground.X, 0f, ground.Y), yaw);
        GameObject visual = Node(arrow.Transform, "Visual", new Vector3(0f, 3.2f, 0f));
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = GuideArrow;
        renderer.SharedMaterial = Props;
        var bob = visual.AddComponent<Animator>();
        bob.AddState("Bob", new AnimationClip("Bob") { Loop = true }.Curve(
            string.Empty,
            AnimatedProperty.LocalPosition,
            CurveInterpolation.Smooth,
            (0f, new Vector3(0f, 3.2f, 0f)),
            (0.8f, new Vector3(0f, 3.7f, 0f)),
            (1.6f, new Vector3(0f, 3.2f, 0f))));
        Trigger(arrow.Transform, "ArrowTrigger", DrivingTags.Arrow, new Vector3(0f, 1.5f, 0f), 0f, new Vector3(width, 3f, 2f));
        return arrow;
    }

    private static void AddBox(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }
}
