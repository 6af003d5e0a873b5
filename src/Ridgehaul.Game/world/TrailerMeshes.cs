/*
 * Assembles a trailer's look from boxes, cylinders and spheres in the trailer's own axes, with the
 * ground at y = 0 and forward along -Z. TrailerFactory.Build works out floor, kingpin and axle
 * positions first and passes them to BuildBody, which adds rails, running gear and coupling, then
 * the load for the design's kind. BuildWheel makes one mesh that the factory reuses at every wheel
 * position. WheelX is shared by the factory and the mudguards here, so wheels and guards stay in
 * line.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// Builds a trailer's meshes: one vertex-coloured body (chassis, load, lights, drawbar) standing
/// on a floor at a given height, and one wheel.
/// </summary>
public static class TrailerMeshes
{
    /// <summary>
    /// Colours are baked into the mesh, so the body and wheels can share the one material the
    /// factory creates.
    /// </summary>
    private static readonly Color DarkGrey = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Chrome = new(0.83f, 0.85f, 0.88f);
    private static readonly Color TailLamp = new(0.92f, 0.06f, 0.05f);
    private static readonly Color Amber = new(1f, 0.62f, 0.08f);
    private static readonly Color Bark = new(0.42f, 0.27f, 0.14f);
    private static readonly Color CutWood = new(0.86f, 0.7f, 0.46f);

    /// <summary>
    /// The trailer's body. <paramref name="floor"/> is the height of the underside of the load;
    /// <paramref name="kingpin"/> is the coupling point, reached by a drawbar when it lies ahead
    /// of the body; <paramref name="axleZ"/> are where the axles sit.
    /// </summary>
    public static Mesh BuildBody(TrailerDesign d, float floor, Vector3 kingpin, float[] axleZ, Color company)
    {
        var b = new MeshBuilder();
        float w = d.Width;
        // The rails are 0.28 m high, so lowering their middle by half of that puts their top right
        // under the floor.
        float railY = floor - 0.14f;
        b.AddBox(new Vector3(w * 0.3f, railY, 0f), new Vector3(0.18f, 0.28f, d.Length - 0.2f), d.ChassisColor);
        b.AddBox(new Vector3(-w * 0.3f, railY, 0f), new Vector3(0.18f, 0.28f, d.Length - 0.2f), d.ChassisColor);
        AddRunningGear(b, d, floor, axleZ);
        // Forward is -Z, so a smaller Z lies ahead of the body. For a 10.5 m trailer the front
        // face is at -5.25: a drawbar pin at -6.95 takes this branch, a semi-trailer's kingpin at
        // -3.95 the other.
        if (kingpin.Z < d.FrontZ)
        {
            AddDrawbar(b, d, floor, kingpin);
        }
        else
        {
            // landing legs behind the kingpin, as on a semi-trailer
            for (int side = -1; side <= 1; side += 2)
            {
                // The leg runs from 0.1 m above the ground up to the floor, whatever the floor's
                // height.
                b.AddBox(new Vector3(side * w * 0.32f, (floor - 0.1f) * 0.5f + 0.1f, kingpin.Z + 1.4f), new Vector3(0.12f, floor - 0.1f, 0.12f), DarkGrey);
            }

            // The pin hangs 0.2 m down from the floor, which is the kingpin's own height on a
            // semi-trailer.
            b.AddCylinder(new Vector3(0f, floor - 0.1f, kingpin.Z), 0.06f, 0.2f, 6, Quaternion.Identity, Chrome);
        }

        switch (d.Kind)
        {
            case TrailerKind.BoxVan:
                b.AddBox(new Vector3(0f, floor + d.LoadHeight * 0.5f, 0f), new Vector3(w, d.LoadHeight, d.Length), d.BodyColor);
                AddSideStripes(b, d, floor + 0.35f, company);
                // A thin dark strip down the middle of the rear, laid on the outside of the face
                // so that the body doesn't hide it.
                b.AddBox(new Vector3(0f, floor + d.LoadHeight * 0.5f, d.RearZ + 0.01f), new Vector3(0.04f, d.LoadHeight - 0.2f, 0.02f), DarkGrey);
                break;
            case TrailerKind.Tanker:
                float r = d.LoadHeight * 0.5f;
                b.AddBox(new Vector3(0f, floor + 0.08f, 0f), new Vector3(w * 0.7f, 0.16f, d.Length - 0.4f), d.ChassisColor);
                // The barrel's radius is half the load height and its middle one radius above the
                // floor, so it rests on the floor and ends at the full load height.
                b.AddCylinder(new Vector3(0f, floor + r, 0f), r, d.Length - 0.3f, 18, Vector3.UnitZ, d.BodyColor);
                // The caps are a touch slimmer than the barrel. Centred 0.2 m inside the ends,
                // with a radius of about 1.08 m, they bulge some 0.88 m past FrontZ and RearZ.
                b.AddSphere(new Vector3(0f, floor + r, d.FrontZ + 0.2f), r * 0.98f, 14, d.BodyColor);
                b.AddSphere(new Vector3(0f, floor + r, d.RearZ - 0.2f), r * 0.98f, 14, d.BodyColor);
                b.AddBox(new Vector3(0f, floor + d.LoadHeight + 0.04f, 0f), new Vector3(0.6f, 0.08f, d.Length * 0.7f), DarkGrey);
                AddSideStripes(b, d, floor + r - 0.1f, company, inset: 0.05f);
                break;
            case TrailerKind.LogFlatbed:
                b.AddBox(new Vector3(0f, floor + 0.08f, 0f), new Vector3(w, 0.16f, d.Length), d.ChassisColor);
                AddSideStripes(b, d, floor + 0.08f, company, height: 0.14f);
                // The logs start at the top of the 0.16 m deck.
                AddLogs(b, d, floor + 0.16f);
                break;
            default:
                b.AddBox(new Vector3(0f, floor + 0.06f, 0f), new Vector3(w * 0.8f, 0.12f, d.Length), d.ChassisColor);
                // The container fills what the 0.12 m deck leaves of the load height, so deck and
                // container together are exactly LoadHeight tall.
                b.AddBox(new Vector3(0f, floor + 0.12f + (d.LoadHeight - 0.12f) * 0.5f, 0f), new Vector3(w, d.LoadHeight - 0.12f, d.Length - 0.1f), d.BodyColor);
                for (int i = 0; i <= 12; i++)
                {
                    // Thirteen ribs from 0.15 m behind the front to 0.15 m before the rear; at a
                    // length of 10.8 m they are 0.875 m apart.
                    float z = d.FrontZ + 0.15f + i * (d.Length - 0.3f) / 12f;
                    for (int side = -1; side <= 1; side += 2)
                    {
                        b.AddBox(new Vector3(side * (w * 0.5f + 0.01f), floor + 0.12f + (d.LoadHeight - 0.12f) * 0.5f, z), new Vector3(0.03f, d.LoadHeight - 0.3f, 0.08f), d.BodyColor * new Color(0.8f, 0.8f, 0.8f));
                    }
                }

                AddSideStripes(b, d, floor + d.LoadHeight - 0.3f, company, height: 0.16f, inset: 0.04f);
                break;
        }

        return b.Build($"Trailer {d.Kind}");
    }

    /// <summary>One wheel centred on the origin, its axle along X, with twin tyres.</summary>
    public static Mesh BuildWheel(TrailerDesign d)
    {
        var b = new MeshBuilder();
        // The hub and the bar are slightly wider than the tyre, so they show on both faces. The
        // bar isn't round, which makes the wheel's turning visible.
        float width = 0.6f;
        b.AddCylinder(Vector3.Zero, d.WheelRadius, width, 12, Vector3.UnitX, Rubber);
        b.AddCylinder(Vector3.Zero, d.WheelRadius * 0.62f, width + 0.02f, 10, Vector3.UnitX, new Color(0.72f, 0.72f, 0.74f));
        b.AddBox(Vector3.Zero, new Vector3(width + 0.05f, d.WheelRadius * 0.12f, d.WheelRadius * 1.1f), DarkGrey);
        return b.Build($"Trailer {d.Kind} wheel");
    }

    /// <summary>X of the wheels' middles, either side.</summary>
    public static float WheelX(TrailerDesign d) => d.Width * 0.5f - 0.34f;

    private static void AddRunningGear(MeshBuilder b, TrailerDesign d, float floor, float[] axleZ)
    {
        float x = WheelX(d);
        foreach (float z in axleZ)
        {
            // At the default width the beam ends 0.8 m from the middle, inside the wheels, whose
            // inner faces are at 0.61 m.
            b.AddBox(new Vector3(0f, d.WheelRadius, z), new Vector3(d.Width - 0.9f, 0.12f, 0.12f), DarkGrey);
            for (int side = -1; side <= 1; side += 2)
            {
                // The mudguard hangs just under the floor, but never lower than 6 cm above the
                // tyre: with radius 0.5 and floor 1.25 it sits at 1.21, and a floor under 1.1
                // would leave it at 1.06.
                b.AddBox(new Vector3(side * x, MathF.Max(d.WheelRadius * 2f + 0.06f, floor - 0.04f), z), new Vector3(0.72f, 0.05f, d.WheelRadius * 2.2f), DarkGrey);
            }
        }

        // Half a metre below the floor, but not under 0.5 m from the ground. The bracket fills the
        // space up to the floor, so the floor has to be higher than 0.5 m.
        float bumperY = MathF.Max(0.5f, floor - 0.5f);
        b.AddBox(new Vector3(0f, bumperY, d.RearZ - 0.1f), new Vector3(d.Width - 0.3f, 0.12f, 0.1f), DarkGrey);
        b.AddBox(new Vector3(0f, (bumperY + floor) * 0.5f, d.RearZ - 0.1f), new Vector3(0.1f, floor - bumperY, 0.08f), DarkGrey);
        for (int side = -1; side <= 1; side += 2)
        {
            // Centred just behind RearZ, so the lamps stick out past the rear end.
            b.AddBox(new Vector3(side * (d.Width * 0.5f - 0.2f), floor - 0.12f, d.RearZ + 0.02f), new Vector3(0.26f, 0.14f, 0.06f), TailLamp);
            b.AddBox(new Vector3(side * (d.Width * 0.5f - 0.46f), floor - 0.12f, d.RearZ + 0.02f), new Vector3(0.16f, 0.12f, 0.06f), Amber);
        }
    }

    // an A-frame from the front of the chassis down to the coupling eye
    private static void AddDrawbar(MeshBuilder b, TrailerDesign d, float floor, Vector3 kingpin)
    {
        // Starts 0.2 m behind the front face and within the rails' height, so the bars join the
        // chassis without a gap.
        var root = new Vector3(0f, floor - 0.2f, d.FrontZ + 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 start = root + new Vector3(side * d.Width * 0.3f, 0f, 0f);
            Vector3 along = kingpin - start;
            // The box is built along Z and then turned onto the line to the kingpin. Both vectors
            // must have length one for FromTo.
            Quaternion turn = FromTo(Vector3.UnitZ, Vector3.Normalize(along));
            b.AddBox(start + along * 0.5f, new Vector3(0.12f, 0.12f, along.Length()), turn, DarkGrey);
        }

        b.AddCylinder(kingpin, 0.12f, 0.1f, 8, Quaternion.Identity, Chrome);
    }

    private static void AddSideStripes(MeshBuilder b, TrailerDesign d, float y, Color company, float height = 0.22f, float inset = 0f)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // With no inset the stripe's inner face is 5 mm outside the body's side, which keeps
            // the two surfaces from flickering; a larger inset moves it inwards.
            b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.015f - inset), y, 0f), new Vector3(0.02f, height, d.Length - 0.4f), company);
        }
    }

    private static void AddLogs(MeshBuilder b, TrailerDesign d, float deck)
    {
        float r = 0.24f;
        // Rounded down: a 2.5 m trailer has room for 2.2 / 0.48 = 4.58, so 4 logs.
        int perRow = (int)((d.Width - 0.3f) / (2f * r));
        for (int row = 0; row < 3; row++)
        {
            // The middle row has one log fewer. As rows are centred, its logs at -0.48, 0 and 0.48
            // lie over the gaps between those at ±0.24 and ±0.72. A rise of 1.75 radii is just
            // above the 1.73 at which nested logs touch.
            int count = perRow - row % 2;
            float y = deck + r + row * r * 1.75f;
            for (int i = 0; i < count; i++)
            {
                float x = (i - (count - 1) * 0.5f) * 2f * r;
                b.AddCylinder(new Vector3(x, y, 0f), r, d.Length - 0.5f, 8, Vector3.UnitZ, Bark);
                // The pale disc stands about 2 cm out of the log's rear end, so the cut face
                // shows.
                b.AddCylinder(new Vector3(x, y, d.RearZ - 0.24f), r * 0.85f, 0.03f, 8, Vector3.UnitZ, CutWood);
            }
        }

        for (int i = 0; i < 4; i++)
        {
            // Four stakes a side, the outer ones 0.3 m from the ends.
            float z = d.FrontZ + 0.3f + i * (d.Length - 0.6f) / 3f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.AddBox(new Vector3(side * (d.Width * 0.5f - 0.05f), deck + d.LoadHeight * 0.5f, z), new Vector3(0.1f, d.LoadHeight, 0.1f), DarkGrey);
            }
        }
    }

    /// <summary>
    /// The shortest turn from one unit vector to another. Cross product and 1 + dot are the
    /// half-angle quaternion before scaling: at 90 degrees both parts have length 1, and
    /// normalising gives 0.707 each.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-8f)
        {
            // Parallel vectors have no cross product to turn about. Opposite ones would also make
            // 1 + dot zero, so they get a half turn about Y, which is right for a vector square to
            // Y such as the UnitZ used here.
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
