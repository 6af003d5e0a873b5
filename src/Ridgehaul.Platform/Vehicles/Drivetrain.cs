namespace Ridgehaul.Platform.Vehicles;

/// <summary>
/// Engine, clutch and gears of a truck: the torque curve turned into force at the wheels
/// through the gear in use. In Drive it shifts by itself (up with the revs, down as they
/// sag, skipping gears when the revs allow), and drive is cut for the moment of each shift.
/// Pulling away, the clutch slips with the engine held at launch revs; off the throttle with
/// the clutch in, the engine brakes. The final drive is worked out from the top speed, so
/// the top gear meets the governor exactly there.
/// </summary>
public sealed class Drivetrain
{
    /// <summary>Revs per second the engine gains or loses revving freely in neutral.</summary>
    private const float FreeRevRate = 2500f;

    /// <summary>Full-throttle torque by revs; its first point is idle, its last the governor.</summary>
    public TorqueCurve Engine = new((700f, 800f), (1100f, 1000f), (1700f, 1000f), (2050f, 850f), (2200f, 0f));

    /// <summary>Forward gear ratios, first to top.</summary>
    public float[] GearRatios = [6f, 4.1f, 2.8f, 1.95f, 1.4f, 1f];

    /// <summary>The reverse gear's ratio.</summary>
    public float ReverseRatio = 4f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float Efficiency = 0.9f;

    /// <summary>Seconds of each shift, with no drive.</summary>
    public float ShiftSeconds = 0.3f;

    /// <summary>Engine-brake torque at governed revs with the throttle shut, as a share of the peak torque.</summary>
    public float EngineBrake = 0.15f;

    /// <summary>Revs the slipping clutch holds at full throttle while pulling away.</summary>
    public float LaunchRpm = 1200f;

    private int gear;
    private int nextGear;
    private float shiftLeft;

    /// <summary>The gear in use: 1 to the number of forward gears, −1 reverse, 0 none (neutral or stopped engine).</summary>
    public int Gear => gear;

    /// <summary>Whether a shift is under way (no drive until it ends).</summary>
    public bool Shifting => shiftLeft > 0f;

    /// <summary>Engine revs per minute; 0 with the engine stopped.</summary>
    public float Rpm { get; private set; }

    /// <summary>How hard the engine pulls, 0 to 1; 0 while shifting or braking on the engine.</summary>
    public float Load { get; private set; }

    /// <summary>Final drive ratio that puts the governed revs in top gear at <paramref name="topSpeed"/> m/s.</summary>
    public float FinalDrive(float topSpeed, float wheelRadius) =>
        Engine.GovernedRpm * MathF.PI / 30f * wheelRadius / (MathF.Max(topSpeed, 0.1f) * GearRatios[^1]);

    /// <summary>The most force the wheels can get in first gear at full throttle (slipping clutch, at launch revs), in newtons.</summary>
    public float FirstGearForce(float topSpeed, float wheelRadius) =>
        Engine.At(LaunchRpm) * GearRatios[0] * FinalDrive(topSpeed, wheelRadius) * Efficiency / wheelRadius;

    /// <summary>The same engine and gears with a gearbox of its own (a copied truck).</summary>
    public Drivetrain Copy() => new()
    {
        Engine = Engine, GearRatios = GearRatios, ReverseRatio = ReverseRatio, Efficiency = Efficiency,
        ShiftSeconds = ShiftSeconds, EngineBrake = EngineBrake, LaunchRpm = LaunchRpm,
    };

    /// <summary>Forgets the gear and revs (an engine switched off, a truck placed anew).</summary>
    public void Reset()
    {
        gear = nextGear = 0;
        shiftLeft = 0f;
        Rpm = 0f;
        Load = 0f;
    }

    /// <summary>
    /// One physics step: picks the gear, sets the revs and load, and returns the force the
    /// wheels push the truck with along its forward axis, in newtons (negative backwards).
    /// </summary>
    /// <param name="roadSpeed">Speed along the truck's forward axis, m/s.</param>
    /// <param name="topSpeed">Top speed forwards, m/s.</param>
    public float Step(float deltaTime, bool running, Gear selector, float throttle, float roadSpeed, float topSpeed, float wheelRadius)
    {
        if (!running || GearRatios.Length == 0)
        {
            Reset();
            return 0f;
        }

        float idle = Engine.IdleRpm;
        float governed = Engine.GovernedRpm;
        if (selector == Vehicles.Gear.Neutral)
        {
            gear = nextGear = 0;
            shiftLeft = 0f;
            float free = idle + (governed * 0.9f - idle) * throttle;
            Rpm = MoveTowards(MathF.Max(Rpm, idle * 0.5f), free, FreeRevRate * deltaTime);
            Load = throttle * 0.4f;
            return 0f;
        }

        float final = FinalDrive(topSpeed, wheelRadius);
        float direction = selector == Vehicles.Gear.Reverse ? -1f : 1f;
        float wheelRpm = roadSpeed * direction / wheelRadius * 30f / MathF.PI;
        if (selector == Vehicles.Gear.Reverse)
        {
            gear = nextGear = -1;
            shiftLeft = 0f;
        }
        else
        {
            ChooseForwardGear(throttle, wheelRpm * final, idle, governed);
        }

        float ratio = (gear < 0 ? ReverseRatio : GearRatios[gear - 1]) * final;
        float geared = wheelRpm * ratio;
        if (shiftLeft > 0f)
        {
            // the clutch is out: the revs fall (or rise) to meet the next gear
            float meet = MathF.Max(idle, wheelRpm * GearRatios[nextGear - 1] * final);
            Rpm = MoveTowards(Rpm, meet, MathF.Abs(meet - Rpm) * deltaTime / MathF.Max(shiftLeft, deltaTime));
            Load = 0f;
            shiftLeft -= deltaTime;
            if (shiftLeft <= 0f)
            {
                gear = nextGear;
            }

            return 0f;
        }

        float launch = idle + (LaunchRpm - idle) * throttle;
        float engine = MathF.Max(geared, launch);
        float torque = throttle * Engine.At(engine);
        if (geared >= idle && throttle < 1f)
        {
            torque -= (1f - throttle) * EngineBrake * Engine.PeakNewtonMetres * MathF.Min(geared, governed * 1.2f) / governed;
        }

        Rpm = engine;
        Load = Math.Clamp(torque / MathF.Max(Engine.PeakNewtonMetres, 1f), 0f, 1f);
        return torque * ratio * Efficiency / wheelRadius * direction;
    }

    /// <summary>Up with the revs, down as they sag; the lighter the throttle, the earlier both happen.</summary>
    private void ChooseForwardGear(float throttle, float wheelRpmAtFinal, float idle, float governed)
    {
        int top = GearRatios.Length;
        if (gear < 1 || gear > top)
        {
            gear = nextGear = 1;
            shiftLeft = 0f;
        }

        if (shiftLeft > 0f)
        {
            return;
        }

        float Revs(int g) => wheelRpmAtFinal * GearRatios[g - 1];
        float upshift = Lerp(governed * 0.55f, governed * 0.94f, throttle);
        float downshift = Lerp(idle * 1.3f, governed * 0.5f, throttle);

        // nearly stopped, first gear is taken at once: the clutch is out anyway
        if (Revs(1) < idle)
        {
            gear = nextGear = 1;
            return;
        }

        int wanted = gear;
        if (gear < top && Revs(gear) > upshift)
        {
            wanted = gear + 1;
            while (wanted < top && Revs(wanted + 1) > downshift * 1.25f)
            {
                wanted++;
            }
        }
        else if (gear > 1 && Revs(gear) < downshift)
        {
            wanted = gear - 1;
            while (wanted > 1 && Revs(wanted) < downshift * 1.25f && Revs(wanted - 1) < upshift * 0.9f)
            {
                wanted--;
            }
        }

        if (wanted != gear)
        {
            nextGear = wanted;
            shiftLeft = ShiftSeconds;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
