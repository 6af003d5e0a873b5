using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

namespace Ridgehaul.Desktop;

/// <summary>Saves the frame once the game's clock has run the given seconds, then ends the run (exit 1 if it could not be written).</summary>
internal sealed class TimedScreenshot(string absolutePath, float afterSeconds) : IFrameDriver
{
    public bool IsDone { get; private set; }

    public int ExitCode { get; private set; }

    public void BeforeFrame()
    {
    }

    public void AfterDraw(IScreenCapture? capture)
    {
        if (capture is null || Time.UnscaledTotalTimeAsDouble + 1e-6 < afterSeconds)
        {
            return;
        }

        try
        {
            capture.Save(absolutePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot failed: {e.Message}");
            ExitCode = 1;
        }

        IsDone = true;
    }
}
