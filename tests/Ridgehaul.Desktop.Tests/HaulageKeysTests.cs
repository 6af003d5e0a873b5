/*
 * Plays one haulage job in the real game window and judges it by the game's log. The test writes
 * two files into a temporary folder: a game script that sets up the level, and a bash driver that
 * starts the game and sends keys with xdotool. xvfb-run gives both a virtual screen. The driver
 * sends its next key when an expected line turns up in the log or a time limit runs out, and the
 * test reads that same log once the driver has ended.
 */
using System.Diagnostics;

namespace Ridgehaul.Desktop.Tests;

/// <summary>
/// The first dock challenge played in the window with real keys from xdotool under Xvfb: E
/// starts the engine, S backs the truck under the trailer (in taps once it is near, as a player
/// edges back), J couples, S backs the rig into the dock and J uncouples. The driver watches
/// the game's log as a player watches the read-out.
/// </summary>
public sealed class HaulageKeysTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-haulage-").FullName;

    [WindowFact]
    public void Real_keys_couple_the_trailer_and_dock_it()
    {
        WindowRequirement.Assert();
        if (WindowRequirement.FindOnPath("xdotool") is null)
        {
            Assert.False(WindowRequirement.OnCi, "CI must run the haulage key test, but xdotool is missing.");
            Console.Error.WriteLine("xdotool is not installed: the haulage key test did not run.");
            return;
        }

        // The script only prepares the save keys and loads the scene. Its long final wait keeps
        // the game running while the driver plays, and the driver ends the game itself.
        string script = Path.Combine(dataDir, "job.script");
        File.WriteAllText(script, """
            ads none
            set-key CompanySetup int 1
            set-key FirstTime int 1
            set-key HaulageMode int 1
            set-key HaulageCurrentLevel int 1
            set-key TruckModel_Longhorn int 1
            set-key truck int 2
            set-key gearbox int 0
            load-scene 8
            wait 600
            """);
        // The game's stderr goes to this file, which both the driver's grep and the final asserts
        // read; its stdout goes to a file of the same name with .out added.
        string log = Path.Combine(dataDir, "game.log");
        string driver = Path.Combine(dataDir, "keys.sh");
        // The $$ prefix leaves bash's single braces alone and fills in only the doubled ones.
        // until_logged tries once every 0.1 s, so a limit of 900 is about 90 seconds. Running out
        // of tries does not stop the driver: it plays on, and the missing line is reported by the
        // asserts below.
        File.WriteAllText(driver, $$"""
            #!/bin/bash
            "$1" "$2" --data-dir "{{Path.Combine(dataDir, "play")}}" --script "{{script}}" > "{{log}}.out" 2> "{{log}}" &
            game=$!
            until_logged() { for i in $(seq 1 $2); do grep -q "$1" "{{log}}" && return 0; sleep 0.1; done; return 1; }
            tap() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
            until_logged "Scene 8 'Haulage' loaded" 900
            wid=$(xdotool search --sync --name Ridgehaul | head -1)
            xdotool windowfocus "$wid"; sleep 1
            tap e 0.15; sleep 2
            # back towards the kingpin, brake near it, then edge back in taps, each caught on the
            # handbrake (the truck rolls on off the throttle), until it is under
            xdotool keydown s
            until_logged "2 m to the kingpin" 300
            xdotool keyup s; tap w 0.6; sleep 1
            for i in $(seq 1 80); do
              grep -q "under the kingpin" "{{log}}" && break
              tap s 0.12; sleep 0.2; tap space 0.4; sleep 0.2
            done
            sleep 0.5; tap j 0.15
            until_logged "HaulageJob: coupled" 50
            # straight back into the dock: the bank stops the trailer
            xdotool keydown s
            until_logged "DockBay: docked" 600
            xdotool keyup s; sleep 1
            tap j 0.15
            until_logged "Level rated" 200
            kill $game; wait $game
            """);

        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // xvfb-run's -a picks a free display number and -s passes the screen size to the server.
        // The last two values reach the driver as $1 and $2, the dotnet host and the game's
        // assembly.
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", driver, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll") })
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        // The game's own stderr is redirected to the log, so this holds what xvfb-run, bash and
        // xdotool complained about.
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(5)), "the haulage run did not end");
        string played = File.ReadAllText(log);
        // The driver kills the game, so an exit code would say nothing about the job. Each of
        // these lines must be in the log, though their order is not checked here.
        foreach (string line in new[] { "HaulageJob: coupled", "DockBay: docked", "HaulageJob: uncoupled at the dock; delivered.", "Level rated:" })
        {
            Assert.True(played.Contains(line, StringComparison.Ordinal), $"no '{line}' in the run's log:\n{played}\n{errors}");
        }
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
