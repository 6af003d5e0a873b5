/*
 * Checks line breaking, alignment, layout reuse and ellipsis cutting with a fake font in which a
 * glyph is as wide as the font size. At size 10 a width of 60 therefore holds six glyphs, and
 * expected results can be counted by hand. Most tests call TextLayout or Text.Cut directly; the
 * reuse test needs a Text component and so resets the engine first.
 */
using System.Numerics;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Platform.Tests.UI;

[Collection("Engine")]
public sealed class TextLayoutTests
{
    [Theory]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go  \nwest", 1000f, new[] { "go", "west" })]
    [InlineData("a\r\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("wide   gap", 50f, new[] { "wide", "gap" })]
    public void Lines_break_at_newlines_and_at_the_last_space_that_fits(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, 10f, width, 1f, new FixedMetrics());

        // A line is a range into the source string, so cutting it out shows which characters were
        // dropped: at width 60 "hello " fits, the w does not, and the space belongs to neither
        // line. A word with no space to break at is split where the width runs out.
        Assert.Equal(expected, layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        for (int i = 0; i < expected.Length; i++)
        {
            // The width leaves out dropped spaces, and an empty line measures 0.
            Assert.Equal(expected[i].Length * 10f, layout.Lines[i].Width);
        }
    }

    [Fact]
    public void A_surrogate_pair_is_one_glyph_and_is_never_split()
    {
        var layout = new TextLayout();
        string text = "ab\U0001F69Acd";
        // The pair is two chars but one code point, so the first line is exactly 3 × 10 = 30 wide
        // and still fits; counted by char it would be 40.
        layout.Build(text, 10f, 30f, 1f, new FixedMetrics());

        Assert.Equal(new[] { "ab\U0001F69A", "cd" }, layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.Equal(30f, layout.Lines[0].Width);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 30f, 20f)]
    [InlineData(TextAlignment.BottomRight, 60f, 40f)]
    [InlineData(TextAlignment.Bottom, 30f, 40f)]
    public void Alignment_places_each_line_inside_the_rect(TextAlignment alignment, float x, float top)
    {
        var layout = new TextLayout();
        layout.Build("four\nsixsix", 10f, float.PositiveInfinity, 1.5f, new FixedMetrics());

        // two lines of 15 units in a 100 × 70 rect; the first line is 40 wide
        Assert.Equal(30f, layout.Height);
        // Centred, the origin is ((100 − 40) / 2, (70 − 30) / 2) = (30, 20), with y measured down
        // from the top of the rect.
        Assert.Equal(new Vector2(x, top), layout.LineOrigin(0, alignment, new Vector2(100, 70)));
        // Only Y is compared, because "sixsix" is 60 wide and starts at a different x.
        Assert.Equal(top + 15f, layout.LineOrigin(1, alignment, new Vector2(100, 70)).Y);
    }

    [Fact]
    public void A_text_lays_out_again_only_when_its_string_size_or_width_changes()
    {
        UiFixture.Reset();
        var text = new Ridgehaul.Platform.Core.GameObject("label").AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(60, 20);
        text.FontSize = 10f;
        text.text = "hello world";
        var metrics = new FixedMetrics();

        Assert.Equal(2, text.GetLayout(metrics).Lines.Count);
        int calls = metrics.Calls;
        // Concat builds a new string with equal content, so reuse has to depend on the text and
        // not on the reference.
        text.Value = string.Concat("hello", " world");
        Assert.Equal(2, text.GetLayout(metrics).Lines.Count);
        // An unchanged count means no glyph was measured again, so the earlier layout was reused.
        Assert.Equal(calls, metrics.Calls);

        text.RectTransform.SizeDelta = new Vector2(200, 20);
        Assert.Single(text.GetLayout(metrics).Lines);
        text.Wrap = false;
        text.RectTransform.SizeDelta = new Vector2(10, 20);
        // With wrapping off even a width of 10 leaves one line.
        Assert.Single(text.GetLayout(metrics).Lines);
        Assert.Equal("hello world", text.Value);
    }

    /// <summary>Every glyph advances one font size; lines are the font size tall.</summary>
    [Theory]
    [InlineData("Hello", 50f, "Hello")]
    [InlineData("Hello world", 60f, "Hello\u2026")]
    [InlineData("Hello world", 70f, "Hello\u2026")]
    [InlineData("Hello world", 80f, "Hello w\u2026")]
    [InlineData("Hi", 5f, "\u2026")]
    [InlineData("two\nlines", 1000f, "two lines")]
    public void An_ellipsis_text_keeps_to_one_line_within_its_width(string text, float width, string shown)
    {
        // The ellipsis takes one glyph of the width. At 70 six glyphs remain, "Hello ", and the
        // trailing space is dropped, giving the same result as 60; at 80 seven remain, "Hello w".
        // A newline becomes a space.
        Assert.Equal(shown, Text.Cut(text, 10f, width, new FixedMetrics()));
        // The ellipsis is returned even if it does not fit, as for "Hi" at width 5, so the limit
        // is at least one glyph.
        Assert.True(TextLayout.Measure(shown, 0, shown.Length, 10f, new FixedMetrics()) <= MathF.Max(width, 10f));
    }

    private sealed class FixedMetrics : IGlyphMetrics
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Counts each measured glyph, which lets the reuse test notice a new layout pass.
        /// </summary>
        public float Advance(int codepoint, float fontSize)
        {
            Calls++;
            return fontSize;
        }

        public float LineHeight(float fontSize) => fontSize;
    }
}
