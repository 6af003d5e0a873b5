using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>The main menu's control settings panel: highlights the stored scheme and closes on a choice.</summary>
public sealed class SettingPanelScript : Component
{
    /// <summary>Markers in settings order: touch buttons, steering wheel, tilt.</summary>
    public GameObject[] controlButtons = [];

    protected override void Start() =>
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(ControlChoice.Stored()));

    /// <summary>Chooses scheme <paramref name="cIndex"/> (0 touch, 1 tilt, 2 wheel) and closes the panel.</summary>
    public void SetMobileControllerInGameplay(int cIndex)
    {
        if (!ControlChoice.IsOffered(cIndex))
        {
            return;
        }

        ControlChoice.Apply(cIndex);
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(cIndex));
        GameObject.SetActive(false);
    }
}
