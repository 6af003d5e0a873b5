using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

/// <summary>What one frame's step does to the clocks.</summary>
[Collection("Engine")]
public sealed class TimeTests
{
    [Theory]
    // real step, time scale: the scaled and real steps the frame takes
    [InlineData(0.1f, 1f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0.5f, 0.05f, 0.1f)]
    [InlineData(0.1f, 0f, 0f, 0.1f)]
    [InlineData(0.1f, -1f, 0f, 0.1f)]
    [InlineData(0.1f, float.NaN, 0f, 0.1f)]
    [InlineData(0.25f, 1f, 0.25f, 0.25f)]
    [InlineData(1f, 1f, 0.25f, 0.25f)]
    [InlineData(30f, 2f, 0.5f, 0.25f)]
    [InlineData(-0.1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    public void A_stalled_or_broken_frame_step_is_clamped_so_the_game_never_jumps(float real, float scale, float scaled, float unscaled)
    {
        EngineFixture.Boot();
        double before = Time.TotalTimeAsDouble, unscaledBefore = Time.UnscaledTotalTimeAsDouble;
        int frame = Time.FrameCount;
        Time.TimeScale = scale;
        Engine.Tick(real);

        Assert.Equal(scaled, Time.DeltaTime, 5);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.TotalTimeAsDouble - before, 5);

        // the menus' clock runs on through a pause, and every tick is one frame, even a stalled one
        Assert.Equal(unscaled, Time.UnscaledTotalTimeAsDouble - unscaledBefore, 5);
        Assert.Equal(frame + 1, Time.FrameCount);
    }
}
