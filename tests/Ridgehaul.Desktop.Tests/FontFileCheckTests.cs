/*
 * Feeds FontFileCheck.FindFault the bundled font whole, cut at several lengths, and replaced by
 * HTML text, and checks which fault it names; null means none was found.
 */
using Ridgehaul.Desktop.Rendering;

namespace Ridgehaul.Desktop.Tests;

public sealed class FontFileCheckTests
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Lato-Regular.ttf");

    [Theory]
    // bytes kept of the bundled font -> the fault named
    [InlineData(-1, null)]
    [InlineData(0, "too short")]
    [InlineData(200, "table directory is cut off")]
    [InlineData(4096, "runs past the end of the file")]
    [InlineData(330_000, "runs past the end of the file")]
    public void A_truncated_font_is_refused_before_raylib_reads_it(int keep, string? fault)
    {
        byte[] font = File.ReadAllBytes(Bundled);
        // A negative count keeps the whole font. The other counts must not exceed the font's
        // length, or the slice itself throws before the check runs.
        byte[] bytes = keep < 0 ? font : font[..keep];

        string? found = FontFileCheck.FindFault(bytes);

        if (fault is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(fault, found);
        }
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        Assert.Contains("not a TrueType font", FontFileCheck.FindFault("<html>not a font at all</html>"u8));
    }
}
