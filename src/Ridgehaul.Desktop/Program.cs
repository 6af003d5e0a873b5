using Ridgehaul.Desktop;
using Ridgehaul.Game;
using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Hosting;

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

// raylib cannot open a window without a display, and that failure cannot be caught
if (!options.Headless && !WindowHost.HasDisplay)
{
    Console.Error.WriteLine("""
        No display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open.
        Run headless:               dotnet run --project src/Ridgehaul.Desktop -- --headless --script FILE (or --frames N)
        Or in a virtual display:    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Ridgehaul.Desktop
        """);
    return 2;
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

try
{
    AdNetworks.Current = AdNetworks.Create(options.Ads ?? script?.AdNetwork ?? AdNetworks.House);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Cannot use the script {script?.Name}: {e.Message}");
    return 2;
}
using GameSession? session = GameSession.Start(options.DataDir, options.Seed, options.Headless ? null : new SystemUrlOpener());
if (session is null)
{
    return 3;
}

if (options.RecordAudioPath is not null)
{
    AudioOutput.StartRecording(Path.GetFullPath(options.RecordAudioPath));
}

using ScriptPlayer? player = script is null ? null : new ScriptPlayer(script);
IFrameDriver? driver = player is not null ? player
    : options.ScreenshotPath is null ? null : new TimedScreenshot(Path.GetFullPath(options.ScreenshotPath), options.ScreenshotAfter);
long maxFrames = options.Frames ?? long.MaxValue;
int exitCode;
if (options.Headless)
{
    HostStop stop = HeadlessHost.Run(driver, options.Fps, options.Width, options.Height, maxFrames);
    exitCode = stop == HostStop.DriverDone ? driver!.ExitCode : 0;
}
else
{
    exitCode = WindowHost.Run(
        new HostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            FixedStep = options.FixedStep ? 1f / options.Fps : null,
            MaxFrames = maxFrames,
        },
        driver);
}

AudioOutput.Close();

if (player is { IsDone: false })
{
    Console.Error.WriteLine($"Script {script!.Name} did not finish: the run ended first.");
    return 1;
}

if (player is not null)
{
    ScriptReport.Print(player);
}

return exitCode;
