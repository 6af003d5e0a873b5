using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// Plays a clip whenever its object becomes active and stops it when the object goes:
/// a scene's ambient bed or music loop, a machine in a cut scene, a panel's sting.
/// </summary>
public sealed class SoundWhileActive : Component
{
    public string clip = string.Empty;

    public AudioBus bus = AudioBus.Effects;

    public bool loop = true;

    public float volume = 1f;

    /// <summary>Whether it sounds from the object's place rather than the same in both ears.</summary>
    public bool spatial;

    private AudioSource? source;

    protected override void OnEnable()
    {
        if (source is null)
        {
            source = AddComponent<AudioSource>();
            source.Clip = GameSounds.Clip(clip);
        }

        source.Bus = bus;
        source.Loop = loop;
        source.Volume = volume;
        source.Spatial = spatial;
        source.MinDistance = 10f;
        if (source.Clip is not null && !source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>Adds one to an object.</summary>
    public static SoundWhileActive Add(GameObject target, string clip, AudioBus bus, bool loop = true, float volume = 1f, bool spatial = false)
    {
        var sound = target.AddComponent<SoundWhileActive>();
        sound.clip = clip;
        sound.bus = bus;
        sound.loop = loop;
        sound.volume = volume;
        sound.spatial = spatial;
        return sound;
    }
}
