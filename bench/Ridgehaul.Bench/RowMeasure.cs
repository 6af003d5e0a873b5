using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Bench;

/// <summary>
/// What a row does to the game each frame: plays its setup script, drives when it is a driving
/// row, and brings the row's scene back when the game moved on by itself (the splash routes to
/// the menu after five seconds).
/// </summary>
internal sealed class RowMeasure : IDisposable
{
    private readonly BenchRow row;
    private readonly ScriptPlayer? setup;
    private readonly ScriptedDriver? driver;

    public RowMeasure(BenchRow row, bool windowed)
    {
        this.row = row;
        if (row.Setup.Length > 0)
        {
            setup = new ScriptPlayer(AutomationScript.Parse(row.Setup, BenchRows.Slug(row.Name)), windowed);
        }

        driver = row.Drives ? new ScriptedDriver() : null;
    }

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

        driver?.Drive(dt);
    }

    /// <summary>Asks for the row's scene again if another one is showing.</summary>
    public void KeepScene()
    {
        if (Engine.SceneManager.ActiveSceneIndex != row.Scene && Engine.SceneManager.PendingLoad is null)
        {
            Engine.SceneManager.LoadScene(row.Scene);
        }
    }

    public void Dispose() => setup?.Dispose();
}
