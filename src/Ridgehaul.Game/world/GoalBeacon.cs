using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>A tall see-through column of light over the goal, seen over the roofs from across the map, with a ring on the ground.</summary>
public static class GoalBeacon
{
    /// <summary>Height of the column, metres: well over the tallest building.</summary>
    public const float Height = 70f;

    /// <summary>Builds the beacon (hidden until there is a goal) under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        GameObject beacon = SceneryKit.Node(parent, "GoalBeacon", Vector3.Zero);
        var column = new MeshBuilder();
        var amber = new Color(1f, 0.72f, 0.2f);
        column.AddCylinder(new Vector3(0f, Height * 0.5f, 0f), 1.6f, Height, 18, Quaternion.Identity, amber);
        var light = beacon.AddComponent<MeshRenderer>();
        light.Mesh = column.Build("Goal beacon");
        light.SharedMaterial = new Material("Goal beacon") { Color = Color.White.WithAlpha(0.45f), Mode = RenderingMode.Transparent };

        GameObject ring = SceneryKit.Node(beacon.Transform, "GoalRing", Vector3.Zero);
        var ground = new MeshBuilder();
        const int pieces = 32;
        for (int i = 0; i < pieces; i++)
        {
            float a = i * MathF.Tau / pieces, b = (i + 1) * MathF.Tau / pieces;
            Vector3 Point(float angle, float radius) => new(MathF.Cos(angle) * radius, 0.16f, MathF.Sin(angle) * radius);
            ground.AddQuad(Point(a, 3.4f), Point(a, 2.6f), Point(b, 2.6f), Point(b, 3.4f), amber);
        }

        var paint = ring.AddComponent<MeshRenderer>();
        paint.Mesh = ground.Build("Goal ring");
        paint.SharedMaterial = new Material("Goal ring");
        beacon.SetActive(false);
        return beacon;
    }
}
