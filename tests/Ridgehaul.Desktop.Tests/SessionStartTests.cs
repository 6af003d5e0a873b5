/*
 * Starts the game headless as separate processes to check how it claims, refuses or falls back
 * from its data folder. The tests steer it through environment variables and short scripts, then
 * judge it by exit code, by the lines on stderr and by the files it leaves. The Start overloads
 * all end in one that builds the process, and WaitForLine holds a test back until a running copy
 * has reached a known point. Everything is written under one temporary root that Dispose deletes.
 */
using System.Diagnostics;

namespace Ridgehaul.Desktop.Tests;

public sealed class SessionStartTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ridgehaul-session-").FullName;

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_and_a_killed_first_copy_frees_it()
    {
        string data = Path.Combine(root, "data");
        string script = Script("frames 5\n");
        // The huge frame count keeps this copy running, and holding the folder, until it is killed
        // below.
        using (Process first = Start(new() { ["RIDGEHAUL_DATA_DIR"] = data }, "--headless", "--frames", "100000000"))
        {
            try
            {
                // Without this wait the second copy could reach the folder first, and the wrong
                // process would be refused.
                WaitForLine(first, "Scene 0 'Splash' loaded.");

                GameProcess.Result second = GameProcess.Run(data, underXvfb: false, TimeSpan.FromMinutes(1), "--headless", "--script", script);

                Assert.Equal(3, second.ExitCode);
                Assert.Contains("Ridgehaul is already running with this data folder", second.Errors);
            }
            finally
            {
                // A kill gives the game no chance to clean up, which is the case the third run
                // needs. Waiting for the exit makes sure the process is gone before that run
                // starts.
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }
        }

        // The same folder must open normally now, so a claim left by a killed copy does not
        // outlast it.
        GameProcess.Result third = GameProcess.Run(data, underXvfb: false, TimeSpan.FromMinutes(1), "--headless", "--script", script);
        Assert.True(third.ExitCode == 0, third.Errors);
        Assert.Contains("Ridgehaul closed; progress saved.", third.Errors);
    }

    [Fact]
    public void A_data_folder_variable_that_cannot_be_used_still_starts_the_game_and_the_closing_line_says_nothing_was_saved()
    {
        // the command line's --data-dir is refused up front (see CommandLinePathTests); a variable set long ago is not the player's typing now
        string notAFolder = Path.Combine(root, "data");
        // A plain file at this path means that no folder can be opened or created there.
        File.WriteAllText(notAFolder, "a file where the folder should be");

        using Process game = Start(new() { ["RIDGEHAUL_DATA_DIR"] = notAFolder }, "--headless", "--script", Script("frames 5\nset-key coins int 250\nframes 5\n"));
        Assert.True(game.WaitForExit(60_000));
        string errors = game.StandardError.ReadToEnd();

        // An unusable folder must not count as a failed run: the game plays its frames and exits
        // with 0.
        Assert.True(game.ExitCode == 0, errors);
        Assert.Contains("Progress cannot be saved: the data folder", errors);
        Assert.Contains("Ridgehaul closed; the latest progress could not be saved", errors);
        // The failure line reads "progress could not be saved", so it does not contain this text
        // and only the success line would trip the check.
        Assert.DoesNotContain("progress saved", errors);
    }

    [Fact]
    public void An_empty_data_folder_variable_counts_as_unset_for_the_store_and_the_log()
    {
        string home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        // An empty working directory of its own, so that anything the game writes to a relative
        // path shows up at the end.
        string work = Path.Combine(root, "work");
        Directory.CreateDirectory(work);
        // A null value removes the variable from the child. With both XDG variables gone, the
        // expected paths fall back to .local under HOME, which points into the temporary root.
        var environment = new Dictionary<string, string?>
        {
            ["RIDGEHAUL_DATA_DIR"] = string.Empty,
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
        };

        using Process game = Start(environment, "--headless", "--script", Script("frames 5\n"), workingDirectory: work);
        Assert.True(game.WaitForExit(60_000));
        string errors = game.StandardError.ReadToEnd();

        Assert.True(game.ExitCode == 0, errors);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "ridgehaul", "settings.db")), errors);
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "ridgehaul", "ridgehaul.log")), errors);
        // The log belongs in the state folder, so the data folder must not get a logs folder as
        // well.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "ridgehaul", "logs")));
        // Taking the empty variable as a path would resolve to the working directory, so nothing
        // may have appeared there.
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Script(string text)
    {
        // A fresh GUID in the name lets one test write several scripts without overwriting any.
        string path = Path.Combine(root, Guid.NewGuid().ToString("N") + ".script");
        File.WriteAllText(path, text);
        return path;
    }

    private static Process Start(Dictionary<string, string?> environment, params string[] args) => Start(environment, args, null);

    /// <summary>
    /// A params array has to come last, so a call that also sets the working directory needs this
    /// form, which takes exactly three arguments.
    /// </summary>
    private static Process Start(Dictionary<string, string?> environment, string arg0, string arg1, string arg2, string workingDirectory) =>
        Start(environment, [arg0, arg1, arg2], workingDirectory);

    private static Process Start(Dictionary<string, string?> environment, string[] args, string? workingDirectory)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach ((string name, string? value) in environment)
        {
            // The child starts with a copy of the test process's environment, so a variable set on
            // the machine has to be removed explicitly to count as unset.
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start)!;
    }

    // the lock is taken and the store opened before the first scene loads, so its log line says both are done
    private static void WaitForLine(Process process, string line)
    {
        // The handler runs on another thread and can fire again after the outcome is known, for
        // instance when the stream closes after the kill. TrySetResult ignores those later calls
        // where SetResult would throw.
        var outcome = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.ErrorDataReceived += (_, e) =>
        {
            // Null data marks the end of stderr, so a copy that dies early fails the test at once
            // instead of using up the whole minute.
            if (e.Data is null)
            {
                outcome.TrySetResult("the first copy ended early");
            }
            else if (e.Data.Contains(line, StringComparison.Ordinal))
            {
                outcome.TrySetResult(null);
            }
        };
        process.BeginErrorReadLine();
        Assert.True(outcome.Task.Wait(TimeSpan.FromMinutes(1)), $"the first copy never logged \"{line}\"");
        // A null result means the line was seen; any other value is the reason it was not.
        Assert.Null(outcome.Task.Result);
    }
}
