using System.Diagnostics;

namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// A desktop under Xvfb for a shell driver: openbox as the window manager (focus, minimise and
/// frames behave as on a desktop), the game as <c>$GAME</c>, xdotool for real input. The driver
/// is a bash script body; what it prints comes back.
/// </summary>
internal static class DesktopSession
{
    /// <summary>Whether the tools are here; off CI a missing one skips the test with a line, on CI it fails it.</summary>
    public static bool CanRun()
    {
        WindowRequirement.Assert();
        string[] missing = new[] { "xdotool", "openbox" }.Where(tool => WindowRequirement.FindOnPath(tool) is null).ToArray();
        if (missing.Length == 0)
        {
            return true;
        }

        Assert.False(WindowRequirement.OnCi, $"CI must run the desktop tests, but {string.Join(" and ", missing)} is missing (Debian packages xdotool openbox).");
        Console.Error.WriteLine($"{string.Join(" and ", missing)} is not installed: the desktop test did not run.");
        return false;
    }

    public static GameProcess.Result Run(string folder, string screen, string driver, TimeSpan timeout)
    {
        string path = Path.Combine(folder, "driver.sh");
        File.WriteAllText(path, $$"""
            set -u
            GAME="{{Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet"}} {{Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll")}}"
            openbox >/dev/null 2>&1 &
            wm=$!
            sleep 1
            # waits for a line in a log, up to 60 s
            await() { for i in $(seq 1 600); do grep -qF "$2" "$1" 2>/dev/null && return 0; sleep 0.1; done; echo "never logged: $2" >&2; return 1; }
            {{driver}}
            kill $wm
            """);
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (string a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "bash", path })
        {
            start.ArgumentList.Add(a);
        }

        return GameProcess.Collect(start, timeout, "The desktop session");
    }
}
