/*
 * Plays minutes of game time frame by frame and asks the house network for ads along the way,
 * reading its fill policy from the error of each load. Driving time is kept in the store and
 * outlives a network object, while the frequency cap starts afresh with a new one. The last test
 * turns to the overlay's input and sends raw pointer presses at the spot where the close button
 * appears. The helpers at the end wrap loading, pointer and key steps, each running the frames it
 * needs.
 */
using System.Numerics;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>What the house network fills: its onboarding grace, its frequency cap and the close guard of its full-screen ads.</summary>
[Collection("Engine")]
public sealed class HouseFillPolicyTests
{
    private const int PerSecond = 60;

    [Fact]
    public void A_new_company_sees_no_interstitial_until_it_has_driven_five_minutes_then_one_per_three_minutes()
    {
        using var game = new GameTestFixture();
        // Empty scenes keep minutes of simulated play cheap and free of other effects; the policy
        // needs only their indices.
        Blank(SceneIndex.CompanySetup, SceneIndex.Parking, SceneIndex.MainMenu);
        var network = new HouseAdNetwork { LoadDelaySeconds = 0f };

        game.Load(SceneIndex.CompanySetup);
        Assert.Equal(HouseFillPolicy.Onboarding, LoadInterstitial(game, network));

        // a pause holds the driving clock: only driving counts
        game.Load(SceneIndex.Parking);
        Time.TimeScale = 0f;
        game.Frames(60 * PerSecond);
        Time.TimeScale = 1f;
        // 299 seconds of driving is one short of the five minutes. Had the paused minute counted,
        // the total would be 359 and the next load would fill. Two more seconds then bring it to
        // 301.
        game.Frames(299 * PerSecond);
        Assert.Equal(HouseFillPolicy.Onboarding, LoadInterstitial(game, network));
        game.Frames(2 * PerSecond);
        Assert.True(Prefs.GetFloat(StoredKeys.AdGraceDriven) >= HouseFillSettings.DefaultOnboardingDrivingSeconds);

        // From here the ad must really be shown, since it is a showing that starts the cap.
        IInterstitialAd shown = Loaded(game, network);
        shown.Show();
        game.Frames(1);
        Assert.NotNull(Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false));
        game.Frames(3 * PerSecond);
        Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false)!.GetComponent<HouseFullScreenAd>()!.Close();

        // the cap counts play anywhere, menus included
        game.Load(SceneIndex.MainMenu);
        Assert.Equal(HouseFillPolicy.FrequencyCapped, LoadInterstitial(game, network));
        // Counted from the opening, 3 + 170 = 173 seconds have passed, still under 180; eight more
        // make 181 and the load fills. Only about 178 have passed since the close by then, so the
        // cap runs from the opening.
        game.Frames(170 * PerSecond);
        Assert.Equal(HouseFillPolicy.FrequencyCapped, LoadInterstitial(game, network));
        game.Frames(8 * PerSecond);
        Assert.Null(LoadInterstitial(game, network));

        // the grace is over for good: a restart's network reads it from the store
        var restarted = new HouseAdNetwork { LoadDelaySeconds = 0f };
        Assert.Null(LoadInterstitial(game, restarted));

        // setting up a company again starts its grace again
        game.Load(SceneIndex.CompanySetup);
        // The frames let the setup scene take effect on the stored grace before the menu replaces
        // it.
        game.Frames(2);
        game.Load(SceneIndex.MainMenu);
        Assert.Equal(HouseFillPolicy.Onboarding, LoadInterstitial(game, restarted));
    }

    [Fact]
    public void The_rewarded_interstitial_shares_the_cap_and_a_refused_one_says_why_through_the_service()
    {
        using var game = new GameTestFixture();
        // With the grace already served, the cap is the only reason left for a refusal.
        Prefs.SetFloat(StoredKeys.AdGraceDriven, HouseFillSettings.DefaultOnboardingDrivingSeconds);
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };
        using LogCapture log = Log.Capture();
        var rig = new AdServiceRig(game);
        rig.Run(3.5);

        rig.Service.ShowAdmobInterstitial();
        // Three seconds is past the interstitial's two-second hold, so Escape closes it and the
        // screen is free for the next format.
        game.Frames(3 * PerSecond);
        Escape(game);
        rig.Service.ShowRewardedInterstitialAd();
        game.Frames(3 * PerSecond);

        Assert.Equal(1, log.Count("Interstitial ad opening."));
        Assert.Contains("Rewarded Interstitial ad failed to present with error: " + HouseFillPolicy.FrequencyCapped, log.Texts);
        // The test itself asks for no second interstitial: this line comes from the service
        // loading its next one after the first was shown, and being refused under the same cap.
        Assert.Contains("Interstitial ad failed to load with error: " + HouseFillPolicy.FrequencyCapped, log.Texts);
        Assert.Null(Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false));
    }

    [Fact]
    public void A_full_screen_ad_takes_no_press_begun_before_it_opened_and_its_close_none_in_its_first_moments()
    {
        using var game = new GameTestFixture();
        var network = new HouseAdNetwork { LoadDelaySeconds = 0f };
        // A rewarded ad suits this test because it fills on a fresh store, with no driving done,
        // and twice in a row.
        IRewardedAd ad = network.CreateRewarded(HouseAdUnits.Rewarded);
        ad.Load(new AdRequest());
        game.Frames(2);

        // a game button just where the ad's close button will be
        int clicks = 0;
        GameObject canvas = UiFactory.Canvas("Game", 0);
        UiFactory.IconButton(canvas.Transform, "UnderClose", "Icons/Play", new Vector2(-70f, -60f), 92f, () => clicks++, UiPalette.Amber, UiPalette.Night, new Vector2(1f, 1f));
        game.Frames(1);
        // Read after a frame has run, so the button has its final place on screen.
        Vector2 corner = Engine.SceneManager.Find("UnderClose", includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect.Center;

        // pressed before the ad, let go over its close button a second later
        PointerDown(game, corner);
        ad.Show();
        game.Frames(PerSecond);
        PointerUp(game);
        // The press began on the game's button and ended over the ad, so neither of them may count
        // it as a click.
        Assert.Equal(0, clicks);
        Assert.NotNull(Overlay());

        // a second click at once is the double click's: the close ignores it; a deliberate one closes
        Overlay()!.GetComponent<HouseFullScreenAd>()!.Close();
        // Calling Close on the component goes round the button and its guard; it only clears the
        // screen for the second half.
        Assert.Null(Overlay());
        ad = network.CreateRewarded(HouseAdUnits.Rewarded);
        ad.Load(new AdRequest());
        game.Frames(2);
        ad.Show();
        game.Frames(1);
        // Unlike the interstitial's, this close button is already active on the first frame, so an
        // early click can reach it.
        Vector2 close = Engine.SceneManager.Find(HouseAdViews.CloseButtonName, includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        PointerDown(game, close);
        PointerUp(game);
        Assert.NotNull(Overlay());
        // A quarter of a second, 15 frames, is enough for the guard to lapse, and the same click
        // now closes the ad.
        game.Frames(PerSecond / 4);
        PointerDown(game, close);
        PointerUp(game);
        Assert.Null(Overlay());
        Assert.Equal(0, clicks);
    }

    private static GameObject? Overlay() => Engine.SceneManager.Find("HouseAdOverlay", includeInactive: false);

    // scenes with nothing in them under the indices the policy reads
    private static void Blank(params int[] scenes)
    {
        foreach (int scene in scenes)
        {
            Engine.SceneManager.Register(scene, "blank", _ => { });
        }
    }

    // the error of one interstitial load, or null when it filled
    private static string? LoadInterstitial(GameTestFixture game, HouseAdNetwork network)
    {
        IInterstitialAd ad = network.CreateInterstitial(HouseAdUnits.Interstitial);
        // Starts as a text that matches no expected result, so a load that raises neither event
        // cannot pass for a fill, which is null. The ad is only loaded, not shown, so asking does
        // not start a new cap period.
        string? error = "no answer";
        ad.Loaded += () => error = null;
        ad.LoadFailed += e => error = e.Message;
        ad.Load(new AdRequest());
        game.Frames(2);
        return error;
    }

    /// <summary>
    /// For tests that need the ad itself: waits up to ten frames for it to be ready instead of
    /// reporting an error text.
    /// </summary>
    private static IInterstitialAd Loaded(GameTestFixture game, HouseAdNetwork network)
    {
        IInterstitialAd ad = network.CreateInterstitial(HouseAdUnits.Interstitial);
        ad.Load(new AdRequest());
        game.FramesUntil(ad.IsLoaded, 10, "the interstitial load");
        return ad;
    }

    /// <summary>
    /// The position is set before the button so that the press lands on the target, and one frame
    /// runs to deliver it. The closing BeginFrame ends that input frame, so the press is not seen
    /// as new again.
    /// </summary>
    private static void PointerDown(GameTestFixture game, Vector2 at)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetPointerPosition(at);
        PlayerInput.SetPointerButton(true);
        game.Frames(1);
        PlayerInput.BeginFrame();
    }

    /// <summary>
    /// Releases at the last position set, so a press and release at one point make a click.
    /// </summary>
    private static void PointerUp(GameTestFixture game)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetPointerButton(false);
        game.Frames(1);
        PlayerInput.BeginFrame();
    }

    /// <summary>
    /// A full press and release, one frame for each, so that the key is not left down for later
    /// steps.
    /// </summary>
    private static void Escape(GameTestFixture game)
    {
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(Ridgehaul.Platform.Input.Key.Escape, true);
        game.Frames(1);
        PlayerInput.BeginFrame();
        PlayerInput.SetKey(Ridgehaul.Platform.Input.Key.Escape, false);
        game.Frames(1);
    }
}
