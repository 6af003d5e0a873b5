using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// The tints a <see cref="Selectable"/> multiplies into its target graphic's colour per state,
/// times <see cref="ColorMultiplier"/>.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    /// <summary>White when idle, slightly darker on hover and press, half transparent grey when disabled.</summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a state, multiplier applied (alpha included, clamped to 1).</summary>
    public Color For(SelectionState state)
    {
        Color c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        return new Color(
            MathF.Min(c.R * ColorMultiplier, 1f),
            MathF.Min(c.G * ColorMultiplier, 1f),
            MathF.Min(c.B * ColorMultiplier, 1f),
            MathF.Min(c.A * ColorMultiplier, 1f));
    }
}
