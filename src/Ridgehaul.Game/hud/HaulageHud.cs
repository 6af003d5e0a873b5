/*
 * Builds the coupling and docking card, the note and the couple button in code, and hands them to
 * a HaulageReadout, whose Update then drives them every frame. Build needs a PausePanel already
 * under the root, because its last step slots the new elements beneath that panel. The button goes
 * straight to the current job, while the read-out only decides when it is shown and what it says.
 */
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>The haulage scene's additions to the driving HUD: the coupling and docking read-out, the notes and the couple button.</summary>
public static class HaulageHud
{
    private static readonly Color Glass = Color.FromHex("#141A33D0");
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Adds the read-out, the note and the couple button to the HUD canvas under <paramref name="root"/>.</summary>
    public static HaulageReadout Build(Transform root, GameObject completePanel)
    {
        // The read-out sits on the root, not on the card, since it switches the card off and must
        // keep running to switch it on again.
        var readout = root.GameObject.AddComponent<HaulageReadout>();
        Image card = UiFactory.Panel(root, "HaulageReadout", new Vector2(0, -250), new Vector2(520, 210), Glass, 22f, new Vector2(0.5f, 1f));
        readout.card = card.GameObject;
        readout.titleText = UiFactory.Label(card.Transform, "ReadoutTitle", "BACK UNDER THE TRAILER", new Vector2(0, 66), new Vector2(500, 44), 32, UiPalette.Amber, bold: true);
        readout.distanceText = UiFactory.Label(card.Transform, "ReadoutDistance", "KINGPIN 0.0 m", new Vector2(0, 16), new Vector2(500, 40), 30, UiPalette.TextLight, bold: true);
        readout.angleText = UiFactory.Label(card.Transform, "ReadoutAngle", "ANGLE 0°", new Vector2(0, -28), new Vector2(500, 40), 28, UiPalette.TextLight, bold: true);
        readout.articulationText = UiFactory.Label(card.Transform, "ReadoutTrailer", "TRUCK TO TRAILER 0°", new Vector2(0, -70), new Vector2(500, 40), 28, UiPalette.TextLight, bold: true);
        // Starts hidden; the read-out shows the card once there is something to measure.
        card.GameObject.SetActive(false);

        Image note = UiFactory.Panel(root, "HaulageNote", new Vector2(0, 150), new Vector2(760, 120), Glass, 30f);
        readout.noteText = UiFactory.Label(note.Transform, "Note", "COUPLED", Vector2.Zero, new Vector2(720, 100), 56, UiPalette.Success, bold: true);
        readout.noteText.Effect = TextEffect.Shadow;
        note.GameObject.SetActive(false);
        readout.note = note.GameObject;

        // The job is looked up at each press, so the button follows a change of job and does
        // nothing when there is none.
        Button couple = UiFactory.Button(root, "CoupleButton", "COUPLE (J)", new Vector2(250, 207), new Vector2(190, 52), () => HaulageJob.Current?.PressCouple(), UiPalette.Amber, 24, Bottom);
        readout.coupleCaption = couple.GetComponentInChildren<Text>();
        readout.coupleButton = couple.GameObject;

        GameObject pause = root.Find("PausePanel")!.GameObject;
        // Each call reads the pause panel's index afresh: with the panel at 5, the card takes 5
        // and pushes it to 6, then the note takes 6.
        HudLayers.BelowPanels(card.GameObject, pause);
        HudLayers.BelowPanels(note.GameObject, pause);
        HudLayers.BelowPanels(couple.GameObject, pause);
        readout.completePanel = completePanel;
        return readout;
    }
}
