namespace Ridgehaul.Game.Levels;

/// <summary>
/// One haulage job as its level file describes it: couple the trailer standing at the depot,
/// haul it (in a yard of its own or across the road map) and back it into the customer's dock.
/// </summary>
public sealed record HaulageLevelData
{
    /// <summary>Title shown when the job starts.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>One line telling the player what to do.</summary>
    public string Hint { get; init; } = string.Empty;

    /// <summary>What the trailer carries, as the job card names it.</summary>
    public string Cargo { get; init; } = string.Empty;

    /// <summary>The trailer standing at the depot, by its kind's name ("BoxVan", "Tanker", "LogFlatbed", "Container").</summary>
    public string Trailer { get; init; } = string.Empty;

    /// <summary>Model names of the trucks that may take the job (each must also be able to tow the trailer's mass).</summary>
    public string[] Trucks { get; init; } = [];

    /// <summary>Coins paid for the delivery.</summary>
    public int Pay { get; init; }

    /// <summary>Obstacle hits allowed before the job fails.</summary>
    public int Hits { get; init; }

    /// <summary>Seconds from the first touch of the accelerator to the finish that earn the time star.</summary>
    public float ParTime { get; init; }

    /// <summary>Whether the job runs on the road map (a delivery); otherwise it is a dock challenge in a yard of its own.</summary>
    public bool Road { get; init; }

    /// <summary>Paved yard of a dock challenge, metres (none on the road map).</summary>
    public float YardWidth { get; init; }

    public float YardDepth { get; init; }

    /// <summary>Where the truck starts.</summary>
    public LevelPose Spawn { get; init; } = new();

    /// <summary>Where the trailer stands waiting: its middle on the ground, and its heading.</summary>
    public LevelPose TrailerAt { get; init; } = new();

    /// <summary>The customer's dock.</summary>
    public DockData Dock { get; init; } = new();

    /// <summary>
    /// The way from the coupled trailer to the place the reverse into the dock starts (its last
    /// point, the rig straight and facing away from the bank); guide arrows where marked.
    /// </summary>
    public RoutePoint[] Route { get; init; } = [];

    /// <summary>Walls of a dock challenge's yard.</summary>
    public LevelSegment[] Walls { get; init; } = [];

    /// <summary>Trailers parked in other bays or along an alley, each a pose.</summary>
    public LevelPose[] ParkedTrailers { get; init; } = [];

    /// <summary>Vehicles parked about.</summary>
    public ParkedVehicle[] Parked { get; init; } = [];

    /// <summary>Single cones, each [x, z].</summary>
    public float[][] Cones { get; init; } = [];

    /// <summary>Lines of cones.</summary>
    public LevelSegment[] ConeLines { get; init; } = [];
}
