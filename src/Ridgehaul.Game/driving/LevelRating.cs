namespace Ridgehaul.Game.Driving;

/// <summary>
/// Stars for a completed level: one for finishing, one for hitting nothing, and one for
/// beating the level's par time (in a parking level, only while also parked within
/// <see cref="SquareAngle"/> degrees of the bay's heading).
/// </summary>
public static class LevelRating
{
    /// <summary>Heading error of a parking job that earns its time star, degrees.</summary>
    public const float SquareAngle = 3f;

    /// <summary>The stars, 1 to 3; <paramref name="parkedAngle"/> is null for a delivery.</summary>
    public static int Stars(int hitsUsed, float seconds, float parTime, float? parkedAngle)
    {
        int stars = 1;
        if (hitsUsed <= 0)
        {
            stars++;
        }

        if (TimeStar(seconds, parTime, parkedAngle))
        {
            stars++;
        }

        return stars;
    }

    /// <summary>Whether the run beat par (and, parking, finished square).</summary>
    public static bool TimeStar(float seconds, float parTime, float? parkedAngle) =>
        seconds <= parTime && (parkedAngle is not float angle || angle <= SquareAngle);
}
