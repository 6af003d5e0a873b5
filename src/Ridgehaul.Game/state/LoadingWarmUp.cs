using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;

namespace Ridgehaul.Game.State;

/// <summary>
/// First-use work a loading screen does while its bar fills, so the scene after it does not:
/// the sprites of every screen, a few a frame, and one read of the road map, whose first
/// parse costs tens of milliseconds of code set-up.
/// </summary>
public static class LoadingWarmUp
{
    private const int SpritesPerFrame = 2;
    private const float RoadMapAfterSeconds = 0.5f;

    private static bool roadMapRead;

    /// <summary>Call each frame of a loading screen with the seconds it has shown.</summary>
    public static void Step(float loadingTime)
    {
        SpritePreloader.Step(SpritesPerFrame);
        if (!roadMapRead && loadingTime >= RoadMapAfterSeconds)
        {
            roadMapRead = true;
            LevelLibrary.LoadRoadMap();
        }
    }
}
