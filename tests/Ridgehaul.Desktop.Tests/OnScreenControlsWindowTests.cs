/*
 * Checks in the real window that driving with keys hides the on-screen controls and that a mouse
 * press shows them again. A bash driver starts the game under xvfb-run, holds W, waits for the
 * hidden line in the log and then presses on the view. Two sides report: the game's script looks
 * for both log lines and prints its verdict to stdout, while the driver echoes what it saw between
 * the key and the press.
 */
using System.Diagnostics;

namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// Parking level 1 in the window under Xvfb with real keys and mouse from xdotool: two seconds
/// of W put the on-screen controls away, and one press on the open view brings them back.
/// </summary>
public sealed class OnScreenControlsWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-hud-").FullName;

    [WindowFact]
    public void Keys_put_the_on_screen_controls_away_and_a_press_on_the_view_brings_them_back()
    {
        // Fails at once on CI when Xvfb is missing; elsewhere the attribute has already skipped
        // the test.
        WindowRequirement.Assert();
        if (WindowRequirement.FindOnPath("xdotool") is null)
        {
            Assert.False(WindowRequirement.OnCi, "CI must run the window input tests, but xdotool is missing.");
            Console.Error.WriteLine("xdotool is not installed: the on-screen controls window test did not run.");
            return;
        }

        // the script only waits and looks; every key and press comes from xdotool
        string script = Write("hud.script", """
            ads none
            set-key CompanySetup int 1
            set-key FirstTime int 1
            set-key ParkingMode int 1
            set-key ParkingCurrentLevel int 1
            set-key truck int 0
            load-scene 4
            wait 12
            expect-log OnScreenControls: hidden after driving with keys.
            expect-log OnScreenControls: shown after a press on the view.
            """);
        string log = Path.Combine(dataDir, "hud.log");
        // The driver has to finish inside the script's wait of 12 seconds. Its sleeps add up to
        // about 5 seconds, and the loop that looks for the hidden line can add 5 more. The check
        // for a line logged too early comes before the mouse press, since after it the line is
        // expected.
        string driver = Write("hud.sh", $$"""
            #!/bin/bash
            "$1" "$2" --data-dir "{{Path.Combine(dataDir, "play")}}" --script "{{script}}" > "{{log}}.out" 2> "{{log}}" &
            game=$!
            for i in $(seq 1 600); do grep -q "Scene 4 'Parking' loaded" "{{log}}" && break; sleep 0.1; done
            wid=$(xdotool search --sync --name Ridgehaul | head -1)
            xdotool windowfocus --sync "$wid"; sleep 1
            xdotool keydown --window "$wid" w; sleep 2.8; xdotool keyup --window "$wid" w
            for i in $(seq 1 50); do grep -q "hidden after driving" "{{log}}" && break; sleep 0.1; done
            echo "hidden seen: $(grep -c 'hidden after driving' "{{log}}")"
            grep -q "shown after a press" "{{log}}" && echo "shown too early"
            sleep 1
            xdotool mousemove --window "$wid" 640 300; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            wait $game
            """);

        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", driver, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll") })
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        // This is the driver's own output, the echo lines; the game's stdout was redirected to the
        // .out file read below.
        string said = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the window run did not end");
        string output = File.ReadAllText(log + ".out");
        string gameLog = File.ReadAllText(log);
        // The script's verdict covers both log lines being present, but not which input caused
        // them.
        Assert.True(output.Contains("Script passed", StringComparison.Ordinal), output + gameLog + errors + said);
        // grep -c counts matching lines, so 0 (never hidden) and 2 (hidden twice) both fail.
        Assert.Contains("hidden seen: 1", said, StringComparison.Ordinal);
        // The driver echoes this only if the controls came back before the mouse was pressed.
        Assert.DoesNotContain("shown too early", said, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Puts a file in the test's temporary folder, so Dispose removes it with the rest, and returns
    /// its full path for use on a command line.
    /// </summary>
    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
