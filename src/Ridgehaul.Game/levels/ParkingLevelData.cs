namespace Ridgehaul.Game.Levels;

/// <summary>
/// One parking yard as its level file describes it. The yard is centred on the origin;
/// positions are metres on the ground as [x, z] or x/z fields.
/// </summary>
public sealed record ParkingLevelData
{
    /// <summary>Title shown when the level starts.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>One line telling the player what to do.</summary>
    public string Hint { get; init; } = string.Empty;

    /// <summary>Seconds from the first touch of the accelerator to the finish that earn the time star.</summary>
    public float ParTime { get; init; }

    /// <summary>Size of the paved yard along X.</summary>
    public float YardWidth { get; init; }

    /// <summary>Size of the paved yard along Z.</summary>
    public float YardDepth { get; init; }

    /// <summary>Where the truck starts.</summary>
    public LevelPose Spawn { get; init; } = new();

    /// <summary>The painted bays.</summary>
    public BayRow[] BayRows { get; init; } = [];

    /// <summary>The bay to park in; null only in a file without one, which the level rules refuse before it is built.</summary>
    public TargetBay? Target { get; init; }

    /// <summary>Single cones, each [x, z].</summary>
    public float[][] Cones { get; init; } = [];

    /// <summary>Lines of evenly spaced cones.</summary>
    public LevelSegment[] ConeLines { get; init; } = [];

    /// <summary>Concrete walls, usually round the yard.</summary>
    public LevelSegment[] Walls { get; init; } = [];

    /// <summary>Runs of concrete barrier blocks.</summary>
    public LevelSegment[] Barriers { get; init; } = [];

    /// <summary>Vehicles standing outside the bays.</summary>
    public ParkedVehicle[] Parked { get; init; } = [];

    /// <summary>A barrier gate on the way, or null for none.</summary>
    public GateData? Gate { get; init; }

    /// <summary>Waypoints from the spawn to the bay's open end; the bay centre follows the last one.</summary>
    public RoutePoint[] Route { get; init; } = [];
}
