using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// CPU particles in a fixed array. Playing runs emission cycles of <see cref="Duration"/>
/// seconds: a burst of <see cref="BurstCount"/> at the start of each cycle and
/// <see cref="EmissionRate"/> particles a second through it, cycle after cycle when
/// <see cref="Loop"/> is set. Particles fly from <see cref="Shape"/> at
/// <see cref="StartSpeed"/>, fall with <see cref="Gravity"/>, fade from
/// <see cref="StartColor"/> to <see cref="EndColor"/> and die after
/// <see cref="StartLifetime"/>; all on scaled time, so a pause holds them. Stopping ends
/// emission and lets the live particles finish. With <see cref="PlayOnAwake"/> the system
/// plays in the first update after its object becomes active; deactivating clears it.
/// Enabled systems are listed in <see cref="Active"/> for the renderer.
/// </summary>
public sealed class ParticleSystem : Component
{
    static ParticleSystem() => Engine.AddResetStep(() => Registry.Clear());

    /// <summary>Acceleration of a <see cref="Gravity"/> of 1, in units per second squared.</summary>
    public const float StandardGravity = 9.81f;

    private static readonly List<ParticleSystem> Registry = new();

    private Particle[] particles = new Particle[256];
    private int count;
    private float cycleTime;
    private float emissionDebt;
    private bool playPending;

    /// <summary>Every enabled particle system on an active object, for drawing; do not keep the list.</summary>
    public static IReadOnlyList<ParticleSystem> Active => Registry;

    /// <summary>Room for live particles; particles emitted when it is full are dropped. Set it while building.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size != particles.Length)
            {
                Array.Resize(ref particles, size);
                count = Math.Min(count, size);
            }
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether a new cycle starts when one ends; otherwise the system stops emitting.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether the system plays by itself each time its object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 2f;

    /// <summary>Units per second at birth.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Edge length of each particle's square, in world units.</summary>
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life, reached in even steps; null fades <see cref="StartColor"/> out to transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Multiplier of <see cref="StandardGravity"/> pulling particles down the world Y axis (0: they fly straight).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Where particles are born and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees (0 flies straight up).</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's disc or the sphere, in local units.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Size of the box shape, in local units.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Whether live particles move with the object; set it before emitting.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Whether the system is in an emission cycle.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether it is playing or still has live particles.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in no particular order; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts an emission cycle with its burst; does nothing while already playing.</summary>
    public void Play()
    {
        playPending = false;
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        playPending = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not, as far as there is room.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Quaternion turn = Transform.Rotation;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Color startColor = StartColor;
        int room = Math.Min(amount, particles.Length - count);
        for (int i = 0; i < room; i++)
        {
            Spawn(out Vector3 offset, out Vector3 direction);
            ref Particle p = ref particles[count++];
            Vector3 velocity = direction * StartSpeed;
            p.SimulatedPosition = world ? Vector3.Transform(offset, toWorld) : offset;
            p.Velocity = world ? Vector3.Transform(velocity, turn) : velocity;
            p.Position = Vector3.Transform(offset, toWorld);
            p.Size = StartSize;
            p.Color = startColor;
            p.Age = 0f;
            p.Lifetime = MathF.Max(StartLifetime, 1e-3f);
        }
    }

    protected internal override void OnEnable()
    {
        Registry.Add(this);
        playPending = PlayOnAwake;
    }

    protected internal override void OnDisable()
    {
        Registry.Remove(this);
        IsPlaying = false;
        playPending = false;
        count = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Simulate(dt);
        if (playPending)
        {
            Play();
        }
        else if (IsPlaying)
        {
            RunEmission(dt);
        }
    }

    private void Simulate(float dt)
    {
        if (count == 0 || dt <= 0f)
        {
            return;
        }

        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Vector3 fall = new(0f, -Gravity * StandardGravity * dt, 0f);
        if (!world)
        {
            // gravity pulls along world down whatever way the object is turned
            fall = Transform.InverseTransformDirection(fall);
        }

        Color startColor = StartColor;
        Color endColor = EndColor ?? startColor.WithAlpha(0f);
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // the last live particle takes the dead one's slot
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity += fall;
            p.SimulatedPosition += p.Velocity * dt;
            p.Position = world ? p.SimulatedPosition : Vector3.Transform(p.SimulatedPosition, toWorld);
            p.Color = Color.Lerp(startColor, endColor, p.Age / p.Lifetime);
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        cycleTime += dt;
        emissionDebt += EmissionRate * dt;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        Emit(due);

        if (cycleTime < Duration)
        {
            return;
        }

        if (!Loop)
        {
            IsPlaying = false;
            return;
        }

        cycleTime = Duration > 0f ? cycleTime % Duration : 0f;
        Emit(BurstCount);
    }

    private void Spawn(out Vector3 offset, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                offset = direction * ShapeRadius * MathF.Cbrt(GameRandom.Value);
                break;
            case ParticleShape.Box:
                direction = Vector3.UnitY;
                offset = new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f)) * BoxSize;
                break;
            default:
                float around = GameRandom.Range(0f, MathF.Tau);
                float reach = ShapeRadius * MathF.Sqrt(GameRandom.Value);
                offset = new Vector3(MathF.Cos(around) * reach, 0f, MathF.Sin(around) * reach);

                // even spread over the cone's cap, not bunched at its axis
                float cosAngle = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * EulerMath.Deg2Rad);
                float cos = 1f - GameRandom.Value * (1f - cosAngle);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float spin = GameRandom.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Cos(spin) * sin, cos, MathF.Sin(spin) * sin);
                break;
        }
    }

    private static Vector3 RandomDirection()
    {
        float y = GameRandom.Range(-1f, 1f);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float around = GameRandom.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(around) * ring, y, MathF.Sin(around) * ring);
    }
}
