/*
 * Compares the metrics read from the bundled font file with known atlas widths, and checks that
 * unusable files are refused with a reason instead of an exception. The font is read from the
 * source tree, which RepositoryRoot finds from the test output folder. The class works on files
 * alone and touches no engine state, so it is not in the Engine collection.
 */
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

public sealed class TrueTypeMetricsTests
{
    /// <summary>
    /// Resolved when the type is initialised, so a missing repository root fails the tests with a
    /// TypeInitializationException.
    /// </summary>
    private static readonly string Lato = Path.Combine(RepositoryRoot(), "src", "Ridgehaul.Game", "Resources", "Fonts", "Lato-Regular.ttf");

    // the advances raylib's atlas gives the bundled face at 64 px: what the window draws with
    [Theory]
    [InlineData('W', 55)]
    [InlineData('i', 12)]
    [InlineData(' ', 13)]
    [InlineData(0x0103, 26)]
    [InlineData(0x20AC, 30)]
    [InlineData(0x4E2D, 23)]
    public void Advances_match_the_window_atlas_and_unknown_codepoints_measure_as_the_question_mark(int codepoint, float atlasPixels)
    {
        TrueTypeMetrics metrics = TrueTypeMetrics.TryLoad(Lato, out string? error) ?? throw new Xunit.Sdk.XunitException(error);
        // The atlas size is a full line height in pixels, while Advance takes an em size, so it is
        // divided by the height per em.
        float emForAtlasSize = TrueTypeMetrics.AtlasPixelSize / metrics.HeightPerEm;
        Assert.Equal(atlasPixels, metrics.Advance(codepoint, emForAtlasSize), 3);
        // Advances scale linearly and are not rounded to whole pixels: 55 becomes 27.5 at half
        // size.
        Assert.Equal(atlasPixels * 0.5f, metrics.Advance(codepoint, emForAtlasSize * 0.5f), 3);
        Assert.True(metrics.LineHeight(10f) >= 10f * metrics.HeightPerEm);
    }

    [Fact]
    public void A_file_that_is_not_a_whole_font_is_refused_with_a_reason()
    {
        string folder = Directory.CreateTempSubdirectory("ridgehaul-font-").FullName;
        try
        {
            string text = Path.Combine(folder, "notes.ttf");
            File.WriteAllText(text, "not a font at all");
            string cut = Path.Combine(folder, "cut.ttf");
            // The first 4096 bytes match a real font, so this file fails because it is incomplete,
            // not because of how it begins.
            File.WriteAllBytes(cut, File.ReadAllBytes(Lato)[..4096]);

            Assert.Null(TrueTypeMetrics.TryLoad(text, out string? notFont));
            Assert.Null(TrueTypeMetrics.TryLoad(cut, out string? truncated));
            Assert.Null(TrueTypeMetrics.TryLoad(Path.Combine(folder, "missing.ttf"), out string? missing));
            Assert.All(new[] { notFont, truncated, missing }, reason => Assert.False(string.IsNullOrEmpty(reason)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string RepositoryRoot()
    {
        // Parent is null above the drive root, which ends the walk and leads to the exception.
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
