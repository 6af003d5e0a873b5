/*
 * Builds the sound dialog in code and wires it to the component that reads and writes the stored
 * settings. Build lays out four volume sliders and two switches, hands them to a
 * SoundSettingsPanel on the dialog's root object and returns that object switched off. The caller
 * keeps the returned object and passes it to Opener, whose button only switches it on. Loading and
 * storing values is left to SoundSettingsPanel, so nothing here touches the settings themselves.
 */
using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Audio;

/// <summary>
/// Builds the sound settings dialog (<see cref="SoundSettingsPanel"/>) shared by the main menu
/// and the driving scenes, and the button in a settings panel that opens it.
/// </summary>
public static class SoundPanel
{
    /// <summary>
    /// The order is a contract with Build, which assigns the sliders to master, music, effects and
    /// engine by index. Reordering the captions alone would make a slider change a different volume
    /// from the one it names.
    /// </summary>
    private static readonly string[] Rows = ["MASTER", "MUSIC", "EFFECTS", "ENGINE"];

    /// <summary>The dialog, filling <paramref name="root"/> and drawn over what is there; inactive.</summary>
    public static GameObject Build(Transform root)
    {
        GameObject panel = UiFactory.Fill(root, "SoundPanel").GameObject;
        panel.AddComponent<Image>().Color = UiPalette.Shade;
        Image card = UiFactory.Panel(panel.Transform, "SoundCard", Vector2.Zero, new Vector2(1000f, 700f), UiPalette.Panel, 36f);
        Transform c = card.Transform;
        UiFactory.Label(c, "Heading", "SOUND", new Vector2(0f, 290f), new Vector2(900f, 90f), 64f, UiPalette.Amber, bold: true);

        var sliders = new Slider[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            // Rows fall at 180, 85, -10 and -105. A fifth would land at -200, where the mute
            // switch sits.
            float y = 180f - i * 95f;
            UiFactory.Label(c, $"{Rows[i]}Caption", Rows[i], new Vector2(-300f, y), new Vector2(280f, 50f), 30f, UiPalette.TextLight, TextAlignment.Left, bold: true);
            sliders[i] = VolumeSlider(c, $"{Capitalised(Rows[i])}Volume", new Vector2(130f, y));
        }

        Toggle mute = Switch(c, "MuteToggle", "MUTE ALL SOUND", new Vector2(0f, -200f));
        Toggle quiet = Switch(c, "BackgroundToggle", "QUIETER WHEN IN THE BACKGROUND", new Vector2(0f, -275f));

        var settings = panel.AddComponent<SoundSettingsPanel>();
        settings.master = sliders[0];
        settings.music = sliders[1];
        settings.effects = sliders[2];
        settings.engine = sliders[3];
        settings.mute = mute;
        settings.quietInBackground = quiet;

        // Closing only hides the dialog; there is nothing to save, because each change is stored
        // as it is made.
        UiFactory.Button(c, "SoundDoneButton", "DONE", new Vector2(380f, 290f), new Vector2(160f, 70f), () => panel.SetActive(false), UiPalette.Amber, 30f)
            .AddComponent<CancelButton>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The button that opens the dialog, in a settings card; the card is put away while the dialog shows.</summary>
    public static Button Opener(Transform parent, GameObject soundPanel, Vector2 position, Vector2 size)
    {
        // CardRoot widens the body to its whole card, so a card with a shadow is passed on
        // together with that shadow.
        DialogLayer.Over(soundPanel, CardRoot(parent));
        Button button = UiFactory.Button(parent, "SoundButton", "SOUND", position, size, () => soundPanel.SetActive(true), UiPalette.PanelLight, 30f);
        button.GetComponentInChildren<Text>(includeInactive: true)!.Color = UiPalette.TextLight;
        return button;
    }

    /// <summary>The whole card a body belongs to: a card made with its shadow is the body's parent.</summary>
    public static GameObject CardRoot(Transform body) =>
        body.Parent is { } parent && parent.Find("Shadow") is not null ? parent.GameObject : body.GameObject;

    private static Slider VolumeSlider(Transform parent, string name, Vector2 position)
    {
        var size = new Vector2(520f, 36f);
        Image track = UiFactory.Panel(parent, name, position, size, UiPalette.Track, 18f);
        Image fill = UiFactory.Panel(track.Transform, "Fill", Vector2.Zero, size, UiPalette.Teal, 18f, new Vector2(0f, 0.5f));
        // With the pivot on the left edge, a change of width moves only the right end, so the bar
        // grows from the left.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Fill and handle ignore the pointer, leaving presses to the track, which carries the
        // Slider.
        fill.RaycastTarget = false;
        Image handle = UiFactory.Panel(track.Transform, "Handle", Vector2.Zero, new Vector2(56f, 56f), UiPalette.Amber, 28f);
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Colors = UiFactory.HoverColors;
        slider.Fill = fill.RectTransform;
        slider.Handle = handle.RectTransform;
        return slider;
    }

    private static Toggle Switch(Transform parent, string name, string caption, Vector2 position)
    {
        Image row = UiFactory.Panel(parent, $"{name}Row", position, new Vector2(880f, 66f), UiPalette.Card, 20f);
        row.RaycastTarget = false;
        UiFactory.Label(row.Transform, "Caption", caption, new Vector2(-90f, 0f), new Vector2(660f, 50f), 26f, UiPalette.TextLight, TextAlignment.Left, bold: true);
        // The box, not the row, takes the plain name and carries the Toggle; row and well ignore
        // the pointer.
        Image box = UiFactory.Panel(row.Transform, name, new Vector2(395f, 0f), new Vector2(54f, 54f), UiPalette.PanelLight, 14f);
        UiFactory.Panel(box.Transform, "Well", Vector2.Zero, new Vector2(44f, 44f), UiPalette.Track, 10f).RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = UiFactory.HoverColors;
        // Created after the well, and slightly smaller (40 against 44), so the tick sits within
        // it.
        RectTransform tickRect = UiFactory.Rect(box.Transform, "Tick", Vector2.Zero, new Vector2(40f, 40f));
        var tick = tickRect.GameObject.AddComponent<TickMark>();
        tick.Color = UiPalette.Teal;
        tick.RaycastTarget = false;
        toggle.Checkmark = tick;
        return toggle;
    }

    private static string Capitalised(string caption) => caption[0] + caption[1..].ToLowerInvariant();
}
