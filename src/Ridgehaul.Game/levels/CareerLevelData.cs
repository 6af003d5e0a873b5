namespace Ridgehaul.Game.Levels;

/// <summary>One career delivery as its level file describes it: on the shared road map, from a depot to a finish zone.</summary>
public sealed record CareerLevelData
{
    /// <summary>Title shown when the level starts.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>One line telling the player what to do.</summary>
    public string Hint { get; init; } = string.Empty;

    /// <summary>Seconds from the first touch of the accelerator to the finish that earn the time star.</summary>
    public float ParTime { get; init; }

    /// <summary>Where the truck starts: in a depot's yard.</summary>
    public LevelPose Spawn { get; init; } = new();

    /// <summary>The follow camera's place for this delivery.</summary>
    public CareerCamera? Camera { get; init; }

    /// <summary>Which cargo group the truck carries.</summary>
    public CareerCargo Cargo { get; init; }

    /// <summary>Where the load is delivered.</summary>
    public FinishZone Finish { get; init; } = new();

    /// <summary>Waypoints from the spawn to the finish zone; the zone centre follows the last one.</summary>
    public RoutePoint[] Route { get; init; } = [];

    /// <summary>Road-works cones, each [x, z].</summary>
    public float[][] Cones { get; init; } = [];

    /// <summary>Lines of road-works cones.</summary>
    public LevelSegment[] ConeLines { get; init; } = [];

    /// <summary>Runs of barrier blocks on the way.</summary>
    public LevelSegment[] Barriers { get; init; } = [];

    /// <summary>Vehicles parked by the road.</summary>
    public ParkedVehicle[] Parked { get; init; } = [];
}
