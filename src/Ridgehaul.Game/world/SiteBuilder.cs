/*
 * Draws one business into the map's mesh and gives the canvas matching boxes for its larger parts.
 * Build makes a SiteFrame, lays the yard, adds fence and sign, then switches on the site's kind to
 * place the props. Positions are local metres, mostly measured inwards from the half sizes hw and
 * hd, so props keep their distance to the sides when a site's size changes; SiteFrame.At turns
 * them into world points. The helpers at the end pair a drawn shape with its canvas box, while
 * shapes drawn directly need their own canvas.Box call wherever a box is wanted.
 */
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// Builds a business on the road map in its own frame: +Z towards the entrance, X across. The
/// yard's middle and a corridor to the entrance stay clear for trucks; buildings and props
/// stand along the back and the sides.
/// </summary>
public static class SiteBuilder
{
    /// <summary>
    /// Metres left open in the middle of the front fence. AddFence stops at x = ±10 and AddSign
    /// measures from the same edge, so both follow a change here.
    /// </summary>
    private const float EntranceGap = 20f;

    /// <summary>Adds the site's yard, fence, sign, buildings and props to the canvas.</summary>
    public static void Build(SiteData site, MapCanvas canvas)
    {
        var frame = new SiteFrame(site);
        float hw = site.Width * 0.5f, hd = site.Depth * 0.5f;
        // The builder is picked once, by the site's middle, and takes the whole site, including
        // parts beyond the fence such as fields and sea.
        MeshBuilder b = canvas.At(frame.At(0, 0));

        MeshShapes.AddTiledPlane(b, frame.At(0, 0, 0.03f), site.Width, site.Depth, MapMeshes.Yard, site.Yaw);
        AddFence(b, canvas, frame, hw, hd);
        AddSign(b, frame, hd, site.Kind);

        switch (site.Kind)
        {
            case SiteKind.Depot:
                // At 8 m deep and centred 5 m from the back, the building's rear wall stands 1 m
                // inside the fence.
                Building(b, canvas, frame, -hw + 9f, -hd + 5f, new Vector3(14f, 7f, 8f), new Color(0.85f, 0.88f, 0.92f), false);
                Building(b, canvas, frame, hw - 12f, -hd + 5f, new Vector3(20f, 9f, 8f), new Color(0.3f, 0.42f, 0.62f), false);
                Solid(b, canvas, frame, hw - 4f, -hd + 22f, new Vector3(2.6f, 3.6f, 12f), 0f, new Color(0.85f, 0.85f, 0.82f));
                Solid(b, canvas, frame, hw - 8f, -hd + 22f, new Vector3(2.6f, 3.6f, 12f), 0f, new Color(0.3f, 0.42f, 0.62f));

                Solid(b, canvas, frame, -hw + 5f, hd - 14f, new Vector3(2f, 2.2f, 1f), 0f, new Color(0.9f, 0.2f, 0.15f));
                Solid(b, canvas, frame, -hw + 5f, hd - 10f, new Vector3(2f, 2.2f, 1f), 0f, new Color(0.9f, 0.2f, 0.15f));
                break;
            case SiteKind.Port:
                for (int i = 0; i < 6; i++)
                {
                    // The remainder makes the heights cycle 1, 2, 3 from the left and 2, 3, 1 from
                    // the right. Stacks are 6.1 m long across the site, so a step of 7 m leaves
                    // 0.9 m between them; the last ones stand 41 m in from either side.
                    ContainerStack(b, canvas, frame, -hw + 6f + i * 7f, -hd + 5f, 1 + i % 3, i);
                    ContainerStack(b, canvas, frame, hw - 6f - i * 7f, -hd + 5f, 1 + (i + 1) % 3, i + 3);
                }

                for (int i = 0; i < 3; i++)
                {
                    ContainerStack(b, canvas, frame, -hw + 4f, -hd + 16f + i * 7f, 2, i + 5);
                    ContainerStack(b, canvas, frame, hw - 4f, -hd + 16f + i * 7f, 1 + i % 2, i + 7);
                }

                // a crane over the quay, and the sea beyond it
                var steel = new Color(0.92f, 0.62f, 0.12f);
                // AddBox takes the middle of a box, so a 24 m leg centred at 12 m stands on the
                // ground. The legs are 2 m behind the back fence.
                b.AddBox(frame.At(-12f, -hd - 2f, 12f), new Vector3(1.2f, 24f, 1.2f), frame.Turn, steel);
                b.AddBox(frame.At(12f, -hd - 2f, 12f), new Vector3(1.2f, 24f, 1.2f), frame.Turn, steel);
                // The beam lies across the tops of the legs and runs from 7 m inside the fence to
                // 23 m behind it.
                b.AddBox(frame.At(0f, -hd - 8f, 24f), new Vector3(26f, 1.6f, 30f), frame.Turn, steel);
                // The water starts 5 m behind the fence, reaches 75 m back and spreads 40 m past
                // the yard on both sides.
                MeshShapes.AddTiledPlane(b, frame.At(0f, -hd - 40f, 0.02f), site.Width + 80f, 70f, MapMeshes.Water, site.Yaw, 35f);
                // One low box along the whole back edge, on the line of the crane's legs; the legs
                // have no boxes of their own.
                canvas.Box(frame.At(0, -hd - 2f), new Vector3(site.Width, 2f, 1f), frame.Yaw);
                break;
            case SiteKind.Farm:
                Building(b, canvas, frame, -hw + 12f, -hd + 5f, new Vector3(18f, 7f, 8f), new Color(0.7f, 0.16f, 0.12f), true);
                Tank(b, canvas, frame, hw - 8f, -hd + 6f, 3.5f, 14f, new Color(0.82f, 0.84f, 0.86f));
                for (int i = 0; i < 5; i++)
                {
                    // The height equals the radius of 0.8, so the cylinder, lying along the site's
                    // X, just touches the ground. The box below repeats its 1.4 m length and 1.6 m
                    // diameter and must change with it.
                    Vector3 at = frame.At(hw - 4f, -hd + 16f + i * 4f, 0.8f);
                    b.AddCylinder(at, 0.8f, 1.4f, 10, Vector3.Transform(Vector3.UnitX, frame.Turn), new Color(0.85f, 0.72f, 0.35f));
                    canvas.Box(frame.At(hw - 4f, -hd + 16f + i * 4f), new Vector3(1.4f, 1.6f, 1.6f), frame.Yaw);
                }

                // fields round the farm
                for (int i = 0; i < 6; i++)
                {
                    Color crop = i % 2 == 0 ? new Color(0.82f, 0.72f, 0.3f) : new Color(0.3f, 0.55f, 0.2f);
                    // Strips 7.5 m deep at a step of 8 m leave 0.5 m between neighbours. They end
                    // 2 m outside the left fence, so they don't overlap the yard.
                    MeshShapes.AddTiledPlane(b, frame.At(-hw - 14f, -hd + 4f + i * 8f, 0.02f), 24f, 7.5f, crop, site.Yaw);
                }

                break;
            case SiteKind.Warehouse:
                Building(b, canvas, frame, 0f, -hd + 5f, new Vector3(site.Width * 0.85f, 11f, 8f), new Color(0.62f, 0.66f, 0.7f), false);
                for (int i = 0; i < 5; i++)
                {
                    // Five doors spread evenly about the middle: a 60 m site gives x = -20.4,
                    // -10.2, 0, 10.2 and 20.4. The spacing scales with the width but the doors
                    // stay 3.6 m wide, so below about 21 m they would overlap.
                    float x = -site.Width * 0.34f + i * site.Width * 0.17f;
                    // The building's front face is at -hd + 9, so a 0.1 m thick door centred at
                    // 9.05 stands just proud of the wall instead of being buried in it.
                    b.AddBox(frame.At(x, -hd + 9.05f, 2.2f), new Vector3(3.6f, 4f, 0.1f), frame.Turn, new Color(0.25f, 0.27f, 0.3f));
                }

                for (int i = 0; i < 3; i++)
                {
                    ContainerStack(b, canvas, frame, -hw + 4f, -hd + 16f + i * 7f, 1 + i % 2, i);
                    ContainerStack(b, canvas, frame, hw - 4f, -hd + 16f + i * 7f, 2, i + 2);
                }

                break;
            case SiteKind.Quarry:
                Heap(b, canvas, frame, -hw + 8f, -hd + 7f, 7f, 5f, new Color(0.58f, 0.56f, 0.52f));
                Heap(b, canvas, frame, hw - 8f, -hd + 7f, 7f, 6f, new Color(0.72f, 0.62f, 0.45f));
                Heap(b, canvas, frame, -hw + 6f, hd - 10f, 5f, 3.5f, new Color(0.65f, 0.6f, 0.55f));
                Building(b, canvas, frame, hw - 6f, hd - 11f, new Vector3(8f, 8f, 8f), new Color(0.55f, 0.5f, 0.42f), false);
                // The tilt is the right-hand factor, so it applies in the site's own axes before
                // the site's turn. About 20 degrees over 16 m puts the rear end near 7.7 m and the
                // entrance end near 2.3 m.
                b.AddBox(frame.At(hw - 6f, -2f, 5f), new Vector3(1.6f, 0.6f, 16f), frame.Turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), new Color(0.3f, 0.3f, 0.32f));
                break;
            case SiteKind.Refinery:
                Tank(b, canvas, frame, -hw + 9f, -hd + 9f, 7f, 10f, new Color(0.9f, 0.9f, 0.88f));
                // The centres are 15 m apart across the site and the radii add up to 13 m, which
                // leaves a gap of about 2 m to the corner tank.
                Tank(b, canvas, frame, -hw + 24f, -hd + 8f, 6f, 9f, new Color(0.88f, 0.88f, 0.86f));
                Tank(b, canvas, frame, hw - 9f, -hd + 9f, 7f, 10f, new Color(0.9f, 0.9f, 0.88f));
                Tank(b, canvas, frame, hw - 24f, -hd + 8f, 6f, 9f, new Color(0.86f, 0.86f, 0.84f));
                Tank(b, canvas, frame, hw - 7f, -hd + 26f, 4.5f, 8f, new Color(0.85f, 0.3f, 0.2f));
                b.AddCylinder(frame.At(-hw + 5f, -hd + 28f, 14f), 0.7f, 28f, 10, Quaternion.Identity, new Color(0.85f, 0.15f, 0.12f));
                // The stack ends at 28 m, so this 1 m cap centred at 28.5 sits exactly on top.
                b.AddCylinder(frame.At(-hw + 5f, -hd + 28f, 28.5f), 0.9f, 1f, 10, Quaternion.Identity, new Color(1f, 0.6f, 0.1f));
                canvas.Box(frame.At(-hw + 5f, -hd + 28f), new Vector3(1.4f, 28f, 1.4f), frame.Yaw);
                // Runs along the rear edges of the four back tanks, which touch -hd + 2 because
                // their distance from the back is their radius plus 2.
                b.AddBox(frame.At(0f, -hd + 2f, 5f), new Vector3(site.Width * 0.9f, 0.6f, 0.6f), frame.Turn, new Color(0.5f, 0.5f, 0.52f));
                break;
            default:
                // Sawmill has no case of its own and is built here, as is any other kind without a
                // case.
                Building(b, canvas, frame, -4f, -hd + 6f, new Vector3(24f, 8f, 10f), new Color(0.55f, 0.38f, 0.24f), true);
                for (int i = 0; i < 3; i++)
                {
                    MapMeshes.AddLogPile(b, frame.At(-hw + 5f, -hd + 20f + i * 10f), frame.Yaw, 5, 3, 8f);
                    // AddLogPile only draws, so the box is sized by hand and has to follow when
                    // the pile's counts or length change.
                    canvas.Box(frame.At(-hw + 5f, -hd + 20f + i * 10f), new Vector3(3.6f, 1.8f, 8f), frame.Yaw);
                    MapMeshes.AddLogPile(b, frame.At(hw - 5f, -hd + 20f + i * 10f), frame.Yaw, 4, 2, 7f);
                    canvas.Box(frame.At(hw - 5f, -hd + 20f + i * 10f), new Vector3(3f, 1.2f, 7f), frame.Yaw);
                }

                Heap(b, canvas, frame, hw - 8f, -hd + 6f, 5f, 3f, new Color(0.82f, 0.66f, 0.42f));
                break;
        }
    }

    private static void AddFence(MeshBuilder b, MapCanvas canvas, SiteFrame frame, float hw, float hd)
    {
        var fence = new Color(0.42f, 0.44f, 0.46f);
        // Fences one straight stretch between two local points: a panel, a top rail, posts and a
        // single canvas box.
        void Run(float x0, float z0, float x1, float z1)
        {
            var a = new Vector2(x0, z0);
            var c = new Vector2(x1, z1);
            float length = Vector2.Distance(a, c);
            // A site hardly wider than the entrance leaves almost nothing beside the gap: at 20.6
            // m each front run is 0.3 m and is skipped, which also avoids taking a direction from
            // a zero vector.
            if (length < 0.5f)
            {
                return;
            }

            Vector2 mid = (a + c) * 0.5f;
            // The boxes have their length along Z, so the run's own heading is added to the site's
            // turn, both in degrees.
            float yaw = frame.Yaw + LevelMath.YawOf(c - a);
            Quaternion turn = SceneryKit.Yaw(yaw);
            b.AddBox(frame.At(mid.X, mid.Y, 1.0f), new Vector3(0.08f, 1.3f, length), turn, fence);
            b.AddBox(frame.At(mid.X, mid.Y, 1.72f), new Vector3(0.14f, 0.12f, length), turn, fence * new Color(0.7f, 0.7f, 0.7f));
            // Rounding down keeps posts at least 10 m apart: a 45 m run gives 4 gaps of 11.25 m
            // and 5 posts.
            int posts = (int)(length / 10f);
            for (int i = 0; i <= posts; i++)
            {
                // A run under 10 m has posts == 0 and gets one post at its first point; without
                // this check 0 / 0 would give NaN.
                Vector2 p = Vector2.Lerp(a, c, posts == 0 ? 0f : i / (float)posts);
                b.AddBox(frame.At(p.X, p.Y, 0.95f), new Vector3(0.14f, 1.9f, 0.14f), turn, fence * new Color(0.7f, 0.7f, 0.7f));
            }

            // Thicker than the 0.08 m panel that is drawn, and as high as the posts.
            canvas.Box(frame.At(mid.X, mid.Y), new Vector3(0.3f, 1.9f, length), yaw);
        }

        Run(-hw, -hd, hw, -hd);
        Run(-hw, -hd, -hw, hd);
        Run(hw, -hd, hw, hd);
        // The front side is two runs, which leaves the entrance open both to the eye and in the
        // canvas boxes.
        Run(-hw, hd, -EntranceGap * 0.5f, hd);
        Run(EntranceGap * 0.5f, hd, hw, hd);
    }

    private static void AddSign(MeshBuilder b, SiteFrame frame, float hd, SiteKind kind)
    {
        // Port has no entry and takes the last colour, like any kind not listed.
        Color board = kind switch
        {
            SiteKind.Depot => new Color(0.95f, 0.7f, 0.28f),
            SiteKind.Refinery => new Color(0.85f, 0.2f, 0.15f),
            SiteKind.Sawmill => new Color(0.5f, 0.33f, 0.18f),
            SiteKind.Quarry => new Color(0.6f, 0.58f, 0.52f),
            SiteKind.Warehouse => new Color(0.2f, 0.42f, 0.72f),
            SiteKind.Farm => new Color(0.3f, 0.6f, 0.25f),
            _ => new Color(0.15f, 0.55f, 0.6f),
        };
        // The middle of the board is at 12.5 m; at 3.6 m wide it spans 10.7 to 14.3, clear of the
        // entrance. It stands 1 m outside the fence.
        float x = EntranceGap * 0.5f + 2.5f;
        b.AddBox(frame.At(x - 1.4f, hd + 1f, 1.5f), new Vector3(0.2f, 3f, 0.2f), frame.Turn, MapMeshes.Pavement);
        b.AddBox(frame.At(x + 1.4f, hd + 1f, 1.5f), new Vector3(0.2f, 3f, 0.2f), frame.Turn, MapMeshes.Pavement);
        b.AddBox(frame.At(x, hd + 1f, 3.4f), new Vector3(3.6f, 1.6f, 0.2f), frame.Turn, board);
    }

    private static void Building(MeshBuilder b, MapCanvas canvas, SiteFrame frame, float x, float z, Vector3 size, Color facade, bool gable)
    {
        MapMeshes.AddBuilding(b, frame.At(x, z), size, frame.Yaw, facade, gable);
        canvas.Box(frame.At(x, z), size, frame.Yaw);
    }

    private static void Solid(MeshBuilder b, MapCanvas canvas, SiteFrame frame, float x, float z, Vector3 size, float yaw, Color color)
    {
        b.AddBox(frame.At(x, z, size.Y * 0.5f), size, SceneryKit.Yaw(frame.Yaw + yaw), color);
        // The canvas gets the ground point, while AddBox above needs the middle, hence the half
        // height there only.
        canvas.Box(frame.At(x, z), size, frame.Yaw + yaw);
    }

    private static void ContainerStack(MeshBuilder b, MapCanvas canvas, SiteFrame frame, float x, float z, int high, int pick)
    {
        // The quarter turn lays the containers' long side across the site. The box has the same
        // turn, with 2.62 m of height per container, so three make 7.86 m.
        MapMeshes.AddContainers(b, frame.At(x, z), frame.Yaw + 90f, high, pick);
        canvas.Box(frame.At(x, z), new Vector3(2.5f, high * 2.62f, 6.1f), frame.Yaw + 90f);
    }

    private static void Tank(MeshBuilder b, MapCanvas canvas, SiteFrame frame, float x, float z, float radius, float height, Color color)
    {
        MapMeshes.AddTank(b, frame.At(x, z), radius, height, color);
        // A square stands in for the round tank. At radius 7 its sides are 5.6 m from the middle,
        // inside the wall, and its corners 7.9 m, a little outside.
        canvas.Box(frame.At(x, z), new Vector3(radius * 1.6f, height, radius * 1.6f), frame.Yaw);
    }

    private static void Heap(MeshBuilder b, MapCanvas canvas, SiteFrame frame, float x, float z, float radius, float height, Color color)
    {
        MeshShapes.AddDome(b, frame.At(x, z), radius, height, 12, 4, color * new Color(0.85f, 0.85f, 0.85f), color);
        // Smaller than the dome because the slope thins out: at radius 7 and height 5 the box is
        // 9.1 m square and 4 m high, and its corners stay within the base.
        canvas.Box(frame.At(x, z), new Vector3(radius * 1.3f, height * 0.8f, radius * 1.3f), frame.Yaw);
    }
}
