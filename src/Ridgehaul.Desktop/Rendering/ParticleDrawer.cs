using System.Numerics;
using Raylib_cs;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// Draws every live particle as an unlit square facing the camera, through raylib's batched
/// immediate mode: thousands of particles cost a handful of draw calls.
/// </summary>
internal static class ParticleDrawer
{
    /// <summary>
    /// Call inside the 3D pass with blending on and depth writes off; <paramref name="right"/> and
    /// <paramref name="up"/> are the camera's. True when a particle system was drawn.
    /// </summary>
    public static bool Draw(Vector3 right, Vector3 up)
    {
        IReadOnlyList<ParticleSystem> systems = ParticleSystem.Active;
        if (systems.Count == 0)
        {
            return false;
        }

        for (int s = 0; s < systems.Count; s++)
        {
            ReadOnlySpan<Particle> particles = systems[s].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                DrawSquare(particles[i], right, up);
            }
        }

        // flush now, while depth writes are still off
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    private static void DrawSquare(in Particle p, Vector3 right, Vector3 up)
    {
        float half = p.Size * 0.5f;
        Vector3 r = right * half;
        Vector3 u = up * half;
        Vector3 c = p.Position;

        // a full batch is flushed first, so a quad never straddles two batches
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(p.Color.R, p.Color.G, p.Color.B, p.Color.A);

        // counter-clockwise as the camera sees it, so culling keeps it
        Vertex(c - r - u);
        Vertex(c + r - u);
        Vertex(c + r + u);
        Vertex(c - r + u);
        Rlgl.End();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
