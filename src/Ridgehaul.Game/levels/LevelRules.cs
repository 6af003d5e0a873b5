/*
 * Judges parsed level data before the scene is built from it, and records each fault in the
 * caller's LevelCheck instead of returning a verdict; LevelLibrary then asks that object whether
 * the data may be played. The three public Check overloads (yard, career delivery, road map) work
 * in the same order. Lists and then Entries guard against null or oversized lists and end the
 * check early, because the later loops index without testing again. After that the range checks
 * carry on past a fault, so one pass can gather several. Ground is centred on the origin, so the
 * helpers take half extents, hw along x and hd along z, as their limits.
 */
namespace Ridgehaul.Game.Levels;

/// <summary>What a level file must hold to be played: sizes in sane ranges, points on the ground, indices that exist.</summary>
public static class LevelRules
{
    /// <summary>How far outside a yard's paving a point may lie (gates and walls stand on its edge).</summary>
    private const float YardMargin = 10f;

    /// <summary>Most entries a list of a level file may have: each becomes objects and colliders, so millions would stall the build.</summary>
    public const int MaxEntries = 500;

    /// <summary>Most points one road or river may have.</summary>
    public const int MaxLinePoints = 500;

    /// <summary>Most buildings or trees all the areas of one list may ask for together.</summary>
    public const int MaxAreaItems = 10_000;

    /// <summary>Checks a parking yard.</summary>
    public static void Check(ParkingLevelData level, LevelCheck check)
    {
        // The order matters: Entries walks its array, so Lists must have passed first, and ||
        // stops before Entries when it has not. Cones are left out of Entries because their items
        // are bare arrays, which CheckObstacles hands to check.Point one by one.
        if (!Lists(check, ("bayRows", level.BayRows), ("cones", level.Cones), ("coneLines", level.ConeLines), ("walls", level.Walls),
                ("barriers", level.Barriers), ("parked", level.Parked), ("route", level.Route)) ||
            !Entries(check, "bayRows", level.BayRows) || !Entries(check, "coneLines", level.ConeLines) || !Entries(check, "walls", level.Walls) ||
            !Entries(check, "barriers", level.Barriers) || !Entries(check, "parked", level.Parked) || !Entries(check, "route", level.Route))
        {
            return;
        }

        // Occupied is a list inside each row, out of reach of the guard above. It has to be tested
        // here, because both CheckRow and the Array.IndexOf call on the target's row would throw
        // on null.
        for (int i = 0; i < level.BayRows.Length; i++)
        {
            if (level.BayRows[i].Occupied is null)
            {
                check.Fail($"bayRows[{i}].occupied", "must be a list");
                return;
            }
        }

        check.Number("parTime", level.ParTime, 10f, 1800f);
        check.Number("yardWidth", level.YardWidth, 20f, 400f);
        check.Number("yardDepth", level.YardDepth, 20f, 400f);
        // Half the paving plus the margin: a yard 60 wide gives 30 + 10 = 40, so x may run from
        // -40 to 40. The limits are worked out even when the yard size itself was refused, so one
        // bad size can bring further failures with it.
        float hw = level.YardWidth * 0.5f + YardMargin;
        float hd = level.YardDepth * 0.5f + YardMargin;
        check.Pose("spawn", level.Spawn, hw, hd);

        // Lists lets an empty array through, so having no rows is a failure of its own. The loop
        // below then does nothing, and any target row is refused further down.
        check.NotEmpty("bayRows", level.BayRows);
        for (int i = 0; i < level.BayRows.Length; i++)
        {
            CheckRow($"bayRows[{i}]", level.BayRows[i], check, hw, hd);
        }

        // Each branch relies on the ones before it: the row index is proved before it is used on
        // BayRows, and the bay is proved to exist before it is looked up among the occupied ones.
        // With 6 bays in the row, bays 0 to 5 pass. LevelMath.Route reads the target and indexes
        // the rows without testing, so it depends on this chain.
        if (level.Target is null)
        {
            check.Fail("target", "is missing");
        }
        else if (level.Target.Row < 0 || level.Target.Row >= level.BayRows.Length)
        {
            check.Fail("target.row", $"must name one of the {level.BayRows.Length} bay rows, was {level.Target.Row}");
        }
        else
        {
            BayRow row = level.BayRows[level.Target.Row];
            if (level.Target.Bay < 0 || level.Target.Bay >= row.Count)
            {
                check.Fail("target.bay", $"must name one of the {row.Count} bays of row {level.Target.Row}, was {level.Target.Bay}");
            }
            else if (Array.IndexOf(row.Occupied, level.Target.Bay) >= 0)
            {
                check.Fail("target.bay", $"names bay {level.Target.Bay}, which has a parked vehicle in it");
            }
        }

        CheckObstacles(level.Cones, level.ConeLines, level.Barriers, level.Parked, check, hw, hd);
        CheckSegments("walls", level.Walls, check, hw, hd);
        // A gate is optional, so null passes without a failure, unlike the target above.
        if (level.Gate is GateData gate)
        {
            check.Number("gate.x", gate.X, -hw, hw);
            check.Number("gate.z", gate.Z, -hd, hd);
            // Yaw is in degrees and need not be normalised: two full turns either way are allowed,
            // so 270 and -90 are both fine for the same heading.
            check.Number("gate.yaw", gate.Yaw, -720f, 720f);
            check.Number("gate.width", gate.Width, 4f, 30f);
        }

        CheckRoute(level.Route, check, hw, hd);
    }

    /// <summary>Checks a career delivery against the map it runs on.</summary>
    public static void Check(CareerLevelData level, LevelCheck check, RoadMapData map)
    {
        if (!Lists(check, ("cones", level.Cones), ("coneLines", level.ConeLines), ("barriers", level.Barriers), ("parked", level.Parked), ("route", level.Route)) ||
            !Entries(check, "coneLines", level.ConeLines) || !Entries(check, "barriers", level.Barriers) ||
            !Entries(check, "parked", level.Parked) || !Entries(check, "route", level.Route))
        {
            return;
        }

        // The limits come from the map, not the level, and have no margin: on a map 1000 wide, x
        // runs from -500 to 500. The same level can therefore pass on one map and fail on a
        // smaller one.
        float hw = map.Width * 0.5f;
        float hd = map.Depth * 0.5f;
        check.Number("parTime", level.ParTime, 10f, 1800f);
        check.Pose("spawn", level.Spawn, hw, hd);
        if (level.Camera is null)
        {
            check.Fail("camera", "is missing");
        }
        else
        {
            check.Number("camera.distance", level.Camera.Distance, 4f, 40f);
            check.Number("camera.height", level.Camera.Height, 1f, 20f);
        }

        // An enum variable can hold a number that no member has, so the type alone does not prove
        // that the cargo exists.
        if (!Enum.IsDefined(level.Cargo))
        {
            check.Fail("cargo", "is not a cargo the trucks carry");
        }

        // LevelMath.Route reads Finish without a null test when it adds the last route point, so a
        // level without one must be refused here.
        if (level.Finish is null)
        {
            check.Fail("finish", "is missing");
        }
        else
        {
            check.Number("finish.x", level.Finish.X, -hw, hw);
            check.Number("finish.z", level.Finish.Z, -hd, hd);
            check.Number("finish.yaw", level.Finish.Yaw, -720f, 720f);
            check.Number("finish.width", level.Finish.Width, 4f, 60f);
            check.Number("finish.length", level.Finish.Length, 4f, 60f);
        }

        CheckObstacles(level.Cones, level.ConeLines, level.Barriers, level.Parked, check, hw, hd);
        CheckRoute(level.Route, check, hw, hd);
    }

    /// <summary>Checks the road map.</summary>
    public static void Check(RoadMapData map, LevelCheck check)
    {
        // Junctions are checked as a list but not passed to Entries, because their loop below
        // tests each item for null together with its length.
        if (!Lists(check, ("roads", map.Roads), ("junctions", map.Junctions), ("rivers", map.Rivers), ("bridges", map.Bridges),
                ("townBlocks", map.TownBlocks), ("forests", map.Forests), ("hills", map.Hills), ("sites", map.Sites)) ||
            !Entries(check, "roads", map.Roads) || !Entries(check, "rivers", map.Rivers) || !Entries(check, "bridges", map.Bridges) ||
            !Entries(check, "townBlocks", map.TownBlocks) || !Entries(check, "forests", map.Forests) ||
            !Entries(check, "hills", map.Hills) || !Entries(check, "sites", map.Sites))
        {
            return;
        }

        check.Number("width", map.Width, 100f, 4000f);
        check.Number("depth", map.Depth, 100f, 4000f);
        float hw = map.Width * 0.5f;
        float hd = map.Depth * 0.5f;
        check.Pose("freeSpawn", map.FreeSpawn, hw, hd);
        check.NotEmpty("roads", map.Roads);
        CheckLines("roads", map.Roads, check, hw, hd);
        CheckLines("rivers", map.Rivers, check, hw, hd);
        for (int i = 0; i < map.Junctions.Length; i++)
        {
            float[] j = map.Junctions[i];
            // The null test comes first so that Length can be read, and the continue keeps j[0] to
            // j[2] from being read on a short array while the other junctions are still checked.
            if (j is null || j.Length != 3)
            {
                check.Fail($"junctions[{i}]", "must be [x, z, size]");
                continue;
            }

            check.Number($"junctions[{i}][0]", j[0], -hw, hw);
            check.Number($"junctions[{i}][1]", j[1], -hd, hd);
            check.Number($"junctions[{i}][2]", j[2], 2f, 80f);
        }

        for (int i = 0; i < map.Bridges.Length; i++)
        {
            BridgeData b = map.Bridges[i];
            string f = $"bridges[{i}]";
            check.Point(f + ".from", b.From, hw, hd);
            check.Point(f + ".to", b.To, hw, hd);
            check.Number(f + ".width", b.Width, 4f, 40f);
            check.Number(f + ".height", b.Height, 0.5f, 20f);
            check.Number(f + ".ramp", b.Ramp, 5f, 200f);
            // The pattern is false for null as well as for a wrong length, so the indexing below
            // cannot throw on a malformed end point.
            if (b.From is { Length: 2 } && b.To is { Length: 2 })
            {
                float length = MathF.Sqrt(Sq(b.To[0] - b.From[0]) + Sq(b.To[1] - b.From[1]));
                // Both ramps must fit with more than 2 m of deck between them. With a ramp of 20
                // the bridge must be longer than 2 × 20 + 2 = 42, so 42 fails and 43 passes.
                if (length <= 2f * b.Ramp + 2f)
                {
                    check.Fail(f + ".ramp", $"leaves no deck: two ramps of {b.Ramp} on a bridge {length:0.#} long");
                }
            }
        }

        CheckAreas("townBlocks", map.TownBlocks, check, hw, hd);
        CheckAreas("forests", map.Forests, check, hw, hd);
        for (int i = 0; i < map.Hills.Length; i++)
        {
            HillData h = map.Hills[i];
            check.Number($"hills[{i}].x", h.X, -hw, hw);
            check.Number($"hills[{i}].z", h.Z, -hd, hd);
            check.Number($"hills[{i}].radius", h.Radius, 2f, 400f);
            // A hill may be no higher than its radius: radius 10 allows heights up to 10. The
            // inner Max keeps the upper limit from dropping below the lower one when the radius is
            // itself too small, such as 0.
            check.Number($"hills[{i}].height", h.Height, 0.5f, MathF.Max(0.5f, h.Radius));
        }

        for (int i = 0; i < map.Sites.Length; i++)
        {
            SiteData s = map.Sites[i];
            check.Number($"sites[{i}].x", s.X, -hw, hw);
            check.Number($"sites[{i}].z", s.Z, -hd, hd);
            check.Number($"sites[{i}].yaw", s.Yaw, -720f, 720f);
            check.Number($"sites[{i}].width", s.Width, 10f, 300f);
            check.Number($"sites[{i}].depth", s.Depth, 10f, 300f);
        }
    }

    /// <summary>
    /// Needs a row whose Occupied list is not null, which the yard check proves before calling.
    /// </summary>
    private static void CheckRow(string f, BayRow row, LevelCheck check, float hw, float hd)
    {
        check.Number(f + ".x", row.X, -hw, hw);
        check.Number(f + ".z", row.Z, -hd, hd);
        check.Number(f + ".yaw", row.Yaw, -720f, 720f);
        check.Count(f + ".count", row.Count, 1, 40);
        check.Number(f + ".width", row.Width, 3f, 12f);
        check.Number(f + ".length", row.Length, 6f, 30f);
        // Bays count from 0, so a row of 6 takes 0 to 5. A count of 0 or less has already failed
        // above, and then every bay listed here fails as well.
        for (int k = 0; k < row.Occupied.Length; k++)
        {
            if (row.Occupied[k] < 0 || row.Occupied[k] >= row.Count)
            {
                check.Fail($"{f}.occupied[{k}]", $"must be a bay of the row (0 to {row.Count - 1}), was {row.Occupied[k]}");
            }
        }
    }

    /// <summary>
    /// Shared by yards and career levels, which differ only in the limits they pass. Callers must
    /// have run Lists on all four arrays and Entries on the last three, since items are read here
    /// without a null test.
    /// </summary>
    internal static void CheckObstacles(float[][] cones, LevelSegment[] coneLines, LevelSegment[] barriers, ParkedVehicle[] parked, LevelCheck check, float hw, float hd)
    {
        for (int i = 0; i < cones.Length; i++)
        {
            check.Point($"cones[{i}]", cones[i], hw, hd);
        }

        CheckSegments("coneLines", coneLines, check, hw, hd);
        // Only cone lines use Count, so it is checked here and not in CheckSegments, where walls
        // and barriers that leave it at 0 would be refused.
        for (int i = 0; i < coneLines.Length; i++)
        {
            check.Count($"coneLines[{i}].count", coneLines[i].Count, 2, 200);
        }

        CheckSegments("barriers", barriers, check, hw, hd);
        for (int i = 0; i < parked.Length; i++)
        {
            ParkedVehicle p = parked[i];
            check.Number($"parked[{i}].x", p.X, -hw, hw);
            check.Number($"parked[{i}].z", p.Z, -hd, hd);
            check.Number($"parked[{i}].yaw", p.Yaw, -720f, 720f);
            check.OptionalColor($"parked[{i}].color", p.Color);
        }
    }

    internal static void CheckSegments(string field, LevelSegment[] segments, LevelCheck check, float hw, float hd)
    {
        for (int i = 0; i < segments.Length; i++)
        {
            LevelSegment s = segments[i];
            string f = $"{field}[{i}]";
            check.Point(f + ".from", s.From, hw, hd);
            check.Point(f + ".to", s.To, hw, hd);
            // Zero has to pass, because it asks for the default height and is also what cone lines
            // and barriers hold when they leave the field out.
            check.Number(f + ".height", s.Height, 0f, 20f);
            // Compares squared lengths to spare the root: 0.25 is half a metre squared. A piece
            // from [0, 0] to [0.4, 0] gives 0.16 and fails, while one to [0.6, 0] gives 0.36 and
            // passes. The patterns skip end points that are null or not pairs.
            if (s.From is { Length: 2 } && s.To is { Length: 2 } && Sq(s.To[0] - s.From[0]) + Sq(s.To[1] - s.From[1]) < 0.25f)
            {
                check.Fail(f, "must be longer than half a metre");
            }
        }
    }

    private static void CheckLines(string field, RoadData[] lines, LevelCheck check, float hw, float hd)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            RoadData r = lines[i];
            string f = $"{field}[{i}]";
            check.Number(f + ".width", r.Width, 3f, 80f);
            // RoadGraph.Build makes one segment from each pair of neighbouring points, so a line
            // with a single point would add no road at all.
            if (r.Points is null || r.Points.Length < 2)
            {
                check.Fail(f + ".points", "must list at least two points");
                continue;
            }

            // Tested before the points are walked, so an oversized line costs one failure and not
            // one per point. The continue leaves the other lines to be checked.
            if (r.Points.Length > MaxLinePoints)
            {
                check.Fail(f + ".points", $"must list at most {MaxLinePoints} points, has {r.Points.Length}");
                continue;
            }

            for (int k = 0; k < r.Points.Length; k++)
            {
                check.Point($"{f}.points[{k}]", r.Points[k], hw, hd);
            }
        }
    }

    private static void CheckAreas(string field, AreaData[] areas, LevelCheck check, float hw, float hd)
    {
        // The sum is a long because counts are not yet range-checked: two areas asking for
        // 2,000,000,000 each would overflow an int. Negative counts add 0, so they cannot hide a
        // large one, and are refused one by one below.
        long items = 0;
        for (int i = 0; i < areas.Length; i++)
        {
            items += Math.Max(0, areas[i].Count);
        }

        // This limit catches what the limit per area lets through: six areas of 2000 each pass
        // alone but ask for 12,000 together. Town blocks and forests are totalled separately, as
        // each list has its own call.
        if (items > MaxAreaItems)
        {
            check.Fail(field, $"must ask for at most {MaxAreaItems} items in all, asks for {items}");
        }

        for (int i = 0; i < areas.Length; i++)
        {
            AreaData a = areas[i];
            string f = $"{field}[{i}]";
            check.Number(f + ".x", a.X, -hw, hw);
            check.Number(f + ".z", a.Z, -hd, hd);
            check.Number(f + ".width", a.Width, 2f, 2000f);
            check.Number(f + ".depth", a.Depth, 2f, 2000f);
            check.Count(f + ".count", a.Count, 0, 2000);
        }
    }

    internal static void CheckRoute(RoutePoint[] route, LevelCheck check, float hw, float hd)
    {
        // An empty route is a failure here even though LevelMath.Route would still add the finish
        // point to it. The loop then has nothing to do, so no early return is needed.
        check.NotEmpty("route", route);
        for (int i = 0; i < route.Length; i++)
        {
            check.Number($"route[{i}].x", route[i].X, -hw, hw);
            check.Number($"route[{i}].z", route[i].Z, -hd, hd);
        }
    }

    // a JSON null replaces a list's empty default; catch it before anything walks the list
    internal static bool Lists(LevelCheck check, params (string Field, Array? Items)[] lists)
    {
        // Keeps going after a failure so that every bad list is named in one pass. The length
        // limit also bounds the work of the loops that run once this returns true.
        bool ok = true;
        foreach ((string field, Array? items) in lists)
        {
            if (items is null)
            {
                check.Fail(field, "must be a list");
                ok = false;
            }
            else if (items.Length > MaxEntries)
            {
                check.Fail(field, $"must list at most {MaxEntries} entries, has {items.Length}");
                ok = false;
            }
        }

        return ok;
    }

    internal static bool Entries<T>(LevelCheck check, string field, T[] items)
        where T : class
    {
        // Stops at the first null, since the caller gives up on the level anyway. The non-nullable
        // element type is no proof, because nullability is not enforced at run time.
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is null)
            {
                check.Fail($"{field}[{i}]", "is null");
                return false;
            }
        }

        return true;
    }

    private static float Sq(float v) => v * v;
}
