namespace Ridgehaul.Desktop;

/// <summary>Lets a driver (the automation runner) act in every frame of the window host.</summary>
public interface IFrameHook
{
    /// <summary>After input was read, before the engine frame runs.</summary>
    void BeforeFrame();

    /// <summary>After the scene and the UI were drawn, before the frame is shown.</summary>
    void AfterDraw(IScreenCapture capture);

    /// <summary>True once the driver is finished; the host then closes and returns <see cref="ExitCode"/>.</summary>
    bool IsDone { get; }

    int ExitCode { get; }
}
