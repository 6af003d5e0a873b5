using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Automation;

/// <summary>The game loop without a window: a fixed frame time, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    /// <summary>Runs frames until the script ends, the game quits or the frame limit is reached; returns the exit code.</summary>
    public static int Run(AutomationScript? script, int fps, long maxFrames = long.MaxValue)
    {
        float step = 1f / Math.Max(1, fps);
        using ScriptPlayer? player = script is null ? null : new ScriptPlayer(script, windowed: false);
        for (long frame = 0; frame < maxFrames; frame++)
        {
            Input.Input.BeginFrame();
            player?.BeforeFrame();
            if (player is { IsDone: true })
            {
                break;
            }

            Engine.Tick(step);
            player?.AfterDraw(null);
            if (Application.QuitRequested)
            {
                break;
            }
        }

        if (player is null)
        {
            return 0;
        }

        if (!player.IsDone)
        {
            Console.Error.WriteLine($"Script {script!.Name} did not finish within {maxFrames} frames.");
            return 1;
        }

        ScriptReport.Print(player);
        return player.ExitCode;
    }
}
