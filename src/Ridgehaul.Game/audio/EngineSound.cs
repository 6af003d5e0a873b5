using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The live engine note of one truck: a stream source on the engine bus playing an
/// <see cref="EngineSynth"/>, fed every frame with the revs and load that
/// <see cref="EngineRevs"/> makes of the truck's speed, gear, throttle and ignition.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>Which truck's engine (the index into the truck designs); set before the truck is first switched on.</summary>
    public int truckIndex;

    private VehicleController? vehicle;
    private AudioSource? source;
    private EngineRevs? revs;
    private EngineSynth? synth;

    protected override void Awake()
    {
        EngineNote note = EngineNotes.For(truckIndex);
        revs = new EngineRevs(note);
        synth = new EngineSynth(note);
        source = AddComponent<AudioSource>();
        source.Generator = synth;
        source.Bus = AudioBus.Engine;
        source.Spatial = true;
        source.MinDistance = 8f;
        // under the effects, so a hit or the horn is heard over a working engine
        source.Volume = 0.55f;
    }

    // the synth keeps its state across a pause, so a truck switched back on hums on at once
    protected override void OnEnable()
    {
        if (source is { IsPlaying: false })
        {
            source.Play();
        }
    }

    protected override void Start() => vehicle = GetComponent<VehicleController>();

    protected override void LateUpdate()
    {
        if (vehicle is null || revs is null || synth is null)
        {
            return;
        }

        revs.Follow(vehicle.EngineRunning, vehicle.Drivetrain);
        synth.Set(revs.Rpm, revs.Load, vehicle.EngineRunning);
    }
}
