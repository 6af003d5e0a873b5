using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Bench.Physics;

/// <summary>
/// One real truck (and trailer) from the game's factories on a test ground: flat, or a ramp
/// climbing towards −Z at a grade (rise over run). The pedals are worked on the controller
/// directly, so what is measured is the truck, not a driver. Shared by the bench's physics
/// table and the game tests.
/// </summary>
internal sealed class TruckTrial
{
    public const float Step = 1f / 60f;

    private TruckTrial(VehicleController truck, HitchJoint? hitch, TruckDesign design, float grade)
    {
        Truck = truck;
        Hitch = hitch;
        Design = design;
        Grade = grade;
    }

    public VehicleController Truck { get; }

    public HitchJoint? Hitch { get; }

    public TruckDesign Design { get; }

    public float Grade { get; }

    /// <summary>Seconds of game time run so far.</summary>
    public float Clock { get; private set; }

    /// <summary>The truck's forward axis at rest: up the ramp.</summary>
    public Vector3 Uphill => Vector3.Transform(-Vector3.UnitZ, Tilt(Grade));

    /// <summary>
    /// Loads a scene with the ground and the truck <paramref name="truckIndex"/> tuned as
    /// <paramref name="tuning"/>, with <paramref name="trailer"/> coupled behind; both settle on
    /// their handbrakes, which are then let go (the caller picks what holds them next).
    /// </summary>
    public static TruckTrial Start(int truckIndex, TruckTuning tuning, TrailerKind? trailer, float grade = 0f, float frameStep = Step)
    {
        TruckTrial? trial = null;
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        Engine.SceneManager.Register(0, "trial", _ => trial = Build(truckIndex, tuning, trailer, grade));
        Engine.SceneManager.LoadScene(0);
        Engine.Tick(frameStep);
        trial!.Truck.Handbrake = true;
        trial.Seconds(2f);
        trial.Truck.Handbrake = false;
        trial.Clock = 0f;
        return trial;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames of <paramref name="frameStep"/> seconds.</summary>
    public void Seconds(float seconds, float frameStep = Step)
    {
        int frames = (int)MathF.Round(seconds / frameStep);
        for (int i = 0; i < frames; i++)
        {
            Frame(frameStep);
        }
    }

    /// <summary>One frame; the trailer's brakes follow the truck's, as the game's hitch makes them.</summary>
    public void Frame(float frameStep = Step)
    {
        if (Hitch?.GetComponent<TrailerAxles>() is { } axles)
        {
            axles.BrakeInput = Truck.BrakeInput;
            axles.Handbrake = Truck.Handbrake || Truck.IsHolding;
        }

        Engine.Tick(frameStep);
        Clock += frameStep;
    }

    /// <summary>Engine on, Drive (or another gear), throttle and brake as given.</summary>
    public void Pedals(float throttle, float brake, Gear gear = Gear.Drive)
    {
        if (!Truck.EngineRunning)
        {
            Truck.StartEngine();
        }

        Truck.Gear = gear;
        Truck.Throttle = throttle;
        Truck.BrakeInput = brake;
    }

    /// <summary>The world position of the axle middle at <paramref name="axleZ"/> of the truck.</summary>
    public Vector3 AxlePoint(float axleZ) => Truck.Transform.TransformPoint(new Vector3(0f, Design.WheelRadius, axleZ));

    private static Quaternion Tilt(float grade) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(grade));

    private static TruckTrial Build(int truckIndex, TruckTuning tuning, TrailerKind? trailer, float grade)
    {
        Quaternion tilt = Tilt(grade);
        var ground = new GameObject("Ground");
        ground.Transform.Rotation = tilt;
        ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 8000f);

        TruckDesign design = TruckTable.Entry(truckIndex).Design;
        GameObject truck = TruckFactory.BuildTruck(truckIndex, "Trial", tuning);
        truck.Transform.Rotation = tilt;
        truck.Transform.Position = Vector3.Transform(new Vector3(0f, 0.02f, 0f), tilt);
        if (truck.GetComponent<VehicleInput>() is { } input)
        {
            input.Enabled = false;
        }

        HitchJoint? joint = null;
        if (trailer is { } kind)
        {
            GameObject towed = TrailerFactory.Build(kind, design, 0, new Color(0.5f, 0.5f, 0.5f));
            joint = towed.GetComponent<HitchJoint>()!;
            towed.Transform.Rotation = tilt;
            towed.Transform.Position = truck.Transform.TransformPoint(TrailerFactory.HitchPoint(design)) - (towed.Transform.TransformPoint(joint.Anchor) - towed.Transform.Position);
            joint.ConnectedBody = truck.GetComponent<Rigidbody>();
        }

        return new TruckTrial(truck.GetComponent<VehicleController>()!, joint, design, grade);
    }
}
