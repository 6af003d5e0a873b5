using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.State;

/// <summary>
/// First-use work a loading screen does while its bar fills, so the scene after it does not:
/// the sprites of every screen, a few a frame, and a throwaway parse of the road map on a
/// worker thread, which sets the JSON reader up for its types (tens of milliseconds the first
/// time) without holding up a frame.
/// </summary>
public static class LoadingWarmUp
{
    private const int SpritesPerFrame = 2;

    private static Task? jsonWarmUp;

    /// <summary>Call each frame of a loading screen.</summary>
    public static void Step()
    {
        SpritePreloader.Step(SpritesPerFrame);
        jsonWarmUp ??= Task.Run(ParseRoadMapAside);
    }

    private static void ParseRoadMapAside()
    {
        try
        {
            if (Resources.LoadText(LevelLibrary.RoadMapPath) is { } json)
            {
                JsonRecords.Parse<RoadMapData>(json, "road map warm-up");
            }
        }
        catch (Exception e)
        {
            // only a head start: the scene reads and checks the map itself
            Log.Warning($"The road map warm-up failed ({e.Message}); the first road scene sets its reader up itself.");
        }
    }
}
