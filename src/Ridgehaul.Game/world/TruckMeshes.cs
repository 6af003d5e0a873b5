/*
 * Turns a TruckDesign into meshes made of coloured boxes and cylinders. BuildBody passes one
 * MeshBuilder through the chassis, cab, rear body and exhaust helpers, while BuildWheel and
 * BuildCargo each fill a builder of their own. Nothing is kept between calls, and each helper
 * works out its positions from the design again, so the helpers do not depend on running in a set
 * order. Body and cargo are built in the truck's own axes, with the front towards −Z. The wheel is
 * built around the origin, and TruckFactory moves it to its axle. Several offsets and factors are
 * repeated here, in TruckDesign and in TruckFactory, and have to change together.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// Builds a truck's meshes from its design: one vertex-coloured body (cab, chassis, rear body,
/// lights, exhaust), one wheel, and the three cargo loads sized to the truck's deck.
/// </summary>
public static class TruckMeshes
{
    /// <summary>
    /// Colours shared by all designs; paint that differs between trucks comes from the design.
    /// Colour is handed over with each shape, which is why TruckFactory can draw body and wheels
    /// with one material.
    /// </summary>
    private static readonly Color Glass = new(0.1f, 0.15f, 0.22f);
    private static readonly Color Chrome = new(0.83f, 0.85f, 0.88f);
    private static readonly Color DarkGrey = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color HeadLamp = new(1f, 0.97f, 0.82f);
    private static readonly Color TailLamp = new(0.92f, 0.06f, 0.05f);
    private static readonly Color Amber = new(1f, 0.62f, 0.08f);
    private static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.25f, 0.85f);
    private static readonly Color TowRed = new(0.78f, 0.12f, 0.1f);

    /// <summary>Everything of the truck that does not turn: cab, chassis, rear body, lights and trim.</summary>
    public static Mesh BuildBody(TruckDesign d)
    {
        // All parts end up in one mesh. TruckFactory.BuildTruck reads the bounds of this mesh for
        // the height and length of the box collider, so a taller or longer part here also changes
        // what the truck collides with. The collider's width comes from the design instead.
        var b = new MeshBuilder();
        AddChassis(b, d);
        AddCab(b, d);
        AddRearBody(b, d);
        AddExhaust(b, d);
        return b.Build(d.ModelName + " body");
    }

    /// <summary>One wheel centred on the origin, its axle along X; twin tyres for the driven axles when asked.</summary>
    public static Mesh BuildWheel(TruckDesign d, bool twin)
    {
        float r = d.WheelRadius;
        // The 1.9 is repeated in AddChassis for the mudguards and in TruckFactory.BuildModel for
        // the wheel's X position. Changing it in one place only would leave the twin tyres off
        // their guards or out of line with the truck's side.
        float w = twin ? d.WheelWidth * 1.9f : d.WheelWidth;
        var b = new MeshBuilder();
        // Each smaller cylinder is also a little longer, so it shows on both faces: the rim stands
        // 0.01 m proud of the tyre and the hub 0.03 m. The bar stands 0.025 m proud and reaches
        // 0.55 r from the centre, which keeps it inside the 0.64 r rim.
        b.AddCylinder(Vector3.Zero, r, w, 12, Vector3.UnitX, Rubber);
        b.AddCylinder(Vector3.Zero, r * 0.64f, w + 0.02f, 10, Vector3.UnitX, twin ? new Color(0.72f, 0.72f, 0.74f) : Chrome);
        b.AddCylinder(Vector3.Zero, r * 0.22f, w + 0.06f, 6, Vector3.UnitX, DarkGrey);

        // a bar across the hub on both faces, so a turning wheel shows that it turns
        b.AddBox(Vector3.Zero, new Vector3(w + 0.05f, r * 0.12f, r * 1.1f), DarkGrey);
        return b.Build(d.ModelName + (twin ? " twin wheel" : " wheel"));
    }

    /// <summary>A cargo load standing on the truck's deck, in the truck's own axes.</summary>
    public static Mesh BuildCargo(TruckDesign d, CargoKind kind)
    {
        // The load is sized only from the deck area, so the same code fits a long flatbed and a
        // short tractor. BuildCargo parents nothing itself; the mesh lines up because TruckFactory
        // hangs it at the truck root's origin.
        DeckArea(d, out float z0, out float z1, out float top, out float width);
        float length = z1 - z0;
        float mid = (z0 + z1) * 0.5f;
        var b = new MeshBuilder();
        switch (kind)
        {
            case CargoKind.OilTanker:
                AddTank(b, mid, length, top, width);
                break;
            case CargoKind.WoodenLogs:
                // Three rows reach 0.21 + 2 × 0.3675 + 0.21 = 1.155 m above the deck, just below
                // the tops of the 1.2 m posts added next. More rows would rise above the posts.
                AddLogStack(b, mid, length, top, width, rows: 3);
                for (int i = 0; i < 3; i++)
                {
                    // Puts post pairs 0.2 m from each end and one in the middle. On a 6 m load
                    // they stand at 0.2, 3.0 and 5.8 m from z0.
                    float z = z0 + 0.2f + i * (length - 0.4f) * 0.5f;
                    b.AddBox(new Vector3(width * 0.5f, top + 0.6f, z), new Vector3(0.08f, 1.2f, 0.08f), DarkGrey);
                    b.AddBox(new Vector3(-width * 0.5f, top + 0.6f, z), new Vector3(0.08f, 1.2f, 0.08f), DarkGrey);
                }

                break;
            // Any kind other than the two above gets the bin filled with logs.
            default:
                AddTipperBin(b, mid, length, top, width);
                // The logs start 0.55 m up, inside a bin whose rim is at 0.95 m, and two rows
                // reach about 1.34 m, so the load shows over the rim. Taking 0.3 m off the width
                // and 0.5 m off the length keeps them within the 0.1 m thick walls.
                AddLogStack(b, mid, length - 0.5f, top + 0.55f, width - 0.3f, rows: 2);
                break;
        }

        return b.Build($"{d.ModelName} {kind}");
    }

    /// <summary>The floor cargo rests on: its Z span, height and usable width.</summary>
    public static void DeckArea(TruckDesign d, out float z0, out float z1, out float top, out float width)
    {
        // The start offset clears the headboards built in AddRearBody, the thickest of which ends
        // 0.12 m behind RearBodyStartZ.
        z0 = d.RearBodyStartZ + (d.Rear == RearBody.FifthWheel ? 0.3f : 0.15f);
        // a tractor's load overhangs its deck like the front of a semi-trailer
        z1 = d.RearZ + (d.Rear == RearBody.FifthWheel ? 1.2f : -0.12f);
        // For a tractor this is 0.45 m above the rails, which clears the coupling plate whose top
        // is at 0.29 m.
        top = d.DeckHeight;
        // Leaves 0.15 m on each side, so the load stays inside the side walls, which are at most
        // 0.12 m thick.
        width = d.Width - 0.3f;
    }

    /// <summary>
    /// Hangs everything from FrameHeight, the top of the rails: each rail is 0.32 m high and
    /// centred 0.16 m below it. Rear bodies are stacked upwards from the same height.
    /// </summary>
    private static void AddChassis(MeshBuilder b, TruckDesign d)
    {
        float h = d.FrameHeight;
        float railX = d.Width * 0.3f;
        b.AddBox(new Vector3(railX, h - 0.16f, 0), new Vector3(0.2f, 0.32f, d.Length - 0.4f), d.ChassisColor);
        b.AddBox(new Vector3(-railX, h - 0.16f, 0), new Vector3(0.2f, 0.32f, d.Length - 0.4f), d.ChassisColor);
        Color bumper = d.TwinStacks ? Chrome : DarkGrey;
        // Centred half its depth behind FrontZ, so the bumper's face lies exactly on FrontZ.
        b.AddBox(new Vector3(0, h - 0.12f, d.FrontZ + 0.14f), new Vector3(d.Width, 0.36f, 0.28f), bumper);
        b.AddBox(new Vector3(0, d.WheelRadius * 0.95f, d.RearZ - 0.08f), new Vector3(d.Width - 0.3f, 0.14f, 0.12f), DarkGrey);

        // tail lamps and amber indicators on the rear cross member
        float lampY = h + 0.02f;
        // The lamps are centred on RearZ and so stick out 0.03 m behind it. Red spans 0.09 to 0.35
        // m in from the side and amber 0.40 to 0.56 m, so they do not touch.
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (d.Width * 0.5f - 0.22f), lampY, d.RearZ), new Vector3(0.26f, 0.14f, 0.06f), TailLamp);
            b.AddBox(new Vector3(side * (d.Width * 0.5f - 0.48f), lampY, d.RearZ), new Vector3(0.16f, 0.12f, 0.06f), Amber);
        }

        // mudguards over the driven axles
        for (int i = 1; i < d.AxleZ.Length; i++)
        {
            // The guard is 0.12 m wider than the tyres, and x sets its outer edge flush with the
            // truck's side. Its underside is 0.07 m above the tyre top at twice the wheel radius.
            // The loop starts at axle 1 because the front wheels get their wings in AddNose.
            float guardWidth = (d.DualRear ? d.WheelWidth * 1.9f : d.WheelWidth) + 0.12f;
            float x = d.Width * 0.5f - guardWidth * 0.5f;
            float y = d.WheelRadius * 2f + 0.1f;
            b.AddBox(new Vector3(x, y, d.AxleZ[i]), new Vector3(guardWidth, 0.06f, d.WheelRadius * 2.3f), DarkGrey);
            b.AddBox(new Vector3(-x, y, d.AxleZ[i]), new Vector3(guardWidth, 0.06f, d.WheelRadius * 2.3f), DarkGrey);
        }

        // fuel tank and battery box between the axles
        float tankZ = d.RearBodyStartZ + 0.55f;
        // The 1 m tank begins 0.05 m behind RearBodyStartZ, and its outer edge stays 0.06 m inside
        // the truck's width.
        b.AddCylinder(new Vector3(-(d.Width * 0.5f - 0.36f), h - 0.42f, tankZ), 0.3f, 1.0f, 14, Vector3.UnitZ, Chrome);
        b.AddBox(new Vector3(d.Width * 0.5f - 0.34f, h - 0.42f, tankZ), new Vector3(0.5f, 0.5f, 0.7f), DarkGrey);
    }

    /// <summary>
    /// Nearly all heights are fractions of the cab's own height, measured from its bottom or top,
    /// so glass, stripe and mirrors scale with the design.
    /// </summary>
    private static void AddCab(MeshBuilder b, TruckDesign d)
    {
        float h = d.FrameHeight;
        float w = d.Width;
        float cabStart = d.FrontZ + d.NoseLength;
        float cabMid = cabStart + d.CabLength * 0.5f;
        bool cabOver = d.NoseLength <= 0f;
        // A cab-over reaches down over the rails, as it has no nose to cover them.
        // TruckFactory.AddDoorDecals repeats this formula to place the door emblem, and AddNose
        // uses the same h - 0.1f, so the three must agree.
        float bottom = cabOver ? h - 0.45f : h - 0.1f;
        float top = h + d.CabHeight;
        float height = top - bottom;

        b.AddBox(new Vector3(0, bottom + height * 0.5f, cabMid), new Vector3(w, height, d.CabLength), d.CabColor);

        // glass: windscreen and side windows
        b.AddBox(new Vector3(0, top - height * 0.27f, cabStart - 0.01f), new Vector3(w - 0.26f, height * 0.38f, 0.05f), Glass);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (w * 0.5f + 0.01f), top - height * 0.27f, cabStart + d.CabLength * 0.36f), new Vector3(0.04f, height * 0.34f, d.CabLength * 0.5f), Glass);
            // The stripe is centred at 0.3 of the height and the side window ends at 0.56. The
            // door emblem, centred at 0.45, needs this gap.
            b.AddBox(new Vector3(side * (w * 0.5f + 0.015f), bottom + height * 0.3f, cabMid), new Vector3(0.03f, 0.16f, d.CabLength), d.StripeColor);

            // mirror on its arm
            b.AddBox(new Vector3(side * (w * 0.5f + 0.12f), top - height * 0.35f, cabStart + 0.2f), new Vector3(0.24f, 0.04f, 0.04f), DarkGrey);
            b.AddBox(new Vector3(side * (w * 0.5f + 0.26f), top - height * 0.42f, cabStart + 0.2f), new Vector3(0.07f, 0.42f, 0.14f), DarkGrey);
        }

        if (cabOver)
        {
            // flat face: stripe, grille and headlamps on the cab front
            b.AddBox(new Vector3(0, bottom + height * 0.3f, cabStart - 0.015f), new Vector3(w, 0.16f, 0.03f), d.StripeColor);
            b.AddBox(new Vector3(0, bottom + 0.42f, cabStart - 0.02f), new Vector3(w * 0.55f, 0.34f, 0.04f), DarkGrey);
            for (int side = -1; side <= 1; side += 2)
            {
                b.AddBox(new Vector3(side * (w * 0.5f - 0.3f), bottom + 0.3f, cabStart - 0.03f), new Vector3(0.34f, 0.17f, 0.05f), HeadLamp);
            }
        }
        else
        {
            AddNose(b, d, h);
        }

        if (d.SleeperLength > 0f)
        {
            // The sleeper roof is 0.35 m above the cab roof. The second box fills that step over
            // the last 0.4 m of the cab.
            float sleeperTop = top + 0.35f;
            b.AddBox(new Vector3(0, bottom + (sleeperTop - bottom) * 0.5f, cabStart + d.CabLength + d.SleeperLength * 0.5f), new Vector3(w, sleeperTop - bottom, d.SleeperLength), d.CabColor);
            b.AddBox(new Vector3(0, top + 0.17f, cabStart + d.CabLength - 0.2f), new Vector3(w - 0.1f, 0.35f, 0.4f), d.CabColor);
            for (int side = -1; side <= 1; side += 2)
            {
                // Uses the cab's height rather than the taller sleeper's, so the stripe continues
                // in line.
                b.AddBox(new Vector3(side * (w * 0.5f + 0.015f), bottom + height * 0.3f, cabStart + d.CabLength + d.SleeperLength * 0.5f), new Vector3(0.03f, 0.16f, d.SleeperLength), d.StripeColor);
            }
        }

        if (d.RoofSpoiler)
        {
            Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.42f);
            b.AddBox(new Vector3(0, top + 0.32f, cabMid + 0.15f), new Vector3(w - 0.12f, 0.08f, d.CabLength * 0.8f), tilt, d.CabColor);
            b.AddBox(new Vector3(0, top + 0.28f, cabMid + d.CabLength * 0.35f), new Vector3(w - 0.12f, 0.56f, 0.08f), d.CabColor);
        }

        // amber marker lamps along the roof's front edge
        for (int i = -2; i <= 2; i++)
        {
            // Five lamps spaced 0.18 of the width apart, the outer two at 0.36, so they stay on
            // the roof at any width.
            b.AddBox(new Vector3(i * w * 0.18f, top + 0.04f, cabStart + 0.1f), new Vector3(0.12f, 0.08f, 0.08f), Amber);
        }

        if (d.Beacons)
        {
            b.AddBox(new Vector3(0, top + 0.06f, cabMid), new Vector3(w * 0.8f, 0.1f, 0.3f), Rubber);
            // Each beacon starts 0.1 m above the roof, sunk 0.01 m into the bar, so no gap shows.
            b.AddCylinder(new Vector3(w * 0.32f, top + 0.2f, cabMid), 0.12f, 0.2f, 10, Quaternion.Identity, Amber);
            b.AddCylinder(new Vector3(-w * 0.32f, top + 0.2f, cabMid), 0.12f, 0.2f, 10, Quaternion.Identity, Amber);
        }
    }

    /// <summary>
    /// Called only for designs with a nose length above zero. It reads AxleZ[0], so the design
    /// needs at least one axle.
    /// </summary>
    private static void AddNose(MeshBuilder b, TruckDesign d, float h)
    {
        float w = d.Width;
        float noseHeight = d.CabHeight * 0.55f;
        float bottom = h - 0.1f;
        float noseMid = d.FrontZ + d.NoseLength * 0.5f;
        // Only 0.74 of the cab's width, which leaves room at both sides for the wings.
        b.AddBox(new Vector3(0, bottom + noseHeight * 0.5f, noseMid), new Vector3(w * 0.74f, noseHeight, d.NoseLength), d.CabColor);
        Color grille = d.TwinStacks ? Chrome : DarkGrey;
        b.AddBox(new Vector3(0, bottom + noseHeight * 0.48f, d.FrontZ - 0.02f), new Vector3(w * 0.5f, noseHeight * 0.86f, 0.07f), grille);
        b.AddBox(new Vector3(0, bottom + noseHeight + 0.02f, noseMid), new Vector3(w * 0.1f, 0.04f, d.NoseLength), d.StripeColor);

        // front wings over the steered wheels, headlamps in them
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (w * 0.5f - 0.2f);
            b.AddBox(new Vector3(x, d.WheelRadius * 2f + 0.05f, d.AxleZ[0]), new Vector3(0.42f, 0.16f, d.WheelRadius * 2.6f), d.CabColor);
            // The lamp's face is 0.01 m ahead of the grille's, so it stays visible where the two
            // overlap.
            b.AddBox(new Vector3(side * (w * 0.3f), bottom + noseHeight * 0.45f, d.FrontZ - 0.04f), new Vector3(0.28f, 0.2f, 0.05f), HeadLamp);
        }
    }

    /// <summary>
    /// Builds the one body that d.Rear selects, between RearBodyStartZ and RearZ; a value without a
    /// case would leave bare rails. Floor heights here and TruckDesign.DeckHeight are separate
    /// numbers, so check the cargo's height when changing a floor.
    /// </summary>
    private static void AddRearBody(MeshBuilder b, TruckDesign d)
    {
        float h = d.FrameHeight;
        float w = d.Width;
        float z0 = d.RearBodyStartZ;
        float z1 = d.RearZ;
        float len = z1 - z0;
        float mid = (z0 + z1) * 0.5f;
        Color dark = d.BodyColor * new Color(0.7f, 0.7f, 0.7f);
        switch (d.Rear)
        {
            case RearBody.Dropside:
                b.AddBox(new Vector3(0, h + 0.06f, mid), new Vector3(w, 0.12f, len), dark);
                b.AddBox(new Vector3(w * 0.5f - 0.03f, h + 0.37f, mid), new Vector3(0.06f, 0.5f, len), d.BodyColor);
                b.AddBox(new Vector3(-(w * 0.5f - 0.03f), h + 0.37f, mid), new Vector3(0.06f, 0.5f, len), d.BodyColor);
                b.AddBox(new Vector3(0, h + 0.37f, z1 - 0.03f), new Vector3(w, 0.5f, 0.06f), d.BodyColor);
                b.AddBox(new Vector3(0, h + 0.55f, z0 + 0.04f), new Vector3(w, 0.9f, 0.08f), DarkGrey);
                break;
            case RearBody.Flatbed:
                b.AddBox(new Vector3(0, h + 0.08f, mid), new Vector3(w, 0.16f, len), d.BodyColor);
                b.AddBox(new Vector3(w * 0.5f - 0.03f, h + 0.12f, mid), new Vector3(0.07f, 0.14f, len), DarkGrey);
                b.AddBox(new Vector3(-(w * 0.5f - 0.03f), h + 0.12f, mid), new Vector3(0.07f, 0.14f, len), DarkGrey);
                b.AddBox(new Vector3(0, h + 0.8f, z0 + 0.05f), new Vector3(w, 1.3f, 0.1f), DarkGrey);
                break;
            case RearBody.FifthWheel:
                b.AddBox(new Vector3(0, h + 0.05f, mid), new Vector3(w * 0.86f, 0.1f, len), DarkGrey);
                // With three or more axles the plate sits midway between the second and third:
                // axles at 1.2 and 2.5 give 1.85. With fewer it sits 0.3 m ahead of the last one.
                // An empty AxleZ would throw here.
                float plateZ = d.AxleZ.Length > 2 ? (d.AxleZ[1] + d.AxleZ[2]) * 0.5f : d.AxleZ[^1] - 0.3f;
                b.AddCylinder(new Vector3(0, h + 0.22f, plateZ), 0.7f, 0.14f, 16, Quaternion.Identity, Rubber);
                b.AddCylinder(new Vector3(0.3f, h + 0.45f, z0 + 0.2f), 0.05f, 0.5f, 6, Quaternion.Identity, Red);
                b.AddCylinder(new Vector3(0.45f, h + 0.45f, z0 + 0.2f), 0.05f, 0.5f, 6, Quaternion.Identity, Blue);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * (w * 0.5f - 0.15f), d.WheelRadius * 0.9f, z1 - 0.06f), new Vector3(0.5f, 0.6f, 0.04f), Rubber);
                }

                break;
            case RearBody.Dump:
                b.AddBox(new Vector3(0, h + 0.16f, mid), new Vector3(w, 0.16f, len), dark);
                b.AddBox(new Vector3(w * 0.5f - 0.06f, h + 0.78f, mid), new Vector3(0.12f, 1.1f, len), d.BodyColor);
                b.AddBox(new Vector3(-(w * 0.5f - 0.06f), h + 0.78f, mid), new Vector3(0.12f, 1.1f, len), d.BodyColor);
                b.AddBox(new Vector3(0, h + 0.78f, z1 - 0.06f), new Vector3(w, 1.1f, 0.12f), d.BodyColor);
                b.AddBox(new Vector3(0, h + 0.9f, z0 + 0.06f), new Vector3(w, 1.5f, 0.12f), d.BodyColor);
                // Reaches from 0.8 m ahead of z0 to 0.1 m behind it. The cab or sleeper ends 0.25
                // m ahead of z0, so the shield extends 0.55 m past that back wall.
                b.AddBox(new Vector3(0, h + 1.62f, z0 - 0.35f), new Vector3(w, 0.1f, 0.9f), d.BodyColor);
                for (int i = 0; i < 4; i++)
                {
                    // Four ribs make three equal gaps, with 0.5 m left at each end: a 5 m body has
                    // them at 0.5, 1.83, 3.17 and 4.5 m from z0.
                    float z = z0 + 0.5f + i * (len - 1f) / 3f;
                    b.AddBox(new Vector3(w * 0.5f + 0.01f, h + 0.78f, z), new Vector3(0.06f, 1.1f, 0.12f), dark);
                    b.AddBox(new Vector3(-(w * 0.5f + 0.01f), h + 0.78f, z), new Vector3(0.06f, 1.1f, 0.12f), dark);
                }

                break;
            case RearBody.TowBoom:
                b.AddBox(new Vector3(0, h + 0.07f, mid), new Vector3(w, 0.14f, len), DarkGrey);
                b.AddBox(new Vector3(w * 0.5f - 0.26f, h + 0.42f, mid - len * 0.1f), new Vector3(0.52f, 0.56f, len * 0.62f), d.BodyColor);
                b.AddBox(new Vector3(-(w * 0.5f - 0.26f), h + 0.42f, mid - len * 0.1f), new Vector3(0.52f, 0.56f, len * 0.62f), d.BodyColor);
                Quaternion raise = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.42f);
                b.AddBox(new Vector3(0, h + 1.15f, mid + 0.2f), new Vector3(0.32f, 0.32f, len * 0.95f), raise, TowRed);
                // Half the boom is 0.475 len, and times cos 0.42 that gives about 0.43 len along
                // Z. The factor depends on the angle and length used for the boom above.
                float tipZ = mid + 0.2f + len * 0.43f;
                float tipY = h + 1.15f + MathF.Sin(0.42f) * len * 0.47f;
                // The cable hangs from 0.1 to 1.7 m below tipY, and the hook starts at 1.67 m, so
                // they overlap and look joined.
                b.AddBox(new Vector3(0, tipY - 0.9f, tipZ), new Vector3(0.04f, 1.6f, 0.04f), Rubber);
                b.AddBox(new Vector3(0, tipY - 1.75f, tipZ), new Vector3(0.18f, 0.16f, 0.1f), Chrome);
                // The lift arm and its crossbar reach 0.85 m behind RearZ, which also lengthens
                // the collider made from this mesh's bounds.
                b.AddBox(new Vector3(0, d.WheelRadius * 0.9f, z1 + 0.35f), new Vector3(0.26f, 0.18f, 0.9f), TowRed);
                b.AddBox(new Vector3(0, d.WheelRadius * 0.9f, z1 + 0.75f), new Vector3(w * 0.75f, 0.14f, 0.2f), TowRed);
                break;
        }
    }

    /// <summary>
    /// Stacks stand 0.12 m behind the cab or sleeper, within the 0.25 m gap that RearBodyStartZ
    /// leaves before the rear body. They run from 0.3 m below the rail top to 0.8 m above the cab
    /// roof: with the frame at 0.8 and CabHeight 2, from 0.5 to 3.6 m.
    /// </summary>
    private static void AddExhaust(MeshBuilder b, TruckDesign d)
    {
        float h = d.FrameHeight;
        float stackHeight = d.CabHeight + 1.1f;
        float z = d.FrontZ + d.NoseLength + d.CabLength + d.SleeperLength + 0.12f;
        float y = h - 0.3f + stackHeight * 0.5f;
        if (d.TwinStacks)
        {
            b.AddCylinder(new Vector3(d.Width * 0.5f - 0.1f, y, z), 0.1f, stackHeight, 10, Quaternion.Identity, Chrome);
            b.AddCylinder(new Vector3(-(d.Width * 0.5f - 0.1f), y, z), 0.1f, stackHeight, 10, Quaternion.Identity, Chrome);
        }
        else
        {
            b.AddCylinder(new Vector3(d.Width * 0.5f - 0.16f, y, z), 0.08f, stackHeight, 10, Quaternion.Identity, Chrome);
            // A slightly wider dark ring centred on the stack's top end serves as its mouth.
            b.AddCylinder(new Vector3(d.Width * 0.5f - 0.16f, y + stackHeight * 0.5f, z), 0.09f, 0.08f, 10, Quaternion.Identity, Rubber);
        }
    }

    private static void AddTank(MeshBuilder b, float mid, float length, float top, float width)
    {
        // The cap keeps wide trucks from getting an oversized tank: a usable width of 2.2 m would
        // give 1.1, so 1.05 is used.
        float r = MathF.Min(width * 0.5f, 1.05f);
        // The tank's underside is 0.18 m above the deck, and the 0.2 m high saddles below overlap
        // it by 0.02 m, so it visibly rests on them.
        float y = top + r + 0.18f;
        var silver = new Color(0.8f, 0.82f, 0.85f);
        b.AddCylinder(new Vector3(0, y, mid), r, length, 20, Vector3.UnitZ, silver);
        // Counts the gaps between hoops, so the loop with <= draws one more hoop than this. A 6 m
        // tank gives 3 gaps and 4 hoops, 1.96 m apart, the outer ones 0.06 m in from the ends.
        int bands = Math.Max(2, (int)(length / 1.6f));
        for (int i = 0; i <= bands; i++)
        {
            float z = mid - length * 0.5f + 0.06f + i * (length - 0.12f) / bands;
            b.AddCylinder(new Vector3(0, y, z), r + 0.03f, 0.1f, 20, Vector3.UnitZ, new Color(0.58f, 0.6f, 0.63f));
        }

        b.AddBox(new Vector3(0, top + 0.1f, mid - length * 0.3f), new Vector3(width * 0.8f, 0.2f, 0.3f), DarkGrey);
        b.AddBox(new Vector3(0, top + 0.1f, mid + length * 0.3f), new Vector3(width * 0.8f, 0.2f, 0.3f), DarkGrey);
        b.AddBox(new Vector3(0, y + r + 0.03f, mid), new Vector3(0.5f, 0.05f, length * 0.85f), DarkGrey);
        b.AddCylinder(new Vector3(0, y + r + 0.08f, mid - length * 0.2f), 0.22f, 0.12f, 10, Quaternion.Identity, silver);
        b.AddCylinder(new Vector3(0, y + r + 0.08f, mid + length * 0.2f), 0.22f, 0.12f, 10, Quaternion.Identity, silver);
        b.AddBox(new Vector3(0, y, mid + length * 0.5f + 0.01f), new Vector3(0.4f, 0.3f, 0.03f), Amber);
    }

    private static void AddLogStack(MeshBuilder b, float mid, float length, float top, float width, int rows)
    {
        const float radius = 0.21f;
        var bark = new Color(0.42f, 0.27f, 0.14f);
        var barkLight = new Color(0.5f, 0.33f, 0.18f);
        var cut = new Color(0.86f, 0.7f, 0.45f);
        // Logs are spaced 0.441 m apart, so a width of 2.2 m gives 4. At least two are laid even
        // on a narrow deck, and the loop's second condition then stops the stack before a row
        // would have no logs.
        int across = Math.Max(2, (int)(width / (radius * 2.1f)));
        for (int row = 0; row < rows && across - row > 0; row++)
        {
            int count = across - row;
            // Rows rise by 1.75 radii, which puts neighbouring logs of two rows about 2.04 radii
            // apart, so they nearly touch without cutting into each other.
            float y = top + radius + row * radius * 1.75f;
            // Centres the row on X = 0. One log fewer moves the row in by half a spacing, so logs
            // lie over the gaps below: four at ±0.22 and ±0.66, then three at 0 and ±0.44.
            float x0 = -(count - 1) * radius * 1.05f;
            for (int i = 0; i < count; i++)
            {
                var center = new Vector3(x0 + i * radius * 2.1f, y, mid);
                // Every other log is 0.25 m shorter, 0.125 m at each end, so the stack's ends look
                // uneven. The pale discs follow logLength and stick out 0.015 m from the bark.
                float logLength = length - ((i + row) % 2) * 0.25f;
                b.AddCylinder(center, radius, logLength, 9, Vector3.UnitZ, (i + row) % 2 == 0 ? bark : barkLight);
                b.AddCylinder(center + Vector3.UnitZ * (logLength * 0.5f), radius * 0.85f, 0.03f, 9, Vector3.UnitZ, cut);
                b.AddCylinder(center - Vector3.UnitZ * (logLength * 0.5f), radius * 0.85f, 0.03f, 9, Vector3.UnitZ, cut);
            }
        }
    }

    /// <summary>
    /// An open box whose walls end 0.95 m above the deck. BuildCargo's log height relies on that
    /// rim.
    /// </summary>
    private static void AddTipperBin(MeshBuilder b, float mid, float length, float top, float width)
    {
        var bin = new Color(0.92f, 0.68f, 0.12f);
        var rib = new Color(0.7f, 0.5f, 0.08f);
        b.AddBox(new Vector3(0, top + 0.06f, mid), new Vector3(width, 0.12f, length), rib);
        b.AddBox(new Vector3(width * 0.5f - 0.05f, top + 0.5f, mid), new Vector3(0.1f, 0.9f, length), bin);
        b.AddBox(new Vector3(-(width * 0.5f - 0.05f), top + 0.5f, mid), new Vector3(0.1f, 0.9f, length), bin);
        b.AddBox(new Vector3(0, top + 0.5f, mid - length * 0.5f + 0.05f), new Vector3(width, 0.9f, 0.1f), bin);
        b.AddBox(new Vector3(0, top + 0.5f, mid + length * 0.5f - 0.05f), new Vector3(width, 0.9f, 0.1f), bin);
        for (int i = 0; i < 3; i++)
        {
            // Ribs sit at the middle and 0.35 of the length either side of it, standing 0.035 m
            // out from the walls.
            float z = mid - length * 0.35f + i * length * 0.35f;
            b.AddBox(new Vector3(width * 0.5f + 0.01f, top + 0.5f, z), new Vector3(0.05f, 0.9f, 0.1f), rib);
            b.AddBox(new Vector3(-(width * 0.5f + 0.01f), top + 0.5f, z), new Vector3(0.05f, 0.9f, 0.1f), rib);
        }
    }
}
