using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>Scenery added straight into a builder at a place: trees, buildings and the pieces of the businesses on the map.</summary>
public static class MapMeshes
{
    /// <summary>Road and yard surface.</summary>
    public static readonly Color Asphalt = new(0.27f, 0.28f, 0.3f);
    /// <summary>Pavements and kerbs.</summary>
    public static readonly Color Pavement = new(0.62f, 0.61f, 0.58f);
    /// <summary>Business yards.</summary>
    public static readonly Color Yard = new(0.55f, 0.54f, 0.5f);
    /// <summary>The ground.</summary>
    public static readonly Color Grass = new(0.36f, 0.6f, 0.28f);
    /// <summary>Rivers and the sea.</summary>
    public static readonly Color Water = new(0.2f, 0.45f, 0.7f);
    /// <summary>Window bands.</summary>
    public static readonly Color Window = new(0.16f, 0.22f, 0.32f);
    /// <summary>Tree trunks.</summary>
    public static readonly Color Bark = new(0.36f, 0.25f, 0.15f);

    private static readonly Color[] Leaves = [new(0.16f, 0.42f, 0.2f), new(0.2f, 0.5f, 0.22f), new(0.28f, 0.55f, 0.2f), new(0.12f, 0.36f, 0.18f)];
    private static readonly Color[] Facades =
    [
        new(0.86f, 0.82f, 0.74f), new(0.74f, 0.5f, 0.38f), new(0.6f, 0.65f, 0.72f), new(0.9f, 0.88f, 0.84f),
        new(0.55f, 0.58f, 0.6f), new(0.82f, 0.7f, 0.5f), new(0.66f, 0.42f, 0.36f), new(0.78f, 0.8f, 0.7f),
    ];

    /// <summary>A pine or a broadleaf tree standing on <paramref name="ground"/>, sized by <paramref name="scale"/>; a handful of faces, as there are hundreds.</summary>
    public static void AddTree(MeshBuilder b, Vector3 ground, float scale, int variant)
    {
        Color leaves = Leaves[variant % Leaves.Length];
        MeshShapes.AddFrustum(b, ground, 0.26f * scale, 0.18f * scale, 1.8f * scale, 3, Bark);
        if (variant % 3 == 2)
        {
            // a broadleaf crown: two cones base to base
            MeshShapes.AddFrustum(b, ground + new Vector3(0, 3.3f * scale, 0), 2.0f * scale, 0f, 1.9f * scale, 5, leaves);
            MeshShapes.AddFrustum(b, ground + new Vector3(0, 3.3f * scale, 0), 2.0f * scale, 0f, -1.9f * scale, 5, leaves * new Color(0.85f, 0.85f, 0.85f));
        }
        else
        {
            MeshShapes.AddFrustum(b, ground + new Vector3(0, 1.3f * scale, 0), 2.0f * scale, 0f, 5.4f * scale, 6, leaves);
        }
    }

    /// <summary>A facade colour from the palette.</summary>
    public static Color Facade(int pick) => Facades[(pick % Facades.Length + Facades.Length) % Facades.Length];

    /// <summary>
    /// A block of a building with window bands on every floor of its front and back (its ±Z
    /// faces; the sides mostly face neighbours), a parapet and, on big roofs, a plant box; its
    /// footprint is <paramref name="size"/>.X by .Z round <paramref name="center"/> on the ground.
    /// </summary>
    public static void AddBuilding(MeshBuilder b, Vector3 center, Vector3 size, float yaw, Color facade, bool gable = false)
    {
        Quaternion turn = SceneryKit.Yaw(yaw);
        Vector3 At(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), turn);
        float hw = size.X * 0.5f, hd = size.Z * 0.5f;
        b.AddBox(At(0, size.Y * 0.5f, 0), size, turn, facade);
        int floors = Math.Max(1, (int)(size.Y / 3.6f));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.9f + f * 3.6f;
            if (y + 0.7f > size.Y)
            {
                break;
            }

            AddBand(b, At(0, y, hd + 0.04f), Vector3.Transform(Vector3.UnitX, turn) * (size.X * 0.41f), Vector3.Transform(Vector3.UnitZ, turn));
            AddBand(b, At(0, y, -hd - 0.04f), Vector3.Transform(Vector3.UnitX, turn) * (size.X * 0.41f), Vector3.Transform(-Vector3.UnitZ, turn));
        }

        Color trim = facade * new Color(0.72f, 0.72f, 0.72f);
        if (gable)
        {
            MeshShapes.AddGableRoof(b, At(0, size.Y, 0), size.X + 0.6f, size.Z + 0.6f, MathF.Min(size.X, size.Z) * 0.35f, turn, new Color(0.55f, 0.22f, 0.18f), facade);
        }
        else
        {
            // tall blocks get a parapet and a plant box on the roof; low ones stay plain boxes
            if (size.Y > 12f)
            {
                b.AddBox(At(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), turn, trim);
                b.AddBox(At(hw * 0.4f, size.Y + 0.9f, -hd * 0.3f), new Vector3(2.2f, 1.2f, 1.6f), turn, new Color(0.7f, 0.72f, 0.74f));
            }
        }
    }

    // a strip of windows flat on a wall: one quad
    private static void AddBand(MeshBuilder b, Vector3 center, Vector3 halfAcross, Vector3 outward)
    {
        Vector3 up = Vector3.UnitY * 0.65f;
        MeshShapes.AddQuadFacing(b, center - halfAcross - up, center + halfAcross - up, center + halfAcross + up, center - halfAcross + up, outward, Window);
    }

    /// <summary>A standing cylinder tank with a darker roof ring.</summary>
    public static void AddTank(MeshBuilder b, Vector3 ground, float radius, float height, Color color)
    {
        b.AddCylinder(ground + new Vector3(0, height * 0.5f, 0), radius, height, 20, Quaternion.Identity, color);
        b.AddCylinder(ground + new Vector3(0, height + 0.15f, 0), radius * 0.96f, 0.3f, 20, Quaternion.Identity, color * new Color(0.8f, 0.8f, 0.8f));
        b.AddBox(ground + new Vector3(radius + 0.2f, height * 0.5f, 0), new Vector3(0.3f, height, 0.6f), new Color(0.45f, 0.45f, 0.48f));
    }

    /// <summary>A pile of logs lying along <paramref name="yaw"/>.</summary>
    public static void AddLogPile(MeshBuilder b, Vector3 ground, float yaw, int across, int rows, float length)
    {
        Quaternion turn = SceneryKit.Yaw(yaw);
        Vector3 axis = Vector3.Transform(Vector3.UnitZ, turn);
        Vector3 side = Vector3.Transform(Vector3.UnitX, turn);
        const float r = 0.35f;
        for (int row = 0; row < rows; row++)
        {
            int count = across - row;
            for (int i = 0; i < count; i++)
            {
                Vector3 c = ground + side * ((i - (count - 1) * 0.5f) * r * 2.05f) + Vector3.UnitY * (r + row * r * 1.75f);
                b.AddCylinder(c, r, length, 6, axis, i % 2 == 0 ? new Color(0.45f, 0.3f, 0.16f) : new Color(0.52f, 0.36f, 0.2f));
            }
        }
    }

    /// <summary>A stack of shipping containers, <paramref name="high"/> boxes tall.</summary>
    public static void AddContainers(MeshBuilder b, Vector3 ground, float yaw, int high, int pick)
    {
        Color[] colors = [new(0.75f, 0.2f, 0.15f), new(0.15f, 0.4f, 0.7f), new(0.2f, 0.55f, 0.35f), new(0.85f, 0.6f, 0.15f), new(0.5f, 0.5f, 0.55f)];
        Quaternion turn = SceneryKit.Yaw(yaw);
        for (int i = 0; i < high; i++)
        {
            Color c = colors[(pick + i * 2) % colors.Length];
            b.AddBox(ground + new Vector3(0, 1.3f + i * 2.62f, 0), new Vector3(2.44f, 2.6f, 6.06f), turn, c);
            b.AddBox(ground + Vector3.Transform(new Vector3(0, 1.3f + i * 2.62f, 3.04f), turn), new Vector3(2.2f, 2.3f, 0.04f), turn, c * new Color(0.75f, 0.75f, 0.75f));
        }
    }
}
