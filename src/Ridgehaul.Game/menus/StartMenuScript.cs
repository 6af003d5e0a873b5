using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Menus;

/// <summary>The start screen: its one button opens the main menu panel.</summary>
public sealed class StartMenuScript : Component
{
    /// <summary>The main menu panel.</summary>
    public GameObject? mainMenuPanel;

    /// <summary>The start screen.</summary>
    public GameObject? startMenuPanel;

    /// <summary>Leaves the start screen for the main menu and asks for an interstitial.</summary>
    public void StartButton()
    {
        SceneFields.SetActive(mainMenuPanel, true, this, nameof(mainMenuPanel));
        SceneFields.SetActive(startMenuPanel, false, this, nameof(startMenuPanel));
        AdsController.Instance.ShowAdmobInterstitial();
    }
}
