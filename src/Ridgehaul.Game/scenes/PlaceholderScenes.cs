using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>Plainly titled stand-ins for the screens still to come; each offers its scene changes.</summary>
public static class PlaceholderScenes
{
    private static readonly Vector2 WideButton = new(640, 96);

    public static void BuildMainMenu(Scene scene)
    {
        Transform card = PlaceholderScreen.Build("Main menu", "Choose a mode, a level and a truck, then drive.");
        SceneFlowScript flow = card.GameObject.AddComponent<SceneFlowScript>();
        flow.loadingPanel = LoadingScreen.Build("Tip: park inside the marked bay without touching the cones.");
        MenuPlaceholderScript menu = card.GameObject.AddComponent<MenuPlaceholderScript>();
        menu.flow = flow;
        menu.selectionText = UiFactory.Label(card, "Selection", string.Empty, new Vector2(0, 190), new Vector2(1200, 50), 30, UiPalette.TextLight);

        string[] modes = ["Parking", "Career", "Free"];
        for (int i = 0; i < modes.Length; i++)
        {
            int mode = i;
            UiFactory.Button(card, $"Mode{modes[i]}", modes[i], new Vector2(-300 + i * 300, 100), new Vector2(260, 80), () => menu.SelectMode(mode), UiPalette.Teal, 34);
        }

        for (int i = 0; i < MenuPlaceholderScript.LevelCount; i++)
        {
            int level = i + 1;
            UiFactory.Button(card, $"Level{level}", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-450 + i * 100, -10), new Vector2(84, 80), () => menu.SelectLevel(level), UiPalette.PanelLight, 34)
                .GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
        }

        for (int i = 0; i < MenuPlaceholderScript.TruckCount; i++)
        {
            int truck = i;
            UiFactory.Button(card, $"Truck{truck}", $"Truck {truck + 1}", new Vector2(-500 + i * 200, -120), new Vector2(180, 80), () => menu.SelectTruck(truck), UiPalette.PanelLight, 30)
                .GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
        }

        UiFactory.Button(card, "PlayButton", "Drive", new Vector2(0, -270), WideButton, menu.Play);
    }

    public static void BuildDriving(Scene scene)
    {
        string title = scene.BuildIndex == SceneIndex.Career ? "Career" : scene.BuildIndex == SceneIndex.Parking ? "Parking" : "Free driving";
        Transform card = PlaceholderScreen.Build(title, "The yard is being prepared.");
        SceneFlowScript flow = card.GameObject.AddComponent<SceneFlowScript>();
        flow.loadingPanel = LoadingScreen.Build("Tip: every level you finish pays 250 coins.");
        UiFactory.Button(card, "MenuButton", "Main menu", new Vector2(0, -40), WideButton, flow.GoToMainMenu);
        UiFactory.Button(card, "LoadMenuButton", "Main menu (loading screen)", new Vector2(0, -160), WideButton, () => flow.LoadThroughLoadingScreen(SceneIndex.MainMenu));
    }
}
