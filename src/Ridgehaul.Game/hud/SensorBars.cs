using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// The parking sensors on the HUD: a truck seen from above with three bars at each corner that
/// light outwards in as the gap there closes, amber first, all red when it is nearly touching.
/// Shown only while something is within the sensors' range.
/// </summary>
public sealed class SensorBars : Component
{
    private const int Segments = 3;

    private static readonly float[] LightBelow = [ParkingSensors.AmberGap + 0.6f, ParkingSensors.AmberGap - 0.4f, ParkingSensors.RedGap + 0.4f];

    /// <summary>The sensors read.</summary>
    public ParkingSensors? sensors;

    /// <summary>The widget, shown while something is near.</summary>
    public GameObject? panel;

    /// <summary>Three bars per corner, corners in the sensors' order, nearest to the truck first.</summary>
    public Image[] bars = [];

    private readonly int[] shown = [-1, -1, -1, -1];

    /// <summary>Builds the widget at the left edge of the HUD.</summary>
    public static SensorBars Build(Transform root, ParkingSensors sensors)
    {
        Image card = UiFactory.Panel(root, "ParkingSensorBars", new Vector2(120, 170), new Vector2(190, 330), Color.FromHex("#141A33C0"), 20f, new Vector2(0f, 0.5f));
        card.RaycastTarget = false;
        Image body = UiFactory.Panel(card.Transform, "TruckShape", new Vector2(0, 0), new Vector2(64, 150), UiPalette.PanelLight, 10f);
        body.RaycastTarget = false;
        UiFactory.Panel(body.Transform, "Cab", new Vector2(0, 52), new Vector2(56, 38), UiPalette.TextMuted, 8f).RaycastTarget = false;
        var view = root.GameObject.AddComponent<SensorBars>();
        view.sensors = sensors;
        view.panel = card.GameObject;
        view.bars = new Image[4 * Segments];
        for (int corner = 0; corner < 4; corner++)
        {
            float x = corner % 2 == 0 ? -34f : 34f;
            float outward = corner < 2 ? 1f : -1f;
            for (int s = 0; s < Segments; s++)
            {
                Image bar = UiFactory.Panel(card.Transform, $"SensorBar{corner}_{s}", new Vector2(x, outward * (94f + s * 20f)), new Vector2(52f - s * 4f, 12f), UiColors.Close, 6f);
                bar.RaycastTarget = false;
                view.bars[corner * Segments + s] = bar;
            }
        }

        card.GameObject.SetActive(false);
        return view;
    }

    protected override void LateUpdate()
    {
        if (sensors is null || panel is null)
        {
            return;
        }

        bool show = sensors.Active && sensors.Nearest < ParkingSensors.Range;
        if (panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        for (int corner = 0; corner < 4; corner++)
        {
            float gap = sensors.Gaps[corner];
            int lit = 0;
            while (lit < Segments && gap < LightBelow[lit])
            {
                lit++;
            }

            // red when nearly touching
            int state = gap < ParkingSensors.RedGap ? Segments + 1 : lit;
            if (state == shown[corner])
            {
                continue;
            }

            shown[corner] = state;
            for (int s = 0; s < Segments; s++)
            {
                Image bar = bars[corner * Segments + s];
                bar.Enabled = s >= Segments - lit;
                bar.Color = state > Segments ? UiColors.Bad : UiColors.Close;
            }
        }
    }
}
