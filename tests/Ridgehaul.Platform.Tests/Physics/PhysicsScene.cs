/*
 * Gives the physics tests one way to set up a scene and let time pass. Call Boot before any
 * builder; the builders return the new object or its body so that a test can add probes or change
 * settings, and Seconds then runs the frames.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Tests.Core;

namespace Ridgehaul.Platform.Tests.Physics;

/// <summary>Small builders for physics tests: a booted engine, boxes, and frame stepping.</summary>
internal static class PhysicsScene
{
    public static void Boot() => EngineFixture.Boot();

    /// <summary>A static 40 × 1 × 40 slab whose top is at y = 0.</summary>
    public static GameObject Ground(string name = "ground") => StaticBox(name, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// The object is static only because it has no Rigidbody; DynamicBox starts from the same box
    /// and adds one.
    /// </summary>
    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        GameObject go = StaticBox(name, position, size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Counts 60 frames to the second. Rounding keeps a product that falls just short of a whole
    /// number from losing a frame: 1.1 s gives 66.
    /// </summary>
    public static void Seconds(float seconds) => EngineFixture.Frames((int)MathF.Round(seconds * 60f));
}
