using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>Shapes the mesh builder lacks, faceted for the game's low-poly look: cones, domes, roofs and flat strips.</summary>
public static class MeshShapes
{
    /// <summary>A cone or truncated cone on <paramref name="bottom"/>, open at the base; a negative height hangs it downwards.</summary>
    public static void AddFrustum(MeshBuilder b, Vector3 bottom, float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        Vector3 top = bottom + Vector3.UnitY * height;
        bool hanging = height < 0f;
        for (int i = 0; i < segments; i++)
        {
            // hanging, the ring runs the other way so the faces still point out
            Vector3 d0 = Ring(hanging ? i + 1 : i, segments), d1 = Ring(hanging ? i : i + 1, segments);
            if (topRadius <= 0f)
            {
                b.AddTriangle(bottom + d0 * bottomRadius, bottom + d1 * bottomRadius, top, color);
            }
            else
            {
                b.AddQuad(bottom + d0 * bottomRadius, bottom + d1 * bottomRadius, top + d1 * topRadius, top + d0 * topRadius, color);
            }
        }

        if (topRadius > 0f && !hanging)
        {
            for (int i = 0; i < segments; i++)
            {
                b.AddTriangle(top, top + Ring(i, segments) * topRadius, top + Ring(i + 1, segments) * topRadius, color);
            }
        }
    }

    /// <summary>A spherical cap of the given base radius and height, sitting on <paramref name="center"/>; colours shade from base to top.</summary>
    public static void AddDome(MeshBuilder b, Vector3 center, float radius, float height, int segments, int rings, Color baseColor, Color topColor)
    {
        // the sphere through the base circle and the top point
        float sphere = (radius * radius + height * height) / (2f * height);
        float baseAngle = MathF.Asin(Math.Clamp(radius / sphere, 0f, 1f));
        Vector3 sphereCenter = center + Vector3.UnitY * (height - sphere);
        for (int r = 0; r < rings; r++)
        {
            float a0 = baseAngle * (1f - (float)r / rings), a1 = baseAngle * (1f - (float)(r + 1) / rings);
            Color c = Color.Lerp(baseColor, topColor, (r + 0.5f) / rings);
            for (int i = 0; i < segments; i++)
            {
                Vector3 d0 = Ring(i, segments), d1 = Ring(i + 1, segments);
                Vector3 p00 = sphereCenter + (d0 * MathF.Sin(a0) + Vector3.UnitY * MathF.Cos(a0)) * sphere;
                Vector3 p10 = sphereCenter + (d1 * MathF.Sin(a0) + Vector3.UnitY * MathF.Cos(a0)) * sphere;
                Vector3 p11 = sphereCenter + (d1 * MathF.Sin(a1) + Vector3.UnitY * MathF.Cos(a1)) * sphere;
                Vector3 p01 = sphereCenter + (d0 * MathF.Sin(a1) + Vector3.UnitY * MathF.Cos(a1)) * sphere;
                if (r == rings - 1)
                {
                    b.AddTriangle(p00, p10, p11, c);
                }
                else
                {
                    b.AddQuad(p00, p10, p11, p01, c);
                }
            }
        }
    }

    /// <summary>A gable roof over a <paramref name="width"/> (X) by <paramref name="depth"/> (Z) box top at <paramref name="eaves"/>, ridge along Z.</summary>
    public static void AddGableRoof(MeshBuilder b, Vector3 eaves, float width, float depth, float rise, Quaternion rotation, Color color, Color gable)
    {
        float hw = width * 0.5f, hd = depth * 0.5f;
        Vector3 P(float x, float y, float z) => eaves + Vector3.Transform(new Vector3(x, y, z), rotation);
        b.AddQuad(P(hw, 0, hd), P(hw, 0, -hd), P(0, rise, -hd), P(0, rise, hd), color);
        b.AddQuad(P(-hw, 0, -hd), P(-hw, 0, hd), P(0, rise, hd), P(0, rise, -hd), color);
        b.AddTriangle(P(-hw, 0, hd), P(hw, 0, hd), P(0, rise, hd), gable);
        b.AddTriangle(P(hw, 0, -hd), P(-hw, 0, -hd), P(0, rise, -hd), gable);
    }

    /// <summary>Longest piece of a flat strip or tiled plane: the renderer works the haze out at each corner, so big faces are cut up.</summary>
    public const float MaxPiece = 20f;

    /// <summary>
    /// A flat strip on the ground from <paramref name="from"/> to <paramref name="to"/> at height
    /// <paramref name="y"/>, facing up, cut into pieces no longer than <see cref="MaxPiece"/>.
    /// </summary>
    public static void AddStrip(MeshBuilder b, Vector2 from, Vector2 to, float width, float y, Color color)
    {
        Vector2 along = to - from;
        float length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        int pieces = (int)MathF.Ceiling(length / MaxPiece);
        for (int i = 0; i < pieces; i++)
        {
            AddStripPiece(b, Vector2.Lerp(from, to, i / (float)pieces), Vector2.Lerp(from, to, (i + 1) / (float)pieces), width, y, color);
        }
    }

    /// <summary>
    /// A flat rectangle facing up, <paramref name="width"/> along its X by <paramref name="depth"/>
    /// along its Z, turned by <paramref name="yaw"/> degrees, cut into pieces no bigger than <paramref name="piece"/>.
    /// </summary>
    public static void AddTiledPlane(MeshBuilder b, Vector3 center, float width, float depth, Color color, float yaw = 0f, float piece = MaxPiece)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(width / piece)), nz = Math.Max(1, (int)MathF.Ceiling(depth / piece));
        float cw = width / nx, cd = depth / nz;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Vector3 At(float x, float z) => center + Vector3.Transform(new Vector3(x, 0f, z), turn);
        for (int ix = 0; ix < nx; ix++)
        {
            float x0 = -width * 0.5f + cw * ix, x1 = x0 + cw;
            for (int iz = 0; iz < nz; iz++)
            {
                float z0 = -depth * 0.5f + cd * iz, z1 = z0 + cd;
                AddUpQuad(b, At(x0, z0), At(x1, z0), At(x1, z1), At(x0, z1), color);
            }
        }
    }

    private static void AddStripPiece(MeshBuilder b, Vector2 from, Vector2 to, float width, float y, Color color)
    {
        Vector2 along = to - from;
        float length = along.Length();
        Vector2 u = along / length;
        var side = new Vector2(-u.Y, u.X) * (width * 0.5f);
        var a = new Vector3(from.X - side.X, y, from.Y - side.Y);
        var c = new Vector3(to.X + side.X, y, to.Y + side.Y);
        var bb = new Vector3(from.X + side.X, y, from.Y + side.Y);
        var d = new Vector3(to.X - side.X, y, to.Y - side.Y);
        AddUpQuad(b, a, bb, c, d, color);
    }

    /// <summary>A flat quad facing up, whatever order its corners come in around it.</summary>
    public static void AddUpQuad(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color) =>
        AddQuadFacing(b, a, bb, c, d, Vector3.UnitY, color);

    /// <summary>A triangle turned so its front faces <paramref name="outward"/>.</summary>
    public static void AddTriangleFacing(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), outward) >= 0f)
        {
            b.AddTriangle(a, c1, c2, color);
        }
        else
        {
            b.AddTriangle(a, c2, c1, color);
        }
    }

    /// <summary>A quad through four corners in order round its edge, turned so its front faces <paramref name="outward"/>.</summary>
    public static void AddQuadFacing(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), outward) >= 0f)
        {
            b.AddQuad(a, c1, c2, c3, color);
        }
        else
        {
            b.AddQuad(a, c3, c2, c1, color);
        }
    }

    /// <summary>The horizontal unit direction of step <paramref name="i"/> of <paramref name="segments"/>, counter-clockwise seen from above.</summary>
    public static Vector3 Ring(int i, int segments)
    {
        float angle = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
    }
}
