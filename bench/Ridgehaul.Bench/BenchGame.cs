using Ridgehaul.Game;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Bench;

/// <summary>The game set up in a throwaway data folder with the chosen scene asked for.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string folder;

    public BenchGame(BenchOptions options)
        : this(options.Scene, options.Keys, options.Board)
    {
    }

    public BenchGame(int scene, IReadOnlyDictionary<string, int> keys, int board = 0)
    {
        Log.EchoToStandardError = false;
        folder = Directory.CreateTempSubdirectory("ridgehaul-bench-").FullName;
        Prefs.Store = SettingsStore.Open(folder);
        foreach ((string key, int value) in keys)
        {
            Prefs.SetInt(key, value);
        }

        GameRandom.Seed(7);

        // as the game starts: text laid out and drawn in its own faces, every clip read
        GameFonts.Install();
        GameSounds.LoadAll();
        PuzzleProgress.CurrentBoard = board;
        GameScenes.Register(Engine.SceneManager);
        Engine.SceneManager.LoadScene(scene);
    }

    public void Dispose()
    {
        Prefs.Store.Dispose();
        Prefs.Store = null;
        Directory.Delete(folder, recursive: true);
    }
}
