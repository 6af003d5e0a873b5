using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Scenes;

/// <summary>The scene changes the stand-in screens offer, each as the real screens will make it.</summary>
public sealed class SceneFlowScript : Component
{
    public const int WelcomeGiftCoins = 1000;
    public const float IntroDelaySeconds = 3f;

    /// <summary>The loading screen this scene hands off to, if it has one.</summary>
    public GameObject? loadingPanel;

    /// <summary>Pays the welcome gift, marks the setup done and opens the intro 3 s later.</summary>
    public void CollectWelcomeGift()
    {
        Prefs.SetInt(StoredKeys.Coins, WelcomeGiftCoins);
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        Invoke(() => Engine.SceneManager.LoadScene(SceneIndex.TutorialIntro), IntroDelaySeconds);
    }

    public void StartTutorial() => Engine.SceneManager.LoadScene(SceneIndex.MainMenu);

    public void GoToMainMenu()
    {
        Time.TimeScale = 1f;
        Engine.SceneManager.LoadScene(SceneIndex.MainMenu);
    }

    /// <summary>Hands a scene to the loading screen and shows it.</summary>
    public void LoadThroughLoadingScreen(int sceneIndex)
    {
        Time.TimeScale = 1f;
        LoadingPanel.SceneLevel = sceneIndex;
        if (loadingPanel is null)
        {
            Log.Error("No loading screen in this scene; loading directly.");
            Engine.SceneManager.LoadScene(sceneIndex);
            return;
        }

        loadingPanel.SetActive(true);
    }
}
