using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The sounds a truck makes besides its engine: the reverse beeper while in R with the engine
/// on, the horn (H, the gamepad's right shoulder, the on-screen horn), tyre scrub under hard
/// braking or a handbrake turn at speed, the air brakes' hiss when a braking truck comes to
/// rest, a thump for every hit scaled by its strength (cones, barriers, walls and vehicles
/// differ), and the chime at the finish.
/// </summary>
public sealed class TruckEffectSounds : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>Closing speed in m/s that plays a hit at full level.</summary>
    public const float HardHitSpeed = 8f;

    /// <summary>Closing speeds below this (m/s) make no sound: resting contacts, nudges.</summary>
    public const float QuietestHit = 0.4f;

    private VehicleController? vehicle;
    private AudioSource? beeper;
    private AudioSource? horn;
    private AudioSource? scrub;
    private AudioSource? shots;
    private AudioClip? airBrake;
    private AudioClip? chime;
    private readonly AudioClip?[] impacts = new AudioClip?[4];
    private bool brakingWhileMoving;
    private bool finished;
    private int lastHitFrame = -1;

    protected override void Awake()
    {
        beeper = Loop(GameSounds.ReverseBeep, 0.55f);
        horn = Loop(GameSounds.Horn, 0.8f);
        scrub = Loop(GameSounds.TyreScrub, 0f);
        shots = AddComponent<AudioSource>();
        shots.Spatial = true;
        shots.MinDistance = 8f;
        airBrake = GameSounds.Clip(GameSounds.AirBrake);
        chime = GameSounds.Clip(GameSounds.FinishChime);
        impacts[(int)ImpactKind.Cone] = GameSounds.Clip(GameSounds.ImpactCone);
        impacts[(int)ImpactKind.Barrier] = GameSounds.Clip(GameSounds.ImpactBarrier);
        impacts[(int)ImpactKind.Wall] = GameSounds.Clip(GameSounds.ImpactWall);
        impacts[(int)ImpactKind.Vehicle] = GameSounds.Clip(GameSounds.ImpactVehicle);
    }

    protected override void Start() => vehicle = GetComponent<VehicleController>();

    protected override void OnEnable() => finished = false;

    protected override void Update()
    {
        if (vehicle is null)
        {
            return;
        }

        Keep(beeper, vehicle.EngineRunning && vehicle.Gear == Gear.Reverse);
        Keep(horn, InputState.GetKey(Key.H) || InputState.GetButton(GamepadButton.RightShoulder) || HornButton.Held);

        float speed = vehicle.SpeedKmh;
        float hard = vehicle.Handbrake ? (MathF.Abs(vehicle.SteerNow) > 0.3f ? 1f : 0.7f) : Math.Clamp((vehicle.BrakeInput - 0.6f) / 0.4f, 0f, 1f);
        float scrubLevel = vehicle.IsGrounded ? hard * Math.Clamp((speed - 8f) / 30f, 0f, 1f) : 0f;
        if (scrub is not null)
        {
            scrub.Volume = scrubLevel * 0.7f;
            Keep(scrub, scrubLevel > 0.02f);
        }

        bool braking = vehicle.BrakeInput > 0.3f || vehicle.Handbrake;
        if (braking && speed > 4f)
        {
            brakingWhileMoving = true;
        }
        else if (!braking)
        {
            brakingWhileMoving = false;
        }

        if (brakingWhileMoving && speed < 0.5f)
        {
            brakingWhileMoving = false;
            shots?.PlayOneShot(airBrake, 0.8f);
        }
    }

    /// <summary>A thump as loud as the closing speed; one a frame however many colliders touched.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeSpeed < QuietestHit || Time.FrameCount == lastHitFrame)
        {
            return;
        }

        lastHitFrame = Time.FrameCount;
        ImpactKind kind = Classify(collision);
        float strength = HitLevel(collision.RelativeSpeed);
        shots?.PlayOneShot(impacts[(int)kind], strength);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!finished && other.GameObject.CompareTag(DrivingTags.Finish))
        {
            finished = true;
            shots?.PlayOneShot(chime, 0.9f);
        }
    }

    /// <summary>The level of a hit at a closing speed in m/s: from a tap to full at <see cref="HardHitSpeed"/>.</summary>
    public static float HitLevel(float relativeSpeed) => Math.Clamp(relativeSpeed / HardHitSpeed, 0.08f, 1f);

    /// <summary>What was hit, from the names the level builders give: cones, barriers and gate posts, parked vehicles; anything else is a wall.</summary>
    public static ImpactKind Classify(Collision collision)
    {
        GameObject hit = DrivingTags.Tagged(collision.Collider, DrivingTags.Obstacle) ?? collision.GameObject;
        string name = hit.Name;
        if (name.StartsWith("Cone", StringComparison.Ordinal))
        {
            return ImpactKind.Cone;
        }

        if (name.StartsWith("Barrier", StringComparison.Ordinal) || name.StartsWith("Post", StringComparison.Ordinal))
        {
            return ImpactKind.Barrier;
        }

        return name.StartsWith("Parked", StringComparison.Ordinal) || name.StartsWith("Vehicle", StringComparison.Ordinal) || collision.Rigidbody is not null
            ? ImpactKind.Vehicle
            : ImpactKind.Wall;
    }

    private static void Keep(AudioSource? source, bool on)
    {
        if (source is null)
        {
            return;
        }

        if (on && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!on && source.IsPlaying)
        {
            source.Stop();
        }
    }

    private AudioSource Loop(string clip, float volume)
    {
        var source = AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip(clip);
        source.Loop = true;
        source.Volume = volume;
        source.Spatial = true;
        source.MinDistance = 8f;
        return source;
    }
}
