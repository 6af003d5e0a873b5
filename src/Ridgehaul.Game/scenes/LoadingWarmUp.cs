using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// First-use work a loading screen does while its bar fills, so the scene after it does not:
/// the sprites of every screen, a few a frame, and on a worker thread the road map read (and
/// kept, as the road scenes read it), its minimap picture and the minimap's arrows painted, and
/// a career and a parking level parsed and thrown away, which sets the JSON reader up for their
/// types (tens of milliseconds the first time), and the haulage jobs read and kept (the mode and
/// level screens list them), all without holding up a frame.
/// </summary>
public static class LoadingWarmUp
{
    private const int SpritesPerFrame = 2;

    [ProcessWide]
    private static Task? readAhead;

    /// <summary>Call each frame of a loading screen.</summary>
    public static void Step()
    {
        SpritePreloader.Step(SpritesPerFrame);
        readAhead ??= Task.Run(ReadLevelsAhead);
    }

    private static void ReadLevelsAhead()
    {
        try
        {
            RoadMapData map = LevelLibrary.LoadRoadMap();
            MinimapArt.Map(map, Minimap.PictureSize);
            _ = MinimapArt.Arrows;
            _ = HaulageCatalogue.Count;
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
            // only a head start: the scene reads and paints what it needs itself
            Log.Warning($"The level file warm-up failed ({e.Message}); the first driving scene does that work itself.");
        }
    }
}
