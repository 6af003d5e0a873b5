using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// The start screen over the showroom: the title, the big play button that opens the mode
    /// choice (<see cref="StartMenuScript"/>), and small links to the terms and to quit (which asks first).
    /// </summary>
    private static void BuildStartScreen(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.MenuCanvas, "StartPanel", MainMenuSceneParts.StartIndex, active: true);
        parts.StartPanel = panel;
        Transform t = panel.Transform;

        // only the bottom is shaded, under the buttons: the title carries its own shadow
        SoftShade(t, "BottomShade", 260f, top: false, UiPalette.Night.WithAlpha(0.9f));

        Text title = UiFactory.Label(t, "Title", "RIDGEHAUL", new Vector2(0f, 300f), new Vector2(1600f, 190f), 160f, UiPalette.Amber, bold: true);
        Shadowed(title).EffectDistance = new Vector2(6f, -6f);
        Shadowed(UiFactory.Label(t, "Subtitle", "HAULAGE  ·  PARKING  ·  CAREER", new Vector2(0f, 190f), new Vector2(1400f, 56f), 38f, UiPalette.TextLight, bold: true));

        var start = panel.AddComponent<StartMenuScript>();
        start.startMenuPanel = panel;
        Button play = ActionButton(t, "StartGameButton", "PLAY", "Icons/Play", new Vector2(0f, -330f), new Vector2(440f, 124f),
            UiPalette.Amber, UiPalette.Night, start.StartButton, 60f);
        play.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.ModeIndex));
        Pulse(play.GameObject, 1.05f, 1.4f);
        parts.Animations.PlayButtonAnimation = play.GameObject;

        // the car-out puzzle opens on its board choice, through the loading screen; above the bottom banner ad
        ActionButton(t, "PuzzleButton", "Car Park Puzzle", "Icons/Parking", new Vector2(0f, -440f), new Vector2(400f, 64f),
            UiPalette.Teal, UiPalette.Night, () =>
            {
                PuzzleProgress.CurrentBoard = 0;
                LoadingPanel.SceneLevel = SceneIndex.Puzzle;
                parts.LoadingDestination.Value = "CAR PARK PUZZLE";
                parts.TopBar.SetActive(false);
                parts.LoadingScreen.SetActive(true);
            }, 30f);

        ActionButton(t, "TermsButton", "Terms of service", "Icons/Info", new Vector2(-180f, 70f), new Vector2(300f, 64f),
            UiPalette.PanelLight.WithAlpha(0.9f), UiPalette.TextLight, () => Show(parts, MainMenuSceneParts.TermsIndex), 26f, new Vector2(1f, 0f));
        GameObject quitConfirm = BuildQuitConfirm(parts);
        ActionButton(t, "QuitButton", "Quit", "Icons/Close", new Vector2(130f, 70f), new Vector2(200f, 64f),
            UiPalette.PanelLight.WithAlpha(0.9f), UiPalette.TextLight, () => quitConfirm.SetActive(true), 26f, new Vector2(0f, 0f));
    }

    /// <summary>A band across the top or bottom edge that fades out towards the middle; the pointer passes through it.</summary>
    private static Image SoftShade(Transform parent, string name, float height, bool top, Color color)
    {
        Image shade = UiFactory.Icon(parent, name, top ? "Icons/FadeDown" : "Icons/FadeUp", Vector2.Zero, Vector2.Zero, color);
        shade.PreserveAspect = false;
        Stretch(shade.RectTransform, height, top);
        return shade;
    }

    /// <summary>Makes a band span the canvas's width at its top or bottom edge, <paramref name="height"/> tall.</summary>
    private static void Stretch(RectTransform band, float height, bool top)
    {
        band.SetAnchors(new Vector2(0f, top ? 1f : 0f), new Vector2(1f, top ? 1f : 0f));
        band.SizeDelta = new Vector2(0f, height);
        band.AnchoredPosition = new Vector2(0f, top ? -height * 0.5f : height * 0.5f);
    }
}
