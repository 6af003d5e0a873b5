using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Game.Notices;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests;

/// <summary>
/// Every automation script under scripts/ plays headless on a fresh data folder, with the ad
/// network its own `ads` line names: the house network's ads as a player gets them, or the
/// network that fills nothing, which also shows the game goes on without ads. A script written
/// for no ads also plays on the house network, the one a player gets.
/// </summary>
[Collection("Engine")]
public sealed class ScriptTests
{
    /// <summary>Each script with its own network, and each written for no ads with the house network as well.</summary>
    public static TheoryData<string, string> Scripts()
    {
        var data = new TheoryData<string, string>();
        foreach (string path in Directory.GetFiles(ScriptsFolder(), "*.script").Order())
        {
            string name = Path.GetFileName(path);
            string? network = AutomationScript.Load(path).AdNetwork;
            data.Add(name, network ?? "(none named)");
            if (network == AdNetworks.None)
            {
                data.Add(name, AdNetworks.House);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes_headless(string name, string network)
    {
        using var game = new GameTestFixture();
        Ridgehaul.Platform.Core.Engine.RethrowExceptions = false;
        AutomationScript script = AutomationScript.Load(Path.Combine(ScriptsFolder(), name));
        Assert.True(script.AdNetwork is not null, $"{name} does not name its ad network in an `ads` line");
        AdNetworks.Current = AdNetworks.Create(network);
        bool houseAds = network == AdNetworks.House;
        using LogCapture log = Log.Capture();
        Play();
        using var player = new ScriptPlayer(script);
        HeadlessHost.Run(player, 60, 1280, 720, maxFrames: MaxFrames);

        Assert.True(player.IsDone, $"{name} did not finish within twenty minutes of game time");
        Assert.True(player.ExitCode == 0, player.Failure);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // a script that jumps straight into a level never meets the menus' interstitial
        if (!houseAds && log.Contains("Scene 3 'MainMenu' loaded."))
        {
            // the failure is raised on the network's thread, and the frame waits for what it raises
            string failed = "Interstitial ad failed to load with error: " + HouseAdNetwork.NoFill;
            for (int frame = 0; frame < 600 && !log.Contains(failed); frame++)
            {
                Engine.Tick(GameTestFixture.Frame);
            }

            Assert.True(log.Contains(failed), "no interstitial load failed with the network that fills nothing");
        }
    }

    [Fact]
    public void A_button_under_the_open_settings_dialog_fails_the_script_with_the_dialog_named()
    {
        using var game = new GameTestFixture();
        Ridgehaul.Platform.Core.Engine.RethrowExceptions = false;
        Ridgehaul.Platform.Core.Engine.SceneManager.LoadScene(Ridgehaul.Game.State.SceneIndex.Splash);
        const string text = "set-key CompanySetup int 1\nwait 5\nexpect-scene 3\nclick SettingsButton\nwait 1\nclick StartGameButton";
        using var player = new ScriptPlayer(AutomationScript.Parse(text, "covered"));
        HeadlessHost.Run(player, 60, 1280, 720, maxFrames: 60 * 60);

        Assert.Equal(1, player.ExitCode);
        Assert.StartsWith("covered:6: click StartGameButton: `StartGameButton` is covered by `SettingsPanel/", player.Failure);
    }

    /// <summary>
    /// A new player's first session on the house network: no interstitial before the onboarding
    /// grace is over, and after it at most one in any three minutes of play.
    /// </summary>
    [Fact]
    public void A_first_session_sees_no_interstitial_in_its_grace_and_at_most_one_per_cap_after()
    {
        using var game = new GameTestFixture();
        Ridgehaul.Platform.Core.Engine.RethrowExceptions = false;
        AutomationScript script = AutomationScript.Load(Path.Combine(ScriptsFolder(), "first-session.script"));
        AdNetworks.Current = AdNetworks.Create(script.AdNetwork!);
        using LogCapture log = Log.Capture();
        Play();
        var player = new ScriptPlayer(script);
        var clock = new InterstitialClock(player, log);
        HeadlessHost.Run(clock, 60, 1280, 720, maxFrames: MaxFrames);
        player.Dispose();

        Assert.True(player.ExitCode == 0, player.Failure);
        Assert.True(clock.GraceEndedAt is not null, "the session never drove past the onboarding grace");
        Assert.All(clock.Openings, at => Assert.True(at >= clock.GraceEndedAt, $"an interstitial opened at {at:0.0} s, in the grace (over at {clock.GraceEndedAt:0.0} s)"));
        for (int i = 1; i < clock.Openings.Count; i++)
        {
            double gap = clock.Openings[i] - clock.Openings[i - 1];
            Assert.True(gap >= HouseFillSettings.DefaultFrequencyCapSeconds, $"interstitials {gap:0.0} s apart");
        }

        // the pauses after the grace do meet interstitials: the cap lets some through
        Assert.NotEmpty(clock.Openings);
    }

    private const long MaxFrames = 60 * 60 * 20;

    // the fresh process a script starts in: the reward notice, then the splash
    private static void Play()
    {
        RewardNotice.Create();
        Ridgehaul.Platform.Core.Engine.SceneManager.LoadScene(Ridgehaul.Game.State.SceneIndex.Splash);
    }

    // plays the script and notes, on the play clock, when each interstitial opened and when the grace ended
    private sealed class InterstitialClock(ScriptPlayer player, LogCapture log) : Ridgehaul.Platform.Hosting.IFrameDriver
    {
        public List<double> Openings { get; } = [];

        public double? GraceEndedAt { get; private set; }

        public bool IsDone => player.IsDone;

        public int ExitCode => player.ExitCode;

        public void BeforeFrame() => player.BeforeFrame();

        public void AfterDraw(Ridgehaul.Platform.Hosting.IScreenCapture? capture)
        {
            player.AfterDraw(capture);
            double now = Time.UnscaledTotalTimeAsDouble;
            // read in turns: the log of a long session is long
            for (int opened = log.Count("Interstitial ad opening."); opened > 0; opened--)
            {
                Openings.Add(now);
            }

            log.Clear();

            if (GraceEndedAt is null && Ridgehaul.Platform.Storage.Prefs.GetFloat(Ridgehaul.Game.State.StoredKeys.AdGraceDriven) >= HouseFillSettings.DefaultOnboardingDrivingSeconds)
            {
                GraceEndedAt = now;
            }
        }
    }

    private static string ScriptsFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Ridgehaul.slnx")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No scripts/ folder above the test output.");
    }
}
