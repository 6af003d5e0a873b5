namespace Ridgehaul.Game.Levels;

/// <summary>Plain levels played in place of a level file that is not fit to play; they fit each other and need no file.</summary>
public static class FallbackLevels
{
    /// <summary>An open yard with three wide bays straight ahead.</summary>
    public static ParkingLevelData Parking { get; } = new()
    {
        Name = "Open yard",
        Hint = "Park in the green bay ahead",
        ParTime = 60f,
        YardWidth = 60f,
        YardDepth = 80f,
        Spawn = new LevelPose { X = 0f, Z = 28f, Yaw = 0f },
        BayRows = [new BayRow { X = 0f, Z = -28f, Yaw = 0f, Count = 3, Width = 5f, Length = 12f }],
        Target = new TargetBay { Row = 0, Bay = 1 },
        Route = [new RoutePoint { X = 0f, Z = 0f }],
    };

    /// <summary>A single straight road north, with the free-driving spawn on it.</summary>
    public static RoadMapData RoadMap { get; } = new()
    {
        Width = 640f,
        Depth = 640f,
        FreeSpawn = new LevelPose { X = 3f, Z = 150f, Yaw = 0f },
        Roads = [new RoadData { Points = [[0f, 300f], [0f, -300f]], Width = 12f }],
    };

    /// <summary>Ninety metres up the straight road of <see cref="RoadMap"/>, which also lies on the full map's main avenue.</summary>
    public static CareerLevelData Career { get; } = new()
    {
        Name = "Short run",
        Hint = "Drive up the road to the delivery zone",
        ParTime = 45f,
        Spawn = new LevelPose { X = 3f, Z = 150f, Yaw = 0f },
        Camera = new CareerCamera { Distance = 20f, Height = 5f },
        Finish = new FinishZone { X = 3f, Z = 60f, Yaw = 0f, Width = 10f, Length = 14f },
        Route = [new RoutePoint { X = 3f, Z = 100f }],
    };

    /// <summary>A walled yard: couple the box van ahead and back it straight into the dock behind it.</summary>
    public static HaulageLevelData Haulage { get; } = new()
    {
        Name = "Yard practice",
        Hint = "Couple the trailer, then back it into the dock",
        Cargo = "Empty pallets",
        Trailer = "BoxVan",
        Trucks = ["TruckModel_Longhorn", "TruckModel_Tanker"],
        Pay = 300,
        Hits = 4,
        ParTime = 120f,
        YardWidth = 60f,
        YardDepth = 90f,
        Spawn = new LevelPose { X = 0f, Z = 12f, Yaw = 180f },
        TrailerAt = new LevelPose { X = 0f, Z = -10f, Yaw = 180f },
        Dock = new DockData { X = 0f, Z = -40f, Yaw = 180f },
        Route = [new RoutePoint { X = 0f, Z = 8f }],
    };
}
