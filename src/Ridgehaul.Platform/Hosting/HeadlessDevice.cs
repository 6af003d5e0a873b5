namespace Ridgehaul.Platform.Hosting;

/// <summary>No window, no devices, nothing drawn: the host for scripts and tests.</summary>
public sealed class HeadlessDevice : IHostDevice
{
    public static HeadlessDevice Instance { get; } = new();

    public bool CloseRequested => false;

    public float RealFrameTime => 0f;

    public IScreenCapture? Capture => null;

    public void FeedInput()
    {
    }

    public void Draw()
    {
    }

    public void Present()
    {
    }
}
