using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Startup;

/// <summary>An exception nothing caught ends the game with its stack in the log, a plain message and exit code 1, not a bare abort.</summary>
internal static class FatalErrors
{
    public const int ExitCode = 1;

    public static void Install() => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        Report(e.ExceptionObject);
        Environment.Exit(ExitCode);
    };

    /// <summary>Logs the error with its stack and tells the player where the log is.</summary>
    public static void Report(object error)
    {
        Log.Error($"Unexpected error, the game stops: {error}");
        Console.Error.WriteLine(Log.FilePath is { } path
            ? $"Ridgehaul stopped on an unexpected error; the details are in {path}."
            : "Ridgehaul stopped on an unexpected error; the details are above.");
        Log.CloseFile();
    }

}
