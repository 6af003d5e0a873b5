using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Notices;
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
    /// <summary>What a second copy of the game on the same data folder says before it exits.</summary>
    public const string AlreadyRunning = "Ridgehaul is already running with this data folder";

    private readonly SettingsStore store;
    private readonly DataFolderLock folderLock;

    private GameSession(SettingsStore store, DataFolderLock folderLock, string dataFolder)
    {
        this.store = store;
        this.folderLock = folderLock;
        DataFolderPath = dataFolder;
    }

    public string DataFolderPath { get; }

    /// <summary>Why the last <see cref="Start"/> returned null, for a window that says so too.</summary>
    [ProcessWide]
    public static string? LastRefusal { get; private set; }

    /// <summary>
    /// Opens the store, starts the log file, registers every scene and asks for the splash.
    /// Null when another running game holds the data folder (it is then logged and said on standard error).
    /// </summary>
    public static GameSession? Start(string? dataDirOption, int? seed, IUrlOpener? urlOpener)
    {
        AppIdentity app = GameIdentity.App;
        string dataFolder = DataFolder.Resolve(dataDirOption, app);

        // an empty option or variable means unset, for the log as for the store
        string logFolder = DataFolder.IsMoved(dataDirOption, app) ? Path.Combine(dataFolder, "logs") : XdgFolders.StateHome(app.FolderName);
        FileProblems.Clear();
        Log.OpenFile(logFolder, app.LogFileName);
        if (Log.OpenProblem is { } logProblem && SafeFile.IsLink(Path.Combine(logFolder, app.LogFileName)))
        {
            FileProblems.Report(logProblem);
        }

        if (DataFolderLock.TryTake(dataFolder) is not { } folderLock)
        {
            string refusal = $"{AlreadyRunning} ({dataFolder}); close it first, or start this one with --data-dir.";
            LastRefusal = refusal;
            Log.Error(refusal);
            if (!Log.EchoToStandardError)
            {
                Console.Error.WriteLine(refusal);
            }

            Log.CloseFile();
            return null;
        }

        Log.Info($"{app.DisplayName} starting; progress in {dataFolder}, log in {logFolder}.");
        if (seed is int s)
        {
            GameRandom.Seed(s);
        }

        Application.UrlOpener = urlOpener;
        SettingsStore store = SettingsStore.Open(dataFolder);
        Prefs.Store = store;
        GameFonts.Install();
        GameSounds.LoadAll();
        Analytics.Platform = new LocalAnalytics(dataFolder);
        Log.Info($"Ads from the '{AdNetworks.Current.Name}' network.");
        PlayerSettings.ApplyStored();
        KeyBindings.ApplyStored();
        GameScenes.Register(Engine.SceneManager);
        SaveProblemNotice.Create();
        RewardNotice.Create();
        Engine.SceneManager.LoadScene(SceneIndex.Splash);
        return new GameSession(store, folderLock, dataFolder);
    }

    public void Dispose()
    {
        store.Save();
        bool saved = store.IsEverythingSaved;
        string? problem = store.Problem;
        store.Dispose();
        Log.Info(saved ? $"{GameIdentity.App.DisplayName} closed; progress saved." : $"{GameIdentity.App.DisplayName} closed; the latest progress could not be saved ({problem}).");
        folderLock.Dispose();
        Log.CloseFile();
    }
}
