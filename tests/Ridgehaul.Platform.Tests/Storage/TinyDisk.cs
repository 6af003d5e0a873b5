using System.Diagnostics;

namespace Ridgehaul.Platform.Tests.Storage;

/// <summary>A tmpfs of a few hundred KiB mounted on a fresh folder (root only), for a disk that runs full; unmounted on dispose.</summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly TempFolder folder = new();

    public TinyDisk(int kibibytes = 256)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0700", "tmpfs", folder.Path);
    }

    public string Path => folder.Path;

    /// <summary>Fills the disk to its last byte with a file named filler.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // full to the block
        }

        try
        {
            while (true)
            {
                filler.WriteByte(0);
            }
        }
        catch (IOException)
        {
            // full to the byte
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        Run("umount", folder.Path);
        folder.Dispose();
    }

    /// <summary>Runs a command and fails the test when it fails.</summary>
    public static void Run(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', args)}: {errors}");
    }
}
