/*
 * Pins the figures a finished run is judged by: whether its time replaces the stored best, how
 * many stars it earns and how the time is written. Each theory hands plain numbers to one static
 * method, so no engine session or level file is involved.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;

namespace Ridgehaul.Game.Tests.Driving;

public sealed class LevelRatingTests
{
    [Theory]
    [InlineData(0f, 40f, true)]
    [InlineData(30f, 40f, false)]
    [InlineData(50f, 40f, true)]
    [InlineData(float.NaN, 40f, true)]
    [InlineData(float.PositiveInfinity, 40f, true)]
    [InlineData(1e-30f, 40f, true)]
    [InlineData(-5f, 40f, true)]
    [InlineData(0.5f, 40f, false)]
    public void A_stored_best_time_no_run_could_make_is_beaten_by_the_next_run(float stored, float run, bool newBest)
    {
        Assert.Equal(newBest, LevelResult.IsNewBest(stored, run));
    }

    [Theory]
    // hits used, seconds, par, parked angle (NaN: a delivery), stars
    [InlineData(0, 40f, 45f, float.NaN, 3)]
    [InlineData(0, 45f, 45f, float.NaN, 3)]
    [InlineData(0, 45.1f, 45f, float.NaN, 2)]
    [InlineData(1, 40f, 45f, float.NaN, 2)]
    [InlineData(3, 90f, 45f, float.NaN, 1)]
    [InlineData(0, 20f, 25f, 2.9f, 3)]
    [InlineData(0, 20f, 25f, 3f, 3)]
    [InlineData(0, 20f, 25f, 3.1f, 2)]
    [InlineData(2, 20f, 25f, 7.5f, 1)]
    public void Stars_count_the_finish_no_hits_and_par_time_squarely_parked(int hits, float seconds, float par, float angle, int stars)
    {
        // Stars takes null for a delivery, so NaN rows become null here; a parked run keeps its
        // angle, where 3 still earns the star and 3.1 loses it.
        float? parked = float.IsNaN(angle) ? null : angle;
        Assert.Equal(stars, LevelRating.Stars(hits, seconds, par, parked));
    }

    /// <summary>
    /// 59.96 must carry into the minute as 1:00.0, not read 0:60.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.34f, "1:05.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(-3f, "0:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string shown) => Assert.Equal(shown, LevelResult.Clock(seconds));
}
