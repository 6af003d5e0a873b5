using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// The sound settings: a slider each for master, music, effects and engine, and switches for
/// mute and for going quiet in the background. It shows the stored settings whenever it opens,
/// and every change is stored and heard at once.
/// </summary>
public sealed class SoundSettingsPanel : Component
{
    public Slider? master;
    public Slider? music;
    public Slider? effects;
    public Slider? engine;
    public Toggle? mute;
    public Toggle? quietInBackground;

    protected override void Awake()
    {
        Listen(master, AudioBus.Master);
        Listen(music, AudioBus.Music);
        Listen(effects, AudioBus.Effects);
        Listen(engine, AudioBus.Engine);
        mute?.OnValueChanged.AddListener(SoundSettings.SetMuted);
        quietInBackground?.OnValueChanged.AddListener(SoundSettings.SetQuietInBackground);
    }

    protected override void OnEnable()
    {
        master?.SetValueWithoutNotify(SoundSettings.Volume(AudioBus.Master));
        music?.SetValueWithoutNotify(SoundSettings.Volume(AudioBus.Music));
        effects?.SetValueWithoutNotify(SoundSettings.Volume(AudioBus.Effects));
        engine?.SetValueWithoutNotify(SoundSettings.Volume(AudioBus.Engine));
        mute?.SetIsOnWithoutNotify(SoundSettings.Muted);
        quietInBackground?.SetIsOnWithoutNotify(SoundSettings.QuietInBackground);
    }

    private static void Listen(Slider? slider, AudioBus bus) => slider?.OnValueChanged.AddListener(value => SoundSettings.SetVolume(bus, value));
}
