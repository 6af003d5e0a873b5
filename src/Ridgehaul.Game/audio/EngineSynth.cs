using Ridgehaul.Platform.Audio;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// A diesel made live on the mixing thread. The firing frequency follows the revs; the load
/// brightens the harmonics, adds combustion rasp and raises the level; a turbo whines and
/// hisses with boost and blows off when the throttle lifts. Switching on plays the starter
/// cranking until the engine catches and flares; switching off lets it run down. The game
/// thread writes the targets through <see cref="Set"/>; single values, no locks.
/// </summary>
public sealed class EngineSynth(EngineNote note) : IAudioGenerator
{
    /// <summary>Seconds the starter turns the engine before it catches.</summary>
    public const float CrankSeconds = 0.8f;

    private const int Harmonics = 7;
    private const float StarterFrequency = 118f;
    private const float CrankRpm = 180f;

    private float targetRpm;
    private float targetLoad;
    private int running;

    // mixing-thread state
    private bool wasRunning;
    private float crankLeft;
    private float rpm;
    private float load;
    private float boost;
    private float blowOff;
    private double phase;
    private double starterPhase;
    private double turboPhase;
    private double lopePhase;
    private readonly float[] weights = new float[Harmonics + 1];
    private float rasp;
    private float hissLow;
    private uint noise = 0x9E3779B9u;

    public EngineNote Note { get; } = note;

    /// <summary>Hands over the revs, the load and whether the engine is switched on (game thread).</summary>
    public void Set(float rpmNow, float loadNow, bool on)
    {
        Volatile.Write(ref targetRpm, rpmNow);
        Volatile.Write(ref targetLoad, loadNow);
        Volatile.Write(ref running, on ? 1 : 0);
    }

    public void Generate(Span<float> mono, int sampleRate)
    {
        float dt = 1f / sampleRate;
        bool on = Volatile.Read(ref running) != 0;
        float wantRpm = Volatile.Read(ref targetRpm);
        float wantLoad = Volatile.Read(ref targetLoad);
        if (on && !wasRunning)
        {
            crankLeft = CrankSeconds;
        }

        wasRunning = on;
        float follow = 1f - MathF.Exp(-dt / 0.12f);
        float runDown = MathF.Exp(-dt / 0.45f);
        float boostFollow = 1f - MathF.Exp(-dt / 0.7f);
        float blowDecay = MathF.Exp(-dt / 0.25f);
        float idle = Note.IdleRpm;
        float cylinders = Note.Cylinders;
        float turbo = Note.Turbo;

        // load flattens the harmonics' roll-off; it moves slowly, so once a block is enough
        float tilt = 1.8f - 1.1f * load;
        for (int k = 1; k <= Harmonics; k++)
        {
            weights[k] = MathF.Pow(k, -tilt);
        }

        for (int i = 0; i < mono.Length; i++)
        {
            float starter = 0f;
            float level;
            if (on && crankLeft > 0f)
            {
                crankLeft -= dt;
                rpm += (CrankRpm - rpm) * follow;
                load = 0.2f;
                starterPhase += StarterFrequency * dt;
                float bumps = 0.55f + 0.45f * MathF.Sin((float)(phase * 2.0 * Math.PI));
                starter = Square(starterPhase) * 0.22f * bumps;
                level = 0.35f;
                if (crankLeft <= 0f)
                {
                    // it catches: a flare above idle that the smoothing brings down
                    rpm = idle * 1.6f;
                }
            }
            else if (on)
            {
                rpm += (wantRpm - rpm) * follow;
                float lastLoad = load;
                load += (wantLoad - load) * follow;
                if (lastLoad - load > 0.0004f && boost > 0.35f)
                {
                    blowOff = MathF.Max(blowOff, boost);
                }

                level = 0.45f + 0.55f * load;
            }
            else
            {
                rpm *= runDown;
                load *= runDown;
                crankLeft = 0f;
                level = Math.Clamp(rpm / idle, 0f, 1f) * 0.45f;
                if (rpm < 40f)
                {
                    rpm = 0f;
                }
            }

            float share = Math.Clamp(rpm / Note.GovernedRpm, 0f, 1f);
            boost += (load * share * turbo - boost) * boostFollow;
            blowOff *= blowDecay;

            float firing = rpm / 60f * cylinders * 0.5f;
            phase += firing * dt;
            if (phase > 1024.0)
            {
                phase -= 1024.0;
            }

            float theta = (float)((phase - Math.Floor(phase)) * 2.0 * Math.PI);
            (float s1, float c1) = MathF.SinCos(theta);

            // sin(kθ) by the recurrence s(k+1) = 2cosθ·s(k) − s(k−1)
            float previous = 0f, current = s1, tone = 0f;
            for (int k = 1; k <= Harmonics; k++)
            {
                tone += current * weights[k];
                float next = 2f * c1 * current - previous;
                previous = current;
                current = next;
            }

            // one cylinder a little stronger than the rest: the lope of a big diesel at idle
            lopePhase += firing / cylinders * dt;
            lopePhase -= Math.Floor(lopePhase);
            float lope = MathF.Sin((float)(lopePhase * 2.0 * Math.PI)) * 0.07f * (1f - share);

            float white = White();
            float pulse = 0.5f + 0.5f * c1;
            pulse *= pulse;
            rasp += (white * pulse * pulse - rasp) * 0.35f;
            float combustion = rasp * (0.15f + 0.45f * load);

            turboPhase += (1800f + 5200f * boost) * dt;
            hissLow += (white - hissLow) * 0.25f;
            float hiss = white - hissLow;
            float turboSound = MathF.Sin((float)((turboPhase - Math.Floor(turboPhase)) * 2.0 * Math.PI)) * 0.035f * boost + hiss * (0.05f * boost + 0.28f * blowOff * turbo);

            float engine = rpm > 0f ? (tone * 0.55f + lope + combustion) * level : 0f;
            mono[i] = Math.Clamp(engine + starter + turboSound, -1f, 1f);
        }
    }

    private static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;

    // xorshift: cheap noise with no allocation and no shared random source
    private float White()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise / (float)uint.MaxValue) * 2f - 1f;
    }
}
