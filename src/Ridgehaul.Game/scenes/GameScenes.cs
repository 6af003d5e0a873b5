/*
 * Ties each scene's build index and name to the method that builds it, leaving the driving and
 * haulage scenes to their own Register methods, then installs the game's audio. Builders are
 * passed as delegates, not called here.
 */
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>The registry of every scene of the game, by build index.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneIndex.Splash, "Splash", SplashScene.Build);
        scenes.Register(SceneIndex.CompanySetup, "CompanySetup", CompanySetupScene.Build);
        scenes.Register(SceneIndex.TutorialIntro, "TutorialIntro", TutorialIntroScene.Build);
        scenes.Register(SceneIndex.MainMenu, "MainMenu", MainMenuScene.Build);
        DrivingScenes.Register(scenes);
        scenes.Register(SceneIndex.Puzzle, "Puzzle", PuzzleScene.Build);
        HaulageScene.Register(scenes);
        GameAudio.Install();
    }
}
