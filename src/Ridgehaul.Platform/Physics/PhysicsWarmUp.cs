using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Physics;

/// <summary>
/// A throwaway collision far below everything: a box dropped on a slab, one sunk into it, one
/// sliding across it through a trigger and off its end, a ray cast at it, and the contact calls
/// delivered, so the first real collision, slide and separation of a run do not stall their
/// frames while that code is compiled. Loading screens start one; it removes itself once the
/// slider is off the slab (the loading screens show for about five seconds).
/// </summary>
public sealed class PhysicsWarmUp : Component, ICollisionEnterHandler
{
    private const float RunSeconds = 1.2f;
    private static readonly Vector3 Place = new(0f, -10000f, 0f);
    private static readonly Vector3 SlideVelocity = new(14f, 0f, 0f);

    private GameObject? rig;
    private Rigidbody? slider;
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
        slab.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 4f);
        var box = new GameObject("WarmUpBox");
        box.Transform.SetParent(rig.Transform);
        box.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        PhysicsWarmUp warmUp = box.AddComponent<PhysicsWarmUp>();
        warmUp.rig = rig;

        // and one sunk deep into the slab: the solver for deep overlaps sets itself up on first use
        var sunk = new GameObject("WarmUpSunkBox");
        sunk.Transform.SetParent(rig.Transform);
        sunk.Transform.LocalPosition = new Vector3(1.2f, 0.3f, 1.2f);
        sunk.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        sunk.AddComponent<BoxCollider>();
        sunk.AddComponent<Rigidbody>();

        // pairs that part, leaves that move in the tree, contact points replaced, a trigger entered and left
        var gate = new GameObject("WarmUpGate");
        gate.Transform.SetParent(rig.Transform);
        gate.Transform.LocalPosition = new Vector3(-2f, 1.5f, 0f);
        BoxCollider gateBox = gate.AddComponent<BoxCollider>();
        gateBox.Size = new Vector3(0.5f, 2f, 4f);
        gateBox.IsTrigger = true;
        var slide = new GameObject("WarmUpSlider");
        slide.Transform.SetParent(rig.Transform);
        slide.Transform.LocalPosition = new Vector3(-4.4f, 1.01f, -1.2f);
        slide.AddComponent<BoxCollider>();
        warmUp.slider = slide.AddComponent<Rigidbody>();
    }

    public void OnCollisionEnter(Collision collision) => landed = true;

    protected internal override void Update()
    {
        if (elapsed == 0f && slider is not null)
        {
            slider.Velocity = SlideVelocity;
        }

        elapsed += Time.DeltaTime;
        Physics.Raycast(Transform.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, out _);
        if (elapsed >= RunSeconds)
        {
            if (!landed)
            {
                Log.Warning("The physics warm-up saw no collision; the first real one may stall a frame.");
            }

            GameObject.Destroy(rig);
        }
    }
}
