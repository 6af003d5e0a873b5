using Ridgehaul.Game.Driving;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The parking sensors' voice: a short beep each time the sensors call for one, faster as the
/// gap closes, and a steady tone while the gap is under the red distance.
/// </summary>
public sealed class SensorBeeps : Component
{
    private AudioSource? tone;

    /// <summary>The sensors whose beeps this plays.</summary>
    public ParkingSensors? sensors;

    protected override void OnEnable()
    {
        if (sensors is null)
        {
            Log.Warning($"{nameof(SensorBeeps)} on '{Name}' has no sensors; it stays silent.");
            return;
        }

        tone ??= CreateTone();
        sensors.Beep += OnBeep;
    }

    protected override void OnDisable()
    {
        if (sensors is not null)
        {
            sensors.Beep -= OnBeep;
        }

        tone?.Stop();
    }

    protected override void Update()
    {
        // the steady tone ends the moment the gap opens again or the sensors go quiet
        if (tone is { IsPlaying: true } && (sensors is not { Active: true } || sensors.Nearest >= ParkingSensors.RedGap))
        {
            tone.Stop();
        }
    }

    private void OnBeep(float gap)
    {
        if (gap < ParkingSensors.RedGap)
        {
            if (tone is { IsPlaying: false })
            {
                tone.Play();
            }

            return;
        }

        GameSounds.Play(GameSounds.SensorBeep, AudioBus.Effects, 0.8f);
    }

    private AudioSource CreateTone()
    {
        AudioSource source = GameObject.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip(GameSounds.SensorTone);
        source.Bus = AudioBus.Effects;
        source.Loop = true;
        source.Volume = 0.6f;
        return source;
    }
}
