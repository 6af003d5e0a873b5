/*
 * Builds the dialog for rebinding keys and gamepad buttons, one card with two columns of rows.
 * BuildBindings has BindingRowAt make a row per action, then gives the rows one shared array so
 * that each can reach the others. A press on a row's button goes to that row's Listen. The dialog
 * closes through its active flag, not through the panel animator, and the caller receives it
 * switched off.
 */
using System.Numerics;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// The keys and gamepad buttons that drive the truck (<see cref="BindingRow"/>): the keyboard
    /// on the left, the gamepad on the right; a clash is named under its row.
    /// </summary>
    private static GameObject BuildBindings(MainMenuSceneParts parts)
    {
        GameObject panel = UiFactory.Fill(parts.DialogCanvas, "BindingsPanel").GameObject;
        Dim(panel.Transform, UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "BindingsCard", Vector2.Zero, new Vector2(1500f, 860f), UiPalette.Panel, 40f);
        Transform b = card.Transform;
        UiFactory.Label(b, "Header", "KEYS AND GAMEPAD", new Vector2(0f, 368f), new Vector2(900f, 70f), 48f, UiPalette.TextLight, bold: true);
        Cancel(UiFactory.IconButton(b, "BindingsCloseButton", "Icons/Close", new Vector2(680f, 360f), 76f, () => panel.SetActive(false), UiPalette.PanelLight, UiPalette.TextLight));
        UiFactory.Label(b, "KeysHeader", "KEYBOARD", new Vector2(-340f, 296f), new Vector2(700f, 40f), 26f, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        UiFactory.Label(b, "PadHeader", "GAMEPAD", new Vector2(400f, 296f), new Vector2(560f, 40f), 26f, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        UiFactory.Label(b, "Help", "Press a key's button, then the new key. Esc keeps the old one.", new Vector2(0f, -380f), new Vector2(1300f, 40f), 24f, UiPalette.TextMuted);

        var rows = new List<BindingRow>();
        // Rows are 78 apart and 68 high. Eight fit: the eighth sits at 226 - 7 * 78 = -320 and
        // ends at -354, just above the help line, whose box starts at -360. KeyCaptions is read by
        // the same index, so it needs an entry for each action.
        for (int i = 0; i < KeyBindings.KeyActions.Length; i++)
        {
            rows.Add(BindingRowAt(b, "BindKey" + KeyBindings.KeyActions[i], KeyBindings.KeyCaptions[i], new Vector2(-340f, 226f - i * 78f), 700f, i, gamepad: false));
        }

        for (int i = 0; i < KeyBindings.PadActions.Length; i++)
        {
            rows.Add(BindingRowAt(b, "BindPad" + KeyBindings.PadActions[i], KeyBindings.PadCaptions[i], new Vector2(400f, 226f - i * 78f), 560f, i, gamepad: true));
        }

        // Only now are both columns complete. The array holds the keyboard rows first, then the
        // gamepad rows, and includes the row it is given to.
        BindingRow[] all = rows.ToArray();
        foreach (BindingRow row in all)
        {
            row.rows = all;
        }

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Places the parts from the row's centre by its width: at 700 the caption sits at -200, the
    /// clash text at 0 and the button at 225; at 560 they move to -130, -70 and 155.
    /// </summary>
    private static BindingRow BindingRowAt(Transform parent, string name, string caption, Vector2 at, float width, int action, bool gamepad)
    {
        Image row = UiFactory.Panel(parent, name + "Row", at, new Vector2(width, 68f), UiPalette.Card, 18f);
        row.RaycastTarget = false;
        UiFactory.Label(row.Transform, "Caption", caption, new Vector2(-width * 0.5f + 150f, 0f), new Vector2(270f, 40f), 24f, UiPalette.TextLight, TextAlignment.Left, bold: true);
        // The component comes before the button, which needs its Listen as handler; boundText can
        // only be filled in afterwards, from the finished button.
        var binding = row.GameObject.AddComponent<BindingRow>();
        binding.action = action;
        binding.gamepad = gamepad;
        Button button = UiFactory.Button(row.Transform, name + "Button", string.Empty, new Vector2(width * 0.5f - 125f, 0f), new Vector2(230f, 54f), binding.Listen, UiPalette.PanelLight, 24f);
        binding.boundText = button.GetComponentInChildren<Text>();
        binding.boundText!.Color = UiPalette.Amber;
        binding.clashText = UiFactory.Label(row.Transform, "Clash", string.Empty, new Vector2(width * 0.5f - 350f, 0f), new Vector2(180f, 40f), 20f, UiPalette.Danger, TextAlignment.Right, bold: true);
        binding.clashText.Ellipsis = true;
        return binding;
    }
}
