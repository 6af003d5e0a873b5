namespace Ridgehaul.Game.Levels;

/// <summary>What a haulage job file must hold to be offered: a trailer and trucks that exist, pay above a career level, poses on the ground.</summary>
public static class HaulageRules
{
    /// <summary>How far outside a yard's paving a point may lie (walls stand on its edge).</summary>
    private const float YardMargin = 10f;

    /// <summary>
    /// Checks a job; <paramref name="map"/> is the road map a delivery runs on, <paramref name="truckNames"/>
    /// the trucks' model names and <paramref name="trailerNames"/> the trailers' kinds.
    /// </summary>
    public static void Check(HaulageLevelData job, LevelCheck check, RoadMapData map, IReadOnlyList<string> truckNames, IReadOnlyList<string> trailerNames, int careerPay)
    {
        if (!LevelRules.Lists(check, ("trucks", job.Trucks), ("route", job.Route), ("walls", job.Walls), ("parkedTrailers", job.ParkedTrailers),
                ("parked", job.Parked), ("cones", job.Cones), ("coneLines", job.ConeLines)) ||
            !LevelRules.Entries(check, "trucks", job.Trucks) || !LevelRules.Entries(check, "route", job.Route) || !LevelRules.Entries(check, "walls", job.Walls) ||
            !LevelRules.Entries(check, "parkedTrailers", job.ParkedTrailers) || !LevelRules.Entries(check, "parked", job.Parked) ||
            !LevelRules.Entries(check, "coneLines", job.ConeLines))
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(job.Name))
        {
            check.Fail("name", "is missing");
        }

        if (string.IsNullOrWhiteSpace(job.Cargo))
        {
            check.Fail("cargo", "is missing");
        }

        if (!trailerNames.Contains(job.Trailer))
        {
            check.Fail("trailer", $"is not a trailer the depots have ('{job.Trailer}')");
        }

        check.NotEmpty("trucks", job.Trucks);
        for (int i = 0; i < job.Trucks.Length; i++)
        {
            if (!truckNames.Contains(job.Trucks[i]))
            {
                check.Fail($"trucks[{i}]", $"names no truck ('{job.Trucks[i]}')");
            }
        }

        if (job.Pay <= careerPay || job.Pay > 100_000)
        {
            check.Fail("pay", $"must be more than a career level's {careerPay} coins and at most 100000, was {job.Pay}");
        }

        check.Count("hits", job.Hits, 1, 20);
        check.Number("parTime", job.ParTime, 10f, 1800f);

        float hw, hd;
        if (job.Road)
        {
            hw = map.Width * 0.5f;
            hd = map.Depth * 0.5f;
        }
        else
        {
            check.Number("yardWidth", job.YardWidth, 20f, 400f);
            check.Number("yardDepth", job.YardDepth, 20f, 400f);
            hw = job.YardWidth * 0.5f + YardMargin;
            hd = job.YardDepth * 0.5f + YardMargin;
        }

        check.Pose("spawn", job.Spawn, hw, hd);
        check.Pose("trailerAt", job.TrailerAt, hw, hd);
        if (job.Dock is null)
        {
            check.Fail("dock", "is missing");
        }
        else
        {
            check.Number("dock.x", job.Dock.X, -hw, hw);
            check.Number("dock.z", job.Dock.Z, -hd, hd);
            check.Number("dock.yaw", job.Dock.Yaw, -720f, 720f);
            check.Number("dock.width", job.Dock.Width, 3f, 8f);
        }

        LevelRules.CheckRoute(job.Route, check, hw, hd);
        LevelRules.CheckSegments("walls", job.Walls, check, hw, hd);
        for (int i = 0; i < job.ParkedTrailers.Length; i++)
        {
            check.Pose($"parkedTrailers[{i}]", job.ParkedTrailers[i], hw, hd);
        }

        LevelRules.CheckObstacles(job.Cones, job.ConeLines, [], job.Parked, check, hw, hd);
    }
}
