using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// A tall see-through column of light over the goal with a ring on the ground round it. Seen from
/// further than the haze lets anything through, the column is drawn nearer along the line of
/// sight and shrunk by as much, so it keeps its place and size on screen over the roofs from
/// anywhere on the map; it is kept a few pixels wide however far it is.
/// </summary>
public sealed class GoalBeacon : Component
{
    /// <summary>Height of the column, metres: well over the tallest building.</summary>
    public const float Height = 70f;

    private const float Radius = 1.6f;

    // as a share of the camera's sight: nearer than this the haze is still thin
    private const float ClearSight = 0.45f;

    // the column's least width, as a share of its distance (about 6 px at 1080 lines)
    private const float LeastWidth = 0.006f;

    /// <summary>The column, moved and scaled each frame; the ring stays put.</summary>
    public Transform? column;

    /// <summary>Builds the beacon (hidden until there is a goal) under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        GameObject root = SceneryKit.Node(parent, "GoalBeacon", Vector3.Zero);
        var amber = new Color(1f, 0.72f, 0.2f);
        GameObject light = SceneryKit.Node(root.Transform, "GoalColumn", Vector3.Zero);
        var shape = new MeshBuilder();
        shape.AddCylinder(new Vector3(0f, Height * 0.5f, 0f), Radius, Height, 18, Quaternion.Identity, amber);
        var glow = light.AddComponent<MeshRenderer>();
        glow.Mesh = shape.Build("Goal beacon");
        glow.SharedMaterial = new Material("Goal beacon") { Color = Color.White.WithAlpha(0.6f), Mode = RenderingMode.Transparent };

        var ring = new MeshBuilder();
        const int pieces = 32;
        for (int i = 0; i < pieces; i++)
        {
            float a = i * MathF.Tau / pieces, b = (i + 1) * MathF.Tau / pieces;
            ring.AddQuad(Around(a, 3.4f), Around(a, 2.6f), Around(b, 2.6f), Around(b, 3.4f), amber);
        }

        var paint = root.AddComponent<MeshRenderer>();
        paint.Mesh = ring.Build("Goal ring");
        paint.SharedMaterial = new Material("Goal ring");
        root.AddComponent<GoalBeacon>().column = light.Transform;
        root.SetActive(false);
        return root;
    }

    protected override void LateUpdate()
    {
        if (column is null || Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 spot = Transform.Position, eye = camera.Transform.Position;
        float distance = Vector3.Distance(eye, spot);
        float clear = camera.FarClip * ClearSight;
        float shrink = distance > clear ? clear / distance : 1f;
        Vector3 at = distance > clear ? eye + (spot - eye) * shrink : spot;
        float widen = MathF.Max(1f, distance * LeastWidth / Radius);
        column.Position = at;
        column.LocalScale = new Vector3(shrink * widen, shrink, shrink * widen);
    }

    private static Vector3 Around(float angle, float radius) => new(MathF.Cos(angle) * radius, 0.16f, MathF.Sin(angle) * radius);
}
