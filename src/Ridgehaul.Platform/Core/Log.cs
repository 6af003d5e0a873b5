namespace Ridgehaul.Platform.Core;

/// <summary>
/// The diagnostic log: every line goes to standard error, to the log file once one is
/// opened, and to any open capture. Safe to call from any thread.
/// </summary>
[ProcessWide]
public static class Log
{
    /// <summary>Largest size of the log file; past it the file gets a <c>.1</c> suffix (replacing the previous one) and a new one starts.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static FileStream? file;
    private static long droppedLines;
    private static string? dropCause;

    /// <summary>Whether lines are echoed to standard error (tests turn it off to keep output quiet).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Why the last <see cref="OpenFile"/> got no file, or null when it did.</summary>
    public static string? OpenProblem { get; private set; }

    /// <summary>The path of the open log file, if any.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Lines the log file could not take (a full disk, say) since it was opened.</summary>
    public static long DroppedLines
    {
        get
        {
            lock (Gate)
            {
                return droppedLines;
            }
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Opens (appending) the named log file in the given folder; a failure is reported and logging goes on without it.</summary>
    public static void OpenFile(string directory, string fileName)
    {
        lock (Gate)
        {
            CloseFileLocked();
            OpenProblem = null;
            try
            {
                // the log names the player's company and city: for the owner only
                SafeFile.CreateFolder(directory);
                string path = Path.Combine(directory, fileName);
                file = OpenAppend(path);
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] Cannot open the log file in {directory}: {e.Message}");
                OpenProblem = e.Message;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>Starts capturing lines until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate)
        {
            Captures.Add(capture);
        }

        return capture;
    }

    internal static void RemoveCapture(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Remove(capture);
        }
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            string tagged = $"[{LevelName(level)}] {text}";
            if (EchoToStandardError)
            {
                Console.Error.WriteLine(tagged);
            }

            if (file is not null)
            {
                WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tagged}\n");
            }

            foreach (LogCapture capture in Captures)
            {
                capture.Add(line);
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    // a link at the log's place is refused, not appended through
    private static FileStream OpenAppend(string path) => SafeFile.OpenWrite(path, FileMode.Append);

    // unbuffered, so a refused line is gone rather than held back to fail again; the game goes on either way
    private static void WriteToFile(string text)
    {
        try
        {
            if (file!.Length > MaxFileBytes)
            {
                Rotate();
            }

            if (droppedLines > 0)
            {
                file!.Write(Utf8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [warning] {droppedLines} log line(s) were dropped ({dropCause}).\n"));
                droppedLines = 0;
            }

            file!.Write(Utf8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (droppedLines == 0 && dropCause != e.Message && EchoToStandardError)
            {
                Console.Error.WriteLine($"[warning] The log file {FilePath} takes no more lines ({e.Message}); dropping them.");
            }

            droppedLines++;
            dropCause = e.Message;
        }
    }

    private static void Rotate()
    {
        string path = FilePath!;
        file!.Dispose();
        file = null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        finally
        {
            file = OpenAppend(path);
        }
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
        droppedLines = 0;
        dropCause = null;
    }
}
