/*
 * Runs the real executable through GameProcess.Run and judges it from outside: by its exit code,
 * its two output streams, and the picture or recording it leaves on disk. The window tests first
 * call WindowRequirement.Assert and then pass underXvfb: true, while the headless ones are plain
 * facts that need no display. One temporary folder per test goes to the game as its data folder
 * and also holds the screenshots, the recording and any script written by the test, until Dispose
 * removes it.
 */
using Raylib_cs;

namespace Ridgehaul.Desktop.Tests;

/// <summary>The real executable, in a window under Xvfb and without one. On CI the window tests never skip: no Xvfb is a failure.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no test sees another's
    /// saved data. Two runs within one test do share the folder.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-window-").FullName;

    [WindowFact]
    public void The_game_starts_in_a_window_and_shows_the_splash()
    {
        WindowRequirement.Assert();
        string shot = Path.Combine(dataDir, "splash.png");
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(2), "--screenshot", shot, "--after", "2", "--fixed-step");

        // The error stream serves as the assertion message, so a failed start shows the game's own
        // log in the test report.
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Scene 0 'Splash' loaded.", result.Errors);
        Assert.True(File.Exists(shot), "no screenshot was written");

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var colours = new HashSet<(byte, byte, byte)>();
            // Every sixteenth pixel both ways gives 80 x 45 = 3600 samples, plenty for the limit
            // of 100 below, and the set drops repeats.
            for (int y = 0; y < image.Height; y += 16)
            {
                for (int x = 0; x < image.Width; x += 16)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            // the art, the title and the bar give hundreds of colours; a blank or single-colour frame gives a few
            Assert.True(colours.Count > 100, $"only {colours.Count} distinct colours on screen");

            // the title sits in the upper middle in amber
            Color title = Raylib.GetImageColor(image, 640, 160);
            // The limits accept a range of amber shades at one pixel on the vertical centre line;
            // white text would fail on its blue, and a dark background on its red.
            Assert.True(title.R > 200 && title.G > 120 && title.B < 120, $"no amber title at the top: {title.R},{title.G},{title.B}");
        }
        finally
        {
            // A Raylib image lies in unmanaged memory that the garbage collector does not free, so
            // it is released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_company_setup_shows_the_splash_picture_under_its_shade_once()
    {
        WindowRequirement.Assert();
        string splash = Path.Combine(dataDir, "splash.png"), setup = Path.Combine(dataDir, "setup.png");
        GameProcess.Result first = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(2), "--screenshot", splash, "--after", "2", "--fixed-step");
        Assert.True(first.ExitCode == 0, first.Errors);
        // This run starts on the data the first one left in the same folder. The later capture
        // moment is meant to fall on the company setup, which the log check below confirms.
        GameProcess.Result second = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(2), "--screenshot", setup, "--after", "8", "--fixed-step");
        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.Contains("'CompanySetup' loaded.", second.Errors);

        // beside the card, between the top bar and the bottom shade: the picture alone on the
        // splash, the picture under the night shade at 62 % on the company setup
        Image before = Raylib.LoadImage(splash), after = Raylib.LoadImage(setup);
        try
        {
            var night = new System.Numerics.Vector3(0x14, 0x1A, 0x33);
            foreach ((int x, int y) in new[] { (60, 300), (40, 420), (1230, 250) })
            {
                Color bare = Raylib.GetImageColor(before, x, y), shaded = Raylib.GetImageColor(after, x, y);
                // Red 200 should become 200 * 0.38 + 20 * 0.62 = 88.4. A shade drawn twice would
                // give about 46, far beyond the tolerance of 3, which only leaves room for
                // rounding.
                var expected = (new System.Numerics.Vector3(bare.R, bare.G, bare.B) * 0.38f) + (night * 0.62f);
                var seen = new System.Numerics.Vector3(shaded.R, shaded.G, shaded.B);
                Assert.True(System.Numerics.Vector3.Distance(expected, seen) < 3f, $"at {x},{y}: picture {bare.R},{bare.G},{bare.B} shaded to {seen}, expected {expected}");
            }
        }
        finally
        {
            Raylib.UnloadImage(before);
            Raylib.UnloadImage(after);
        }
    }

    // each script's own `ads` line picks its network: nothing beside --script is needed
    [WindowTheory]
    [InlineData("first-run.script")]
    [InlineData("returning-player.script")]
    [InlineData("ads-rewarded-coins.script")]
    [InlineData("car-park-puzzle.script")]
    public void The_scene_flow_scripts_pass_in_the_window(string script)
    {
        WindowRequirement.Assert();
        string path = Path.Combine(RepositoryFolder.Root(), "scripts", script);
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(3), "--script", path, "--fixed-step");
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("Script passed", result.Output);
    }

    [WindowFact]
    public void The_window_records_its_sound_with_or_without_a_sound_device()
    {
        WindowRequirement.Assert();
        string script = Path.Combine(RepositoryFolder.Root(), "scripts", "parking-sound.script");
        string wav = Path.Combine(dataDir, "parking.wav");
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(2), "--script", script, "--ads", "none", "--record-audio", wav);
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);

        // Xvfb has no sound card: one line says so, and the mix goes on in memory
        int device = Count(result.Errors, "Sound plays through the audio device");
        int none = Count(result.Errors, "No audio device (");
        // Exactly one line in total: no message, both messages or a repeated one all fail.
        Assert.True(device + none == 1, result.Errors);

        var clip = Ridgehaul.Platform.Audio.AudioClip.FromWav("parking", File.ReadAllBytes(wav));
        Assert.InRange(clip.Length, 2.5f, 10f);
        double sum = 0;
        foreach (float sample in clip.Samples)
        {
            sum += sample * sample;
        }

        // This is the root mean square of the samples; squaring keeps positive and negative swings
        // from cancelling, and a silent recording gives 0.
        Assert.True(Math.Sqrt(sum / clip.SampleCount) > 0.005, "the yard's background is in the recording");
    }

    [Fact]
    public void Headless_scripts_report_the_failing_line_and_exit_1()
    {
        string path = Path.Combine(dataDir, "bad.script");
        File.WriteAllText(path, "frames 1\n# the splash is scene 0\nexpect-scene 3\n");
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: false, TimeSpan.FromMinutes(1), "--headless", "--script", path);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("bad.script:3: expect-scene 3: the active scene is 0", result.Errors);
    }

    [Fact]
    public void Headless_without_a_script_runs_the_given_frames_and_exits_0()
    {
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: false, TimeSpan.FromMinutes(1), "--headless", "--frames", "30");
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Scene 0 'Splash' loaded.", result.Errors);
    }

    /// <summary>
    /// Runs after each test, passed or failed; the delete is recursive because the game and the
    /// tests leave files inside.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Counts matches without overlap, as each search starts behind the last hit: "aa" occurs twice
    /// in "aaaa". The part must not be empty, or the search would not advance.
    /// </summary>
    private static int Count(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
