/*
 * Builds the display and camera dialog that BuildSettings opens from its own card. The rows come
 * from the OptionRows table: each gets a SettingRow that is told its storage key and value label,
 * and two arrows that call its Previous and Next. The key bindings dialog is built along with it
 * and opened by a button at the foot. The panel is returned hidden, and the caller decides when it
 * shows.
 */
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Table order is the order on screen from top to bottom. Key tells SettingRow which setting it
    /// handles, and Name only builds the names of the row and its arrows.
    /// </summary>
    private static readonly (string Key, string Caption, string Name)[] OptionRows =
    [
        (StoredKeys.WindowSize, "WINDOW SIZE", "WindowSize"),
        (StoredKeys.FullScreen, "FULL SCREEN", "FullScreen"),
        (StoredKeys.PauseInBackground, "PAUSE IN THE BACKGROUND", "PauseInBackground"),
        (StoredKeys.VSync, "VERTICAL SYNC", "VSync"),
        (StoredKeys.FrameCap, "FRAME CAP", "FrameCap"),
        (StoredKeys.RenderQuality, "QUALITY (VIEW DISTANCE)", "Quality"),
        (StoredKeys.InvertCameraDrag, "INVERT CAMERA DRAG", "InvertDrag"),
        (StoredKeys.SpeedUnits, "SPEED UNITS", "SpeedUnits"),
        (StoredKeys.OnScreenControls, "ON-SCREEN CONTROLS", "OnScreenControls"),
    ];

    /// <summary>
    /// The display and camera settings over the settings dialog: one row per setting
    /// (<see cref="SettingRow"/>), its value between two arrows; each change is stored and applied at once.
    /// </summary>
    private static GameObject BuildOptions(MainMenuSceneParts parts)
    {
        // Placed directly on the dialog canvas rather than inside the settings panel, so hiding
        // that panel does not by itself hide this one.
        GameObject panel = UiFactory.Fill(parts.DialogCanvas, "OptionsPanel").GameObject;
        Dim(panel.Transform, UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "OptionsCard", Vector2.Zero, new Vector2(1000f, 940f), UiPalette.Panel, 40f);
        Transform b = card.Transform;
        UiFactory.Label(b, "Header", "DISPLAY AND CAMERA", new Vector2(0f, 408f), new Vector2(720f, 70f), 48f, UiPalette.TextLight, bold: true);
        Cancel(UiFactory.IconButton(b, "OptionsCloseButton", "Icons/Close", new Vector2(430f, 400f), 76f, () => panel.SetActive(false), UiPalette.PanelLight, UiPalette.TextLight));

        for (int i = 0; i < OptionRows.Length; i++)
        {
            (string key, string caption, string name) = OptionRows[i];
            // Rows are 66 high and 76 apart. The ninth is centred at 318 - 8 * 76 = -290 and ends
            // at -323, just above the button that starts at -348; a tenth would run into it.
            var at = new Vector2(0f, 318f - i * 76f);
            Image row = UiFactory.Panel(b, name + "Row", at, new Vector2(900f, 66f), UiPalette.Card, 20f);
            row.RaycastTarget = false;
            UiFactory.Label(row.Transform, "Caption", caption, new Vector2(-200f, 0f), new Vector2(460f, 44f), 26f, UiPalette.TextLight, TextAlignment.Left, bold: true);
            var setting = row.GameObject.AddComponent<SettingRow>();
            setting.key = key;
            // Left empty here, since SettingRow owns the text. The label spans x 150 to 370,
            // between the arrows centred at 110 and 410.
            setting.value = UiFactory.Label(row.Transform, "Value", string.Empty, new Vector2(260f, 0f), new Vector2(220f, 44f), 26f, UiPalette.Amber, bold: true);
            UiFactory.IconButton(row.Transform, name + "Previous", "Icons/ChevronLeft", new Vector2(110f, 0f), 56f, setting.Previous, UiPalette.PanelLight, UiPalette.TextLight);
            UiFactory.IconButton(row.Transform, name + "Next", "Icons/ChevronRight", new Vector2(410f, 0f), 56f, setting.Next, UiPalette.PanelLight, UiPalette.TextLight);
        }

        // Built before its button, whose click action captures the finished object.
        GameObject bindings = BuildBindings(parts);
        DialogLayer.Over(bindings, SoundPanel.CardRoot(b));
        ActionButton(b, "KeyBindingsButton", "Keys and gamepad", "Icons/Settings", new Vector2(0f, -382f), new Vector2(380f, 68f),
            UiPalette.PanelLight, UiPalette.TextLight, () => bindings.SetActive(true), 26f);
        panel.SetActive(false);
        return panel;
    }
}
