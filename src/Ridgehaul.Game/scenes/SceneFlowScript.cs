using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>The scene changes the stand-in screens offer, each as the real screens will make it.</summary>
public sealed class SceneFlowScript : Component
{
    /// <summary>The loading screen this scene hands off to, if it has one.</summary>
    public GameObject? loadingPanel;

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
