using Ridgehaul.Game.State;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The player's sound settings: master, music, effects and engine volumes (floats, 1 unless
/// set), mute, and whether the game goes quiet while its window is in the background (ints,
/// 0 or 1; quiet unless set to 0). Every change is stored and reaches the mixer at once;
/// interface sounds follow the effects volume.
/// </summary>
public static class SoundSettings
{
    /// <summary>The level of everything while the window is in the background, when that is on.</summary>
    public const float BackgroundLevel = 0.2f;

    /// <summary>The stored volume of a bus, 0 to 1.</summary>
    public static float Volume(AudioBus bus) => Prefs.IsOpen ? Math.Clamp(Prefs.GetFloat(Key(bus), 1f), 0f, 1f) : 1f;

    public static bool Muted => Prefs.IsOpen && Prefs.GetInt(StoredKeys.SoundMuted) != 0;

    public static bool QuietInBackground => !Prefs.IsOpen || Prefs.GetInt(StoredKeys.QuietInBackground, 1) != 0;

    public static void SetVolume(AudioBus bus, float volume)
    {
        Prefs.SetFloat(Key(bus), Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f));
        Apply();
    }

    public static void SetMuted(bool muted)
    {
        Prefs.SetInt(StoredKeys.SoundMuted, muted ? 1 : 0);
        Apply();
    }

    public static void SetQuietInBackground(bool quiet)
    {
        Prefs.SetInt(StoredKeys.QuietInBackground, quiet ? 1 : 0);
        Apply();
    }

    /// <summary>Passes the stored settings to the mixer.</summary>
    public static void Apply()
    {
        AudioMixer.SetVolume(AudioBus.Master, Volume(AudioBus.Master));
        AudioMixer.SetVolume(AudioBus.Music, Volume(AudioBus.Music));
        AudioMixer.SetVolume(AudioBus.Effects, Volume(AudioBus.Effects));
        AudioMixer.SetVolume(AudioBus.Engine, Volume(AudioBus.Engine));
        AudioMixer.SetVolume(AudioBus.Interface, Volume(AudioBus.Effects));
        AudioMixer.Mute = Muted;
        AudioMixer.BackgroundLevel = QuietInBackground ? BackgroundLevel : 1f;
    }

    private static string Key(AudioBus bus) => bus switch
    {
        AudioBus.Music => StoredKeys.MusicVolume,
        AudioBus.Effects or AudioBus.Interface => StoredKeys.EffectsVolume,
        AudioBus.Engine => StoredKeys.EngineVolume,
        _ => StoredKeys.MasterVolume,
    };
}
