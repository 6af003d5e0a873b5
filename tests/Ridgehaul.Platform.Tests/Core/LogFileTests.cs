/*
 * Checks that the log file copes with a full disk, a symbolic link at its path and more text than
 * its size cap allows. The tests open the static Log on a temporary folder, write lines, then look
 * at Log's own state and at the files left behind. Echo to standard error is switched off
 * meanwhile, and a finally block closes the file and restores the setting even when an assertion
 * fails.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Tests.Storage;

namespace Ridgehaul.Platform.Tests.Core;

// the log file is process-wide, so these run one at a time with the engine tests
[Collection("Engine")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LogFileTests
{
    private const string LogName = "game.log";

    [RootFact]
    public void A_full_disk_under_the_log_drops_lines_and_the_caller_goes_on()
    {
        using var disk = new TinyDisk(64);
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            Log.OpenFile(disk.Path, LogName);
            // Opening must succeed while there is still room, so that the drops counted below come
            // from writing.
            Assert.NotNull(Log.FilePath);
            disk.Fill();
            for (int i = 0; i < 1000; i++)
            {
                Log.Info("line " + i);
            }

            // An exact count: not one line may fit on the filled disk, and none may throw into the
            // caller.
            Assert.Equal(1000, Log.DroppedLines);
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToStandardError = echo;
        }
    }

    [Fact]
    public void A_link_at_the_log_is_not_appended_through_nor_narrowed()
    {
        using var folder = new TempFolder();
        string target = Path.Combine(folder.Path, "someone-elses.txt");
        File.WriteAllText(target, "keep me\n");
        // The bits are rw-r--r--, wider than the owner-only mode a log file gets, so a mode change
        // made through the link would show.
        File.SetUnixFileMode(target, (UnixFileMode)0b110_100_100);
        File.CreateSymbolicLink(Path.Combine(folder.Path, LogName), target);
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            Log.OpenFile(folder.Path, LogName);
            Log.Info("a line that must not land in the target");

            // A refused link leaves no file open and the reason in OpenProblem; OpenFile does not
            // throw, and Info can still be called.
            Assert.Null(Log.FilePath);
            Assert.Contains("symbolic link", Log.OpenProblem);
            Assert.Equal("keep me\n", File.ReadAllText(target));
            Assert.Equal((UnixFileMode)0b110_100_100, File.GetUnixFileMode(target));
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToStandardError = echo;
        }
    }

    [Fact]
    public void The_log_is_capped_keeps_the_previous_file_as_dot_1_and_is_private()
    {
        using var folder = new TempFolder();
        string logs = Path.Combine(folder.Path, "logs");
        string line = new('x', 200);
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            // The logs folder does not exist yet, so OpenFile has to create it, with the private
            // mode checked below.
            Log.OpenFile(logs, LogName);
            // About three caps' worth of text, enough to roll the file over more than once and
            // replace an earlier .1 file.
            long lines = 3 * Log.MaxFileBytes / line.Length;
            for (long i = 0; i < lines; i++)
            {
                Log.Info(line);
            }

            Log.Info("the last line");
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToStandardError = echo;
        }

        string current = Path.Combine(logs, LogName);
        // The extra 1024 bytes leave room for a line that crosses the cap.
        Assert.True(new FileInfo(current).Length <= Log.MaxFileBytes + 1024);
        Assert.True(new FileInfo(current + ".1").Length <= Log.MaxFileBytes + 1024);
        Assert.EndsWith("the last line\n", File.ReadAllText(current));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(logs));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(current));
        // Exactly two files may remain, so older text is dropped instead of piling up under
        // further numbers.
        Assert.Equal(new[] { LogName, LogName + ".1" }, Directory.GetFiles(logs).Select(Path.GetFileName).Order());
    }
}
