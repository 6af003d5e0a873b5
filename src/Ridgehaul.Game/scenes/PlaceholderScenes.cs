using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>Plainly titled stand-ins for the screens still to come; each offers its scene changes.</summary>
public static class PlaceholderScenes
{
    private static readonly Vector2 WideButton = new(640, 96);

    public static void BuildDriving(Scene scene)
    {
        string title = scene.BuildIndex == SceneIndex.Career ? "Career" : scene.BuildIndex == SceneIndex.Parking ? "Parking" : "Free driving";
        Transform card = PlaceholderScreen.Build(title, "The yard is being prepared.");
        SceneFlowScript flow = card.GameObject.AddComponent<SceneFlowScript>();
        // LoadThroughLoadingScreen activates this panel; were it left null, that call would log an
        // error and load the scene directly.
        flow.loadingPanel = LoadingScreen.Build("Tip: every level you finish pays 250 coins.");
        UiFactory.Button(card, "MenuButton", "Main menu", new Vector2(0, -40), WideButton, flow.GoToMainMenu);
        UiFactory.Button(card, "LoadMenuButton", "Main menu (loading screen)", new Vector2(0, -160), WideButton, () => flow.LoadThroughLoadingScreen(SceneIndex.MainMenu));
    }
}
