/*
 * Drives the built-in ad network in a headless game and checks overlays, captured input, payouts
 * and events. Some tests call HouseAdNetwork directly and pump frames themselves; others put it in
 * AdNetworks.Current before building an AdServiceRig, so that the ad passes through the game's ad
 * service. Time is counted in frames, 60 to the second, while the rig's Run takes seconds. The
 * engine, input and stored values are static, so the class sits in the shared Engine collection,
 * whose tests do not run in parallel.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>The built-in network's ads as a player meets them: overlays, their timing, their input and their thread.</summary>
[Collection("Engine")]
public sealed class HouseAdNetworkTests
{
    [Fact]
    public void An_interstitial_closes_only_after_two_seconds_and_holds_the_input_while_up()
    {
        using var game = new GameTestFixture();
        var network = new HouseAdNetwork { LoadDelaySeconds = 0.1f };
        // Under the default settings a fresh store is still in its onboarding grace and the
        // interstitial would be refused, so the limits are lifted to test the overlay alone.
        network.Policy.Settings = HouseFillSettings.Unlimited;
        IInterstitialAd ad = network.CreateInterstitial(HouseAdUnits.Interstitial);
        bool closed = false;
        ad.Closed += () => closed = true;
        ad.Load(new AdRequest());
        game.FramesUntil(ad.IsLoaded, 60, "the interstitial load");

        ad.Show();
        game.Frames(1);
        // The search includes inactive objects because the button exists from the start and is
        // only switched on when the time is up.
        GameObject close = Engine.SceneManager.Find(HouseAdViews.CloseButtonName, includeInactive: true)!;
        Assert.False(close.ActiveInHierarchy);
        PlayerInput.SetKey(Key.W, true);
        // While the overlay holds the input, the ordinary query hides a key that is really down;
        // the uncaptured query still reports it, which shows that the key did register.
        Assert.False(PlayerInput.GetKey(Key.W));
        Assert.True(PlayerInput.GetKeyUncaptured(Key.W));
        PlayerInput.SetKey(Key.W, false);

        // Escape before the two seconds are up does nothing
        PressEscape(game);
        Assert.NotNull(Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false));
        // With the three frames already run this makes 123, or 2.05 seconds, just past the
        // two-second limit.
        game.Frames(2 * 60);
        Assert.True(close.ActiveInHierarchy);
        Assert.True(EventSystem.SimulateClick(close));
        game.Frames(1);

        Assert.True(closed);
        Assert.Null(Engine.SceneManager.Find("HouseAdOverlay", includeInactive: true));
        Assert.False(PlayerInput.Captured);
        // A shown ad is used up: another show would need another load.
        Assert.False(ad.IsLoaded());
    }

    /// <summary>
    /// The two cases lie a tenth of a second either side of the five-second limit. Both leave by
    /// Escape, so the time watched is the only difference between them.
    /// </summary>
    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    public void A_rewarded_ad_pays_only_when_watched_for_five_seconds(double watched, bool paid)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, 100);
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };
        var rig = new AdServiceRig(game);
        rig.Run(5.2);

        rig.Service.ShowAdmobRewarded(RewardType.DoubleReward);
        rig.Run(watched);
        PressEscape(game);
        game.Frames(60);

        // The reward is 500 coins on top of the 100 stored at the start, so a full watch ends at
        // 600 and an early exit leaves 100.
        Assert.Equal(paid ? 600 : 100, Prefs.GetInt(StoredKeys.Coins));
        Assert.Null(Engine.SceneManager.Find("HouseAdOverlay", includeInactive: true));
    }

    [Fact]
    public void A_rewarded_ad_survives_the_reload_its_reward_causes_and_counts_down_while_the_game_is_paused()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        game.Load(SceneIndex.MainMenu);
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };
        var rig = new AdServiceRig(game);
        rig.Run(5.2);

        rig.Service.ShowAdmobRewarded(RewardType.DoubleReward);
        // Game time stands still from here, so the countdown can finish only if it runs on
        // unscaled time. The 305 frames that follow are a little over five seconds.
        Time.TimeScale = 0f;
        game.Frames(5 * 60 + 5);

        // The coins are there while the overlay is still open, so the payout comes from the
        // watching and does not wait for the close.
        Assert.Equal(500, Prefs.GetInt(StoredKeys.Coins));
        GameObject overlay = Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false)!;
        Assert.NotNull(overlay);
        Assert.Equal("Reward earned", overlay.GetComponentInChildren<HouseFullScreenAd>()!.status!.Value);
        Assert.True(PlayerInput.Captured);
    }

    [Fact]
    public void The_rewarded_interstitial_promises_nothing_and_says_when_it_can_close()
    {
        using var game = new GameTestFixture();
        // Marks the onboarding driving as done; otherwise the network would refuse this format and
        // there would be no overlay to inspect.
        Prefs.SetFloat(StoredKeys.AdGraceDriven, HouseFillSettings.DefaultOnboardingDrivingSeconds);
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };
        var rig = new AdServiceRig(game);
        rig.Run(3.5);

        rig.Service.ShowRewardedInterstitialAd();
        game.Frames(2);
        HouseFullScreenAd ad = Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false)!.GetComponent<HouseFullScreenAd>()!;
        // Two frames in, a sliver under five seconds is left and the countdown still reads 5.
        Assert.Equal(HouseFullScreenAd.ClosingCountdown + "5", ad.status!.Value);
        GameObject close = Engine.SceneManager.Find(HouseAdViews.CloseButtonName, includeInactive: true)!;
        Assert.False(close.ActiveInHierarchy);
        rig.Run(HouseRewardedInterstitial.ClosableAfterSeconds);

        Assert.True(close.ActiveInHierarchy);
        Assert.Equal(string.Empty, ad.status.Value);
        // Inactive texts are searched as well, and letter case is ignored, so a hidden or
        // differently written promise of a reward fails too.
        Assert.DoesNotContain(ad.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value.Contains("Reward", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Events_come_from_the_network_thread_and_only_one_full_screen_ad_shows_at_a_time()
    {
        using var game = new GameTestFixture();
        var network = new HouseAdNetwork { LoadDelaySeconds = 0f };
        int gameThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        IRewardedAd first = network.CreateRewarded(HouseAdUnits.Rewarded);
        IRewardedAd second = network.CreateRewarded(HouseAdUnits.Rewarded);
        // Only the second ad reports here. It is read straight after Show with no frame in
        // between, so the refusal must have arrived by the time Show returns.
        AdError? refused = null;
        first.Loaded += () => threads.Add(Environment.CurrentManagedThreadId);
        second.ShowFailed += e => refused = e;
        first.Load(new AdRequest());
        second.Load(new AdRequest());
        game.Frames(2);

        first.Show();
        second.Show();

        // Single also proves that Loaded was raised exactly once for the first ad, before its
        // thread is compared with the game's.
        int thread = Assert.Single(threads);
        Assert.NotEqual(gameThread, thread);
        Assert.Equal("Another ad is on screen.", refused?.Message);
    }

    [Fact]
    public void The_none_network_fills_nothing()
    {
        using var game = new GameTestFixture();
        var network = HouseAdNetwork.WithoutFill();
        var errors = new List<string>();
        IBannerAd banner = network.CreateBanner(HouseAdUnits.Banner, AdSize.Banner, AdPosition.Bottom);
        IInterstitialAd interstitial = network.CreateInterstitial(HouseAdUnits.Interstitial);
        IRewardedAd rewarded = network.CreateRewarded(HouseAdUnits.Rewarded);
        banner.LoadFailed += e => errors.Add(e.Message);
        interstitial.LoadFailed += e => errors.Add(e.Message);
        rewarded.LoadFailed += e => errors.Add(e.Message);
        banner.Load(new AdRequest());
        interstitial.Load(new AdRequest());
        rewarded.Load(new AdRequest());
        // This format answers through one callback instead of events; a filled ad would add a word
        // that breaks the comparison below.
        network.LoadRewardedInterstitial(HouseAdUnits.RewardedInterstitial, new AdRequest(), (ad, e) => errors.Add(ad is null ? e!.Message : "filled"));
        game.Frames(60);

        Assert.Equal(AdNetworks.None, network.Name);
        // Four equal messages, one from each format: banner, interstitial, rewarded and rewarded
        // interstitial.
        Assert.Equal(Enumerable.Repeat(HouseAdNetwork.NoFill, 4), errors);
        banner.Show();
        Assert.Null(Engine.SceneManager.Find("HouseBanner", includeInactive: true));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next. BeginFrame between them puts the
    /// press and the release in separate input frames.
    /// </summary>
    private static void PressEscape(GameTestFixture game)
    {
        PlayerInput.SetKey(Key.Escape, true);
        game.Frames(1);
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(Key.Escape, false);
        game.Frames(1);
    }
}
