/*
 * Runs the game from its command line, with a window or headless, and turns the outcome into the
 * process exit code. Cheap checks come first: arguments, paths, whether a window can open, the
 * script, the recording file and the ad network. Then the session starts, and one host runs the
 * frames, steered by an optional driver that plays a script or takes a screenshot. Bad input
 * returns 2, a refused session 3 and an unfinished script 1.
 */
using System.Runtime.InteropServices;
using Ridgehaul.Desktop;
using Ridgehaul.Desktop.Startup;
using Ridgehaul.Game;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Automation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

if (args is [WindowProbe.ChildArgument])
{
    return WindowProbe.RunChild();
}

FatalErrors.Install();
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

if (options.Version)
{
    Console.WriteLine($"Ridgehaul {AppVersion.Text}");
    return 0;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (PathCheck.FindProblem(options) is { } pathProblem)
{
    Console.Error.WriteLine(pathProblem);
    return 2;
}

// raylib ends the process when no window can open, so ask first
WindowCheck? window = options.Headless ? null : WindowProbe.Check();
// A headless run leaves window null, which matches neither this test nor the CanOpen: false test
// further down.
if (window is { CanOpen: true })
{
    Display.Monitor = window.Monitor;
    Display.WorkArea = window.WorkArea;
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
        Console.Error.WriteLine($"Cannot use the script {Path.GetFullPath(options.ScriptPath)}: {e.Message}");
        return 2;
    }
}

// before the game starts, so the recording holds the run from its first frame and a file that cannot take it ends nothing mid-run
if (options.RecordAudioPath is not null)
{
    try
    {
        AudioOutput.StartRecording(Path.GetFullPath(options.RecordAudioPath));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Option '--record-audio': cannot write '{Path.GetFullPath(options.RecordAudioPath)}': {e.Message}");
        return 2;
    }
}

try
{
    // The command line wins over the script's choice, and the house network is used when neither
    // names one.
    AdNetworks.Current = AdNetworks.Create(options.Ads ?? script?.AdNetwork ?? AdNetworks.House);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Cannot use the script {script?.Name}: {e.Message}");
    return 2;
}
using GameSession? session = GameSession.Start(options.DataDir, options.Seed, options.Headless ? null : new SystemUrlOpener());
// A recording may already be running by now, so audio is closed before returning.
if (session is null)
{
    AudioOutput.Close();
    if (window is { CanOpen: true })
    {
        RefusalWindow.Show(GameSession.LastRefusal!, seconds: 6);
    }

    return 3;
}

// Tested only after the session has started, so a refused session returns 3 even when no window
// can open. Returning here still disposes the session.
if (window is { CanOpen: false })
{
    AudioOutput.Close();
    Log.Error(WindowProbe.Explain(window.Reason!));
    return WindowProbe.NoWindowExitCode;
}

// a session that ends or Ctrl+C closes the game as its close button does (the store flushed,
// scratch folders gone); a second signal while it closes ends it at once
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseGently);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseGently);

using ScriptPlayer? player = script is null ? null : new ScriptPlayer(script);
// A script takes precedence: with both options given, no timed screenshot is made.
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
    // A size given on the command line beats the player's saved one. With a fixed step, 50 frames
    // per second makes each step 0.02 s.
    exitCode = WindowHost.Run(
        new HostOptions
        {
            Width = options.SizeGiven ? options.Width : PlayerSettings.WindowSize.Width,
            Height = options.SizeGiven ? options.Height : PlayerSettings.WindowSize.Height,
            FullScreen = options.FullScreen,
            FixedStep = options.FixedStep ? 1f / options.Fps : null,
            MaxFrames = maxFrames,
        },
        driver);
}

AudioOutput.Close();

// Returns 1 whatever the host's exit code was, so a run cut short by its frame limit does not pass
// as a success.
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

static void CloseGently(PosixSignalContext context)
{
    // Cancel = true holds back the signal's default action, ending the process. QuitRequested must
    // be read before Quit is called, or the first signal would already count as the second.
    context.Cancel = !Application.QuitRequested;
    Application.Quit();
}
