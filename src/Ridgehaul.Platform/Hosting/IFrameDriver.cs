namespace Ridgehaul.Platform.Hosting;

/// <summary>Something that acts in every frame of a host and may end the run: a script, a timed screenshot, a bench.</summary>
public interface IFrameDriver
{
    /// <summary>True once the driver is finished; the host then stops and returns <see cref="ExitCode"/>.</summary>
    bool IsDone { get; }

    int ExitCode { get; }

    /// <summary>After the devices were read, before the engine frame runs.</summary>
    void BeforeFrame();

    /// <summary>After the frame was drawn, before it is shown; the capture is null when nothing is drawn (headless).</summary>
    void AfterDraw(IScreenCapture? capture);
}
