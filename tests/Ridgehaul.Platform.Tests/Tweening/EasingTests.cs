/*
 * Checks Easing.Evaluate at both ends of each curve and at chosen points in between, within 1e-5.
 */
using Ridgehaul.Platform.Tweening;

namespace Ridgehaul.Platform.Tests.Tweening;

public sealed class EasingTests
{
    [Fact]
    public void Every_easing_starts_at_0_and_ends_at_1()
    {
        // Walking the enum covers a newly added easing without a change here.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5f);
        }
    }

    /// <summary>
    /// InOutQuint at 0.25 is 16 × 0.25⁵ = 0.015625. InBack dips below zero, so results are not
    /// confined to 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.25f, 0.0317541f)]
    [InlineData(Ease.OutCirc, 0.25f, 0.6614378f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Easings_follow_their_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }
}
