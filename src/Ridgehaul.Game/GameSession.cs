using Ridgehaul.Game.Options;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game;

/// <summary>
/// One run of the game: where progress and logs live, the scene registry, and the splash as
/// the first scene. Disposing it flushes progress to disk.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly SettingsStore store;

    private GameSession(SettingsStore store, string dataFolder)
    {
        this.store = store;
        DataFolderPath = dataFolder;
    }

    public string DataFolderPath { get; }

    /// <summary>Opens the store, starts the log file, registers every scene and asks for the splash.</summary>
    public static GameSession Start(string? dataDirOption, int? seed, IUrlOpener? urlOpener)
    {
        string dataFolder = DataFolder.Resolve(dataDirOption);
        string logFolder = dataDirOption is null && Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) is null
            ? StateFolder()
            : Path.Combine(dataFolder, "logs");
        Log.OpenFile(logFolder);
        Log.Info($"Ridgehaul starting; progress in {dataFolder}, log in {logFolder}.");
        if (seed is int s)
        {
            GameRandom.Seed(s);
        }

        Application.UrlOpener = urlOpener;
        SettingsStore store = SettingsStore.Open(dataFolder);
        Prefs.Store = store;
        PlayerSettings.ApplyStored();
        KeyBindings.ApplyStored();
        GameScenes.Register(Engine.SceneManager);
        Engine.SceneManager.LoadScene(SceneIndex.Splash);
        return new GameSession(store, dataFolder);
    }

    public void Dispose()
    {
        store.Save();
        store.Dispose();
        Log.Info("Ridgehaul closed; progress saved.");
        Log.CloseFile();
    }

    /// <summary>$XDG_STATE_HOME/ridgehaul, else ~/.local/state/ridgehaul.</summary>
    private static string StateFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(root, "ridgehaul");
    }
}
