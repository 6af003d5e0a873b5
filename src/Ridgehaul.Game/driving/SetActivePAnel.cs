using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>Tutorial trigger that suggests another camera angle.</summary>
public sealed class SetActivePAnel : TriggerPrompt
{
    /// <summary>The change-camera prompt.</summary>
    public GameObject? ChangeCameraAnglePanel;

    /// <inheritdoc />
    protected override GameObject? Panel => ChangeCameraAnglePanel;

    /// <summary>The prompt's dismiss control: hides it for the rest of the scene load.</summary>
    public void hideChangeCameraPanel() => Dismiss();
}
