using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// Collects a road map's scenery while it is built: vertex-coloured geometry into one builder
/// per square tile (so the camera can leave far tiles undrawn) and colliders as plain objects.
/// <see cref="Finish"/> turns each tile into one static renderer: a tile is already merged,
/// the way the static batcher would leave it, and far tiles fall outside the camera's view.
/// </summary>
public sealed class MapCanvas
{
    /// <summary>Side of a square tile, metres.</summary>
    public const float TileSize = 120f;

    private readonly Dictionary<(int, int), MeshBuilder> tiles = new();
    private readonly Transform root;
    private readonly Transform colliders;
    private int colliderCount;

    /// <summary>Collects the scenery of a map under <paramref name="root"/>.</summary>
    public MapCanvas(Transform root, SceneryKit kit)
    {
        this.root = root;
        Kit = kit;
        colliders = SceneryKit.Node(root, "Colliders", Vector3.Zero).Transform;
    }

    /// <summary>The scene's shared materials and meshes.</summary>
    public SceneryKit Kit { get; }

    /// <summary>The builder of the tile holding a ground point.</summary>
    public MeshBuilder At(Vector3 point) => At(new Vector2(point.X, point.Z));

    /// <summary>The builder of the tile holding a ground point (x, z).</summary>
    public MeshBuilder At(Vector2 ground)
    {
        var key = ((int)MathF.Floor(ground.X / TileSize), (int)MathF.Floor(ground.Y / TileSize));
        if (!tiles.TryGetValue(key, out MeshBuilder? builder))
        {
            builder = new MeshBuilder();
            tiles[key] = builder;
        }

        return builder;
    }

    /// <summary>A static box collider, turned by a yaw, with its bottom on <paramref name="ground"/>.</summary>
    public void Box(Vector3 ground, Vector3 size, float yaw)
    {
        GameObject go = SceneryKit.Node(colliders, "Box" + colliderCount++, ground, yaw);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
    }

    /// <summary>A static convex collider through world points.</summary>
    public void Hull(Vector3[] points)
    {
        GameObject go = SceneryKit.Node(colliders, "Hull" + colliderCount++, Vector3.Zero);
        go.AddComponent<MeshCollider>().Points = points;
    }

    /// <summary>A static sphere collider.</summary>
    public void Sphere(Vector3 center, float radius)
    {
        GameObject go = SceneryKit.Node(colliders, "Sphere" + colliderCount++, center);
        go.AddComponent<SphereCollider>().Radius = radius;
    }

    /// <summary>Makes one static renderer per tile.</summary>
    public void Finish()
    {
        foreach (((int x, int z), MeshBuilder builder) in tiles)
        {
            if (builder.VertexCount == 0)
            {
                continue;
            }

            // the map is laid bottom up (grass, then roads, lines and slabs on them, then what
            // stands on those); drawn top down, the layers beneath fail the depth test where
            // they are covered instead of being written again
            Kit.Static(root, $"Tile_{x}_{z}", builder.ReverseTriangleOrder().Build($"Map tile {x} {z}"), Vector3.Zero);
        }

        tiles.Clear();
    }
}
