/*
 * Plays the ad service against a scripted network, well-behaved or faulty, and judges it by what
 * the player is left with: the open scene, the live objects and the stored coins. Each test
 * creates the fixture, sets preferences and network switches on it, then lets AdServiceRig start
 * the service and runs scaled time until the first ads have been requested. Preferences, the
 * service and the menu instance are static state, so the order matters: fixture first, rig last.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>
/// The main menu with a network that misbehaves: whatever it does, no exception escapes into
/// the frame (the fixture rethrows them), the scene goes on, and no show pays twice.
/// </summary>
[Collection("Engine")]
public sealed class AdFaultTests
{
    private const int Start = 100;

    /// <summary>
    /// paidShows counts the double rewards paid over the two rounds played: 2 expects 100 + 2 * 500
    /// = 1100 coins, 0 expects the 100 to stay.
    /// </summary>
    [Theory]
    [InlineData(AdFaults.None, false, 2)]
    [InlineData(AdFaults.Throw, false, 0)]
    [InlineData(AdFaults.LoadsNeverComplete, false, 0)]
    [InlineData(AdFaults.EventsTwice, false, 2)]
    [InlineData(AdFaults.EventsTwice, true, 2)]
    [InlineData(AdFaults.EventsAfterDestroy, true, 2)]
    [InlineData(AdFaults.RewardWithoutShow, false, 2)]
    [InlineData(AdFaults.EventsTwice | AdFaults.EventsAfterDestroy | AdFaults.RewardWithoutShow, true, 2)]
    public void No_network_fault_breaks_the_menu_or_pays_a_show_twice(AdFaults faults, bool onWorker, int paidShows)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        Prefs.SetInt(StoredKeys.Coins, Start);
        game.Load(SceneIndex.MainMenu);
        // Switched on before the rig starts the service, so that initialization and the first
        // loads meet the faults too.
        game.Ads.Faults = faults;
        game.Ads.OnWorkerThread = onWorker;
        using LogCapture log = Log.Capture();
        var rig = new AdServiceRig(game);
        rig.Run(10.1);

        PlayEveryOperation(rig.Service);
        // A rewarded ad is requested again 30 seconds after its show, so 31 seconds bring the
        // replacement that the second round needs in order to pay.
        rig.Run(31);
        PlayEveryOperation(rig.Service);
        rig.Run(31);

        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
        MainMenuScript garage = Assert.IsType<MainMenuScript>(MainMenuScript.vehicleInstance);
        Assert.True(garage.IsActiveAndEnabled);
        Assert.True(AdsController.Instance.IsActiveAndEnabled);
        Assert.Equal(Start + paidShows * AdsController.DoubleRewardCoins, Prefs.GetInt(StoredKeys.Coins));
        if (faults == AdFaults.Throw)
        {
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(ScriptedAdNetwork.ThrownMessage, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_pays_nothing()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, Start);
        game.Ads.WatchToEnd = false;
        using LogCapture log = Log.Capture();
        var rig = new AdServiceRig(game);
        rig.Run(5.1);

        rig.Service.ShowAdmobRewarded(RewardType.DoubleReward);
        game.Frames(2);

        // The closed line proves that the ad was shown; without it, unchanged coins could also
        // mean that no ad ever came up.
        Assert.Contains("Reward ad closed.", log.Texts);
        Assert.DoesNotContain("GiveRewards", log.Texts);
        Assert.Equal(Start, Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void A_double_reward_reloads_the_scene_open_at_that_moment_with_500_more_coins()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        Prefs.SetInt(StoredKeys.Coins, Start);
        game.Load(SceneIndex.MainMenu);
        var rig = new AdServiceRig(game);
        rig.Run(5.1);
        MainMenuScript before = MainMenuScript.vehicleInstance!;

        rig.Service.ShowAdmobRewarded(RewardType.DoubleReward);
        game.Frames(3);

        Assert.Equal(Start + 500, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
        // The scene index is the same before and after, so only the destroyed menu and its new
        // instance prove the reload.
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, MainMenuScript.vehicleInstance);
    }

    /// <summary>
    /// No frame runs between these calls, so an interstitial is hidden and destroyed in the same
    /// frame that shows it.
    /// </summary>
    private static void PlayEveryOperation(AdsController ads)
    {
        ads.ShowBanner();
        ads.ShowBannerRectangle();
        ads.ShowAdmobInterstitial();
        ads.ShowRewardedInterstitialAd();
        ads.ShowAdmobRewarded(RewardType.DoubleReward);
        ads.HideBanner();
        ads.HideAdmobBannerRectangle();
        ads.HideInterstitial();
        ads.DestroyInterstitial();
        ads.OpenAdInspector();
    }
}
