using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Platform.Audio;

/// <summary>
/// The game-thread side of sound, run after late updates: finds the listener, hands every
/// playing source's level, balance and pitch to the mixer, passes on the bus levels, then
/// lets the output advance (a stepped mix, or draining the recording). It also hands out the
/// mixer's voices. Made and added to the frame on first use after each engine reset.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    static AudioSystem() => Engine.AddResetStep(() => current = null);

    private static AudioSystem? current;

    private readonly SceneManager owner;
    private readonly List<AudioSource> sources = new();
    private readonly bool[] busy = new bool[SoftwareMixer.VoiceCount];
    private readonly int[] generations = new int[SoftwareMixer.VoiceCount];
    private SoftwareMixer mixer;
    private bool voicesFullLogged;

    private AudioSystem()
    {
        owner = Engine.SceneManager;
        mixer = AudioOutput.Mixer;
        mixer.Send(new MixerCommand { Kind = MixerCommandKind.StopAll });
    }

    public static AudioSystem Current
    {
        get
        {
            if (current is null || current.owner != Engine.SceneManager)
            {
                current = new AudioSystem();
                Engine.AddSystem(FramePhase.Audio, current);
            }

            return current;
        }
    }

    /// <summary>Where the listener is and which way its right hand points.</summary>
    public Vector3 ListenerPosition { get; private set; }

    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;

    public void RunFrame()
    {
        SyncMixer();
        FindListener();
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].SendLevels(ListenerPosition, ListenerRight);
        }

        AudioMixer.ApplyTo(mixer);
        AudioOutput.EndFrame(Time.UnscaledDeltaTime);
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>Starts a sound on a free voice; <see cref="VoiceHandle.None"/> when all are busy.</summary>
    internal VoiceHandle Start(AudioClip? clip, IAudioGenerator? generator, AudioBus bus, bool loop, float pitch, float left, float right)
    {
        SyncMixer();
        for (int v = 0; v < busy.Length; v++)
        {
            if (busy[v] && mixer.EndedGeneration(v) != generations[v])
            {
                continue;
            }

            int generation = generations[v] + 1;
            var command = new MixerCommand
            {
                Kind = MixerCommandKind.Start,
                Voice = v,
                Generation = generation,
                Clip = clip,
                Generator = generator,
                Bus = bus,
                Loop = loop,
                Pitch = pitch,
                GainLeft = left,
                GainRight = right,
            };
            if (!mixer.Send(command))
            {
                return VoiceHandle.None;
            }

            busy[v] = true;
            generations[v] = generation;
            return new VoiceHandle(v, generation);
        }

        if (!voicesFullLogged)
        {
            voicesFullLogged = true;
            Log.Warning($"All {busy.Length} sound voices are busy; new sounds are dropped until one ends.");
        }

        return VoiceHandle.None;
    }

    internal bool IsPlaying(VoiceHandle handle) =>
        handle.IsSet && busy[handle.Voice] && generations[handle.Voice] == handle.Generation && mixer.EndedGeneration(handle.Voice) != handle.Generation;

    internal void Update(VoiceHandle handle, float pitch, float left, float right) =>
        mixer.Send(new MixerCommand { Kind = MixerCommandKind.Update, Voice = handle.Voice, Generation = handle.Generation, Pitch = pitch, GainLeft = left, GainRight = right });

    internal void Stop(VoiceHandle handle)
    {
        if (IsPlaying(handle))
        {
            mixer.Send(new MixerCommand { Kind = MixerCommandKind.Stop, Voice = handle.Voice, Generation = handle.Generation });
        }
    }

    // a host switching output mid-run brings a fresh mixer: every voice is free on it, and
    // what was looping carries on there
    private void SyncMixer()
    {
        if (mixer != AudioOutput.Mixer)
        {
            mixer = AudioOutput.Mixer;
            Array.Clear(busy);
            for (int i = 0; i < sources.Count; i++)
            {
                sources[i].Resume();
            }
        }
    }

    private void FindListener()
    {
        Camera? camera = Camera.Main;
        Transform? ears = null;
        List<AudioListener> listeners = AudioListener.Listening;
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (camera is not null && listeners[i].GameObject == camera.GameObject)
            {
                ears = listeners[i].Transform;
                break;
            }

            ears ??= listeners[i].Transform;
        }

        ears ??= camera?.Transform;
        if (ears is null)
        {
            ListenerPosition = Vector3.Zero;
            ListenerRight = Vector3.UnitX;
            return;
        }

        ListenerPosition = ears.Position;
        ListenerRight = Vector3.Transform(Vector3.UnitX, ears.Rotation);
    }
}
