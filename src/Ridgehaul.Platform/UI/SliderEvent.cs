namespace Ridgehaul.Platform.UI;

/// <summary>What a <see cref="Slider"/> raises with its new value when it changes.</summary>
public sealed class SliderEvent : UiEvent<float>
{
}
