using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The driving settings a desktop player picks in play: the gearbox, how tilt follows the
/// pointer, the parking sensors and when the on-screen controls show. Each button steps its
/// setting on and names the value now in use.
/// </summary>
public sealed class DrivingOptionsPanel : Component
{
    /// <summary>"GEARBOX: AUTOMATIC" or "GEARBOX: MANUAL".</summary>
    public Text? gearboxText;

    /// <summary>"TILT: RIGHT BUTTON" or "TILT: DEAD ZONE".</summary>
    public Text? tiltText;

    /// <summary>"SENSORS: ON" or "SENSORS: OFF".</summary>
    public Text? sensorsText;

    /// <summary>"ON-SCREEN: AUTOMATIC", "ON-SCREEN: ALWAYS" or "ON-SCREEN: NEVER".</summary>
    public Text? onScreenText;

    /// <summary>Adds the four buttons to a settings card, two rows from <paramref name="y"/> down.</summary>
    public static DrivingOptionsPanel Build(Transform card, float y)
    {
        var panel = card.GameObject.AddComponent<DrivingOptionsPanel>();
        panel.gearboxText = Option(card, "GearboxOption", new Vector2(-230, y), panel.ToggleGearbox);
        panel.tiltText = Option(card, "TiltOption", new Vector2(230, y), panel.ToggleTilt);
        panel.sensorsText = Option(card, "SensorsOption", new Vector2(-230, y - 96), panel.ToggleSensors);
        panel.onScreenText = Option(card, "OnScreenOption", new Vector2(230, y - 96), panel.StepOnScreenControls);
        return panel;
    }

    /// <summary>Automatic, always, never, and round again.</summary>
    public void StepOnScreenControls()
    {
        PlayerSettings.Step(StoredKeys.OnScreenControls, 1);
        Show();
    }

    /// <summary>Automatic to manual and back.</summary>
    public void ToggleGearbox()
    {
        DrivingOptions.SetGearbox(DrivingOptions.Gearbox == GearboxMode.Automatic ? GearboxMode.Manual : GearboxMode.Automatic);
        Show();
    }

    /// <summary>Right button to dead zone and back.</summary>
    public void ToggleTilt()
    {
        DrivingOptions.SetTilt(DrivingOptions.Tilt == TiltMode.WhileRightButtonHeld ? TiltMode.CentredDeadZone : TiltMode.WhileRightButtonHeld);
        Show();
    }

    /// <summary>Sensors on to off and back.</summary>
    public void ToggleSensors()
    {
        DrivingOptions.SetSensors(!DrivingOptions.SensorsOn);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (gearboxText is not null)
        {
            gearboxText.Value = DrivingOptions.Gearbox == GearboxMode.Automatic ? "GEARBOX: AUTOMATIC" : "GEARBOX: MANUAL";
        }

        if (tiltText is not null)
        {
            tiltText.Value = DrivingOptions.Tilt == TiltMode.WhileRightButtonHeld ? "TILT: RIGHT BUTTON" : "TILT: DEAD ZONE";
        }

        if (sensorsText is not null)
        {
            sensorsText.Value = DrivingOptions.SensorsOn ? "SENSORS: ON" : "SENSORS: OFF";
        }

        if (onScreenText is not null)
        {
            onScreenText.Value = "ON-SCREEN: " + PlayerSettings.Describe(StoredKeys.OnScreenControls);
        }
    }

    private static Text Option(Transform card, string name, Vector2 position, Action toggle)
    {
        Button button = UiFactory.Button(card, name, string.Empty, position, new Vector2(440, 84), toggle, UiPalette.PanelLight, 26);
        Text caption = button.GetComponentInChildren<Text>()!;
        caption.Color = UiPalette.TextLight;
        return caption;
    }
}
