/*
 * Builds the settings dialog and the pieces it opens. BuildSettings lays out three control tiles,
 * the frame-rate row and a bottom line of buttons for the terms, the display settings and the
 * sound. ControlOption makes a tile and returns its marker, and the markers go to
 * SettingPanelScript, which receives the scheme number on a click. FrameRateToggle joins a check
 * box in the dialog to a display on the top canvas, with a component on that canvas holding both.
 */
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    private static readonly Vector2 DialogSize = new(1000f, 640f);

    /// <summary>
    /// The settings dialog (<see cref="SettingPanelScript"/>): the three driving controls, the
    /// chosen one marked (markers in the panel's order: buttons, steering wheel, tilt), a
    /// choice closing the dialog; the frame-rate switch (<see cref="SwitchPanels"/> showing the
    /// <see cref="FPSCounter"/>, remembered), the way to the terms and to the display and camera settings.
    /// </summary>
    private static void BuildSettings(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.DialogCanvas, "SettingsPanel", MainMenuSceneParts.SettingsIndex);
        parts.SettingsPanel = panel;
        Dim(panel.Transform, UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "SettingsCard", Vector2.Zero, DialogSize, UiPalette.Panel, 40f);
        Transform b = card.Transform;
        var settings = panel.AddComponent<SettingPanelScript>();

        UiFactory.Label(b, "Header", "SETTINGS", new Vector2(0f, 258f), new Vector2(600f, 70f), 52f, UiPalette.TextLight, bold: true);
        Cancel(UiFactory.IconButton(b, "SettingsCloseButton", "Icons/Close", new Vector2(430f, 250f), 76f, () => panel.SetActive(false), UiPalette.PanelLight, UiPalette.TextLight));
        UiFactory.Label(b, "ControlsHeader", "DRIVING CONTROLS", new Vector2(0f, 180f), new Vector2(880f, 40f), 26f, UiPalette.TextMuted, TextAlignment.Left, bold: true);

        // The scheme numbers do not follow the tiles from left to right: buttons are 0, the wheel
        // is 2 and tilt is 1. Caption and click action of a tile must use the same number.
        GameObject touch = ControlOption(b, "ControlTouchButton", "TouchMarker", "Icons/Touch", ControlChoice.SchemeName(0), new Vector2(-300f, 30f), () => settings.SetMobileControllerInGameplay(0));
        GameObject wheel = ControlOption(b, "ControlWheelButton", "WheelMarker", "Icons/Wheel", ControlChoice.SchemeName(2), new Vector2(0f, 30f), () => settings.SetMobileControllerInGameplay(2));
        GameObject tilt = ControlOption(b, "ControlTiltButton", "TiltMarker", "Icons/Tilt", ControlChoice.SchemeName(1), new Vector2(300f, 30f), () => settings.SetMobileControllerInGameplay(1));
        // These are the markers, not the tiles, in screen order. The wheel is entry 1 here
        // although its scheme number is 2, so reordering the array would mark the wrong tile.
        settings.controlButtons = [touch, wheel, tilt];

        Image row = UiFactory.Panel(b, "FpsRow", new Vector2(0f, -160f), new Vector2(880f, 96f), UiPalette.Card, 24f);
        row.RaycastTarget = false;
        UiFactory.Label(row.Transform, "Caption", "SHOW FRAME RATE", new Vector2(-160f, 0f), new Vector2(520f, 50f), 30f, UiPalette.TextLight, TextAlignment.Left, bold: true);
        FrameRateToggle(parts, row.Transform);

        ActionButton(b, "SettingsTermsButton", "Terms of service", "Icons/Info", new Vector2(-300f, -262f), new Vector2(280f, 68f),
            UiPalette.PanelLight, UiPalette.TextLight, () => Show(parts, MainMenuSceneParts.TermsIndex), 26f);
        // The sound panel is a child of the settings panel and is hidden along with it, unlike the
        // options panel, which hangs on the dialog canvas.
        SoundPanel.Opener(b, SoundPanel.Build(panel.Transform), new Vector2(320f, -262f), new Vector2(220f, 68f));
        // The options dialog is built once and stays hidden; the button below only switches it on.
        GameObject options = BuildOptions(parts);
        DialogLayer.Over(options, SoundPanel.CardRoot(b));
        // Spans x -140 to 160, fitting between the terms button, which ends at -160, and the sound
        // button, which starts at 210.
        ActionButton(b, "MoreSettingsButton", "Display and camera", "Icons/Settings", new Vector2(10f, -262f), new Vector2(300f, 68f),
            UiPalette.PanelLight, UiPalette.TextLight, () => options.SetActive(true), 26f);
    }

    /// <summary>
    /// The caller gets the marker back because that is what changes later; the tile needs no
    /// further handling once its click action is set.
    /// </summary>
    private static GameObject ControlOption(Transform parent, string name, string markerName, string icon, string caption, Vector2 position, Action choose)
    {
        Image tile = UiFactory.Panel(parent, name, position, new Vector2(270f, 210f), UiPalette.Card, 28f);
        var button = tile.GameObject.AddComponent<Button>();
        // The tile's own image takes the hover colours, so the marker's tint is left alone.
        button.TargetGraphic = tile;
        button.Colors = UiFactory.HoverColors;
        button.OnClick.AddListener(choose);
        UiFactory.Icon(tile.Transform, "Icon", icon, new Vector2(0f, 24f), new Vector2(96f, 96f), UiPalette.TextLight);
        UiFactory.Label(tile.Transform, "Caption", caption, new Vector2(0f, -62f), new Vector2(250f, 40f), 24f, UiPalette.TextLight, bold: true);

        // Drawn over the whole tile at 18% opacity, so icon and caption stay readable. It is a
        // child of the tile and moves with it.
        Image marker = UiFactory.Panel(tile.Transform, markerName, Vector2.Zero, new Vector2(270f, 210f), UiPalette.Amber.WithAlpha(0.18f), 28f);
        // The marker covers the tile completely; if it took the pointer, a marked tile would no
        // longer react.
        marker.RaycastTarget = false;
        Image check = UiFactory.Panel(marker.Transform, "Check", new Vector2(108f, 78f), new Vector2(48f, 48f), UiPalette.Amber, 24f);
        check.RaycastTarget = false;
        UiFactory.Icon(check.Transform, "Tick", "Icons/Check", Vector2.Zero, new Vector2(28f, 28f), UiPalette.Night);
        // Each marker starts hidden, so none is shown until the script turns on the one for the
        // chosen scheme.
        marker.GameObject.SetActive(false);
        return marker.GameObject;
    }

    // a check box whose switch shows and hides the frame-rate display in the corner
    private static void FrameRateToggle(MainMenuSceneParts parts, Transform row)
    {
        // The box itself is the click target; the well and the tick inside it ignore the pointer.
        Image box = UiFactory.Panel(row, "FpsToggle", new Vector2(380f, 0f), new Vector2(64f, 64f), UiPalette.PanelLight, 16f);
        Image well = UiFactory.Panel(box.Transform, "Well", Vector2.Zero, new Vector2(52f, 52f), UiPalette.Track, 12f);
        well.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = UiFactory.HoverColors;
        RectTransform tickRect = UiFactory.Rect(box.Transform, "Tick", Vector2.Zero, new Vector2(48f, 48f));
        var tick = tickRect.GameObject.AddComponent<TickMark>();
        tick.Color = UiPalette.Teal;
        tick.RaycastTarget = false;
        // The toggle is given the tick as its checkmark, so the mark follows the toggle's state.
        toggle.Checkmark = tick;

        // in the top bar's free stretch, between the company's name and the coin buttons
        GameObject display = FrameRateDisplay.Build(parts.TopCanvas, new Vector2(935f, -56f), TopLeft);
        // Starts hidden, to match a switch that has not been turned on; FrameRatePreference below
        // gets both the switch and the display, so it can bring back the remembered state.
        display.SetActive(false);

        // SwitchPanels sits on the same object as the toggle and is told which object to show and
        // hide.
        box.GameObject.AddComponent<SwitchPanels>().Menu = display;
        // on the always-active top canvas: the switch's own dialog starts hidden
        var remembered = parts.TopCanvas.GameObject.AddComponent<FrameRatePreference>();
        // Toggle and display are handed over together, since restoring one without the other would
        // leave the tick and the screen in disagreement.
        remembered.toggle = toggle;
        remembered.display = display;
    }
}
