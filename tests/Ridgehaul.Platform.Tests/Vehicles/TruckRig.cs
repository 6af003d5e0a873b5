/*
 * Builds the scene that the vehicle tests share and turns driving times into engine frames. Boot
 * starts the engine, lays the ground and lets a new truck settle; tests then hold controls on it
 * and step time. The truck's front is towards −Z, so wheels 0 and 1 are the front pair and 2 and 3
 * the rear.
 */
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

    public static VehicleController Truck(Vector3 position)
    {
        var root = new GameObject("truck") { Tag = "Player" };
        root.Transform.Position = position;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2.4f, 1.6f, 6f);
        // The box spans y = 0.4 to 2.0 above the root, which leaves clearance under the chassis.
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
