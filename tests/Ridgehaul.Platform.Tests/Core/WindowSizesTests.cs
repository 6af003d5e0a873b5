/*
 * Checks the window sizes worked out from a work area and a monitor: the first window, the list of
 * sizes offered, and the shrinking of a size too big for the work area. The sizes go in as plain
 * pairs, so no window or engine is set up.
 */
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

public sealed class WindowSizesTests
{
    // work area, monitor: the first window, and the largest common size offered below the monitor's own
    [Theory]
    [InlineData(1920, 1032, 1920, 1080, 1280, 720, 1600, 900)]
    [InlineData(3840, 2112, 3840, 2160, 2560, 1440, 3200, 1800)]
    [InlineData(1366, 720, 1366, 768, 1280, 720, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720, 1024, 576)]
    [InlineData(1024, 560, 1024, 600, 995, 560, 960, 540)]
    public void Sizes_come_from_the_monitor_and_never_exceed_it(int areaW, int areaH, int monitorW, int monitorH, int firstW, int firstH, int largestW, int largestH)
    {
        (int, int) area = (areaW, areaH), monitor = (monitorW, monitorH);
        (int Width, int Height)[] offered = WindowSizes.Offered(area, monitor);

        Assert.Equal((firstW, firstH), WindowSizes.First(area, monitor));
        Assert.Equal(monitor, offered[^1]);
        // Last is the largest only because the list ascends by area, which the final assertion
        // checks.
        Assert.Equal((largestW, largestH), offered.Where(s => s != monitor).Last());
        Assert.All(offered, s => Assert.True(s.Width <= monitorW && s.Height <= monitorH, $"{s} is larger than the monitor"));
        Assert.Equal(offered.OrderBy(s => s.Width * s.Height), offered);
    }

    [Fact]
    public void A_size_too_big_keeps_its_shape_and_shrinks_into_the_work_area()
    {
        // Height is the tighter limit: 3840 × 1032 / 2160 = 1834.67, and the fraction is dropped.
        Assert.Equal((1834, 1032), WindowSizes.Fit((3840, 2160), (1920, 1032)));
        Assert.Equal((1600, 900), WindowSizes.Fit((1600, 900), (1920, 1032)));
        // With no work area known, the size comes back unchanged.
        Assert.Equal((3840, 2160), WindowSizes.Fit((3840, 2160), null));
    }
}
