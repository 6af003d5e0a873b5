/*
 * Builds the full-screen ad for each promotion on top of the splash scene, resizes the window
 * through several shapes and gathers every layout fault before failing, so that one run names them
 * all. LayoutAudit finds the general faults, and a stricter check of the title's measured size is
 * added to it.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Layout;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>Every promotion's words fit the full-screen ad at every window shape, whatever the name's length.</summary>
[Collection("Engine")]
public sealed class HouseAdViewsTests
{
    /// <summary>
    /// From narrow 4:3 through 16:9 to ultrawide, with a second, larger 16:9 size.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 720), (2560, 1080), (3840, 2160)];

    /// <summary>
    /// Titles serve as the test data and are looked up again with Single, so two promotions may not
    /// share one.
    /// </summary>
    public static TheoryData<string> Titles() => new(HousePromotion.All.Select(p => p.Title));

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_promotion_fits_its_full_screen_ad(string title)
    {
        using var game = new GameTestFixture();
        // The metrics are static, so the finally block puts the approximate ones back even when
        // the test fails.
        FontMetrics.Regular = LayoutAudit.Regular;
        FontMetrics.Bold = LayoutAudit.Bold;
        try
        {
            game.Load(SceneIndex.Splash);
            GameObject ad = HouseAdViews.FullScreen("TestAd", HousePromotion.All.Single(p => p.Title == title), "Advertisement", out _, out _, out _);
            Text name = ad.GetComponentsInChildren<Text>().Single(t => t.Name == "Title");
            var problems = new List<string>();
            foreach ((int width, int height) in Sizes)
            {
                Screen.SetSize(width, height);
                game.Frames(2);
                // Faults of the splash scene behind the ad are left out by keeping only those that
                // name TestAd.
                problems.AddRange(LayoutAudit.Problems($"{title} at {width}x{height}").Where(p => p.Contains("TestAd", StringComparison.Ordinal)));

                // the audit allows a line's slack below a box; a name wrapped into the offer's line takes more
                TextLayout layout = name.GetLayout(LayoutAudit.Bold);
                if (layout.Height > name.RectTransform.Size.Y || layout.Width > name.RectTransform.Size.X)
                {
                    problems.Add($"{title} at {width}x{height}: the name is {layout.Width:0}×{layout.Height:0} in a {name.RectTransform.Size.X:0}×{name.RectTransform.Size.Y:0} box");
                }
            }

            Assert.Empty(problems);
        }
        finally
        {
            FontMetrics.Regular = FontMetrics.Approximate;
            FontMetrics.Bold = FontMetrics.Approximate;
        }
    }
}
