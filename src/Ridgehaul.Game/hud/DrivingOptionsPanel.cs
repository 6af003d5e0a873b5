using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The driving settings a desktop player picks in play: the gearbox, how tilt follows the
/// pointer and the parking sensors. Each button flips its setting and names the value now in use.
/// </summary>
public sealed class DrivingOptionsPanel : Component
{
    /// <summary>"GEARBOX: AUTOMATIC" or "GEARBOX: MANUAL".</summary>
    public Text? gearboxText;

    /// <summary>"TILT: RIGHT BUTTON" or "TILT: DEAD ZONE".</summary>
    public Text? tiltText;

    /// <summary>"SENSORS: ON" or "SENSORS: OFF".</summary>
    public Text? sensorsText;

    /// <summary>Adds the three buttons to a settings card, in a row at <paramref name="y"/>.</summary>
    public static DrivingOptionsPanel Build(Transform card, float y)
    {
        var panel = card.GameObject.AddComponent<DrivingOptionsPanel>();
        panel.gearboxText = Option(card, "GearboxOption", new Vector2(-310, y), panel.ToggleGearbox);
        panel.tiltText = Option(card, "TiltOption", new Vector2(0, y), panel.ToggleTilt);
        panel.sensorsText = Option(card, "SensorsOption", new Vector2(310, y), panel.ToggleSensors);
        return panel;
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
    }

    private static Text Option(Transform card, string name, Vector2 position, Action toggle)
    {
        Button button = UiFactory.Button(card, name, string.Empty, position, new Vector2(290, 84), toggle, UiPalette.PanelLight, 22);
        Text caption = button.GetComponentInChildren<Text>()!;
        caption.Color = UiPalette.TextLight;
        return caption;
    }
}
