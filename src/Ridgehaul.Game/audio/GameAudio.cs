using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Audio;

/// <summary>Sound that belongs to no scene: the stored settings applied at every scene load, and the hover and click of every control.</summary>
public static class GameAudio
{
    [ProcessWide]
    private static bool interfaceHooked;

    /// <summary>Call after an engine reset, when the scenes are registered.</summary>
    public static void Install()
    {
        Engine.SceneLoaded -= SoundSettings.Apply;
        Engine.SceneLoaded += SoundSettings.Apply;
        if (!interfaceHooked)
        {
            interfaceHooked = true;
            Selectable.PointerEntered += Hovered;
            Button.AnyClicked += Clicked;
        }
    }

    private static void Hovered(Selectable control) => GameSounds.Play(GameSounds.UiHover, AudioBus.Interface, 0.6f);

    private static void Clicked(Button button) => GameSounds.Play(GameSounds.UiClick, AudioBus.Interface);
}
