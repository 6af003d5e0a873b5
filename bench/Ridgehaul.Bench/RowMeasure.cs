using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Bench;

/// <summary>
/// What a row does to the game each frame: reaches the row's scene (a driving scene the way a
/// player reaches it, through the menu's loading screen), plays its setup script, drives when
/// it is a driving row, and brings the row's scene back when the game moved on by itself (the
/// splash routes to the menu after five seconds).
/// </summary>
internal sealed class RowMeasure : IDisposable
{
    private readonly BenchRow row;
    private readonly ScriptPlayer? setup;
    private readonly BenchAd? ad;
    private ScriptedDriver? driver;
    private bool handedOver;
    private int drivenLoad = -1;

    public RowMeasure(BenchRow row)
    {
        this.row = row;
        if (row.Setup.Length > 0)
        {
            setup = new ScriptPlayer(AutomationScript.Parse(row.Setup, BenchRows.Slug(row.Name)));
        }

        driver = row.Drives ? new ScriptedDriver() : null;
        ad = row.Ad is string format ? new BenchAd(format) : null;
    }

    /// <summary>The scene the game starts in: the row's own starting scene, the menu for a driving row, else the row's own.</summary>
    public int StartScene => row.From ?? (row.Drives ? SceneIndex.MainMenu : row.Scene);

    /// <summary>The row's scene was asked for: the loading screen opened for a driving row, the load begun for one reached from another scene, at once for the rest.</summary>
    public bool LoadAsked => row.From is not null
        ? Engine.SceneManager.PendingLoad is not null || Arrived
        : !row.Drives || handedOver;

    /// <summary>The row's scene is showing.</summary>
    public bool Arrived => Engine.SceneManager.ActiveSceneIndex == row.Scene;

    /// <summary>True once the setup script has run to its end (at once for a row without one).</summary>
    public bool SetupDone => setup is null || setup.IsDone;

    /// <summary>Call after the input frame began, before the engine frame.</summary>
    public void BeforeFrame(float dt)
    {
        if (setup is { IsDone: false })
        {
            setup.BeforeFrame();
            if (setup.IsDone && setup.ExitCode != 0)
            {
                throw new InvalidOperationException($"The setup of '{row.Name}' failed: {setup.Failure}");
            }
        }

        if (Arrived && ad is not null)
        {
            if (!ad.Loading)
            {
                ad.Load();
            }

            ad.TryShow();
        }

        if (Arrived && driver is not null)
        {
            // a reloaded level starts with the engine off: drive it from the start again
            if (drivenLoad != Engine.SceneManager.LoadCount)
            {
                drivenLoad = Engine.SceneManager.LoadCount;
                driver = new ScriptedDriver();
            }

            driver.Drive(dt);
        }
    }

    /// <summary>Call before each frame until <see cref="Arrived"/>: opens the menu's loading screen for a driving row.</summary>
    public void Approach()
    {
        if (handedOver || !row.Drives || Engine.SceneManager.ActiveSceneIndex != SceneIndex.MainMenu)
        {
            return;
        }

        GameObject? screen = Engine.SceneManager.Find(LoadingScreen.ObjectName, includeInactive: true);
        if (screen is not null)
        {
            // what the trailer screen's drive button does
            LoadingPanel.SceneLevel = row.Scene;
            screen.SetActive(true);
            handedOver = true;
        }
    }

    /// <summary>
    /// False once a driving row's level is ending (the finish reached, completed or failed):
    /// the frames from there on are a result panel and a reload, not driving.
    /// </summary>
    public bool InPlay => !row.Drives || GameManager.instance is not { IsDestroyed: false } manager || manager.InPlay;

    /// <summary>Asks for the row's scene again if another one is showing or its level is ending.</summary>
    public void KeepScene()
    {
        if ((!Arrived || !InPlay) && Engine.SceneManager.PendingLoad is null)
        {
            Engine.SceneManager.LoadScene(row.Scene);
        }
    }

    public void Dispose() => setup?.Dispose();
}
