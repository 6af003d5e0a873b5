/*
 * Starts the built game as a child process and checks, from exit codes, printed text, logs and
 * files, how it behaves with and without a display. Plain starts go through GameProcess.Run. Tests
 * that need a window manager or real input go through DesktopSession.Run, whose bash driver starts
 * the game in the background, waits for log lines before it acts, and prints what the assertions
 * read. In two of them a game script runs at the same time, so its waits must leave the driver
 * time to act.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgehaul.Desktop.Tests;

/// <summary>The game on a desktop: it opens or says why, fits the screen, pauses when left, and takes the input a desktop gives.</summary>
public sealed class DesktopCitizenTests : IDisposable
{
    /// <summary>
    /// Doubles as the game's data folder and the driver's working directory, which is why game.log
    /// can be read from here after a session.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-desktop-").FullName;

    // no display at all, a display that names no server, Wayland without XWayland
    [Theory]
    [InlineData(null, null, "no display found")]
    [InlineData(":987", null, "the X display ':987' cannot be reached")]
    [InlineData(null, "wayland-0", "WAYLAND_DISPLAY is set but DISPLAY is not")]
    public void Without_a_usable_display_the_game_says_why_and_exits_4(string? display, string? wayland, string reason)
    {
        // A null value removes the variable from the child's environment, so a display on the
        // machine running the tests cannot leak in.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: false, TimeSpan.FromMinutes(1), environment);
        AssertNoWindowExit(result, reason);
    }

    [WindowFact]
    public void Without_OpenGL_3_3_the_game_says_why_and_exits_4()
    {
        WindowRequirement.Assert();
        // Mesa reports this version instead of its own, so the X server works but a 3.3 context
        // cannot be had.
        var environment = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" };
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(1), environment);
        AssertNoWindowExit(result, "the graphics driver gives no OpenGL 3.3 context");
        Assert.Contains("GLXBadFBConfig", result.Errors);
    }

    [Fact]
    public void Version_prints_the_build_version_and_exits_0()
    {
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: false, TimeSpan.FromMinutes(1), "--version");
        Assert.Equal(0, result.ExitCode);
        // Anchored at both ends: "Ridgehaul 1.2.3" passes, while "Ridgehaul 1.2" or a log line
        // printed before it fails.
        Assert.Matches(@"^Ridgehaul \d+\.\d+\.\d+\s*$", result.Output);
    }

    [WindowFact]
    public void A_stored_size_bigger_than_the_screen_opens_inside_it()
    {
        // False comes back only off CI, and the test then passes without checking anything; on CI
        // a missing tool has already failed inside CanRun.
        if (!DesktopSession.CanRun())
        {
            return;
        }

        // Both runs share dataDir: the headless one stores 3840x2160, and the windowed one then
        // starts from that size on a smaller screen.
        string store = Write("store.script", "set-key WindowWidth int 3840\nset-key WindowHeight int 2160\nframes 1\n");
        GameProcess.Result stored = GameProcess.Run(dataDir, underXvfb: false, TimeSpan.FromMinutes(1), "--headless", "--script", store);
        Assert.True(stored.ExitCode == 0, stored.Errors);

        GameProcess.Result run = DesktopSession.Run(dataDir, "1920x1080", $$"""
            $GAME --data-dir "{{dataDir}}" --ads none > game.out 2> game.log &
            game=$!
            await game.log "Window open" || exit 1
            wid=$(xdotool search --sync --name '^Ridgehaul$' | head -1)
            sleep 1
            xdotool getwindowgeometry --shell "$wid"
            kill $game; wait $game
            """, TimeSpan.FromMinutes(2));

        // The session's exit code is that of the driver's last command, the kill of openbox, not
        // the game's. A window that never opens makes it 1 through the failed await.
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        int x = Field(run.Output, "X"), y = Field(run.Output, "Y"), width = Field(run.Output, "WIDTH"), height = Field(run.Output, "HEIGHT");
        // The far edges count too: a window 1900 wide at x 10 ends at 1910 and fits, but one 1920
        // wide there does not.
        Assert.True(x >= 0 && y >= 0 && x + width <= 1920 && y + height <= 1080, $"the window is at {x},{y} sized {width}x{height} on a 1920x1080 screen");
        Assert.True(width > 1280, $"the window shrank to {width}x{height}, more than it had to");
    }

    [WindowFact]
    public void Leaving_the_window_pauses_driving_and_a_refused_second_copy_shows_why()
    {
        if (!DesktopSession.CanRun())
        {
            return;
        }

        // The 20 seconds belong to the driver, which takes the focus away, minimises the window
        // and activates it again. PausePanel is expected after that, so getting the focus back
        // must not resume the drive.
        string drive = Write("drive.script", """
            set-key CompanySetup int 1
            set-key FreeMode int 1
            wait 5
            load-scene 6
            wait 20
            expect-active PausePanel true
            expect-log The window lost the focus: the game pauses.
            expect-log The window is minimised: no sound, 5 frames a second.
            """);
        // The grep before the second copy starts is a control: a pause logged earlier would let
        // the later await succeed without any loss of focus. Nothing here closes the refusal
        // window, so the second copy must end by itself for its wait to return.
        GameProcess.Result run = DesktopSession.Run(dataDir, "1280x720", $$"""
            $GAME --data-dir "{{dataDir}}" --ads none --script "{{drive}}" > game.out 2> game.log &
            game=$!
            await game.log "Scene 6 'FreeDrive' loaded." || exit 1
            wid=$(xdotool search --sync --name '^Ridgehaul$' | head -1)
            xdotool windowactivate --sync "$wid"
            sleep 1
            grep -q "the game pauses" game.log && echo "paused before the focus left"
            # a second copy on the same folder is refused; its window takes the focus
            $GAME --data-dir "{{dataDir}}" > second.out 2> second.log &
            second=$!
            xdotool search --sync --name 'Ridgehaul cannot start' >/dev/null && echo "refusal window shown"
            await game.log "the game pauses"
            wait $second; echo "second copy exit $?"
            xdotool windowminimize "$wid"
            await game.log "The window is minimised"
            sleep 1
            xdotool windowactivate "$wid"
            wait $game; echo "game exit $?"
            cat game.out
            """, TimeSpan.FromMinutes(2));

        Assert.DoesNotContain("paused before the focus left", run.Output);
        Assert.Contains("refusal window shown", run.Output);
        Assert.Contains("second copy exit 3", run.Output);
        // The driver echoes the game's exit code because the session's own code does not carry it.
        // The log is added to the failure text since the game's standard error was redirected
        // there.
        Assert.True(run.Output.Contains("game exit 0", StringComparison.Ordinal), run.Output + run.Errors + File.ReadAllText(Path.Combine(dataDir, "game.log")));
    }

    [WindowFact]
    public void Real_keys_and_a_click_with_no_delay_reach_the_game()
    {
        if (!DesktopSession.CanRun())
        {
            return;
        }

        // Not created here: the game is given the path through XDG_PICTURES_DIR and has to make
        // the folder itself.
        string pictures = Path.Combine(dataDir, "pictures");
        // Each wait of 8 seconds is the driver's turn, first for the keys and then for the click.
        // SettingsPanel is checked as inactive beforehand, so that its opening can be put down to
        // the click.
        string play = Write("play.script", """
            set-key CompanySetup int 1
            set-key FreeMode int 1
            wait 5
            expect-scene 3
            # Tab, Tab and F12 from the shell
            wait 8
            load-scene 6
            wait 0.5
            expect-active SettingsPanel false
            # a click with no delay on SET from the shell
            wait 8
            expect-active SettingsPanel true
            """);
        // The click position scales with the window: at 1280x720, 80 canvas units become 53 pixels
        // in shell integer arithmetic, so the pointer goes to 1227,53.
        GameProcess.Result run = DesktopSession.Run(dataDir, "1280x720", $$"""
            XDG_PICTURES_DIR="{{pictures}}" $GAME --data-dir "{{dataDir}}" --ads none --script "{{play}}" > game.out 2> game.log &
            game=$!
            await game.log "Scene 3 'MainMenu' loaded." || exit 1
            wid=$(xdotool search --sync --name '^Ridgehaul$' | head -1)
            xdotool windowactivate --sync "$wid"
            sleep 2
            xdotool key Tab; sleep 0.3; xdotool key Tab; sleep 0.3; xdotool key F12
            await game.log "Screenshot saved"
            await game.log "Scene 6 'FreeDrive' loaded."
            sleep 2
            # SET sits 80 canvas units in from the top right corner of the 1920x1080 canvas
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            xdotool mousemove --window "$wid" $((WIDTH - WIDTH * 80 / 1920)) $((HEIGHT * 80 / 1080)) click 1
            wait $game; echo "game exit $?"
            cat game.out
            """, TimeSpan.FromMinutes(2));

        string log = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        // One log line is expected for each Tab, and the first two must name different controls,
        // or the focus did not move on.
        string[] focus = Regex.Matches(log, @"UI focus: (\S+)").Select(m => m.Groups[1].Value).ToArray();
        Assert.True(focus.Length >= 2 && focus[0] != focus[1], $"Tab moved the focus: {string.Join(", ", focus)}");
        string[] shots = Directory.Exists(pictures) ? Directory.GetFiles(pictures, "ridgehaul-*.png") : [];
        Assert.True(shots.Length == 1, $"F12 wrote {shots.Length} pictures to {pictures}");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shots[0])[..4]);
        // The picture belongs in the pictures folder only, so none may turn up beside the game's
        // data.
        Assert.Empty(Directory.GetFiles(dataDir, "screenshot*.png"));
        Assert.True(run.Output.Contains("game exit 0", StringComparison.Ordinal), run.Output + run.Errors + log);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Shared by the display and OpenGL failures: besides the reason, the message must offer both
    /// ways to run without a screen.
    /// </summary>
    private static void AssertNoWindowExit(GameProcess.Result result, string reason)
    {
        Assert.True(result.ExitCode == 4, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains($"The window cannot open: {reason}", result.Errors);
        Assert.Contains("--headless", result.Errors);
        Assert.Contains("xvfb-run", result.Errors);
    }

    /// <summary>
    /// Reads one NAME=value line as xdotool prints it. The minus sign is allowed so that a window
    /// off the left or top edge gives, say, -5 and fails the bounds check; a missing name makes
    /// int.Parse throw.
    /// </summary>
    private static int Field(string output, string name) =>
        int.Parse(Regex.Match(output, $"^{name}=(-?\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);

    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
