namespace Ridgehaul.Platform.UI;

/// <summary>What an <see cref="InputField"/> raises with its text: on each edit, or when editing ends.</summary>
public sealed class InputFieldEvent : UiEvent<string>
{
}
