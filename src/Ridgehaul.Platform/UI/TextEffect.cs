namespace Ridgehaul.Platform.UI;

/// <summary>An extra copy of a text drawn under it in <see cref="Text.EffectColor"/>.</summary>
public enum TextEffect
{
    None,

    /// <summary>One copy offset by <see cref="Text.EffectDistance"/>.</summary>
    Shadow,

    /// <summary>Eight copies around the glyphs, <see cref="Text.EffectDistance"/> away.</summary>
    Outline,
}
