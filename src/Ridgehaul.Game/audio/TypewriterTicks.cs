using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Audio;

/// <summary>A key tick each time the text beside it grows by a letter (the intro's typing effect writes it).</summary>
public sealed class TypewriterTicks : Component
{
    private Text? text;
    private int shown = -1;

    protected override void Start() => text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (text is null)
        {
            return;
        }

        int length = text.Value.Length;
        if (shown >= 0 && length > shown && !char.IsWhiteSpace(text.Value[length - 1]))
        {
            GameSounds.Play(GameSounds.TypeTick, AudioBus.Interface, 0.7f);
        }

        shown = length;
    }
}
