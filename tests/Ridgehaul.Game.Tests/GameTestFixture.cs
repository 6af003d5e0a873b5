using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests;

/// <summary>
/// A clean engine with the game's scenes registered and a fresh store in a temporary folder;
/// the engine's reset puts every static a run leaves behind back to its first-run state.
/// </summary>
public sealed class GameTestFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameTestFixture()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        GameRandom.Seed(1234);
        DataFolder = Directory.CreateTempSubdirectory("ridgehaul-test-").FullName;
        Prefs.Store = SettingsStore.Open(DataFolder);
        GameFonts.Install();
        AdNetworks.Current = Ads = new ScriptedAdNetwork();
        Analytics.Platform = new LocalAnalytics(DataFolder);
        GameScenes.Register(Engine.SceneManager);
    }

    public string DataFolder { get; }

    /// <summary>The ad network of this test: scripted, so a test can tell it what to do and read what it was asked.</summary>
    public ScriptedAdNetwork Ads { get; }

    /// <summary>Loads a scene and runs the frame in which it is built.</summary>
    public void Load(int sceneIndex)
    {
        Engine.SceneManager.LoadScene(sceneIndex);
        Engine.Tick(Frame);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public void FramesUntil(Func<bool> condition, int limit, string what)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return;
            }

            Engine.Tick(Frame);
        }

        Assert.Fail($"{what} did not happen within {limit} frames.");
    }

    public void Dispose()
    {
        Engine.Reset();
        Prefs.Store.Dispose();
        Prefs.Store = null;
        Directory.Delete(DataFolder, recursive: true);
    }
}
