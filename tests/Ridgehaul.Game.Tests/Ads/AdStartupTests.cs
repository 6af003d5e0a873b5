/*
 * Checks the two start-up components, InitializeAdsController and FirebaseInit, by adding them to
 * a bare game object and running frames. Results are read from the stored preferences, the unit
 * ids on AdsController.Instance, the captured log and the analytics file. A test that needs
 * another ad network or analytics platform puts it in the static AdNetworks.Current or
 * Analytics.Platform after making the fixture and before adding the component. Ad start-up
 * advances with game frames, whereas analytics answer from a worker thread and are awaited in real
 * time by WaitFor.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>
/// The service, the preferences and the platform hooks are static, so these tests must not overlap
/// with others that use them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class AdStartupTests
{
    /// <summary>
    /// The success line of each ad format. The banner and the rectangle share the first one, so
    /// tests that care about both count it as well.
    /// </summary>
    private static readonly string[] Loaded = ["Banner ad loaded.", "Interstitial ad loaded.", "Reward ad loaded.", "Rewarded Interstitial ad loaded."];

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Start_up_gives_RemoveAds_its_first_value_and_keeps_one_already_stored(int? stored, int expected)
    {
        using var game = new GameTestFixture();
        // With null the key stays unset, and the HasKey check below then proves that start-up
        // itself wrote it.
        if (stored is int value)
        {
            Prefs.SetInt(StoredKeys.RemoveAds, value);
        }

        new GameObject("Services").AddComponent<InitializeAdsController>();
        game.Frames(1);

        Assert.True(Prefs.HasKey(StoredKeys.RemoveAds));
        Assert.Equal(expected, Prefs.GetInt(StoredKeys.RemoveAds));
    }

    [Fact]
    public void Test_ads_copy_the_test_units_with_one_unit_for_both_banners_and_a_restart_rewrites_without_restarting_the_network()
    {
        using var game = new GameTestFixture();
        // The fields are set after AddComponent but before the first frame, which is early enough
        // because the component hands them to the service only when that frame runs.
        var setup = new GameObject("Services").AddComponent<InitializeAdsController>();
        // A live id is filled in on purpose, to show that TestAds overrides it.
        setup.myAdmobBannerID1 = "live-banner";
        setup.TestAds = true;
        setup.myBannerPosition = BannerPos.Top;
        game.Frames(1);

        AdsController ads = AdsController.Instance;
        // In order: banner, rectangle, interstitial, rewarded interstitial, rewarded. The
        // interstitial test unit also serves as the rewarded interstitial.
        Assert.Equal(
            [InitializeAdsController.TestBannerUnit, InitializeAdsController.TestBannerUnit, InitializeAdsController.TestInterstitialUnit,
                InitializeAdsController.TestInterstitialUnit, InitializeAdsController.TestRewardedUnit],
            [ads.AdmobBannerID, ads.RectBannerID, ads.AdmobIntersID, ads.AdmobRewardedIntersID, ads.myAdmobRewardedID]);
        Assert.Equal(BannerPos.Top, ads.BannerPosition);

        // the scene again, live units this time
        var again = new GameObject("Services").AddComponent<InitializeAdsController>();
        again.myAdmobBannerID1 = "b1";
        again.myAdmobBannerID2 = "b2";
        again.myAdmobIntersID = "i";
        again.myAdmobRewardedIntersID = "ri";
        again.myAdmobRewardedID = "r";
        game.Frames(1);

        Assert.Equal(["b1", "b2", "i", "ri", "r"], [ads.AdmobBannerID, ads.RectBannerID, ads.AdmobIntersID, ads.AdmobRewardedIntersID, ads.myAdmobRewardedID]);
        // The second component leaves its position alone, so its default Bottom replaces the Top
        // set earlier: a restart rewrites every setting, not just the ids.
        Assert.Equal(BannerPos.Bottom, ads.BannerPosition);
        Assert.Single(game.Ads.TimesOf("Initialize"));
    }

    [Fact]
    public void The_house_network_serves_the_splash_units()
    {
        using var game = new GameTestFixture();
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };

        // a company past its onboarding grace, so the full-screen units fill too
        Prefs.SetFloat(StoredKeys.AdGraceDriven, HouseFillSettings.DefaultOnboardingDrivingSeconds);
        using LogCapture log = Log.Capture();
        game.Load(SceneIndex.Splash);
        // Eleven seconds at sixty frames a second, enough for the slowest start-up request, the
        // rectangle after 10 s, and its short load delay.
        game.Frames(11 * 60);

        Assert.All(Loaded, line => Assert.Contains(line, log.Texts));

        // the splash asks for its banner before the network is ready: that banner, the start-up one and the rectangle
        Assert.Equal(3, log.Count("Banner ad loaded."));
        // The search ignores case and looks for "fail" alone because the formats word their
        // failures differently, "failed to load" or "load failed".
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("fail", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_house_network_serves_the_test_units()
    {
        using var game = new GameTestFixture();
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };

        // a company past its onboarding grace, so the full-screen units fill too
        Prefs.SetFloat(StoredKeys.AdGraceDriven, HouseFillSettings.DefaultOnboardingDrivingSeconds);
        using LogCapture log = Log.Capture();
        new GameObject("Services").AddComponent<InitializeAdsController>().TestAds = true;
        game.Frames(11 * 60);

        Assert.All(Loaded, line => Assert.Contains(line, log.Texts));
        // One fewer than with the splash scene, since nothing here asks for a banner of its own:
        // only the start-up banner and the rectangle load.
        Assert.Equal(2, log.Count("Banner ad loaded."));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("fail", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void With_empty_live_units_and_no_test_ads_every_load_fails_and_is_logged()
    {
        using var game = new GameTestFixture();
        AdNetworks.Current = new HouseAdNetwork { LoadDelaySeconds = 0.1f };
        using LogCapture log = Log.Capture();
        new GameObject("Services").AddComponent<InitializeAdsController>();
        game.Frames(11 * 60);

        string unknown = "No fill: unknown ad unit ''";
        // Two, because the banner and the rectangle report failure in the same words.
        Assert.Equal(2, log.Count("Banner ad failed to load with error: " + unknown));
        Assert.Contains("Interstitial ad failed to load with error: " + unknown, log.Texts);
        Assert.Contains("Reward ad failed to load.", log.Texts);
        Assert.Contains("Rewarded Interstitial ad load failed with error: " + unknown, log.Texts);
        Assert.All(Loaded, line => Assert.DoesNotContain(line, log.Texts));
    }

    [Fact]
    public void Analytics_come_up_on_a_worker_thread_and_write_the_events_logged_before_and_after()
    {
        using var game = new GameTestFixture();
        var analytics = new LocalAnalytics(game.DataFolder);
        Analytics.Platform = analytics;
        // Logged before the platform is running, so the event has to be held and then written
        // ahead of the later one.
        Analytics.LogEvent("Early");
        new GameObject("Services").AddComponent<FirebaseInit>();
        game.Frames(1);
        // The second event waits until the platform runs, which fixes the order of the two lines
        // checked below.
        WaitFor(() => analytics.IsRunning);
        Analytics.LogEvent(AdsController.ImpressionEvent);

        string[] lines = File.ReadAllLines(Path.Combine(game.DataFolder, LocalAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"Early\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"name\":\"Ads_Impression\"", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_dependency_check_logs_its_status_and_a_throwing_platform_is_only_logged()
    {
        using var game = new GameTestFixture();

        // a file where the data folder should be: the folder cannot be made
        string blocked = Path.Combine(game.DataFolder, "blocked");
        File.WriteAllText(blocked, string.Empty);
        using LogCapture log = Log.Capture();
        var analytics = new LocalAnalytics(blocked);
        Analytics.Platform = analytics;
        new GameObject("Services").AddComponent<FirebaseInit>();
        game.Frames(1);
        WaitFor(() => log.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(analytics.IsRunning);

        // The hook is swapped within the same test, so a second FirebaseInit now meets a platform
        // that throws at once.
        Analytics.Platform = new ThrowingAnalytics();
        new GameObject("Services").AddComponent<FirebaseInit>();
        game.Frames(1);
        Analytics.LogEvent(AdsController.ImpressionEvent);
        // Two errors are expected, one from the start-up check and one from the logged event;
        // neither exception may reach the test itself.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Analytics:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Polls in real time and runs no game frames, so it suits only conditions that a worker thread
    /// can fulfil alone. The condition is tested before the clock, so one already met returns at
    /// once; after 5 s the test fails instead of hanging.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the worker thread did not answer within 5 s");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Throws on the caller's thread and never calls onComplete, so a caller gets the exception in
    /// place of a status.
    /// </summary>
    private sealed class ThrowingAnalytics : IAnalyticsPlatform
    {
        public void CheckAndFixDependencies(Action<DependencyStatus> onComplete) => throw new InvalidOperationException("no platform");

        public void StartDefaultApp() => throw new InvalidOperationException("no platform");

        public void LogEvent(string name) => throw new InvalidOperationException("no platform");
    }
}
