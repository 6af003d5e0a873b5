using System.Globalization;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>The main menu's top bar: the coin balance, the web links, the rewarded ad for coins and the settings button.</summary>
public sealed class TopMenuScript : Component
{
    /// <summary>Shows the coin balance.</summary>
    public Text? coinsText;

    /// <summary>The settings panel.</summary>
    public GameObject? settingsPanel;

    private int shownCoins;
    private bool coinsShown;

    protected override void Start()
    {
        if (coinsText is null)
        {
            Log.Warning($"{nameof(TopMenuScript)}.{nameof(coinsText)} is not set on '{Name}'; the balance is not shown.");
        }

        ShowCoins();
    }

    // any component may change the balance; re-reading it every frame shows that on the next frame
    protected override void Update() => ShowCoins();

    /// <summary>Opens the privacy policy.</summary>
    public void PrivacyLink() => Application.OpenURL(WebLinks.PrivacyPolicy);

    /// <summary>Opens the maker's page on the store.</summary>
    public void MoreGamesLink() => Application.OpenURL(WebLinks.MoreGames);

    /// <summary>Opens this game's store page to rate it (there is no in-game rating panel).</summary>
    public void OpenRateUsPanel() => Application.OpenURL(WebLinks.RateUs);

    /// <summary>Asks for a rewarded ad that pays coins when watched.</summary>
    public void WatchRewardedAd() => AdsController.Instance.ShowAdmobRewarded(RewardType.DoubleReward);

    /// <summary>Opens the settings panel.</summary>
    public void OpenSettingsPanel() => SceneFields.SetActive(settingsPanel, true, this, nameof(settingsPanel));

    private void ShowCoins()
    {
        int coins = Prefs.GetInt(StoredKeys.Coins);
        if (coinsText is null || (coinsShown && coins == shownCoins))
        {
            return;
        }

        // a new string only when the balance changed, so steady frames allocate nothing
        coinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
        shownCoins = coins;
        coinsShown = true;
    }
}
