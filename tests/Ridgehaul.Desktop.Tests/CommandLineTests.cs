/*
 * Checks CommandLine.Parse inside the test process, without starting the game: numbers it accepts,
 * the wording of its refusals, and that the README quotes CommandLine.Usage. Each theory row is
 * one line split at single spaces, so a value in a row cannot itself contain a space.
 */
namespace Ridgehaul.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--seed 123456789", "Seed", 123456789)]
    [InlineData("--seed -7", "Seed", -7)]
    [InlineData("--fps 30", "Fps", 30)]
    [InlineData("--width 1920 --height 1080", "Height", 1080)]
    [InlineData("--headless --frames 30", "Frames", 30)]
    public void Whole_numbers_are_taken_exactly(string line, string option, long expected)
    {
        CommandLine options = CommandLine.Parse(line.Split(' '));
        // Seed and Frames are nullable, so reading Value throws, and fails the row, when the
        // option was not taken; a name not listed here is read as Frames.
        long actual = option switch
        {
            "Seed" => options.Seed!.Value,
            "Fps" => options.Fps,
            "Height" => options.Height,
            _ => options.Frames!.Value,
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// 99999999999 is whole but too big for 32 bits, and gets the same message as 1.5.
    /// </summary>
    [Theory]
    [InlineData("--seed 1.5", "'--seed' needs a whole number")]
    [InlineData("--seed 99999999999", "'--seed' needs a whole number")]
    [InlineData("--fps 0", "'--fps' needs a whole number from 1 to 1000, not '0'")]
    [InlineData("--fps 60.5", "'--fps' needs a whole number")]
    [InlineData("--fps", "Option '--fps' needs a value.")]
    [InlineData("--after -1", "'--after' needs a number of seconds")]
    [InlineData("--headless", "--headless needs --script FILE or --frames N")]
    [InlineData("--headless --frames 10 --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--script a.script --screenshot a.png", "--screenshot does not go with --script")]
    [InlineData("--fast", "Unknown option '--fast'.")]
    public void Bad_options_are_refused_with_a_reason(string line, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_readme_shows_the_usage_text_as_help_prints_it()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryFolder.Root(), "README.md")).ReplaceLineEndings("\n");
        int section = readme.IndexOf("## Command-line options", StringComparison.Ordinal);
        Assert.True(section >= 0, "the README has no command-line options section");
        // The 4 skips the opening fence and its newline. The slice ends before the newline ahead
        // of the closing fence, so the usage text is trimmed at its end to match.
        int open = readme.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        int close = readme.IndexOf("\n```", open, StringComparison.Ordinal);
        Assert.Equal(CommandLine.Usage.ReplaceLineEndings("\n").TrimEnd(), readme[open..close]);
    }
}
