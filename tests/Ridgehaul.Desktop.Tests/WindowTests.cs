using Raylib_cs;

namespace Ridgehaul.Desktop.Tests;

/// <summary>The real executable in a window under Xvfb. On CI these never skip: no Xvfb is a failure.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-window-").FullName;

    [Fact]
    public void The_game_starts_in_a_window_and_shows_the_splash()
    {
        if (!RequireWindow())
        {
            return;
        }

        string shot = Path.Combine(dataDir, "splash.png");
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(2), "--screenshot", shot, "--after", "2");

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Scene 0 'Splash' loaded.", result.Errors);
        Assert.True(File.Exists(shot), "no screenshot was written");

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var colours = new HashSet<(byte, byte, byte)>();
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
            Assert.True(title.R > 200 && title.G > 120 && title.B < 120, $"no amber title at the top: {title.R},{title.G},{title.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("first-run.script")]
    [InlineData("returning-player.script")]
    [InlineData("car-park-puzzle.script")]
    public void The_scene_flow_scripts_pass_in_the_window(string script)
    {
        if (!RequireWindow())
        {
            return;
        }

        string path = Path.Combine(RepositoryRoot(), "scripts", script);
        GameProcess.Result result = GameProcess.Run(dataDir, underXvfb: true, TimeSpan.FromMinutes(3), "--script", path);
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("Script passed", result.Output);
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

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static bool RequireWindow()
    {
        if (GameProcess.CanRunWindow)
        {
            return true;
        }

        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must run the window tests, but xvfb-run is missing.");
        Console.Error.WriteLine("xvfb-run is not installed: the window test did not run.");
        return false;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ridgehaul.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No repository above the test output.");
    }
}
