using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop;

/// <summary>
/// The paths of the command line, checked before the game starts: one that cannot be used is
/// refused with a message that names it, instead of failing (or being created) mid-run.
/// </summary>
public static class PathCheck
{
    /// <summary>What is wrong with the first unusable path among the options, or null when all can be used.</summary>
    public static string? FindProblem(CommandLine options) =>
        Named("--data-dir", options.DataDir) ?? DataFolder(options.DataDir)
        ?? Named("--script", options.ScriptPath) ?? InputFile("--script", options.ScriptPath)
        ?? Named("--screenshot", options.ScreenshotPath) ?? OutputFile("--screenshot", options.ScreenshotPath)
        ?? Named("--record-audio", options.RecordAudioPath) ?? OutputFolder("--record-audio", options.RecordAudioPath);

    private static string? Named(string option, string? path) => path switch
    {
        null => null,
        "" => $"Option '{option}' needs a path, not an empty one.",
        _ when path.Contains('\0') => $"Option '{option}': the path '{path.Replace('\0', '?')}' holds a NUL character.",
        _ => null,
    };

    // a data folder may be read-only (the game then plays without saving) but must be a folder, or one that can be made
    private static string? DataFolder(string? path)
    {
        if (path is null)
        {
            return null;
        }

        string full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            return $"Option '--data-dir': '{full}' is a file, not a folder.";
        }

        for (string? at = Path.GetDirectoryName(full); at is not null; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }

            if (File.Exists(at))
            {
                return $"Option '--data-dir': '{full}' cannot be made: '{at}' is a file, not a folder.";
            }
        }

        return null;
    }

    private static string? InputFile(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        string full = Path.GetFullPath(path);
        try
        {
            SafeFile.OpenRead(full).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Option '{option}': cannot read '{full}': {e.Message}";
        }
    }

    // the file is tried for writing now, so the run does not end on it; one made for the try is removed again
    private static string? OutputFile(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (OutputFolder(option, path) is { } folderProblem)
        {
            return folderProblem;
        }

        string full = Path.GetFullPath(path);
        bool existed = File.Exists(full);
        try
        {
            SafeFile.OpenWrite(full, FileMode.Append, makePrivate: false).Dispose();
            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Option '{option}': cannot write '{full}': {e.Message}";
        }
    }

    private static string? OutputFolder(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        string full = Path.GetFullPath(path);
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return $"Option '{option}': '{full}' is a folder; give a file name.";
        }

        string? folder = Path.GetDirectoryName(full);
        return folder is null || Directory.Exists(folder) ? null : $"Option '{option}': the folder '{folder}' does not exist.";
    }
}
