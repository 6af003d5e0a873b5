using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.World;

/// <summary>
/// Builds a drivable trailer for one truck: a tractor's fifth wheel takes the kingpin under
/// the trailer's nose; any other truck tows it by a drawbar from a pin behind its rear end.
/// </summary>
public static class TrailerFactory
{
    /// <summary>How far the nose of a semi-trailer reaches ahead of its kingpin.</summary>
    private const float NoseOverhang = 1.3f;

    /// <summary>Full brake on the trailer's wheels, m/s² of the load they carry: about the trucks' own.</summary>
    public const float TrailerBrakeDeceleration = 6.3f;

    /// <summary>Gap between a drawbar truck's pin and the trailer's front face.</summary>
    private const float DrawbarReach = 1.7f;

    /// <summary>Floor height of a drawbar trailer.</summary>
    private const float DrawbarFloor = 1.25f;

    /// <summary>Where a truck couples its trailer, in the truck's own axes.</summary>
    public static Vector3 HitchPoint(TruckDesign truck)
    {
        float h = truck.FrameHeight;
        if (truck.Rear == RearBody.FifthWheel)
        {
            float plateZ = truck.AxleZ.Length > 2 ? (truck.AxleZ[1] + truck.AxleZ[2]) * 0.5f : truck.AxleZ[^1] - 0.3f;
            return new Vector3(0f, h + 0.3f, plateZ);
        }

        return new Vector3(0f, h - 0.05f, truck.RearZ + 0.25f);
    }

    /// <summary>
    /// A trailer of <paramref name="kind"/> for <paramref name="truck"/>, its <see cref="HitchJoint"/>
    /// anchored where it meets the truck's hitch point (not yet connected). Its origin sits on
    /// the ground under the middle of its body. The company decal goes on both sides.
    /// </summary>
    public static GameObject Build(TrailerKind kind, TruckDesign truck, int companyAvatar, Color companyColour)
    {
        TrailerDesign d = TrailerDesigns.Design(kind);
        bool fifthWheel = truck.Rear == RearBody.FifthWheel;
        Vector3 hitch = HitchPoint(truck);
        float floor = fifthWheel ? hitch.Y + 0.05f : DrawbarFloor;
        var kingpin = new Vector3(0f, fifthWheel ? floor : hitch.Y, fifthWheel ? d.FrontZ + NoseOverhang : d.FrontZ - DrawbarReach);

        // a semi-trailer's axles are at its rear; a drawbar trailer balances on axles near its
        // middle, so the truck's pin carries only a little of its weight
        float[] axleZ = fifthWheel ? Array.ConvertAll(d.AxlesFromRear, a => d.RearZ - a) : d.AxlesBehindMiddle;

        var root = new GameObject($"Trailer_{kind}");
        var material = new Material($"Trailer {kind}");
        AddRenderer(root.Transform, "Body", TrailerMeshes.BuildBody(d, floor, kingpin, axleZ, companyColour), material);
        float decalSize = MathF.Min(1.5f, d.LoadHeight * 0.62f);
        float decalY = kind == TrailerKind.LogFlatbed ? floor + 0.16f + d.LoadHeight * 0.5f : floor + d.LoadHeight * 0.55f;
        float decalHalfWidth = kind == TrailerKind.Tanker ? d.LoadHeight * 0.5f : d.Width * 0.5f;
        CompanyDecal.Add(root.Transform, decalHalfWidth, decalY, d.FrontZ + d.Length * 0.3f, decalSize, companyAvatar, companyColour);

        Mesh wheelMesh = TrailerMeshes.BuildWheel(d);
        var wheels = new List<Transform>();
        float axleMiddle = 0f;
        foreach (float z in axleZ)
        {
            axleMiddle += z / axleZ.Length;
            for (int side = -1; side <= 1; side += 2)
            {
                GameObject wheel = AddRenderer(root.Transform, "Wheel" + wheels.Count, wheelMesh, material);
                wheel.Transform.LocalPosition = new Vector3(side * TrailerMeshes.WheelX(d), d.WheelRadius, z);
                wheels.Add(wheel.Transform);
            }
        }

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(d.Width, d.LoadHeight + 0.2f, d.Length);
        box.Center = new Vector3(0f, floor + (d.LoadHeight - 0.2f) * 0.5f, 0f);

        // the load's weight sits mid-body, at hub height like the trucks' (no roll-over torque)
        var body = root.AddComponent<Rigidbody>();
        body.Mass = d.Mass;
        body.CenterOfMass = new Vector3(0f, d.WheelRadius, 0f);

        var axles = root.AddComponent<TrailerAxles>();
        axles.Mass = d.Mass;
        axles.WheelRadius = d.WheelRadius;
        axles.AxleLoadShare = Math.Clamp(-kingpin.Z / (axleMiddle - kingpin.Z), 0.2f, 1f);
        axles.Stiffness = d.Mass * axles.AxleLoadShare * 20f;
        axles.Damping = d.Mass * axles.AxleLoadShare * 2f;
        // the load on the trailer's own wheels, braked as hard as the truck brakes its own (the coupling's share is the truck's)
        axles.BrakeForce = d.Mass * axles.AxleLoadShare * TrailerBrakeDeceleration;
        axles.Wheels = wheels.ToArray();

        var joint = root.AddComponent<HitchJoint>();
        joint.Anchor = kingpin;
        joint.SwingLimit = fifthWheel ? 80f : 70f;
        return root;
    }

    private static GameObject AddRenderer(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}
