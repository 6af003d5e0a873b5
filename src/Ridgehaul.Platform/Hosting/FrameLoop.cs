using Ridgehaul.Platform.Core;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.Hosting;

/// <summary>
/// The one frame body every host runs: clear the input edges, feed the devices, step the
/// driver, run the engine frame on the fixed or the real-time clock, draw, let the driver see
/// the drawn frame, show it. A driver that is done before a frame stops the loop before it ticks.
/// </summary>
public static class FrameLoop
{
    /// <summary>Runs frames until something stops the loop; <paramref name="fixedStep"/> null means real time.</summary>
    public static HostStop Run(IHostDevice device, IFrameDriver? driver, float? fixedStep, long maxFrames = long.MaxValue)
    {
        for (long frame = 0; frame < maxFrames; frame++)
        {
            if (device.CloseRequested)
            {
                return HostStop.Closed;
            }

            PlayerInput.BeginFrame();
            device.FeedInput();
            driver?.BeforeFrame();
            if (driver is { IsDone: true })
            {
                return HostStop.DriverDone;
            }

            Engine.Tick(fixedStep ?? device.RealFrameTime);
            device.Draw();
            driver?.AfterDraw(device.Capture);
            device.Present();
            if (driver is { IsDone: true })
            {
                return HostStop.DriverDone;
            }

            if (Application.QuitRequested)
            {
                return HostStop.Quit;
            }
        }

        return HostStop.FrameLimit;
    }
}
