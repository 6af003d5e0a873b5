using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Audio;

/// <summary>
/// A sound on an object: a clip, or a <see cref="Generator"/> whose samples the game makes as
/// it plays (a stream source). Volume, pitch and loop; with <see cref="Spatial"/> its level
/// falls off with distance from the listener (full within <see cref="MinDistance"/>, then
/// MinDistance / distance, silent beyond <see cref="MaxDistance"/>) and it sits left or right
/// of the listener. Disabling the source stops it; enabling it plays when <see cref="PlayOnEnable"/>.
/// One-shots play their clip once beside whatever the source plays, at the level of the moment.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How far a spatial sound can move to one side: never quite gone from the other ear.</summary>
    private const float PanWidth = 0.7f;

    private VoiceHandle voice = VoiceHandle.None;
    private float sentPitch = float.NaN;
    private float sentLeft = float.NaN;
    private float sentRight = float.NaN;

    public AudioClip? Clip { get; set; }

    /// <summary>Samples made while playing instead of a clip.</summary>
    public IAudioGenerator? Generator { get; set; }

    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>0 to 1; may change while playing.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed of the clip (1 as recorded); may change while playing.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Whether the level and balance follow the position relative to the listener.</summary>
    public bool Spatial { get; set; }

    public float MinDistance { get; set; } = 3f;

    public float MaxDistance { get; set; } = 120f;

    /// <summary>Play as soon as the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => AudioSystem.Current.IsPlaying(voice);

    /// <summary>Plays the clip or generator from its start, stopping what the source played.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null && Generator is null)
        {
            Log.Warning($"AudioSource on '{Name}' has neither a clip nor a generator to play.");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem system = AudioSystem.Current;
        Levels(system.ListenerPosition, system.ListenerRight, Volume, out float left, out float right);
        voice = system.Start(Generator is null ? Clip : null, Generator, Bus, Loop, Pitch, left, right);
        sentPitch = Pitch;
        sentLeft = left;
        sentRight = right;
    }

    public void Stop()
    {
        if (voice.IsSet)
        {
            AudioSystem.Current.Stop(voice);
            voice = VoiceHandle.None;
        }
    }

    /// <summary>Starts a looping clip or a generator again on a new mixer; a sound that ends by itself is left to be lost.</summary>
    internal void Resume()
    {
        if (voice.IsSet && (Loop || Generator is not null))
        {
            voice = VoiceHandle.None;
            Play();
        }
    }

    /// <summary>Plays a clip once at this source's place and bus, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem system = AudioSystem.Current;
        Levels(system.ListenerPosition, system.ListenerRight, Volume * volumeScale, out float left, out float right);
        system.Start(clip, null, Bus, loop: false, Pitch, left, right);
    }

    /// <summary>Plays a clip once, the same in both ears and without a source object: interface sounds, stings.</summary>
    public static void PlayClip(AudioClip? clip, AudioBus bus, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }

        float level = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        AudioSystem.Current.Start(clip, null, bus, loop: false, 1f, level, level);
    }

    /// <summary>Level of each ear for this source from a listener pose.</summary>
    internal void Levels(Vector3 listener, Vector3 right, float volume, out float leftGain, out float rightGain)
    {
        volume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        if (!Spatial)
        {
            leftGain = rightGain = volume;
            return;
        }

        Vector3 offset = Transform.Position - listener;
        float distance = offset.Length();
        float near = MathF.Max(0.01f, MinDistance);
        float fall = distance <= near ? 1f : distance >= MaxDistance ? 0f : near / distance;
        float pan = distance > 1e-3f ? Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * PanWidth : 0f;
        leftGain = volume * fall * MathF.Min(1f, 1f - pan);
        rightGain = volume * fall * MathF.Min(1f, 1f + pan);
    }

    internal void SendLevels(Vector3 listener, Vector3 right)
    {
        AudioSystem system = AudioSystem.Current;
        if (!system.IsPlaying(voice))
        {
            return;
        }

        Levels(listener, right, Volume, out float left, out float rightGain);
        if (MathF.Abs(left - sentLeft) > 1e-4f || MathF.Abs(rightGain - sentRight) > 1e-4f || MathF.Abs(Pitch - sentPitch) > 1e-4f)
        {
            system.Update(voice, Pitch, left, rightGain);
            sentLeft = left;
            sentRight = rightGain;
            sentPitch = Pitch;
        }
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Current.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Current.Unregister(this);
    }

    protected internal override void OnCloned() => voice = VoiceHandle.None;
}
