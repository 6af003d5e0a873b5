/*
 * Runs the built game as a child process with one unusable path at a time and judges the refusal
 * from outside: exit code, standard error and what is on disk afterwards. The constructor fills a
 * fresh temporary folder with a folder, a file, a FIFO and a symbolic link, and Refused pairs
 * options with paths into it. xUnit builds a new instance for each row, so no row sees what
 * another left behind, and Dispose removes the folder.
 */
namespace Ridgehaul.Desktop.Tests;

/// <summary>A path on the command line that cannot be used ends the run before the game starts: exit 2 and a message naming it.</summary>
public sealed class CommandLinePathTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ridgehaul-paths-").FullName;

    public CommandLinePathTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "folder"));
        File.WriteAllText(Path.Combine(root, "file"), "a file");
        TinyMkfifo(Path.Combine(root, "fifo"));
        File.CreateSymbolicLink(Path.Combine(root, "link.wav"), Path.Combine(root, "file"));
    }

    /// <summary>
    /// Static rows are made without an instance and so without its folder; they carry the literal
    /// text {root}, which the test swaps for the real path.
    /// </summary>
    public static TheoryData<string, string, string> Refused() => new()
    {
        { "--record-audio", "{root}/folder", "is a folder" },
        { "--record-audio", "/dev/full", "/dev/full is not a regular file" },
        { "--record-audio", "/proc/version", "'/proc/version'" },
        { "--record-audio", "", "needs a path" },
        { "--record-audio", "{root}/missing/run.wav", "the folder '{root}/missing' does not exist" },
        { "--record-audio", "{root}/link.wav", "is a symbolic link" },
        { "--screenshot", "/dev/full", "/dev/full is not a regular file" },
        { "--screenshot", "{root}/folder", "is a folder" },
        { "--screenshot", "{root}/missing/shot.png", "the folder '{root}/missing' does not exist" },
        { "--data-dir", "{root}/file", "'{root}/file' is a file, not a folder" },
        { "--data-dir", "{root}/file/data", "'{root}/file' is a file, not a folder" },
        { "--data-dir", "", "needs a path" },
        { "--script", "{root}/fifo", "{root}/fifo is not a regular file" },
        { "--script", "{root}/folder", "is not a regular file" },
        { "--script", "{root}/none.script", "{root}/none.script does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_unusable_path_is_refused_before_the_start_with_its_name(string option, string path, string expected)
    {
        path = path.Replace("{root}", root, StringComparison.Ordinal);
        expected = expected.Replace("{root}", root, StringComparison.Ordinal);
        // A screenshot with --headless is refused for needing the window, which would hide the
        // message about the path, so that option goes alone.
        string[] args = option == "--screenshot" ? [option, path] : ["--headless", "--frames", "2", option, path];

        // no display: the refusal must come before the window is even tried
        GameProcess.Result run = GameProcess.Run(Path.Combine(root, "data"), underXvfb: false, TimeSpan.FromMinutes(1), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, args);

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains(expected, run.Errors, StringComparison.Ordinal);
        Assert.Contains(option, run.Errors, StringComparison.Ordinal);
        // A refusal leaves the disk alone: the missing parent is not created, and the file keeps
        // its text even when reached through link.wav.
        Assert.False(Directory.Exists(Path.Combine(root, "missing")));
        Assert.Equal("a file", File.ReadAllText(Path.Combine(root, "file")));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static void TinyMkfifo(string path)
    {
        // .NET has no call that makes a FIFO, so the tool does; waiting ensures it exists before
        // the game looks.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }
}
