/*
 * Checks the level rules by editing known-good JSON. Edits supplies rows of a file kind, a small
 * edit script and the start of the problem expected, or null for none. The theory applies the
 * script to the matching sample with Edit, parses the result into the level record and runs
 * LevelRules.Check, which gathers its findings in a LevelCheck. Because the edit is made on the
 * JSON before parsing, nulls and short arrays reach the rules just as they would from a file.
 */
using System.Text.Json.Nodes;
using Ridgehaul.Game.Levels;
using Ridgehaul.Platform.Content;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>
/// Every field of a level file is held to its range and named when it is out of it: a small
/// sound yard, delivery and map, each broken in one place (or pushed to a limit it may reach).
/// </summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// The rows depend on these numbers. Bays 0 and 4 of the five are occupied, so the target may
    /// be 1, 2 or 3 unless a row also edits the occupied list. At 60 by 80 the yard ends at 30
    /// across and 40 along, yet the rules allow a little beyond: x 35 and z -45 pass, while x 45
    /// and z 55 are refused.
    /// </summary>
    private const string Yard = """
        { "parTime": 30, "yardWidth": 60, "yardDepth": 80, "spawn": { "x": 0, "z": 28, "yaw": 0 },
          "bayRows": [{ "x": 0, "z": -28, "yaw": 0, "count": 5, "width": 5, "length": 12, "occupied": [0, 4] }],
          "target": { "row": 0, "bay": 2 },
          "cones": [[1, 1]], "coneLines": [{ "from": [-8, 22], "to": [-8, -12], "count": 8 }],
          "walls": [{ "from": [-30, -40], "to": [30, -40], "height": 2.4 }],
          "barriers": [{ "from": [-30, 4], "to": [-6.5, 4] }],
          "parked": [{ "x": -20, "z": 20, "yaw": 0, "kind": "Van" }],
          "gate": { "x": 0, "z": 4, "yaw": 0, "width": 10 },
          "route": [{ "x": 0, "z": 14 }] }
        """;

    /// <summary>
    /// Carries no size of its own: its positions are judged against the map handed to the check, so
    /// 330 is refused because the sample map is 640 wide and ends at 320.
    /// </summary>
    private const string Delivery = """
        { "parTime": 60, "spawn": { "x": 0, "z": 0, "yaw": 0 }, "camera": { "distance": 10, "height": 5 },
          "cargo": "WoodenLogs", "finish": { "x": 100, "z": 0, "yaw": 0, "width": 10, "length": 10 },
          "route": [{ "x": 50, "z": 0 }], "cones": [[1, 1]], "coneLines": [{ "from": [5, 5], "to": [5, 20], "count": 4 }],
          "barriers": [{ "from": [-5, 5], "to": [-5, 20] }], "parked": [{ "x": 20, "z": 20, "yaw": 0 }] }
        """;

    /// <summary>
    /// Serves twice, as the file under test for the map rows and, unedited, as the ground the
    /// delivery rows are checked against. Changing its size shifts the limits for both. The bridge
    /// is 20 long with ramps of 5; shortened to 12.5 it still passes, and at 12 it is refused for
    /// having no deck.
    /// </summary>
    private const string Map = """
        { "width": 640, "depth": 640, "freeSpawn": { "x": 0, "z": 0, "yaw": 0 },
          "roads": [{ "points": [[-100, 0], [100, 0]], "width": 12, "name": "A" }],
          "junctions": [[0, 0, 20]],
          "rivers": [{ "points": [[-100, 50], [100, 50]], "width": 10 }],
          "bridges": [{ "from": [10, 40], "to": [10, 60], "width": 12, "height": 3, "ramp": 5 }],
          "townBlocks": [{ "x": 50, "z": 50, "width": 20, "depth": 20, "count": 5 }],
          "forests": [{ "x": -50, "z": -50, "width": 20, "depth": 20, "count": 5 }],
          "hills": [{ "x": 100, "z": 100, "radius": 30, "height": 5 }],
          "sites": [{ "x": 0, "z": 100, "yaw": 0, "width": 40, "depth": 40 }] }
        """;

    /// <summary>
    /// Top-level list names, used directly as edit paths to make the null rows. A list added to a
    /// level record needs its name here to get them; nested lists such as occupied and points have
    /// rows of their own.
    /// </summary>
    private static readonly string[] YardLists = ["bayRows", "cones", "coneLines", "walls", "barriers", "parked", "route"];
    private static readonly string[] DeliveryLists = ["cones", "coneLines", "barriers", "parked", "route"];
    private static readonly string[] MapLists = ["roads", "junctions", "rivers", "bridges", "townBlocks", "forests", "hills", "sites"];

    /// <summary>
    /// The third value is only the beginning of a message. Most end in a space after the field's
    /// path, which ties the match to that exact field while leaving the wording and limits free to
    /// change. Longer beginnings are used where one field can fail in different ways, as with a
    /// bridge's ramp or the target bay.
    /// </summary>
    public static TheoryData<string, string, string?> Edits()
    {
        // An edit may need a partner to stay valid: target bay 0 passes only because the same row
        // drops 0 from the occupied list.
        var rows = new TheoryData<string, string, string?>
        {
            // the files as they stand, and values right at a limit, pass
            { "yard", string.Empty, null },
            { "yard", "cones[0]=[45, 0]", "cones[0][0] " },
            { "yard", "cones[0]=[35, -45]", null },
            { "yard", "target.bay=0; bayRows[0].occupied=[4]", null },
            { "yard", "walls[0].to=[-29.5, -40]", null },
            { "delivery", string.Empty, null },
            { "map", string.Empty, null },
            { "map", "bridges[0].to=[10, 52.5]", null },

            { "yard", "yardWidth=10", "yardWidth " },
            { "yard", "yardDepth=500", "yardDepth " },
            { "yard", "spawn.x=45", "spawn.x " },
            { "yard", "bayRows=[]", "bayRows must list at least one entry" },
            { "yard", "bayRows[0].x=45", "bayRows[0].x " },
            { "yard", "bayRows[0].z=-55", "bayRows[0].z " },
            { "yard", "bayRows[0].yaw=800", "bayRows[0].yaw " },
            { "yard", "bayRows[0].count=41", "bayRows[0].count " },
            { "yard", "bayRows[0].width=2", "bayRows[0].width " },
            { "yard", "bayRows[0].length=40", "bayRows[0].length " },
            { "yard", "bayRows[0].occupied=[5]", "bayRows[0].occupied[0] " },
            { "yard", "bayRows[0].occupied=[-1]", "bayRows[0].occupied[0] " },
            { "yard", "bayRows[0].occupied=null", "bayRows[0].occupied must be a list" },
            { "yard", "target.row=1", "target.row " },
            { "yard", "target.row=-1", "target.row " },
            { "yard", "target.bay=5", "target.bay must name one of the 5 bays" },
            { "yard", "target.bay=-1", "target.bay must name one of the 5 bays" },
            { "yard", "target.bay=4", "target.bay names bay 4" },
            { "yard", "gate.x=45", "gate.x " },
            { "yard", "gate.z=55", "gate.z " },
            { "yard", "gate.yaw=800", "gate.yaw " },
            { "yard", "gate.width=2", "gate.width " },
            { "yard", "coneLines[0].count=1", "coneLines[0].count " },
            { "yard", "coneLines[0].to=[45, 0]", "coneLines[0].to[0] " },
            { "yard", "barriers[0].to=[0, 55]", "barriers[0].to[1] " },
            { "yard", "walls[0].from=[45, 0]", "walls[0].from[0] " },
            { "yard", "walls[0].to=[5]", "walls[0].to must be a point" },
            { "yard", "walls[0].height=30", "walls[0].height " },
            { "yard", "walls[0].to=[-29.8, -40]", "walls[0] must be longer than half a metre" },
            { "yard", "parked[0].x=45", "parked[0].x " },
            { "yard", "parked[0].z=55", "parked[0].z " },
            { "yard", "parked[0].yaw=800", "parked[0].yaw " },
            { "yard", "route[0].x=45", "route[0].x " },
            { "yard", "route[0].z=55", "route[0].z " },
            { "yard", "route=[]", "route must list at least one entry" },

            { "delivery", "parTime=5", "parTime " },
            { "delivery", "spawn.x=330", "spawn.x " },
            { "delivery", "camera=null", "camera is missing" },
            { "delivery", "camera.height=30", "camera.height " },
            { "delivery", "cargo=9", "cargo is not a cargo" },
            { "delivery", "finish=null", "finish is missing" },
            { "delivery", "finish.x=330", "finish.x " },
            { "delivery", "finish.z=-330", "finish.z " },
            { "delivery", "finish.yaw=800", "finish.yaw " },
            { "delivery", "finish.width=2", "finish.width " },
            { "delivery", "finish.length=70", "finish.length " },
            { "delivery", "cones[0]=[330, 0]", "cones[0][0] " },
            { "delivery", "parked[0].z=330", "parked[0].z " },
            { "delivery", "route[0].x=330", "route[0].x " },
            { "delivery", "route=[]", "route must list at least one entry" },

            { "map", "width=50", "width " },
            { "map", "depth=5000", "depth " },
            { "map", "freeSpawn.x=330", "freeSpawn.x " },
            { "map", "freeSpawn.z=-330", "freeSpawn.z " },
            { "map", "roads=[]", "roads must list at least one entry" },
            { "map", "roads[0].width=1", "roads[0].width " },
            { "map", "roads[0].points=[[0, 0]]", "roads[0].points must list at least two points" },
            { "map", "roads[0].points=null", "roads[0].points must list at least two points" },
            { "map", "roads[0].points[1]=[330, 0]", "roads[0].points[1][0] " },
            { "map", "rivers[0].width=1", "rivers[0].width " },
            { "map", "rivers[0].points[0]=[0, 330]", "rivers[0].points[0][1] " },
            { "map", "junctions[0]=[0, 0]", "junctions[0] must be [x, z, size]" },
            { "map", "junctions[0]=[330, 0, 20]", "junctions[0][0] " },
            { "map", "junctions[0]=[0, 330, 20]", "junctions[0][1] " },
            { "map", "junctions[0]=[0, 0, 1]", "junctions[0][2] " },
            { "map", "bridges[0].from=[330, 40]", "bridges[0].from[0] " },
            { "map", "bridges[0].to=[10, 330]", "bridges[0].to[1] " },
            { "map", "bridges[0].to=[10]", "bridges[0].to must be a point" },
            { "map", "bridges[0].width=2", "bridges[0].width " },
            { "map", "bridges[0].height=30", "bridges[0].height " },
            { "map", "bridges[0].ramp=2", "bridges[0].ramp must be between" },
            { "map", "bridges[0].to=[10, 52]", "bridges[0].ramp leaves no deck" },
            { "map", "townBlocks[0].x=330", "townBlocks[0].x " },
            { "map", "townBlocks[0].z=330", "townBlocks[0].z " },
            { "map", "townBlocks[0].width=1", "townBlocks[0].width " },
            { "map", "townBlocks[0].depth=3000", "townBlocks[0].depth " },
            { "map", "forests[0].count=2001", "forests[0].count " },
            { "map", "hills[0].x=330", "hills[0].x " },
            { "map", "hills[0].z=330", "hills[0].z " },
            { "map", "hills[0].radius=1", "hills[0].radius " },
            { "map", "hills[0].height=40", "hills[0].height " },
            { "map", "sites[0].x=330", "sites[0].x " },
            { "map", "sites[0].z=330", "sites[0].z " },
            { "map", "sites[0].yaw=800", "sites[0].yaw " },
            { "map", "sites[0].width=5", "sites[0].width " },
            { "map", "sites[0].depth=400", "sites[0].depth " },
        };

        // the most entries a list, a line or the areas may have, and one more
        rows.Add("yard", "cones=" + Repeat("[1, 1]", LevelRules.MaxEntries), null);
        // The count follows the constant but the message spells out 500, so a changed limit needs
        // the text here changed too. The same holds for the line points and area items below.
        rows.Add("yard", "cones=" + Repeat("[1, 1]", LevelRules.MaxEntries + 1), "cones must list at most 500 entries");
        rows.Add("map", "roads[0].points=" + Repeat("[0, 0]", LevelRules.MaxLinePoints), null);
        rows.Add("map", "roads[0].points=" + Repeat("[0, 0]", LevelRules.MaxLinePoints + 1), "roads[0].points must list at most 500 points");
        // Each area asks for 2000 items, the most a single one may have, since 2001 is refused
        // above. That lets the limit on the sum be reached with few entries.
        string area = "{ \"x\": 0, \"z\": 0, \"width\": 20, \"depth\": 20, \"count\": 2000 }";
        // With the limit at 10000 this makes five areas, exactly the full sum. The sample's town
        // block still asks for 5 more and the row must pass, so forests and town blocks are summed
        // separately.
        rows.Add("map", "forests=" + Repeat(area, LevelRules.MaxAreaItems / 2000), null);
        // The second edit works on the list the first one put in, raising the sum to 10001. That
        // one count is also over its own limit, which does no harm as the row only needs the sum's
        // message to be among the problems.
        rows.Add("map", "townBlocks=" + Repeat(area, LevelRules.MaxAreaItems / 2000) + "; townBlocks[0].count=2001", "townBlocks must ask for at most 10000 items");

        // a JSON null where a list or one of its entries belongs is named, not walked
        foreach ((string kind, string[] lists) in new[] { ("yard", YardLists), ("delivery", DeliveryLists), ("map", MapLists) })
        {
            // Two rows for a list: the list itself null, then a list holding a single null.
            foreach (string list in lists)
            {
                rows.Add(kind, list + "=null", list + " must be a list");
                // Entries of these two are bare number arrays rather than objects, so the "is
                // null" message is not asked of them.
                if (list is not ("cones" or "junctions"))
                {
                    rows.Add(kind, list + "=[null]", list + "[0] is null");
                }
            }
        }

        return rows;
    }

    /// <summary>
    /// A row without a problem demands an empty list, so it also catches a rule that is too strict.
    /// A row with one accepts further problems beside it, because a single edit can break several
    /// rules at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Each_field_is_held_to_its_range_and_named(string kind, string edits, string? problem)
    {
        var check = new LevelCheck(kind);
        // Parsed from the untouched sample, and used only by the delivery case.
        RoadMapData map = JsonRecords.Parse<RoadMapData>(Map)!;
        switch (kind)
        {
            case "yard":
                LevelRules.Check(JsonRecords.Parse<ParkingLevelData>(Edit(Yard, edits))!, check);
                break;
            case "delivery":
                LevelRules.Check(JsonRecords.Parse<CareerLevelData>(Edit(Delivery, edits))!, check, map);
                break;
            // Any kind other than yard or delivery lands here, so a misspelt kind is tested as a
            // map.
            default:
                LevelRules.Check(JsonRecords.Parse<RoadMapData>(Edit(Map, edits))!, check);
                break;
        }

        if (problem is null)
        {
            Assert.Empty(check.Problems);
        }
        else
        {
            // The summary goes into the failure text to show what was reported instead.
            Assert.True(check.Problems.Any(p => p.StartsWith(problem, StringComparison.Ordinal)), $"no problem starts '{problem}': {check.Summary()}");
        }
    }

    /// <summary>
    /// The item is pasted in as raw JSON, so it must be valid by itself.
    /// </summary>
    private static string Repeat(string item, int count) => "[" + string.Join(", ", Enumerable.Repeat(item, count)) + "]";

    // "a.b[0].c=json; d=json": each path set to its value
    private static string Edit(string json, string edits)
    {
        // Edits are applied in order to one tree, so a later one sees what an earlier one wrote.
        // An empty script changes nothing and gives the sample back.
        JsonNode root = JsonNode.Parse(json)!;
        // The separator is a semicolon with a space, so a value must not contain that pair.
        foreach (string edit in edits.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first equals sign divides path from value.
            int equals = edit.IndexOf('=', StringComparison.Ordinal);
            // A dot is put before each bracket so that indexes become steps of their own:
            // roads[0].points[1] gives roads, [0], points, [1].
            string[] steps = edit[..equals].Replace("[", ".[", StringComparison.Ordinal).Split('.');
            JsonNode parent = root;
            // Stops one step short, leaving parent as the object or array that holds the value to
            // replace.
            for (int i = 0; i + 1 < steps.Length; i++)
            {
                parent = Step(parent, steps[i]);
            }

            // Parsing the text null returns a C# null, and assigning that below writes a JSON null
            // instead of removing the member.
            JsonNode? value = JsonNode.Parse(edit[(equals + 1)..]);
            string last = steps[^1];
            if (last.StartsWith('['))
            {
                // Replaces an existing entry; an index past the end throws, so an edit cannot
                // lengthen a list this way.
                parent.AsArray()[int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
            }
            else
            {
                // Adds the member when it is not there, so a misspelt last name raises no error
                // here.
                parent.AsObject()[last] = value;
            }
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Walks to something that must already exist, by index for a bracketed step and by name
    /// otherwise.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1], System.Globalization.CultureInfo.InvariantCulture)]! : node[step]!;
}
