using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.State;

/// <summary>
/// First-use work a loading screen does while its bar fills, so the scene after it does not:
/// the sprites of every screen, a few a frame, and a throwaway parse of the road map and of a
/// career and a parking level on a worker thread, which sets the JSON reader up for their
/// types (tens of milliseconds the first time) without holding up a frame.
/// </summary>
public static class LoadingWarmUp
{
    private const int SpritesPerFrame = 2;

    private static Task? jsonWarmUp;

    /// <summary>Call each frame of a loading screen.</summary>
    public static void Step()
    {
        SpritePreloader.Step(SpritesPerFrame);
        jsonWarmUp ??= Task.Run(ParseLevelFilesAside);
    }

    private static void ParseLevelFilesAside()
    {
        try
        {
            if (Resources.LoadText(LevelLibrary.RoadMapPath) is { } map)
            {
                JsonRecords.Parse<RoadMapData>(map, "road map warm-up");
            }

            if (Resources.LoadText(LevelLibrary.CareerPath(1)) is { } career)
            {
                JsonRecords.Parse<CareerLevelData>(career, "career level warm-up");
            }

            if (Resources.LoadText(LevelLibrary.ParkingPath(1)) is { } parking)
            {
                JsonRecords.Parse<ParkingLevelData>(parking, "parking level warm-up");
            }
        }
        catch (Exception e)
        {
            // only a head start: the scene reads and checks its files itself
            Log.Warning($"The level file warm-up failed ({e.Message}); the first driving scene sets its reader up itself.");
        }
    }
}
