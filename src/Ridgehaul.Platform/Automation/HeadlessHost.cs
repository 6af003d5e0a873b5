using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

namespace Ridgehaul.Platform.Automation;

/// <summary>The game loop without a window: the shared frame on a fixed frame time, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    /// <summary>Sizes the screen, then runs frames until the driver is done, the game quits or the frame limit is reached.</summary>
    public static HostStop Run(IFrameDriver? driver, int fps, int width, int height, long maxFrames = long.MaxValue)
    {
        Screen.SetSize(width, height);
        return FrameLoop.Run(HeadlessDevice.Instance, driver, 1f / Math.Max(1, fps), maxFrames);
    }
}
