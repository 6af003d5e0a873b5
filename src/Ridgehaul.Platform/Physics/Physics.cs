using System.Numerics;

namespace Ridgehaul.Platform.Physics;

/// <summary>Ray casts and settings of the active scene's physics world.</summary>
public static class Physics
{
    /// <summary>A layer mask that lets every layer through.</summary>
    public const int AllLayers = -1;

    /// <summary>Gravity in m/s², (0, −9.81, 0) until changed; kept across scene loads, reset with the engine.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>
    /// The nearest solid collider along a ray, within <paramref name="maxDistance"/> metres
    /// (exclusive). Triggers, disabled colliders, inactive objects and colliders the ray starts
    /// inside are passed through. Transforms moved by code are taken into account.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, AllLayers, null, out hit);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit)"/>, only for objects whose layer bit is set in the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, null, out hit);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit)"/>, passing through every collider of one body.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, AllLayers, ignore, out hit);

    /// <summary>Has <paramref name="handler"/> called before every physics step until removed.</summary>
    public static void AddStepHandler(IPhysicsStepHandler handler) => PhysicsWorld.Current.AddStepHandler(handler);

    /// <summary>Stops calling a step handler.</summary>
    public static void RemoveStepHandler(IPhysicsStepHandler handler) => PhysicsWorld.Current.RemoveStepHandler(handler);
}
