using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>The registry of every scene of the game, by build index.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneIndex.Splash, "Splash", SplashScene.Build);
        scenes.Register(SceneIndex.CompanySetup, "CompanySetup", PlaceholderScenes.BuildCompanySetup);
        scenes.Register(SceneIndex.TutorialIntro, "TutorialIntro", PlaceholderScenes.BuildTutorialIntro);
        scenes.Register(SceneIndex.MainMenu, "MainMenu", PlaceholderScenes.BuildMainMenu);
        scenes.Register(SceneIndex.Parking, "Parking", PlaceholderScenes.BuildDriving);
        scenes.Register(SceneIndex.Career, "Career", PlaceholderScenes.BuildDriving);
        scenes.Register(SceneIndex.FreeDrive, "FreeDrive", PlaceholderScenes.BuildDriving);
    }
}
