using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>Tutorial trigger that suggests trying another control scheme.</summary>
public sealed class ChangeConrol : TriggerPrompt
{
    /// <summary>The change-control prompt.</summary>
    public GameObject? ChangeControl;

    /// <inheritdoc />
    protected override GameObject? Panel => ChangeControl;

    /// <summary>The prompt's dismiss control: hides it for the rest of the scene load.</summary>
    public void hideChangeControlPanel() => Dismiss();
}
