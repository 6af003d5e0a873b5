/*
 * Builds vertex-coloured prop meshes from a few sizes and colours. The public factories each start
 * a fresh MeshBuilder, append coloured shapes in local space and return the built mesh; they share
 * only constants, so calls may come in any order. Parked also passes its builder to AddWheels and
 * AddLamps, which append to it. ParkedSize keeps its own copy of the vehicle dimensions, so a
 * change to a body in Parked needs a matching change there.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>Vertex-coloured meshes of the things that stand in a level: cones, barriers, walls, parked vehicles, arrows and the gate.</summary>
public static class PropMeshes
{
    /// <summary>Height of a cone.</summary>
    public const float ConeHeight = 0.75f;
    /// <summary>Height of a barrier block.</summary>
    public const float BarrierHeight = 0.9f;
    /// <summary>Width of a barrier block at its foot.</summary>
    public const float BarrierWidth = 0.6f;

    /// <summary>Cones.</summary>
    public static readonly Color ConeOrange = new(1f, 0.42f, 0.05f);
    /// <summary>White road and bay paint.</summary>
    public static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    /// <summary>Guide arrows.</summary>
    public static readonly Color ArrowGreen = new(0.25f, 0.95f, 0.35f);
    /// <summary>Finish markers and the truck's pointer.</summary>
    public static readonly Color ArrowAmber = new(1f, 0.75f, 0.1f);

    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);
    private static readonly Color Hazard = new(0.98f, 0.8f, 0.1f);

    /// <summary>A traffic cone standing on the origin.</summary>
    public static Mesh Cone()
    {
        var b = new MeshBuilder();
        // The parts stack without gaps: the plate fills 0 to 0.05, then the frustums add 0.22,
        // 0.15 and 0.33 to reach 0.75, which is ConeHeight. The upper two frustums start with the
        // radius the one beneath ends on, so change heights and radii together.
        b.AddBox(new Vector3(0, 0.025f, 0), new Vector3(0.46f, 0.05f, 0.46f), ConeOrange * new Color(0.7f, 0.7f, 0.7f));
        MeshShapes.AddFrustum(b, new Vector3(0, 0.05f, 0), 0.19f, 0.13f, 0.22f, 10, ConeOrange);
        MeshShapes.AddFrustum(b, new Vector3(0, 0.27f, 0), 0.13f, 0.09f, 0.15f, 10, Paint);
        MeshShapes.AddFrustum(b, new Vector3(0, 0.42f, 0), 0.09f, 0.02f, 0.33f, 10, ConeOrange);
        return b.Build("Cone");
    }

    /// <summary>A run of plastic barrier blocks along local Z, <paramref name="length"/> long, centred on the origin.</summary>
    public static Mesh BarrierRun(float length)
    {
        var b = new MeshBuilder();
        // Aims at blocks about 2 long, then stretches them to fill the run exactly. A length of 7
        // gives 3.5, which rounds to the even 4, so each block is 1.75 long. The minimum of 1
        // covers short runs that round to zero and keeps the next division valid.
        int blocks = Math.Max(1, (int)MathF.Round(length / 2f));
        float block = length / blocks;
        for (int i = 0; i < blocks; i++)
        {
            float z = -length * 0.5f + block * (i + 0.5f);
            Color c = i % 2 == 0 ? new Color(0.86f, 0.12f, 0.1f) : Paint;
            // The wide foot spans 0 to 0.4 and the narrower top 0.4 to 0.9, which is
            // BarrierHeight. Taking 0.06 off the depth leaves a gap between neighbours.
            b.AddBox(new Vector3(0, 0.2f, z), new Vector3(BarrierWidth, 0.4f, block - 0.06f), c);
            b.AddBox(new Vector3(0, 0.65f, z), new Vector3(BarrierWidth * 0.55f, 0.5f, block - 0.06f), c);
        }

        return b.Build("Barrier run");
    }

    /// <summary>A concrete wall along local Z, centred on the origin, with a darker coping and a yellow kerb.</summary>
    public static Mesh Wall(float length, float height)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, height * 0.5f, 0), new Vector3(0.4f, height, length), Concrete);
        b.AddBox(new Vector3(0, height + 0.05f, 0), new Vector3(0.5f, 0.1f, length + 0.1f), Concrete * new Color(0.75f, 0.75f, 0.75f));
        // Slightly wider and longer than the wall, so that its faces stand in front of the
        // concrete instead of sharing a plane with it and flickering.
        b.AddBox(new Vector3(0, 0.12f, 0), new Vector3(0.46f, 0.24f, length + 0.02f), Hazard);
        return b.Build("Wall");
    }

    /// <summary>A parked vehicle facing −Z, standing on the origin.</summary>
    public static Mesh Parked(ParkedKind kind, Color body)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case ParkedKind.Car:
                b.AddBox(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 4.4f), body);
                b.AddBox(new Vector3(0, 1.1f, 0.25f), new Vector3(1.6f, 0.55f, 2.2f), body);
                // The cabin's front face lies at 0.25 − 1.1 = −0.85 and this pane covers −0.885 to
                // −0.835, so it just stands out. The four panes must follow the cabin if it is
                // moved or resized.
                b.AddBox(new Vector3(0, 1.12f, -0.86f), new Vector3(1.5f, 0.42f, 0.05f), Glass);
                b.AddBox(new Vector3(0, 1.12f, 1.36f), new Vector3(1.5f, 0.42f, 0.05f), Glass);
                b.AddBox(new Vector3(0.81f, 1.12f, 0.25f), new Vector3(0.03f, 0.4f, 1.9f), Glass);
                b.AddBox(new Vector3(-0.81f, 1.12f, 0.25f), new Vector3(0.03f, 0.4f, 1.9f), Glass);
                AddWheels(b, 0.85f, 0.33f, 1.35f, 1.35f);
                AddLamps(b, 0.65f, 0.6f, 2.2f, 2.2f);
                break;
            case ParkedKind.Van:
                b.AddBox(new Vector3(0, 1.2f, 0.3f), new Vector3(2.0f, 1.9f, 4.4f), body);
                b.AddBox(new Vector3(0, 0.75f, -2.2f), new Vector3(2.0f, 1.0f, 0.8f), body);
                b.AddBox(new Vector3(0, 1.6f, -1.92f), new Vector3(1.8f, 0.6f, 0.05f), Glass);
                AddWheels(b, 0.92f, 0.36f, 1.7f, 1.6f);
                AddLamps(b, 0.7f, 0.75f, 2.6f, 2.5f);
                break;
            // Any kind other than Car and Van gets this shape, as in ParkedSize. The cab ends at z
            // = −2.1 and the load box starts at −2; the dark beam underneath bridges the gap.
            default:
                b.AddBox(new Vector3(0, 1.3f, -3.0f), new Vector3(2.4f, 2.0f, 1.8f), body);
                b.AddBox(new Vector3(0, 1.75f, -3.91f), new Vector3(2.1f, 0.8f, 0.05f), Glass);
                b.AddBox(new Vector3(0, 2.0f, 1.0f), new Vector3(2.5f, 2.8f, 6.0f), new Color(0.9f, 0.9f, 0.88f));
                b.AddBox(new Vector3(1.26f, 1.6f, 1.0f), new Vector3(0.02f, 0.5f, 5.6f), body);
                b.AddBox(new Vector3(-1.26f, 1.6f, 1.0f), new Vector3(0.02f, 0.5f, 5.6f), body);
                b.AddBox(new Vector3(0, 0.55f, 0), new Vector3(1.2f, 0.3f, 7.6f), Rubber);
                AddWheels(b, 1.05f, 0.5f, 2.8f, 2.8f);
                AddLamps(b, 0.9f, 0.7f, 3.92f, 4.0f);
                break;
        }

        return b.Build($"Parked {kind}");
    }

    /// <summary>Length and width of a parked vehicle, for its collider.</summary>
    public static Vector3 ParkedSize(ParkedKind kind) => kind switch
    {
        ParkedKind.Car => new Vector3(1.8f, 1.4f, 4.4f),
        ParkedKind.Van => new Vector3(2.0f, 2.2f, 5.2f),
        _ => new Vector3(2.5f, 3.4f, 8.0f),
    };

    /// <summary>A flat arrow pointing along −Z, centred on the origin.</summary>
    public static Mesh Arrow(float length, Color color)
    {
        var b = new MeshBuilder();
        // The outline is written in units of s and runs 1.5 s to either side of the origin, so it
        // is 3 s long in all. At a length of 3.2, s is about 1.07 and the head, 1.6 s, about 1.71
        // wide.
        float s = length / 3f;
        Color side = color * new Color(0.7f, 0.7f, 0.7f);
        // outline, counter-clockwise seen from above: shaft, then head
        Vector2[] outline =
        [
            new(-0.3f * s, 1.5f * s), new(0.3f * s, 1.5f * s), new(0.3f * s, 0f), new(0.8f * s, 0f),
            new(0f, -1.5f * s), new(-0.8f * s, 0f), new(-0.3f * s, 0f),
        ];
        const float half = 0.1f;
        Vector3 Top(Vector2 p) => new(p.X, half, p.Y);
        Vector3 Bottom(Vector2 p) => new(p.X, -half, p.Y);

        // top and bottom: shaft quad and head triangle
        MeshShapes.AddUpQuad(b, Top(outline[0]), Top(outline[1]), Top(outline[2]), Top(outline[6]), color);
        b.AddTriangle(Top(outline[3]), Top(outline[4]), Top(outline[5]), color);
        // The underside takes the same corners in the opposite order, because its faces must look
        // down.
        b.AddQuad(Bottom(outline[0]), Bottom(outline[6]), Bottom(outline[2]), Bottom(outline[1]), side);
        b.AddTriangle(Bottom(outline[3]), Bottom(outline[5]), Bottom(outline[4]), side);
        for (int i = 0; i < outline.Length; i++)
        {
            // The remainder joins the last point to the first, which closes the rim.
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            b.AddQuad(Bottom(p), Bottom(q), Top(q), Top(p), side);
        }

        return b.Build("Arrow");
    }

    /// <summary>A gate post with a hazard band, standing on the origin.</summary>
    public static Mesh GatePost()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f), Hazard);
        b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.34f, 0.2f, 0.34f), Rubber);
        b.AddBox(new Vector3(0, 1.25f, 0), new Vector3(0.5f, 0.12f, 0.5f), Rubber);
        return b.Build("Gate post");
    }

    /// <summary>A striped barrier arm from the origin along +X.</summary>
    public static Mesh GateArm(float length)
    {
        var b = new MeshBuilder();
        // A length of 3 gives 3.75, cut to 3 stripes of 1 each. The minimum of 2 lets even a short
        // arm show both colours: a length of 1 becomes two stripes of 0.5.
        int stripes = Math.Max(2, (int)(length / 0.8f));
        float piece = length / stripes;
        for (int i = 0; i < stripes; i++)
        {
            b.AddBox(new Vector3(piece * (i + 0.5f), 0, 0), new Vector3(piece, 0.14f, 0.12f), i % 2 == 0 ? new Color(0.86f, 0.1f, 0.1f) : Paint);
        }

        b.AddBox(new Vector3(-0.3f, 0, 0), new Vector3(0.6f, 0.3f, 0.3f), Rubber);
        return b.Build("Gate arm");
    }

    /// <summary>A tall beacon of stacked rings marking a finish, standing on the origin.</summary>
    public static Mesh Beacon(Color color)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // Radii shrink from 0.5 to 0.32 while the centres climb from 0.6 to 3.9. The cube
            // above starts at 4.65, so a fifth ring, centred at 5.0, would run into it.
            b.AddCylinder(new Vector3(0, 0.6f + i * 1.1f, 0), 0.5f - i * 0.06f, 0.5f, 12, Quaternion.Identity, i % 2 == 0 ? color : Paint);
        }

        b.AddBox(new Vector3(0, 5.1f, 0), new Vector3(0.9f, 0.9f, 0.9f), color);
        return b.Build("Beacon");
    }

    /// <summary>
    /// Adds four wheels to the caller's builder. Both distances are given as positive numbers and
    /// the front one is negated here, since vehicles face −Z. Using the radius as the centre's
    /// height makes the tyres touch y = 0.
    /// </summary>
    private static void AddWheels(MeshBuilder b, float x, float radius, float front, float back)
    {
        foreach (float z in new[] { -front, back })
        {
            b.AddCylinder(new Vector3(x, radius, z), radius, 0.26f, 10, Vector3.UnitX, Rubber);
            b.AddCylinder(new Vector3(-x, radius, z), radius, 0.26f, 10, Vector3.UnitX, Rubber);
        }
    }

    /// <summary>
    /// Adds pale lamps in front and red ones behind, with the front distance negated as for the
    /// wheels. Callers pass the body's end face or slightly more, so at least half of the 0.04
    /// depth stands out.
    /// </summary>
    private static void AddLamps(MeshBuilder b, float x, float y, float front, float back)
    {
        foreach (int side in new[] { -1, 1 })
        {
            b.AddBox(new Vector3(side * x, y, -front), new Vector3(0.3f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.82f));
            b.AddBox(new Vector3(side * x, y, back), new Vector3(0.3f, 0.14f, 0.04f), new Color(0.9f, 0.08f, 0.06f));
        }
    }
}
