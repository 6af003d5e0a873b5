using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests;

/// <summary>
/// Every automation script under scripts/ plays headless on a fresh data folder, with the ad
/// network its own `ads` line names: the house network's ads as a player gets them, or the
/// network that fills nothing, which also shows the game goes on without ads.
/// </summary>
[Collection("Engine")]
public sealed class ScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(ScriptsFolder(), "*.script").Order())
        {
            data.Add(Path.GetFileName(path));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes_headless(string name)
    {
        using var game = new GameTestFixture();
        Ridgehaul.Platform.Core.Engine.RethrowExceptions = false;
        AutomationScript script = AutomationScript.Load(Path.Combine(ScriptsFolder(), name));
        Assert.True(script.AdNetwork is not null, $"{name} does not name its ad network in an `ads` line");
        AdNetworks.Current = AdNetworks.Create(script.AdNetwork);
        bool houseAds = script.AdNetwork == AdNetworks.House;
        using LogCapture log = Log.Capture();
        Ridgehaul.Platform.Core.Engine.SceneManager.LoadScene(Ridgehaul.Game.State.SceneIndex.Splash);
        using var player = new ScriptPlayer(script);
        HeadlessHost.Run(player, 60, 1280, 720, maxFrames: 60 * 60 * 10);

        Assert.True(player.IsDone, $"{name} did not finish within ten minutes of game time");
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
