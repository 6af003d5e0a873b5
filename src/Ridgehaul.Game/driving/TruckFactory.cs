using System.Numerics;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Builds the six trucks from their designs: a model (body and wheels, named by
/// <see cref="TruckTable.Names"/>) for showrooms, and a drivable truck around that model.
/// </summary>
public static class TruckFactory
{
    /// <summary>The tag every drivable truck carries.</summary>
    public const string PlayerTag = "Player";

    /// <summary>
    /// The truck's look without physics: its object is named after the model and holds the
    /// body and one object per wheel (named "Wheel0", "Wheel1", …, front axle first). Placed at
    /// the parent's origin with the wheels on the ground.
    /// </summary>
    public static GameObject BuildModel(int truckIndex, Transform? parent = null)
    {
        TruckDesign design = TruckTable.Entry(truckIndex).Design;
        var model = new GameObject(design.ModelName);
        if (parent is not null)
        {
            model.Transform.SetParent(parent, worldPositionStays: false);
        }

        var material = new Material(design.ModelName);
        AddRenderer(model.Transform, "Body", TruckMeshes.BuildBody(design), material);
        AddDoorDecals(design, model.Transform);

        Mesh front = TruckMeshes.BuildWheel(design, twin: false);
        Mesh back = design.DualRear ? TruckMeshes.BuildWheel(design, twin: true) : front;
        int index = 0;
        for (int axle = 0; axle < design.AxleZ.Length; axle++)
        {
            bool twin = axle > 0 && design.DualRear;
            float width = twin ? design.WheelWidth * 1.9f : design.WheelWidth;
            float x = design.Width * 0.5f - width * 0.5f - 0.04f;
            for (int side = -1; side <= 1; side += 2)
            {
                GameObject wheel = AddRenderer(model.Transform, "Wheel" + index++, axle == 0 ? front : back, material);
                wheel.Transform.LocalPosition = new Vector3(side * x, design.WheelRadius, design.AxleZ[axle]);
            }
        }

        return model;
    }

    /// <summary>
    /// A drivable truck: a root tagged "Player" with a rigid body, a collider round the body,
    /// a <see cref="VehicleController"/> tuned from the design and its wheels, and the input
    /// that drives it; the model is its child. Its origin sits on the ground under the middle.
    /// </summary>
    public static GameObject BuildTruck(int truckIndex, string name, TruckTuning tuning)
    {
        TruckDesign design = TruckTable.Entry(truckIndex).Design;
        var root = new GameObject(name) { Tag = PlayerTag };
        GameObject model = BuildModel(truckIndex, root.Transform);

        Bounds body = model.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        float bottom = MathF.Max(0.25f, design.FrameHeight - 0.5f);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(design.Width, body.Max.Y - bottom, body.Max.Z - body.Min.Z);
        collider.Center = new Vector3(0f, (body.Max.Y + bottom) * 0.5f, (body.Max.Z + body.Min.Z) * 0.5f);

        root.AddComponent<Rigidbody>().Mass = tuning.Mass;
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Mass = tuning.Mass;
        vehicle.MaxSpeed = tuning.MaxSpeedKmh;
        vehicle.Drivetrain = new Drivetrain
        {
            Engine = tuning.Engine, GearRatios = tuning.GearRatios, ReverseRatio = tuning.ReverseRatio, LaunchRpm = tuning.Engine.PeakFromRpm,
        };
        vehicle.AirDrag = tuning.AirDrag;
        vehicle.BrakeForce = tuning.BrakeForce;
        vehicle.SteerAngle = tuning.SteerAngle;
        vehicle.Grip = tuning.Grip;
        vehicle.WheelRadius = design.WheelRadius;

        // springs scale with the weight so every truck settles by about the same amount
        vehicle.Stiffness = tuning.Mass * 20f;
        vehicle.Damping = tuning.Mass * 2f;
        var wheels = new List<Transform>();
        for (int i = 0; i < model.Transform.ChildCount; i++)
        {
            Transform child = model.Transform.GetChild(i);
            if (child.GameObject.Name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                wheels.Add(child);
            }
        }

        vehicle.Wheels = wheels.ToArray();
        VehicleInput input = root.AddComponent<VehicleInput>();
        input.Vehicle = vehicle;
        input.Bindings = DrivingBindings.Table;
        return root;
    }

    /// <summary>A cargo load on a truck's deck, as a child of <paramref name="parent"/> (the truck's root).</summary>
    public static GameObject BuildCargo(int truckIndex, CargoKind kind, Transform parent)
    {
        TruckDesign design = TruckTable.Entry(truckIndex).Design;
        GameObject cargo = AddRenderer(parent, kind.ToString(), TruckMeshes.BuildCargo(design, kind), new Material("Cargo"));
        return cargo;
    }

    // the company's emblem on both cab doors, between the stripe and the side window
    private static void AddDoorDecals(TruckDesign design, Transform model)
    {
        bool cabOver = design.NoseLength <= 0f;
        float bottom = cabOver ? design.FrameHeight - 0.45f : design.FrameHeight - 0.1f;
        float height = design.FrameHeight + design.CabHeight - bottom;
        float size = MathF.Min(height * 0.22f, design.CabLength * 0.45f);
        float z = design.FrontZ + design.NoseLength + design.CabLength * 0.5f;
        CompanyDecal.Add(model, design.Width * 0.5f, bottom + height * 0.45f, z, size,
            Prefs.GetInt(StoredKeys.CompanyAvatar), CompanyColors.For(Prefs.GetInt(StoredKeys.CompanyAvatarColor)));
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
