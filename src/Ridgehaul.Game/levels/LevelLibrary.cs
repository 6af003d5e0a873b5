using System.Globalization;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Levels;

/// <summary>
/// Reads the level files under Resources/Levels/ and checks them. A file that is missing,
/// unreadable or wrong is never played: the log names the file and the fields, and a plain
/// built-in level takes its place so the scene still runs.
/// </summary>
public static class LevelLibrary
{
    static LevelLibrary() => Engine.AddResetStep(Forget);

    /// <summary>Parking levels the menus can choose (1 to this).</summary>
    public const int ParkingLevelCount = 10;

    /// <summary>Career levels the menus can choose (1 to this).</summary>
    public const int CareerLevelCount = 10;

    /// <summary>Haulage job files looked for (job-01 to this); a file not fit to play is left out.</summary>
    public const int HaulageFileCount = 18;

    /// <summary>Resource path of the road map.</summary>
    public const string RoadMapPath = "Levels/Career/roadmap";

    /// <summary>Largest level file read, in characters; the bundled ones are a few kilobytes.</summary>
    public const int MaxFileChars = 512 * 1024;

    /// <summary>Resource path of a parking level's file.</summary>
    public static string ParkingPath(int level) => "Levels/Parking/parking-" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Resource path of a career level's file.</summary>
    public static string CareerPath(int level) => "Levels/Career/career-" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Resource path of a haulage job's file.</summary>
    public static string HaulagePath(int file) => "Levels/Haulage/job-" + file.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>A haulage job file checked by <paramref name="rules"/>, or null (with a log line naming the file) when it is not fit to play.</summary>
    public static HaulageLevelData? LoadHaulage(string path, Action<HaulageLevelData, LevelCheck> rules)
    {
        HaulageLevelData? data = Read<HaulageLevelData>(path, "nothing (the job is left out)");
        if (data is null)
        {
            return null;
        }

        var check = new LevelCheck(path);
        rules(data, check);
        return Accept(check, "nothing (the job is left out)") ? data : null;
    }

    /// <summary>Parking level 1 to <see cref="ParkingLevelCount"/>, or the plain yard when its file is not fit to play.</summary>
    public static ParkingLevelData LoadParking(int level)
    {
        string path = ParkingPath(level);
        ParkingLevelData? data = Read<ParkingLevelData>(path, "a plain yard");
        if (data is null)
        {
            return FallbackLevels.Parking;
        }

        var check = new LevelCheck(path);
        LevelRules.Check(data, check);
        return Accept(check, "a plain yard") ? data : FallbackLevels.Parking;
    }

    /// <summary>Career level 1 to <see cref="CareerLevelCount"/> on the given map, or a short plain run when its file is not fit to play.</summary>
    public static CareerLevelData LoadCareer(int level, RoadMapData map)
    {
        string path = CareerPath(level);
        CareerLevelData? data = Read<CareerLevelData>(path, "a short plain run");
        if (data is null)
        {
            return FallbackLevels.Career;
        }

        var check = new LevelCheck(path);
        LevelRules.Check(data, check, map);
        return Accept(check, "a short plain run") ? data : FallbackLevels.Career;
    }

    // the map file does not change while the game runs: one parse per Resources folder, and one
    // object, so what is drawn from it (the minimap picture) can be kept across loads too; the
    // loading screens read it ahead on a worker thread, hence the lock
    private static readonly object RoadMapGate = new();
    private static RoadMapData? roadMap;
    private static string? roadMapRoot;

    /// <summary>The road map, or a single straight road when its file is not fit to play; read once per Resources folder.</summary>
    public static RoadMapData LoadRoadMap()
    {
        lock (RoadMapGate)
        {
            string root = Resources.Root;
            if (roadMap is null || roadMapRoot != root)
            {
                roadMap = ReadRoadMap();
                roadMapRoot = root;
            }

            return roadMap;
        }
    }

    /// <summary>Forgets the road map read so far.</summary>
    public static void Forget()
    {
        lock (RoadMapGate)
        {
            roadMap = null;
        }
    }

    private static RoadMapData ReadRoadMap()
    {
        RoadMapData? data = Read<RoadMapData>(RoadMapPath, "a single straight road");
        if (data is null)
        {
            return FallbackLevels.RoadMap;
        }

        var check = new LevelCheck(RoadMapPath);
        LevelRules.Check(data, check);
        return Accept(check, "a single straight road") ? data : FallbackLevels.RoadMap;
    }

    private static T? Read<T>(string path, string fallback)
        where T : class
    {
        string? json = Resources.LoadText(path);
        if (json is null)
        {
            Log.Error($"Level file '{path}' is missing; playing {fallback} instead.");
            return null;
        }

        if (json.Length > MaxFileChars)
        {
            Log.Error($"Level file '{path}' is larger than {MaxFileChars} characters; playing {fallback} instead.");
            return null;
        }

        // the parser logs the failing JSON path itself
        T? data = JsonRecords.Parse<T>(json, $"level file '{path}'");
        if (data is null)
        {
            Log.Error($"Level file '{path}' cannot be read; playing {fallback} instead.");
        }

        return data;
    }

    private static bool Accept(LevelCheck check, string fallback)
    {
        if (check.IsValid)
        {
            return true;
        }

        Log.Error($"Level file '{check.File}': {check.Summary()}; playing {fallback} instead.");
        return false;
    }
}
