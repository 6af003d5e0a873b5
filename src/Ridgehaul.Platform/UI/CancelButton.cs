using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Marks a button as the way back from its screen or dialog: Escape or the gamepad's B
/// presses the topmost such button that a player could click (<see cref="FocusNavigator"/>).
/// </summary>
public sealed class CancelButton : Component
{
}
