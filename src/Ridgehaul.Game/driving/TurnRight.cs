using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

/// <summary>Tutorial trigger before a right turn: shows the right steering button, so only with the touch buttons chosen.</summary>
public sealed class TurnRight : TriggerPrompt
{
    /// <summary>The turn-right prompt.</summary>
    public GameObject? TurnRightPanel;

    /// <inheritdoc />
    protected override GameObject? Panel => TurnRightPanel;

    /// <summary>The prompt's dismiss control: hides it for the rest of the scene load.</summary>
    public void hideTurnRightPanel() => Dismiss();

    /// <inheritdoc />
    protected override bool Applies() => Prefs.GetInt(StoredKeys.Touch) == 1;

    /// <inheritdoc />
    protected override void Shown() => Log.Info("here");
}
