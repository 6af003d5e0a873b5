using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tests.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Platform.Tests.Vehicles;

/// <summary>A flat test ground and a truck made of one box body and four wheel objects.</summary>
internal static class TruckRig
{
    public static VehicleController Boot()
    {
        EngineFixture.Boot();
        var ground = new GameObject("ground");
        // The ground box is 1 m thick, so a centre at y = -0.5 puts its top at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        VehicleController truck = Truck(new Vector3(0, 0.05f, 0));

        // let it settle on its springs
        Seconds(1f);
        return truck;
    }

    /// <summary>
    /// A ramp climbing towards −Z at <paramref name="grade"/> (rise over run) and the truck on
    /// it facing uphill, settled on its handbrake and then let go of it.
    /// </summary>
    public static VehicleController OnSlope(float grade)
    {
        EngineFixture.Boot();
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(grade));
        var ground = new GameObject("ramp");
        ground.Transform.Rotation = tilt;
        ground.Transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        VehicleController truck = Truck(Vector3.Transform(new Vector3(0, 0.05f, 0), tilt), tilt);
        truck.Handbrake = true;
        Seconds(1f);
        truck.Handbrake = false;
        return truck;
    }

    /// <summary>Distance travelled up the slope (along the truck's forward axis at rest) since <paramref name="from"/>.</summary>
    public static float Uphill(VehicleController truck, Vector3 from, float grade) =>
        Vector3.Dot(truck.Transform.Position - from, Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(grade))));

    public static VehicleController Truck(Vector3 position) => Truck(position, Quaternion.Identity);

    public static VehicleController Truck(Vector3 position, Quaternion rotation)
    {
        var root = new GameObject("truck") { Tag = "Player" };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2.4f, 1.6f, 6f);
        chassis.Center = new Vector3(0, 1.2f, 0);
        root.AddComponent<Rigidbody>();
        var wheels = new Transform[4];
        (float X, float Z)[] spots = [(-1.1f, -2.2f), (1.1f, -2.2f), (-1.1f, 2.2f), (1.1f, 2.2f)];
        for (int i = 0; i < 4; i++)
        {
            var wheel = new GameObject($"wheel{i}");
            wheel.Transform.SetParent(root.Transform, worldPositionStays: false);
            wheel.Transform.LocalPosition = new Vector3(spots[i].X, 0.5f, spots[i].Z);
            wheels[i] = wheel.Transform;
        }

        var truck = root.AddComponent<VehicleController>();
        truck.Wheels = wheels;
        return truck;
    }

    /// <summary>
    /// Counts 60 frames to the second; rounding keeps a product just under a whole number from
    /// losing a frame.
    /// </summary>
    public static void Seconds(float seconds) => EngineFixture.Frames((int)MathF.Round(seconds * 60f));

    public static void Drive(VehicleController truck, Gear gear)
    {
        truck.StartEngine();
        truck.Gear = gear;
        truck.Throttle = 1f;
    }

    public static float Yaw(VehicleController truck)
    {
        // Heading in degrees: 0 towards −Z, 90 towards −X (left), -90 towards +X, wrapping at
        // ±180.
        Vector3 f = truck.Transform.Forward;
        return MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
    }
}
