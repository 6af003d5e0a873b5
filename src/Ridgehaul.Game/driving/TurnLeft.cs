using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>Tutorial trigger before a left turn: shows how to steer left.</summary>
public sealed class TurnLeft : TriggerPrompt
{
    /// <summary>The turn-left prompt.</summary>
    public GameObject? TurnLeftPanel;

    /// <inheritdoc />
    protected override GameObject? Panel => TurnLeftPanel;

    /// <summary>The prompt's dismiss control: hides it for the rest of the scene load.</summary>
    public void hideTurnRightPanel() => Dismiss();
}
