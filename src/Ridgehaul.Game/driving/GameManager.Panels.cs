using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

// pause, resume, restart and the menu with their ad calls, and the control choice
public sealed partial class GameManager
{
    /// <summary>Shown while paused.</summary>
    public GameObject? pausePanel;

    /// <summary>The object carrying the <see cref="LoadingPanel"/>.</summary>
    public GameObject? loadingPanel;

    /// <summary>Settings-panel markers: touch buttons, steering wheel, tilt.</summary>
    public GameObject[] controlButtons = [];

    /// <summary>In-play switch markers: tilt, touch buttons, steering wheel.</summary>
    public GameObject[] controlButtonsInGameplay = [];

    // what the pause switched off, so resume brings back only that
    private bool paused;
    private bool truckHiddenByPause;

    /// <summary>Stops the clock, hides the truck and shows the pause panel.</summary>
    public void OpenPausePanel()
    {
        Ads.HideBanner();
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        GameObject? truck = PlayerTruck;
        if (!paused)
        {
            paused = true;
            truckHiddenByPause = truck is not null && truck.ActiveSelf;
        }

        truck?.SetActive(false);
        Ads.ShowBannerRectangle();
        Ads.ShowAdmobInterstitial();
    }

    /// <summary>Undoes the pause: the clock runs again and the truck the pause hid comes back.</summary>
    public void ResumeGame()
    {
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        // a truck already put away by a finish stays away
        if (paused && truckHiddenByPause)
        {
            PlayerTruck?.SetActive(true);
        }

        paused = false;
        truckHiddenByPause = false;
        Ads.ShowBanner();
    }

    /// <summary>Loads the open scene again at once.</summary>
    public void RestartGame()
    {
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
        Engine.SceneManager.LoadScene(Engine.SceneManager.ActiveSceneIndex);
    }

    /// <summary>Loads the main menu at once.</summary>
    public void GoToMainMenu()
    {
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
        Engine.SceneManager.LoadScene(SceneIndex.MainMenu);
    }

    /// <summary>The driving scene's settings panel: scheme <paramref name="cIndex"/> (0 touch, 1 tilt, 2 wheel).</summary>
    public void SetMobileController(int cIndex)
    {
        if (!ControlChoice.IsOffered(cIndex))
        {
            return;
        }

        ControlChoice.Apply(cIndex);
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(cIndex));
        ControlChoice.ShowOnly(controlButtonsInGameplay, ControlChoice.InPlayEntry(cIndex));
    }

    /// <summary>The in-play control switch: hides the control prompt, then chooses scheme <paramref name="cIndex"/>.</summary>
    public void SetMobileControllerInGameplay(int cIndex)
    {
        ChangeControlTutorial?.SetActive(false);
        if (!ControlChoice.IsOffered(cIndex))
        {
            return;
        }

        ControlChoice.Apply(cIndex);
        ControlChoice.ShowOnly(controlButtonsInGameplay, ControlChoice.InPlayEntry(cIndex));
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(cIndex));
    }

    // applied as well as shown: after a restart the level must drive with the scheme its switch lights
    private void ShowStoredControlChoice()
    {
        int choice = ControlChoice.UseStored();
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(choice));
        ControlChoice.ShowOnly(controlButtonsInGameplay, ControlChoice.InPlayEntry(choice));
    }
}
