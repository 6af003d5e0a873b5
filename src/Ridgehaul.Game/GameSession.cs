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
        AppIdentity app = GameIdentity.App;
        string dataFolder = DataFolder.Resolve(dataDirOption, app);
        string logFolder = DataFolder.IsMoved(dataDirOption, app) ? Path.Combine(dataFolder, "logs") : XdgFolders.StateHome(app.FolderName);
        Log.OpenFile(logFolder, app.LogFileName);
        Log.Info($"{app.DisplayName} starting; progress in {dataFolder}, log in {logFolder}.");
        if (seed is int s)
        {
            GameRandom.Seed(s);
        }

        Application.UrlOpener = urlOpener;
        SettingsStore store = SettingsStore.Open(dataFolder);
        Prefs.Store = store;
        GameFonts.Install();
        GameScenes.Register(Engine.SceneManager);
        Engine.SceneManager.LoadScene(SceneIndex.Splash);
        return new GameSession(store, dataFolder);
    }

    public void Dispose()
    {
        store.Save();
        store.Dispose();
        Log.Info($"{GameIdentity.App.DisplayName} closed; progress saved.");
        Log.CloseFile();
    }
}
