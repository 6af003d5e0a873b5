/*
 * Checks that the level files shipped with the game load without complaint, and that a missing,
 * broken, oversized or inconsistent file is replaced by a built-in plain level and named in the
 * log. Broken files are written to a TempResources folder, which takes the place of the resource
 * root until it is disposed. LevelLibrary then loads them, and the result is compared by reference
 * with the shared FallbackLevels objects. Yard builds a parking file with one part swapped, and
 * Lists finds the arrays of a file so that a null can be put into each.
 */
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// Resources.Root, the log and the road map kept by LevelLibrary are shared by the whole process,
/// so tests in this collection run one at a time.
/// </summary>
[Collection("Engine")]
public sealed class LevelFilesTests
{
    [Fact]
    public void Every_shipped_level_file_reads_and_passes_its_checks()
    {
        using LogCapture log = Log.Capture();
        // Each fallback is one shared object, so a different reference shows that the file itself
        // was used.
        RoadMapData map = LevelLibrary.LoadRoadMap();
        Assert.NotSame(FallbackLevels.RoadMap, map);
        for (int n = 1; n <= LevelLibrary.ParkingLevelCount; n++)
        {
            Assert.NotSame(FallbackLevels.Parking, LevelLibrary.LoadParking(n));
        }

        for (int n = 1; n <= LevelLibrary.CareerLevelCount; n++)
        {
            // A career level is checked against a map, since its positions must lie on it; the map
            // loaded above is passed in.
            Assert.NotSame(FallbackLevels.Career, LevelLibrary.LoadCareer(n, map));
        }

        // Even an Info line fails this, so shipped files must load in complete silence.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row gives a name for the failure message, the file's text and a part of the expected
    /// log line. The rows start from a valid yard and spoil one thing, so the reported field can
    /// only be that one. For the taken bay, the yard's default target is bay 1 and the row marks
    /// bay 1 as occupied. The two million cones make about 12 MB of text, which must be refused for
    /// its size rather than its count.
    /// </summary>
    public static TheoryData<string, string, string> BrokenParkingFiles() => new()
    {
        { "missing", string.Empty, "is missing" },
        { "not JSON", "{ \"yardWidth\": 60, ", "cannot be read" },
        { "a string for a number", "{ \"yardWidth\": \"wide\" }", "$.yardWidth" },
        { "negative bay width", Yard(bays: "[{ \"x\": 0, \"z\": -20, \"count\": 3, \"width\": -2, \"length\": 12 }]"), "bayRows[0].width must be between" },
        { "target in a taken bay", Yard(bays: "[{ \"x\": 0, \"z\": -20, \"count\": 3, \"width\": 5, \"length\": 12, \"occupied\": [1] }]"), "target.bay names bay 1" },
        { "target row missing", Yard(target: "{ \"row\": 2, \"bay\": 0 }"), "target.row must name one of the 1 bay rows" },
        { "no target", Yard().Replace("\"target\": { \"row\": 0, \"bay\": 1 }, ", string.Empty, StringComparison.Ordinal), "target is missing" },
        { "null target", Yard(target: "null"), "target is missing" },
        { "a thousand cones", Yard(extra: ", \"cones\": [" + string.Join(", ", Enumerable.Repeat("[1, 1]", 1000)) + "]"), "cones must list at most 500 entries, has 1000" },
        { "millions of cones", Yard(extra: ", \"cones\": [" + string.Join(",", Enumerable.Repeat("[1,1]", 2_000_000)) + "]"), "is larger than" },
        { "null list", Yard(extra: ", \"cones\": null"), "cones must be a list" },
        { "point off the yard", Yard(extra: ", \"cones\": [[500, 0]]"), "cones[0][0] must be between" },
        { "a point with one number", Yard(extra: ", \"walls\": [{ \"from\": [1], \"to\": [5, 5] }]"), "walls[0].from must be a point" },
        { "no route", Yard(route: "[]"), "route must list at least one entry" },
        { "no par time", Yard().Replace("\"parTime\": 30, ", string.Empty, StringComparison.Ordinal), "parTime must be between" },
        { "bad colour", Yard(extra: ", \"parked\": [{ \"x\": 1, \"z\": 1, \"color\": \"red\" }]"), "parked[0].color must be a colour" },
    };

    [Theory]
    [MemberData(nameof(BrokenParkingFiles))]
    public void A_broken_parking_file_is_named_with_its_field_and_a_plain_yard_is_played(string what, string json, string expected)
    {
        using var resources = new TempResources();
        // A text of zero length writes no file at all, which is the missing-file case.
        if (json.Length > 0)
        {
            resources.Write("Levels/Parking/parking-03.json", json);
        }

        using LogCapture log = Log.Capture();
        ParkingLevelData level = LevelLibrary.LoadParking(3);

        Assert.Same(FallbackLevels.Parking, level);
        // Exactly one error line announces the fallback, while the reason may stand in any error
        // line that names the file, so it is searched for separately below.
        LogLine fallback = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Level file 'Levels/Parking/parking-03'", StringComparison.Ordinal));
        Assert.EndsWith("playing a plain yard instead.", fallback.Text);
        Assert.True(
            log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("parking-03", StringComparison.Ordinal) && l.Text.Contains(expected, StringComparison.Ordinal)),
            $"{what}: no line names the file and '{expected}': {string.Join(" | ", log.Lines.Select(l => l.Text))}");
    }

    /// <summary>
    /// The first map has one road with 600 points, over the limit of 500. The second has six
    /// forests of 2000 trees, where only the sum, 12000, passes the limit of 10000.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 640, \"depth\": 640, \"roads\": [{ \"points\": [POINTS], \"width\": 12 }] }", "roads[0].points must list at most 500 points")]
    [InlineData("{ \"width\": 640, \"depth\": 640, \"forests\": [{ \"x\": 0, \"z\": 0, \"width\": 100, \"depth\": 100, \"count\": 2000 }, { \"x\": 0, \"z\": 0, \"width\": 100, \"depth\": 100, \"count\": 2000 }, { \"x\": 0, \"z\": 0, \"width\": 100, \"depth\": 100, \"count\": 2000 }, { \"x\": 0, \"z\": 0, \"width\": 100, \"depth\": 100, \"count\": 2000 }, { \"x\": 0, \"z\": 0, \"width\": 100, \"depth\": 100, \"count\": 2000 }, { \"x\": 0, \"z\": 0, \"width\": 100, \"depth\": 100, \"count\": 2000 }] }", "forests must ask for at most 10000 items in all, asks for 12000")]
    public void An_inflated_road_map_is_refused_and_the_plain_map_is_played(string json, string expected)
    {
        using var resources = new TempResources();
        // Spreads 600 different points over two rows inside the map: i = 0 gives [-150, 0] and i =
        // 450 gives [0, 1], so nothing but their number is wrong.
        resources.Write("Levels/Career/roadmap.json", json.Replace("POINTS", string.Join(", ", Enumerable.Range(0, 600).Select(i => $"[{i % 300 - 150}, {i / 300}]")), StringComparison.Ordinal));
        using LogCapture log = Log.Capture();

        Assert.Same(FallbackLevels.RoadMap, LevelLibrary.LoadRoadMap());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_road_map_is_parsed_once_and_its_minimap_picture_is_kept_with_it()
    {
        RoadMapData map = LevelLibrary.LoadRoadMap();
        // The same reference means that the second call did not parse the file again.
        Assert.Same(map, LevelLibrary.LoadRoadMap());

        Sprite art = MinimapArt.Map(map, 256);
        Assert.Same(art, MinimapArt.Map(LevelLibrary.LoadRoadMap(), 256));
        // The picture is kept per size as well as per map, so asking for 128 must not return the
        // one made for 256.
        Assert.NotSame(art, MinimapArt.Map(map, 128));

        // Forget drops the kept map, so the next load builds a new object; the equal road count
        // shows that it has the same content.
        LevelLibrary.Forget();
        RoadMapData again = LevelLibrary.LoadRoadMap();
        Assert.NotSame(map, again);
        Assert.Equal(map.Roads.Length, again.Roads.Length);
    }

    [Fact]
    public void A_career_level_off_the_map_and_a_broken_map_fall_back_to_plain_ones_that_fit_together()
    {
        using var resources = new TempResources();
        // The finish at z = 900 is off a map 640 deep, which reaches from -320 to 320. Everything
        // else in this file is valid.
        resources.Write("Levels/Career/career-02.json",
            "{ \"parTime\": 60, \"spawn\": { \"x\": 3, \"z\": 150 }, \"camera\": { \"distance\": 20, \"height\": 5 }, \"finish\": { \"x\": 3, \"z\": 900, \"width\": 9, \"length\": 14 }, \"route\": [{ \"x\": 3, \"z\": 100 }] }");
        resources.Write("Levels/Career/roadmap.json", "{ \"width\": 640, \"depth\": 640, \"roads\": [{ \"points\": [[0, 0]], \"width\": 12 }] }");
        using LogCapture log = Log.Capture();

        RoadMapData map = LevelLibrary.LoadRoadMap();
        // The map passed in is already the fallback, so the level is judged against the map that
        // would really be played.
        CareerLevelData level = LevelLibrary.LoadCareer(2, map);

        Assert.Same(FallbackLevels.RoadMap, map);
        Assert.Same(FallbackLevels.Career, level);
        Assert.Contains(log.Lines, l => l.Text.Contains("'Levels/Career/roadmap': roads[0].points must list at least two points", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Text.Contains("'Levels/Career/career-02': finish.z must be between -320 and 320, was 900", StringComparison.Ordinal));

        // the plain run must be playable on the plain map
        var check = new LevelCheck("fallback");
        // The fallbacks go through the same rules as the files, as a plain level that broke them
        // would leave nothing playable.
        LevelRules.Check(FallbackLevels.Career, check, FallbackLevels.RoadMap);
        Assert.True(check.IsValid, check.Summary());
    }

    /// <summary>
    /// The rows leave the camera out, put its distance below the minimum of 4, and name an unknown
    /// cargo. For the cargo only the file's name is expected in the log, not the wording.
    /// </summary>
    [Theory]
    [InlineData("", "camera is missing")]
    [InlineData("\"camera\": { \"distance\": 0, \"height\": 5 }, ", "camera.distance must be between 4 and 40, was 0")]
    [InlineData("\"camera\": { \"distance\": 20, \"height\": 5 }, \"cargo\": \"Piano\", ", "'Levels/Career/career-03'")]
    public void A_career_file_must_set_its_camera_and_a_known_cargo(string fields, string problem)
    {
        using var resources = new TempResources();
        // The fields are spliced in between spawn and finish, so each non-empty text must end with
        // a comma to keep the JSON valid.
        resources.Write("Levels/Career/career-03.json",
            "{ \"parTime\": 60, \"spawn\": { \"x\": 3, \"z\": 150 }, " + fields + "\"finish\": { \"x\": 3, \"z\": 60, \"width\": 9, \"length\": 14 }, \"route\": [{ \"x\": 3, \"z\": 100 }] }");
        using LogCapture log = Log.Capture();

        CareerLevelData level = LevelLibrary.LoadCareer(3, FallbackLevels.RoadMap);

        Assert.Same(FallbackLevels.Career, level);
        Assert.Contains(log.Lines, l => l.Text.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_null_in_any_list_of_a_shipped_level_file_leaves_that_file_out_with_a_line_naming_it()
    {
        // Remembered before the first TempResources moves the root, because the shipped texts are
        // read from here on each round.
        string shipped = Resources.Root;
        // Each entry pairs a path with its loader and the fallback expected from it. The road
        // map's loader calls Forget first, since a kept map would be returned without reading the
        // changed file.
        var files = new List<(string Path, Func<object> Load, object Fallback)>
        {
            (LevelLibrary.RoadMapPath, () => { LevelLibrary.Forget(); return LevelLibrary.LoadRoadMap(); }, FallbackLevels.RoadMap),
        };
        for (int n = 1; n <= LevelLibrary.ParkingLevelCount; n++)
        {
            // A copy for the lambda: it would otherwise capture n itself, and by the time it ran
            // each entry would load the number after the last level.
            int level = n;
            files.Add((LevelLibrary.ParkingPath(level), () => LevelLibrary.LoadParking(level), FallbackLevels.Parking));
        }

        for (int n = 1; n <= LevelLibrary.CareerLevelCount; n++)
        {
            int level = n;
            files.Add((LevelLibrary.CareerPath(level), () => LevelLibrary.LoadCareer(level, FallbackLevels.RoadMap), FallbackLevels.Career));
        }

        int variants = 0;
        foreach ((string path, Func<object> load, object fallback) in files)
        {
            string text = File.ReadAllText(Path.Combine(shipped, path + ".json"));
            List<System.Text.Json.Nodes.JsonArray> lists = Lists(System.Text.Json.Nodes.JsonNode.Parse(text)!).ToList();
            for (int i = 0; i < lists.Count; i++)
            {
                // Parsed afresh for each variant, so exactly one list holds a null. The same text
                // gives the lists in the same order, so index i means the same list in the copy.
                System.Text.Json.Nodes.JsonNode copy = System.Text.Json.Nodes.JsonNode.Parse(text)!;
                Lists(copy).ElementAt(i).Add(null);
                // Disposed at the end of each round, which puts the shipped root back before the
                // next variant.
                using var resources = new TempResources();
                resources.Write(path + ".json", copy.ToJsonString());
                using LogCapture log = Log.Capture();

                object loaded = load();

                Assert.True(ReferenceEquals(fallback, loaded), $"{path} with a null in list {i} was played: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains($"'{path}'", StringComparison.Ordinal));
                variants++;
            }
        }

        // Nothing kept from the temporary folders may reach a later test.
        LevelLibrary.Forget();
        // Keeps the test from passing without testing anything, for example if Lists found no
        // arrays.
        Assert.True(variants > 50, $"only {variants} lists in the shipped level files");
    }

    /// <summary>
    /// Walks the tree depth first and returns a list before the lists inside it: { "a": [[1, 2]],
    /// "b": [] } gives a, then [1, 2], then b. Plain values and nulls give nothing.
    /// </summary>
    private static IEnumerable<System.Text.Json.Nodes.JsonArray> Lists(System.Text.Json.Nodes.JsonNode? node)
    {
        if (node is System.Text.Json.Nodes.JsonArray array)
        {
            yield return array;
            // Iterates over a copy, so the caller may change a returned list without breaking this
            // enumeration.
            foreach (System.Text.Json.Nodes.JsonNode? item in array.ToList())
            {
                foreach (System.Text.Json.Nodes.JsonArray inner in Lists(item))
                {
                    yield return inner;
                }
            }
        }
        else if (node is System.Text.Json.Nodes.JsonObject record)
        {
            foreach (KeyValuePair<string, System.Text.Json.Nodes.JsonNode?> field in record.ToList())
            {
                foreach (System.Text.Json.Nodes.JsonArray inner in Lists(field.Value))
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>
    /// Builds a valid parking file unless a part is replaced. The extra text goes straight after
    /// the route, so it must begin with a comma. Some broken rows cut out the par time or the
    /// target by exact text, so the spacing here must match theirs.
    /// </summary>
    private static string Yard(string? bays = null, string? target = null, string? route = null, string extra = "") =>
        "{ \"parTime\": 30, \"yardWidth\": 60, \"yardDepth\": 80, \"spawn\": { \"x\": 0, \"z\": 20 }, " +
        $"\"bayRows\": {bays ?? "[{ \"x\": 0, \"z\": -20, \"count\": 3, \"width\": 5, \"length\": 12 }]"}, " +
        $"\"target\": {target ?? "{ \"row\": 0, \"bay\": 1 }"}, \"route\": {route ?? "[{ \"x\": 0, \"z\": 0 }]"}{extra} }}";

    /// <summary>Points the resources at a temporary folder for one test.</summary>
    private sealed class TempResources : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this still reads the root that
        /// was in force before the switch.
        /// </summary>
        private readonly string previous = Resources.Root;
        private readonly string folder = Directory.CreateTempSubdirectory("ridgehaul-levels-").FullName;

        public TempResources() => Resources.Root = folder;

        public void Write(string path, string text)
        {
            string file = Path.Combine(folder, path);
            // Level paths have subfolders, which a new temporary folder lacks, and WriteAllText
            // does not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        public void Dispose()
        {
            // The root is restored before the folder is deleted, so it does not point at a folder
            // that is gone, even if the deletion fails.
            Resources.Root = previous;
            Directory.Delete(folder, recursive: true);
        }
    }
}
