using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Audio;

/// <summary>
/// The levels of the mixer's buses, as the player set them: a volume per bus, mute, and the
/// level of everything while the window is in the background. Written on the game thread;
/// the audio system passes them to the running mixer every frame.
/// </summary>
public static class AudioMixer
{
    private static readonly float[] Volumes = [1f, 1f, 1f, 1f, 1f];

    static AudioMixer() => Engine.AddResetStep(Reset);

    /// <summary>Silences every bus while set.</summary>
    public static bool Mute { get; set; }

    /// <summary>Whether the window has the focus; the host keeps it current (headless it stays true).</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>Whether the window is minimised: everything is silent then.</summary>
    public static bool Minimized { get; set; }

    /// <summary>The level of everything while the window has no focus, 0 to 1 (1 leaves it alone).</summary>
    public static float BackgroundLevel { get; set; } = 1f;

    public static float GetVolume(AudioBus bus) => Volumes[(int)bus];

    /// <summary>Sets a bus volume, 0 to 1.</summary>
    public static void SetVolume(AudioBus bus, float volume) => Volumes[(int)bus] = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);

    /// <summary>The level the mixer applies to a bus now: master carries mute, focus and minimising.</summary>
    public static float EffectiveLevel(AudioBus bus) => bus == AudioBus.Master
        ? (Mute || Minimized ? 0f : Volumes[0] * (HasFocus ? 1f : Math.Clamp(BackgroundLevel, 0f, 1f)))
        : Volumes[(int)bus];

    // the game sets the player's levels again at every scene load; a new run starts at full level
    private static void Reset()
    {
        Array.Fill(Volumes, 1f);
        Mute = false;
        HasFocus = true;
        Minimized = false;
        BackgroundLevel = 1f;
    }

    internal static void ApplyTo(SoftwareMixer mixer)
    {
        for (int i = 0; i < Volumes.Length; i++)
        {
            mixer.SetBusLevel((AudioBus)i, EffectiveLevel((AudioBus)i));
        }
    }
}
