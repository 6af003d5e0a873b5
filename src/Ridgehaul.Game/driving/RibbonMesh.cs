using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The mesh of the route ribbon: the centre line's steps from the truck on, for
/// <see cref="RouteGuide.RibbonAhead"/> metres, each a band with a white chevron on every third.
/// The steps sit in a ring of slots, step i in slot i modulo the ring's size, so as the truck
/// moves on only the steps that leave or join the painted stretch are written: laying the ribbon
/// on costs a few steps a frame however long the stretch. The ring is sized when a way is found
/// to hold its longest stretch and only grows, so the mesh is rewritten in place.
/// </summary>
internal sealed class RibbonMesh
{
    private const float Width = 2.6f;
    private const int ChevronEvery = 3;
    private const int QuadsPerSlot = 3;
    private const int VerticesPerSlot = QuadsPerSlot * 4;

    private static readonly Color BandColour = new(0.12f, 0.55f, 1f);
    private static readonly Color ChevronColour = new(0.92f, 0.97f, 1f);

    private readonly List<float> along = new();
    private IReadOnlyList<Vector3> points = [];
    private int slots = 128;
    private Mesh? mesh;

    // the painted steps are [from, to): step i joins point i to point i + 1
    private int from = -1;
    private int to = -1;

    /// <summary>The mesh, once a line with two points or more was laid.</summary>
    public Mesh? Mesh => mesh;

    /// <summary>Takes a new centre line (kept, not copied); nothing is painted until <see cref="PaintFrom"/>.</summary>
    public void Lay(IReadOnlyList<Vector3> centre)
    {
        points = centre;
        along.Clear();
        for (int i = 0; i < centre.Count; i++)
        {
            along.Add(i == 0 ? 0f : along[i - 1] + Vector3.Distance(centre[i - 1], centre[i]));
        }

        from = to = -1;
        if (centre.Count < 2)
        {
            return;
        }

        int needed = LongestStretch();
        while (needed > slots)
        {
            slots *= 2;
        }

        if (mesh is null || mesh.VertexCount != slots * VerticesPerSlot)
        {
            mesh = NewMesh(slots);
        }
    }

    /// <summary>Paints the stretch that starts at point <paramref name="start"/>, writing only the steps that changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PaintFrom(int start)
    {
        if (mesh is null || points.Count < 2 || start == from)
        {
            return;
        }

        // at the line's last point nothing is left to paint
        start = Math.Clamp(start, 0, points.Count - 1);
        int end = start < points.Count - 1 ? StretchEnd(start) : start;
        Vector3 rest = points[start];
        if (from < 0 || start >= to || end <= from)
        {
            for (int slot = 0; slot < slots; slot++)
            {
                Collapse(slot * VerticesPerSlot, VerticesPerSlot, rest);
            }

            Write(start, end);
        }
        else
        {
            // steps that left the stretch first, as a step joining it may take the same slot
            Clear(from, Math.Min(start, to), rest);
            Clear(Math.Max(end, from), to, rest);
            Write(start, Math.Min(end, from));
            Write(Math.Max(start, to), end);
        }

        from = start;
        to = end;
        mesh.MarkChanged();
    }

    // the first step past the stretch from start: the one that begins the painted length away
    private int StretchEnd(int start)
    {
        int end = Math.Max(start + 1, to);
        while (end > start + 1 && along[end - 1] - along[start] >= RouteGuide.RibbonAhead)
        {
            end--;
        }

        while (end < points.Count - 1 && along[end] - along[start] < RouteGuide.RibbonAhead)
        {
            end++;
        }

        return end;
    }

    // the most steps any stretch holds, so every painted step has a slot to itself
    private int LongestStretch()
    {
        int most = 0;
        for (int start = 0, end = 1; start < points.Count - 1; start++)
        {
            end = Math.Max(end, start + 1);
            while (end < points.Count - 1 && along[end] - along[start] < RouteGuide.RibbonAhead)
            {
                end++;
            }

            most = Math.Max(most, end - start);
        }

        return most;
    }

    private void Clear(int first, int last, Vector3 rest)
    {
        for (int i = first; i < last; i++)
        {
            Collapse(i % slots * VerticesPerSlot, VerticesPerSlot, rest);
        }
    }

    private void Write(int first, int last)
    {
        for (int i = first; i < last; i++)
        {
            WriteStep(i);
        }
    }

    private void WriteStep(int i)
    {
        int v = i % slots * VerticesPerSlot;
        Vector3 p = points[i], q = points[i + 1];
        Vector2 sp = Side(i) * (Width * 0.5f), sq = Side(i + 1) * (Width * 0.5f);
        Quad(v, new Vector3(p.X - sp.X, p.Y, p.Z - sp.Y), new Vector3(p.X + sp.X, p.Y, p.Z + sp.Y),
            new Vector3(q.X + sq.X, q.Y, q.Z + sq.Y), new Vector3(q.X - sq.X, q.Y, q.Z - sq.Y), BandColour);
        if (i % ChevronEvery != 0)
        {
            Collapse(v + 4, VerticesPerSlot - 4, p);
            return;
        }

        // a white "^" pointing the way, in two thin strokes
        Vector2 side = Side(i), ahead = new(side.Y, -side.X);
        var centre = new Vector2(p.X, p.Z);
        Vector2 tip = centre + ahead * 0.7f;
        float y = p.Y + 0.02f;
        for (int s = -1, k = 1; s <= 1; s += 2, k++)
        {
            Vector2 tail = centre - ahead * 0.5f + side * (s * 0.85f);
            Vector2 across = Vector2.Normalize(tail - tip);
            Vector2 n = new Vector2(-across.Y, across.X) * 0.16f;
            Quad(v + k * 4, new Vector3(tip.X - n.X, y, tip.Y - n.Y), new Vector3(tip.X + n.X, y, tip.Y + n.Y),
                new Vector3(tail.X + n.X, y, tail.Y + n.Y), new Vector3(tail.X - n.X, y, tail.Y - n.Y), ChevronColour);
        }
    }

    // the unit vector to the right of the line at point i (x east, z south)
    private Vector2 Side(int i)
    {
        Vector3 a = points[Math.Max(0, i - 1)], b = points[Math.Min(points.Count - 1, i + 1)];
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        if (d.LengthSquared() < 1e-6f)
        {
            return Vector2.UnitX;
        }

        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }

    // four corners at vertex v, wound to face up whichever way round they were given
    private void Quad(int v, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f)
        {
            (b, d) = (d, b);
        }

        Vector3[] positions = mesh!.Vertices;
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        positions[v + 3] = d;
        Vector3 normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Color[] colours = mesh.Colors!;
        for (int k = 0; k < 4; k++)
        {
            mesh.Normals[v + k] = normal;
            colours[v + k] = colour;
        }
    }

    // unseen: every corner on one point, so its triangles have no area
    private void Collapse(int v, int count, Vector3 at)
    {
        Array.Fill(mesh!.Vertices, at, v, count);
        Array.Fill(mesh.Normals, Vector3.UnitY, v, count);
    }

    private static Mesh NewMesh(int slots)
    {
        int vertices = slots * VerticesPerSlot;
        var uvs = new Vector2[vertices];
        var indices = new int[slots * QuadsPerSlot * 6];
        for (int quad = 0; quad < slots * QuadsPerSlot; quad++)
        {
            int v = quad * 4, i = quad * 6;
            uvs[v] = new Vector2(0, 1);
            uvs[v + 1] = new Vector2(1, 1);
            uvs[v + 2] = new Vector2(1, 0);
            uvs[v + 3] = new Vector2(0, 0);
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }

        var colours = new Color[vertices];
        Array.Fill(colours, BandColour);
        return new Mesh(new Vector3[vertices], new Vector3[vertices], indices, colours, uvs, "Route ribbon");
    }
}
