using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Scenes;

/// <summary>Meshes of the car park: its cars and vans, the pick outline and the planters.</summary>
public static class PuzzleMeshes
{
    /// <summary>Half the length a car's body keeps clear of the cell ends.</summary>
    public const float EndGap = 0.2f;

    /// <summary>Width of a car's collider.</summary>
    public const float BodyWidth = 1.6f;

    /// <summary>Height of a car's collider.</summary>
    public const float BodyHeight = 1.4f;

    /// <summary>The outline round a picked car.</summary>
    public static readonly Color OutlineColor = new(1f, 0.71f, 0.28f);

    /// <summary>Half the length of a car covering <paramref name="cells"/> cells, along its axis.</summary>
    public static float HalfLength(int cells) => cells * PuzzleGrid.Cell * 0.5f - EndGap;

    /// <summary>A car for two cells or a van for three, facing −Z, standing on the origin.</summary>
    public static Mesh Vehicle(int cells, Color body)
    {
        ParkedKind kind = cells >= 3 ? ParkedKind.Van : ParkedKind.Car;
        Mesh model = PropMeshes.Parked(kind, body);
        Vector3 size = PropMeshes.ParkedSize(kind);
        float scale = HalfLength(cells) * 2f / size.Z;
        float across = MathF.Min(1f, BodyWidth / size.X * 1.05f);
        var b = new MeshBuilder();
        b.AddMesh(model, Matrix4x4.CreateScale(across, MathF.Min(1f, scale * 1.1f), scale), Color.White);
        return b.Build(cells >= 3 ? "Puzzle van" : "Puzzle car");
    }

    /// <summary>The eight corners of a car's body box, for its hull collider.</summary>
    public static Vector3[] BodyHull(int cells)
    {
        float h = HalfLength(cells), w = BodyWidth * 0.5f;
        var points = new Vector3[8];
        int i = 0;
        foreach (float x in new[] { -w, w })
        {
            foreach (float y in new[] { 0f, BodyHeight })
            {
                foreach (float z in new[] { -h, h })
                {
                    points[i++] = new Vector3(x, y, z);
                }
            }
        }

        return points;
    }

    /// <summary>A bright frame floating just over a car's roof, round its footprint, with an arrow head at the front.</summary>
    public static Mesh Outline(int cells)
    {
        float h = HalfLength(cells) + 0.1f, w = BodyWidth * 0.5f + 0.1f;
        const float bar = 0.22f;
        // on the ground round the car, so the tilted camera shows it where the car stands, not shifted by its height
        const float y = 0.06f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, y, -h), new Vector3(w * 2f + bar, 0.08f, bar), OutlineColor);
        b.AddBox(new Vector3(0f, y, h), new Vector3(w * 2f + bar, 0.08f, bar), OutlineColor);
        b.AddBox(new Vector3(-w, y, 0f), new Vector3(bar, 0.08f, h * 2f), OutlineColor);
        b.AddBox(new Vector3(w, y, 0f), new Vector3(bar, 0.08f, h * 2f), OutlineColor);
        b.AddTriangle(new Vector3(-0.4f, y, -h - 0.1f), new Vector3(0.4f, y, -h - 0.1f), new Vector3(0f, y, -h - 0.75f), OutlineColor);
        return b.Build("Pick outline");
    }

    /// <summary>A concrete planter with a bush, filling one cell, added to a builder at <paramref name="ground"/>.</summary>
    public static void AddPlanter(MeshBuilder b, Vector3 ground, int variant)
    {
        b.AddBox(ground + new Vector3(0f, 0.35f, 0f), new Vector3(1.8f, 0.7f, 1.8f), new Color(0.72f, 0.71f, 0.68f));
        b.AddBox(ground + new Vector3(0f, 0.72f, 0f), new Vector3(1.5f, 0.06f, 1.5f), new Color(0.36f, 0.25f, 0.15f));
        b.AddSphere(ground + new Vector3(0f, 1.15f, 0f), 0.75f + variant % 3 * 0.06f, 8, new Color(0.2f, 0.5f + variant % 2 * 0.06f, 0.22f));
    }
}
