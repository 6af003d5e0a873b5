using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>The parking scene's additions to the driving HUD: the bay alignment read-out and the "PARKED!" banner.</summary>
public static class ParkingHud
{
    private static readonly Color Glass = Color.FromHex("#141A33D0");

    /// <summary>Adds the read-out to the HUD canvas under <paramref name="root"/>.</summary>
    public static ParkingReadout Build(Transform root, GameObject completePanel)
    {
        Image card = UiFactory.Panel(root, "ParkingReadout", new Vector2(0, -230), new Vector2(460, 170), Glass, 22f, new Vector2(0.5f, 1f));
        var readout = root.GameObject.AddComponent<ParkingReadout>();
        readout.card = card.GameObject;
        readout.stateText = UiFactory.Label(card.Transform, "ReadoutState", "LINE UP AND STOP", new Vector2(0, 46), new Vector2(440, 44), 32, UiPalette.Amber, bold: true);
        readout.angleText = UiFactory.Label(card.Transform, "ReadoutAngle", "ANGLE 0.0°", new Vector2(0, -4), new Vector2(440, 40), 30, UiPalette.TextLight, bold: true);
        readout.cornerText = UiFactory.Label(card.Transform, "ReadoutCorner", "CORNERS IN", new Vector2(0, -50), new Vector2(440, 40), 28, UiPalette.TextLight, bold: true);
        card.GameObject.SetActive(false);

        // high up, where the read-out was: the finish camera shows the parked truck in the middle
        Image banner = UiFactory.Panel(root, "ParkedBanner", new Vector2(0, -240), new Vector2(760, 200), Glass, 40f, new Vector2(0.5f, 1f));
        Text big = UiFactory.Label(banner.Transform, "Parked", "PARKED!", new Vector2(0, 20), new Vector2(720, 130), 110, UiPalette.Success, bold: true);
        big.Effect = TextEffect.Shadow;
        UiFactory.Label(banner.Transform, "Praise", "Square in the bay. Nicely done!", new Vector2(0, -62), new Vector2(720, 44), 32, UiPalette.TextLight);
        banner.GameObject.SetActive(false);
        readout.banner = banner.GameObject;
        GameObject pause = root.Find("PausePanel")!.GameObject;
        HudLayers.BelowPanels(card.GameObject, pause);
        HudLayers.BelowPanels(banner.GameObject, pause);
        readout.completePanel = completePanel;
        return readout;
    }
}
