using Ridgehaul.Desktop;
using Ridgehaul.Game;
using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

AutomationScript? script = null;
if (options.ScriptPath is not null)
{
    try
    {
        script = AutomationScript.Load(options.ScriptPath);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"Cannot use the script: {e.Message}");
        return 2;
    }
}

bool headless = options.Headless || !HasDisplay();
if (!options.Headless && headless)
{
    Console.Error.WriteLine("No display found (DISPLAY is not set); running headless.");
}

AdNetworks.Current = AdNetworks.Create(options.Ads);
using GameSession session = GameSession.Start(options.DataDir, options.Seed, headless ? null : new SystemUrlOpener());
int exitCode = headless
    ? HeadlessHost.Run(script, options.Fps)
    : WindowHost.Run(
        new HostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
            ScreenshotAfterSeconds = options.ScreenshotAfter,
        },
        script is null ? null : new ScriptFrameHook(script));
return exitCode;

// raylib cannot open a window without an X display, and that failure cannot be caught
static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
