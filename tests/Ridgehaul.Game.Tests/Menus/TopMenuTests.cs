/*
 * Checks the top menu: the coin balance, the links, the rewarded ad button and the settings panel,
 * along with the link methods of TermsOfService and ModeSelectionScript. Opening an address and
 * asking for an ad both leave log lines, so those tests capture the log after the set-up and
 * compare its whole content. The balance tests write to Prefs and run frames, because the text
 * follows the stored value.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

[Collection("Engine")]
public sealed class TopMenuTests
{
    [Fact]
    public void The_balance_shows_from_start_and_every_change_on_the_next_frame()
    {
        using var game = new GameTestFixture();
        var coins = new GameObject("Coins").AddComponent<Text>();
        MenuRig.Attach<TopMenuScript>(t => t.coinsText = coins);

        // Nothing is stored yet, and a missing balance shows as 0.
        game.Frames(1);
        Assert.Equal("0", coins.Value);

        // The script is not told of the write. It has to notice the new balance itself on the next
        // frame.
        Prefs.SetInt(StoredKeys.Coins, 1250);
        game.Frames(1);
        Assert.Equal("1250", coins.Value);

        // an unchanged balance keeps the string it has: nothing is made per frame
        string shown = coins.Value;
        // Assert.Same compares references, so a new string with the same digits would fail.
        game.Frames(5);
        Assert.Same(shown, coins.Value);

        // A negative balance is shown with its sign and is not held at zero.
        Prefs.SetInt(StoredKeys.Coins, -40);
        game.Frames(1);
        Assert.Equal("-40", coins.Value);
    }

    [Theory]
    [InlineData("privacy", "https://ridgehaul.example/privacypolicy.html")]
    [InlineData("terms", "https://ridgehaul.example/privacypolicy.html")]
    [InlineData("more", "https://store.ridgehaul.example/store/apps/developer?id=Quorvane")]
    [InlineData("rate", "https://store.ridgehaul.example/store/apps/details?id=com.quorvane.ridgehaul")]
    [InlineData("quillfen", "https://store.ridgehaul.example/store/apps/details?id=com.quorvane.quillfen")]
    public void Each_link_opens_its_fixed_address(string link, string address)
    {
        using var game = new GameTestFixture();
        var top = MenuRig.Attach<TopMenuScript>(_ => { });
        var terms = MenuRig.Attach<TermsOfService>(_ => { });
        var modes = MenuRig.Attach<ModeSelectionScript>(m => m.TutorialPanel = MenuRig.Panel("Hint"));
        Action open = link switch
        {
            "privacy" => top.PrivacyLink,
            "terms" => terms.PrivacyLink,
            "more" => top.MoreGamesLink,
            "rate" => top.OpenRateUsPanel,
            _ => modes.QuillfenLink,
        };
        using LogCapture log = Log.Capture();

        open();

        // The whole log is compared, so a link that opened a second address or logged anything
        // more would fail.
        Assert.Equal([$"Open URL: {address}"], log.Texts);
        Assert.True(Uri.IsWellFormedUriString(address, UriKind.Absolute));
    }

    [Fact]
    public void The_ad_button_asks_for_a_double_reward_and_settings_open_their_panel()
    {
        using var game = new GameTestFixture();
        GameObject settings = MenuRig.Panel("Settings", active: false);
        var top = MenuRig.Attach<TopMenuScript>(t => t.settingsPanel = settings);
        using LogCapture log = Log.Capture();

        top.WatchRewardedAd();
        top.OpenSettingsPanel();

        // With no ad loaded the request ends in the second line, yet the reward type is already
        // set on the controller. Opening the settings adds no line.
        Assert.Equal(["AdsController.ShowAdmobRewarded(DoubleReward)", "Rewarded ad is not ready yet."], log.Texts);
        Assert.Equal(RewardType.DoubleReward, AdsController.Instance.rewardType);
        Assert.True(settings.ActiveSelf);
    }
}
