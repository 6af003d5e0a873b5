using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// A throwaway collision far below everything: a box dropped on a slab, one sunk into it, a ray cast at it, and
/// the contact call delivered, so the first real collision of a run does not stall its frame
/// while the physics and contact code is compiled. Loading screens start one; it removes
/// itself once the box has landed (or after two seconds).
/// </summary>
public sealed class PhysicsWarmUp : Component, ICollisionEnterHandler
{
    private const float GiveUpSeconds = 2f;
    private static readonly Vector3 Place = new(0f, -10000f, 0f);

    private GameObject? rig;
    private float elapsed;
    private bool landed;

    /// <summary>Sets the throwaway collision up in the active scene.</summary>
    public static void Begin()
    {
        var rig = new GameObject("PhysicsWarmUp");
        rig.Transform.Position = Place;
        var slab = new GameObject("WarmUpSlab");
        slab.Transform.SetParent(rig.Transform);
        slab.Transform.LocalPosition = Vector3.Zero;
        slab.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var box = new GameObject("WarmUpBox");
        box.Transform.SetParent(rig.Transform);
        box.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        box.AddComponent<PhysicsWarmUp>().rig = rig;

        // and one sunk deep into the slab: the solver for deep overlaps sets itself up on first use
        var sunk = new GameObject("WarmUpSunkBox");
        sunk.Transform.SetParent(rig.Transform);
        sunk.Transform.LocalPosition = new Vector3(1.2f, 0.3f, 1.2f);
        sunk.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        sunk.AddComponent<BoxCollider>();
        sunk.AddComponent<Rigidbody>();
    }

    public void OnCollisionEnter(Collision collision) => landed = true;

    protected internal override void Update()
    {
        elapsed += Time.DeltaTime;
        Physics.Raycast(Transform.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, out _);
        if (landed || elapsed >= GiveUpSeconds)
        {
            if (!landed)
            {
                Log.Warning("The physics warm-up saw no collision; the first real one may stall a frame.");
            }

            GameObject.Destroy(rig);
        }
    }
}
