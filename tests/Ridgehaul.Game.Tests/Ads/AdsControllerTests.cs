/*
 * Drives AdsController against the fixture's scripted network and checks when it requests each ad,
 * what it shows, and what it pays, counts and logs. Most tests build an AdServiceRig, which sets
 * the house units, starts the service and notes the time its waits begin; Run then advances scaled
 * time, and After gives the times of a network call relative to a chosen moment. Faults that
 * should hit the start-up requests are set on game.Ads before the rig is made. Time checks allow a
 * hair below the delay for rounding and a frame or more above it, because waits end on frame
 * boundaries.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>
/// Tests here change static state such as Time.TimeScale, Analytics.Platform and
/// AdsController.isInitialized, so they must share the collection that keeps engine tests from
/// running side by side.
/// </summary>
[Collection("Engine")]
public sealed class AdsControllerTests
{
    /// <summary>
    /// Length of one frame in seconds, the usual allowance for a wait that ends between two frames.
    /// </summary>
    private const double Frame = GameTestFixture.Frame;
    /// <summary>
    /// These strings must equal the text the scripted network records for a call, including size
    /// and place. This one fits only a banner at the bottom; the position test builds its own.
    /// </summary>
    private static readonly string Banner = $"CreateBanner {HouseAdUnits.Banner} 320x50 Bottom";
    private static readonly string Rectangle = $"CreateBanner {HouseAdUnits.Rectangle} 300x250 TopRight";
    private static readonly string Interstitial = $"CreateInterstitial {HouseAdUnits.Interstitial}";
    private static readonly string Rewarded = $"CreateRewarded {HouseAdUnits.Rewarded}";
    private static readonly string RewardedInterstitial = $"LoadRewardedInterstitial {HouseAdUnits.RewardedInterstitial}";

    [Fact]
    public void The_service_is_one_surviving_object_and_comes_back_after_being_destroyed()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.CompanySetup);
        AdsController first = AdsController.Instance;
        Assert.Same(first, AdsController.Instance);
        Assert.Equal(AdsController.ObjectName, first.GameObject.Name);

        // Loading another scene must leave the service alone, so the same object is expected
        // afterwards.
        game.Load(SceneIndex.TutorialIntro);
        Assert.Same(first, AdsController.Instance);
        Assert.False(first.IsDestroyed);

        // Instance must notice that its object is gone and make a new one, not hand back the
        // destroyed service.
        GameObject.Destroy(first.GameObject);
        AdsController second = AdsController.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Start_up_requests_each_format_once_after_its_delay_in_order_and_the_network_only_once()
    {
        using var game = new GameTestFixture();
        using LogCapture log = Log.Capture();
        var rig = new AdServiceRig(game, ads => ads.BannerPosition = BannerPos.Bottom);
        // The rig has already started the service; this second call must change nothing, which the
        // single Initialize and the single request per format prove.
        rig.Service.InitializeAds();
        rig.Run(11);

        // The pause setting and the request configuration have to reach the network before it is
        // initialized.
        Assert.Equal(["SetPauseAppDuringFullScreenAds True", "SetRequestConfiguration", "Initialize"], rig.Network.Calls.Take(3).Select(c => c.Call));
        Assert.Single(rig.Network.TimesOf("Initialize"));
        (string Call, double Seconds)[] expected = [(Banner, 1), (RewardedInterstitial, 3), (Interstitial, 2), (Rewarded, 5), (Rectangle, 10)];
        // Delays count from the rig's Started, not from each other. Assert.Single also rejects a
        // second request for the same unit within the eleven seconds.
        foreach ((string call, double seconds) in expected)
        {
            double at = Assert.Single(rig.After(call, rig.Started));
            Assert.InRange(at, seconds - 1e-6, seconds + Frame);
        }

        Assert.Equal(1, log.Count("Initialization complete."));
        // Both interstitial formats log the same line, so it appears twice: for the interstitial
        // at 2 s and the rewarded interstitial at 3 s.
        Assert.Equal(["RequestBanner", "RequestInterstitial", "RequestInterstitial", "RequestRewardBasedVideo", "RequestRectBanner"],
            log.Texts.Where(t => t.StartsWith("Request", StringComparison.Ordinal)));

        // a banner is hidden as soon as it is made; a show op finds it and shows it
        ScriptedBanner banner = rig.Network.Banners[0];
        Assert.False(banner.IsVisible);
        rig.Service.ShowBanner();
        Assert.True(banner.IsVisible);
        // The show reused the banner made at start-up and did not request another.
        Assert.Same(banner, rig.Service.bannerView1);
    }

    [Theory]
    [InlineData(BannerPos.Top, "Top")]
    [InlineData(BannerPos.TopRight, "TopRight")]
    [InlineData(BannerPos.Bottom, "Bottom")]
    [InlineData((BannerPos)7, "Bottom")]
    public void The_banner_goes_where_its_position_says_and_the_rectangle_always_top_right(BannerPos position, string placed)
    {
        using var game = new GameTestFixture();
        var rig = new AdServiceRig(game, ads => ads.BannerPosition = position);
        // Just past the 10 s wait of the rectangle, the last of the start-up requests.
        rig.Run(10.1);

        Assert.Single(rig.After($"CreateBanner {HouseAdUnits.Banner} 320x50 {placed}", rig.Started));
        Assert.Single(rig.After(Rectangle, rig.Started));
    }

    [Fact]
    public void A_banner_asked_for_before_the_network_is_ready_comes_a_second_later_hidden_and_shows_at_the_next_ask()
    {
        using var game = new GameTestFixture();
        // The network never reports ready, so no start-up request can run and the banner below can
        // only come from the ask itself.
        game.Ads.CompletesInitialization = false;
        AdsController ads = AdsController.Instance;
        ads.InitializeAds();
        ads.ShowBanner();
        double asked = Time.TotalTimeAsDouble;
        // About 1.17 s, enough for the one-second wait to end.
        game.Frames(70);

        Assert.InRange(Assert.Single(game.Ads.TimesOf($"CreateBanner {string.Empty} 320x50 Bottom")) - asked, 1 - 1e-6, 1 + Frame);
        ScriptedBanner banner = Assert.Single(game.Ads.Banners);
        Assert.False(banner.IsVisible);

        ads.ShowBanner();
        Assert.True(banner.IsVisible);
        // The second ask shows the hidden banner and requests no other.
        Assert.Single(game.Ads.Banners);
    }

    [Fact]
    public void Shows_request_the_next_ad_after_their_delays_and_missing_ads_sooner()
    {
        using var game = new GameTestFixture();
        var rig = new AdServiceRig(game);
        // Past the waits of 2, 3 and 5 s, so all three full-screen formats are loaded before the
        // first show.
        rig.Run(5.1);
        AdsController ads = rig.Service;

        // (operation, call it leads to, delay when an ad was there); a rewarded ad is replaced once it has closed
        (Action Show, string Call, double Delay)[] loaded =
        [
            (ads.ShowAdmobInterstitial, Interstitial, 5),
            (() => ads.ShowAdmobRewarded(RewardType.Cash), Rewarded, 0),
            (ads.ShowRewardedInterstitialAd, RewardedInterstitial, 6),
        ];
        foreach ((Action show, string call, double delay) in loaded)
        {
            // Taken before the show, so that requests made at start-up or by an earlier turn of
            // the loop are left out of the count.
            double now = Time.TotalTimeAsDouble;
            show();
            rig.Run(delay + 0.1);

            // the rewarded interstitial's wait begins when its reward reaches the game loop, a frame on
            Assert.InRange(Assert.Single(rig.After(call, now)), delay - 1e-6, delay + 2 * Frame);
        }

        // nothing loaded: the interstitial 0.5 s later, the rewarded interstitial 3 s later
        game.Ads.FailLoads = true;
        // These two shows use up the ads loaded as replacements in the loop above. Their own
        // replacements are requested 5 and 6 s later and fail, so after 6.5 s both formats are
        // really missing.
        ads.ShowAdmobInterstitial();
        ads.ShowRewardedInterstitialAd();
        rig.Run(6.5);
        (Action Show, string Call, double Delay)[] missing =
        [
            (ads.ShowAdmobInterstitial, Interstitial, 0.5),
            (ads.ShowRewardedInterstitialAd, RewardedInterstitial, 3),
        ];
        foreach ((Action show, string call, double delay) in missing)
        {
            double now = Time.TotalTimeAsDouble;
            show();
            rig.Run(delay + 0.1);
            // With no ad shown there is no reward event to wait for, so one frame of allowance is
            // enough here.
            Assert.InRange(Assert.Single(rig.After(call, now)), delay - 1e-6, delay + Frame);
        }
    }

    [Fact]
    public void A_rewarded_ad_missing_at_the_ask_is_requested_a_second_later_and_logged()
    {
        using var game = new GameTestFixture();
        using LogCapture log = Log.Capture();
        // InitializeAds is not called at all; the ask alone must schedule the request.
        AdsController ads = AdsController.Instance;
        double now = Time.TotalTimeAsDouble;

        ads.ShowAdmobRewarded(RewardType.DoubleReward);
        // About 1.03 s, just over the one-second wait.
        game.Frames(62);

        Assert.Contains("Rewarded ad is not ready yet.", log.Texts);
        Assert.InRange(Assert.Single(game.Ads.TimesOf($"CreateRewarded {string.Empty}")) - now, 1 - 1e-6, 1 + Frame);
        // The reward type is kept even though no ad could be shown.
        Assert.Equal(RewardType.DoubleReward, ads.rewardType);
    }

    [Theory]
    // the reward asked for: what the ad offers before it starts, coins paid, whether the scene is loaded again
    [InlineData(RewardType.DoubleReward, "+500 coins", 500, true)]
    [InlineData(RewardType.Cash, "a thank-you", 0, false)]
    public void A_watched_double_reward_pays_and_loads_the_scene_again_and_other_rewards_stay(RewardType type, string offer, int coins, bool reloads)
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        game.Ads.WatchToEnd = true;
        var rig = new AdServiceRig(game);
        rig.Run(5.1);
        // Counted after start-up, so only a load caused by the reward can add to it.
        int loads = Engine.SceneManager.LoadCount;
        // Held before the show, because closing the ad requests a replacement, which would then be
        // the last in the list.
        ScriptedRewarded shown = game.Ads.Rewardeds[^1];

        rig.Service.ShowAdmobRewarded(type);
        // The reward reaches the game loop a frame after the ad, and the reload follows from it.
        game.Frames(2);

        Assert.Equal(offer, shown.Offer);
        Assert.Equal(coins, Prefs.GetInt(StoredKeys.Coins));
        // The active scene is the main menu in both cases, so only the load count tells a reload
        // from staying.
        Assert.Equal(loads + (reloads ? 1 : 0), Engine.SceneManager.LoadCount);
        Assert.Equal(SceneIndex.MainMenu, Engine.SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_pause_right_after_an_interstitial_holds_the_next_request_until_play_resumes()
    {
        using var game = new GameTestFixture();
        var rig = new AdServiceRig(game);
        rig.Run(2.1);
        double shown = Time.TotalTimeAsDouble;
        rig.Service.ShowAdmobInterstitial();
        // At time scale 0 scaled time stands still, so 600 frames go by without using up any of
        // the 5 s wait.
        Time.TimeScale = 0f;
        game.Frames(600);
        Assert.Empty(rig.After(Interstitial, shown));

        Time.TimeScale = 1f;
        rig.Run(5.1);
        // The times compared are scaled too, so the pause leaves no trace and the delay still
        // reads as 5 s.
        Assert.InRange(Assert.Single(rig.After(Interstitial, shown)), 5 - 1e-6, 5 + Frame);
    }

    [Fact]
    public void Two_interstitial_asks_while_the_first_still_loads_restart_the_load_twice()
    {
        using var game = new GameTestFixture();
        // The first interstitial stays in loading for good, so each ask finds an object that
        // exists but is not ready.
        game.Ads.Faults = AdFaults.LoadsNeverComplete;
        var rig = new AdServiceRig(game);
        rig.Run(2.1);
        Assert.Single(game.Ads.Interstitials);

        rig.Service.ShowAdmobInterstitial();
        rig.Service.ShowAdmobInterstitial();
        // Just past the half second that an ask for a missing interstitial waits.
        rig.Run(0.6);

        // Each ask schedules a request of its own, and each request destroys the interstitial
        // before it: one from start-up plus two makes three, with only the last alive.
        Assert.Equal(3, game.Ads.Interstitials.Count);
        Assert.True(game.Ads.Interstitials[0].IsDestroyed);
        Assert.True(game.Ads.Interstitials[1].IsDestroyed);
        Assert.False(game.Ads.Interstitials[2].IsDestroyed);
        Assert.Same(game.Ads.Interstitials[2], rig.Service.interstitial);
        Assert.Empty(game.Ads.TimesOf("Interstitial.Show"));
    }

    [Fact]
    public void A_banner_or_rewarded_ad_whose_load_failed_still_counts_as_there()
    {
        using var game = new GameTestFixture();
        // Set before the rig, so every start-up load fails, yet the service keeps the objects.
        game.Ads.FailLoads = true;
        using LogCapture log = Log.Capture();
        var rig = new AdServiceRig(game);
        rig.Run(10.1);
        AdsController ads = rig.Service;
        int banners = game.Ads.Banners.Count;

        ads.ShowBanner();
        ads.ShowBannerRectangle();
        double asked = Time.TotalTimeAsDouble;
        ads.ShowAdmobRewarded(RewardType.DoubleReward);
        rig.Run(30.1);

        // No new banner was requested: both asks called Show on the banners whose loads had
        // failed.
        Assert.Equal(banners, game.Ads.Banners.Count);
        Assert.Equal(2, game.Ads.TimesOf("Banner.Show").Count);
        Assert.Single(game.Ads.TimesOf("Rewarded.Show"));

        // the failed show is replaced at once, and that failed load is tried again 30 s on
        List<double> requests = rig.After(Rewarded, asked);
        // A retry of the start-up load, which failed at about 5 s, would fall some 25 s after this
        // ask; a count of two leaves no room for it beside the replacement and its own retry.
        Assert.Equal(2, requests.Count);
        Assert.InRange(requests[0], 0, 2 * Frame);
        // Four frames of allowance, since the wait starts only after the failed show and then the
        // failed load have been reported.
        Assert.InRange(requests[1], AdsController.RewardedRetrySeconds - 1e-6, AdsController.RewardedRetrySeconds + 4 * Frame);
        Assert.DoesNotContain("Rewarded ad is not ready yet.", log.Texts);
        Assert.Contains("Banner ad failed to load with error: No fill", log.Texts);
        Assert.Contains("Reward ad failed to load.", log.Texts);
        Assert.Contains("Reward ad failed to show with error: The ad is not loaded.", log.Texts);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Coins));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Removed_ads_suppress_banners_and_interstitials_only(int removeAds, bool bannersShown)
    {
        using var game = new GameTestFixture();
        // Stored before the service starts, so start-up and the shows below both run with the
        // setting in place.
        Prefs.SetInt(StoredKeys.RemoveAds, removeAds);
        var rig = new AdServiceRig(game);
        rig.Run(10.1);
        AdsController ads = rig.Service;

        ads.ShowBanner();
        ads.ShowBannerRectangle();
        ads.ShowAdmobInterstitial();
        ads.ShowRewardedInterstitialAd();
        ads.ShowAdmobRewarded(RewardType.Cash);

        // Two means the banner and the rectangle. The rewarded formats further down are shown once
        // in both cases, as the setting does not touch them.
        Assert.Equal(bannersShown ? 2 : 0, game.Ads.TimesOf("Banner.Show").Count);
        Assert.Equal(bannersShown ? 1 : 0, game.Ads.TimesOf("Interstitial.Show").Count);
        Assert.Single(game.Ads.TimesOf("RewardedInterstitial.Show"));
        Assert.Single(game.Ads.TimesOf("Rewarded.Show"));

        // hiding is never suppressed
        ads.HideBanner();
        ads.HideAdmobBannerRectangle();
        Assert.All(game.Ads.Banners, b => Assert.False(b.IsVisible));
    }

    [Fact]
    public void Every_event_writes_its_line_on_the_game_loop_even_from_the_network_thread()
    {
        using var game = new GameTestFixture();
        // The network now raises its events away from the game loop, so the lines below appear
        // only if the service carries them over.
        game.Ads.OnWorkerThread = true;
        using LogCapture log = Log.Capture();
        var rig = new AdServiceRig(game);
        rig.Run(10.1);
        AdsController ads = rig.Service;
        ads.ShowAdmobInterstitial();
        ads.ShowRewardedInterstitialAd();
        // The rewarded interstitial's show takes no reward type, so the field is set by hand; Cash
        // pays no coins, which the zero at the end depends on.
        ads.rewardType = RewardType.Cash;
        ads.ShowAdmobRewarded(RewardType.Cash);
        game.Ads.Banners[0].Click();
        ads.HideInterstitial();
        ads.OpenAdInspector();
        // The frame in which events still waiting from the worker thread are handled on the game
        // loop.
        game.Frames(1);

        string[] lines =
        [
            "Banner ad loaded.", "Banner ad opening.", "Banner ad closed.", "Banner ad received a paid event. (currency: USD, value: 1200",
            "Interstitial ad loaded.", "Interstitial ad opening.", "Interstitial ad recorded an impression.", "Interstitial ad closed.",
            "Interstitial ad received a paid event. (currency: USD, value: 25000",
            "Reward ad loaded.", "Reward ad opening.", "Reward ad recorded an impression.", "Reward ad closed.",
            "Rewarded ad received a paid event. (currency: USD, value: 40000", "User earned Reward ad reward: 1", "GiveRewards",
            "Rewarded Interstitial ad loaded.", "Rewarded Interstitial ad presented.", "Rewarded Interstitial ad recorded an impression.",
            "Rewarded Interstitial ad dismissed.", "Rewarded Interstitial ad received a paid event. (currency: USD, value: 30000",
            "Hide interstitial", "Opening Ad inspector.", "Ad inspector opened successfully.",
        ];
        // Log.Texts is a list of lines, so each entry must equal a whole logged line, not just a
        // part of one.
        foreach (string line in lines)
        {
            Assert.Contains(line, log.Texts);
        }

        // the interstitial opening counted, the dismissed rewarded interstitial is let go
        Assert.Equal(1, Prefs.GetInt(StoredKeys.ShowEvent));
        Assert.Null(ads.rewardedInterstitialAd);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void The_tenth_interstitial_sends_Ads_Impression_once_and_later_ones_never()
    {
        using var game = new GameTestFixture();
        var analytics = new LocalAnalytics(game.DataFolder);
        // Started directly and not through FirebaseInit, so there is no worker thread to wait for.
        analytics.StartDefaultApp();
        Analytics.Platform = analytics;
        var rig = new AdServiceRig(game);
        AdsController ads = rig.Service;
        for (int shown = 1; shown <= 11; shown++)
        {
            // On the first turn this passes the interstitial's 2 s start-up wait; on later turns
            // the replacement has already been requested by the 5.1 s at the loop's end.
            rig.Run(2.1);
            ads.ShowAdmobInterstitial();
            game.Frames(3);
            Assert.Equal(shown, Prefs.GetInt(StoredKeys.ShowEvent));
            // No line up to the ninth show, one at the tenth, and still one at the eleventh.
            Assert.Equal(shown >= 10 ? 1 : 0, EventLines(analytics).Length);
            rig.Run(5.1);
        }

        string line = Assert.Single(EventLines(analytics));
        using var json = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal(AdsController.ImpressionEvent, json.RootElement.GetProperty("name").GetString());
        Assert.Empty(json.RootElement.GetProperty("parameters").EnumerateObject());
        // Only the presence of a time is checked, as its value differs from run to run.
        Assert.True(json.RootElement.TryGetProperty("time", out _));
    }

    [Fact]
    public void A_later_run_starting_at_exactly_ten_sends_it_again()
    {
        using var game = new GameTestFixture();
        var analytics = new LocalAnalytics(game.DataFolder);
        analytics.StartDefaultApp();
        Analytics.Platform = analytics;
        // The count stands at ten before any ad is shown. Five frames are far too short for an
        // interstitial to load, so the event must come from start-up reading the stored count.
        Prefs.SetInt(StoredKeys.ShowEvent, 10);
        _ = new AdServiceRig(game);
        game.Frames(5);
        Assert.Single(EventLines(analytics));

        // the next run: a fresh service in a fresh process
        GameObject.Destroy(AdsController.Instance.GameObject);
        // The flag is static and survives the destroyed object, so it is cleared by hand to
        // imitate a new process; the stored count stays at ten.
        AdsController.isInitialized = false;
        _ = new AdServiceRig(game);
        game.Frames(5);
        // Both runs append to the same analytics file, so the second event makes two lines.
        Assert.Equal(2, EventLines(analytics).Length);
    }

    /// <summary>
    /// Before the first event there may be no file, which counts as no lines; ReadAllLines alone
    /// would throw.
    /// </summary>
    private static string[] EventLines(LocalAnalytics analytics) =>
        File.Exists(analytics.FilePath) ? File.ReadAllLines(analytics.FilePath) : [];
}
