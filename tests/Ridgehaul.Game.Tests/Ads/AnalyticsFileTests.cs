/*
 * Runs LocalAnalytics against real files in a fixture's data folder and then checks what is left
 * on disk. Two of the tests prepare the file's path before the object is constructed, because what
 * already lies there is what they vary. They all then call StartDefaultApp and log one event. The
 * checks read Unix permission bits, hence the attribute that rules out Windows.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>The analytics file holds whole lines only, for the owner only, and never writes through a link.</summary>
[Collection("Engine")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AnalyticsFileTests
{
    [Fact]
    public void A_cut_off_last_line_from_an_earlier_run_is_dropped_at_start_and_the_file_is_private()
    {
        using var game = new GameTestFixture();
        string file = Path.Combine(game.DataFolder, LocalAnalytics.FileName);
        // One finished line, then a fragment with no closing newline, as a run stopped in
        // mid-write would leave it.
        File.WriteAllText(file, "{\"name\":\"Whole\"}\n{\"name\":\"Cut");
        // These bits are 0644, readable by group and others, so the last check shows that an
        // existing file is narrowed too, not just a new one.
        File.SetUnixFileMode(file, (UnixFileMode)0b110_100_100);
        using LogCapture log = Log.Capture();

        var analytics = new LocalAnalytics(game.DataFolder);
        analytics.StartDefaultApp();
        analytics.LogEvent("After");

        string[] lines = File.ReadAllLines(file);
        // Were the fragment kept, the new event would be glued to it and the second line would
        // begin with the cut text.
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"name\":\"Whole\"}", lines[0]);
        Assert.StartsWith("{\"name\":\"After\"", lines[1], StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cut-off last line", StringComparison.Ordinal));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_new_file_is_made_for_the_owner_only()
    {
        using var game = new GameTestFixture();
        var analytics = new LocalAnalytics(game.DataFolder);
        analytics.StartDefaultApp();
        analytics.LogEvent("First");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(analytics.FilePath));
    }

    [Fact]
    public void A_link_at_the_file_is_not_appended_through_and_is_told_on_screen()
    {
        using var game = new GameTestFixture();
        string target = Path.Combine(game.DataFolder, "elsewhere.txt");
        File.WriteAllText(target, "untouched");
        File.CreateSymbolicLink(Path.Combine(game.DataFolder, LocalAnalytics.FileName), target);
        // The latest problem is static state, so it is cleared before the run, to be sure the
        // message comes from here, and again afterwards for the next test.
        FileProblems.Clear();

        var analytics = new LocalAnalytics(game.DataFolder);
        analytics.StartDefaultApp();
        analytics.LogEvent("Ignored");

        Assert.Equal("untouched", File.ReadAllText(target));
        Assert.Contains("symbolic link", FileProblems.Latest);
        FileProblems.Clear();
    }
}
