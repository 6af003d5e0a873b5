/*
 * Forwards the frame loop's calls to one script player created in windowed mode, which also
 * decides when the run is done and with what exit code.
 */
using Ridgehaul.Platform.Automation;

namespace Ridgehaul.Desktop;

/// <summary>Plays an automation script inside the window, one step per frame.</summary>
internal sealed class ScriptFrameHook(AutomationScript script) : IFrameHook
{
    private readonly ScriptPlayer player = new(script, windowed: true);

    public bool IsDone => player.IsDone;

    public int ExitCode => player.ExitCode;

    public void BeforeFrame() => player.BeforeFrame();

    public void AfterDraw(IScreenCapture capture)
    {
        player.AfterDraw(new CaptureSink(capture));
        // Tested after the player's own step, so the report is printed in the same call that
        // finishes the script.
        if (player.IsDone)
        {
            ScriptReport.Print(player);
        }
    }

    private sealed class CaptureSink(IScreenCapture capture) : IScreenshotSink
    {
        public void Save(string absolutePath) => capture.Save(absolutePath);
    }
}
