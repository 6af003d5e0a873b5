using Ridgehaul.Game.Driving;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.Audio;

/// <summary>The gate's motor, heard from the gate when the truck's arrival opens it (beside its <see cref="BarrierScript"/>).</summary>
public sealed class BarrierSound : Component, ITriggerEnterHandler
{
    private AudioSource? motor;
    private bool opened;

    protected override void Awake()
    {
        motor = AddComponent<AudioSource>();
        motor.Clip = GameSounds.Clip(GameSounds.BarrierMotor);
        motor.Spatial = true;
        motor.MinDistance = 6f;
        motor.Volume = 0.8f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!opened && DrivingTags.Tagged(other, DrivingTags.Player) is not null)
        {
            opened = true;
            motor?.Play();
        }
    }
}
