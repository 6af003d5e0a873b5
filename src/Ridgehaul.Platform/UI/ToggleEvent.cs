namespace Ridgehaul.Platform.UI;

/// <summary>What a <see cref="Toggle"/> raises with its new state when it changes.</summary>
public sealed class ToggleEvent : UiEvent<bool>
{
}
