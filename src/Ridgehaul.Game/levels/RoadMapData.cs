namespace Ridgehaul.Game.Levels;

/// <summary>The road map shared by the career levels and free driving, as its file describes it.</summary>
public sealed record RoadMapData
{
    /// <summary>Size of the ground along X.</summary>
    public float Width { get; init; }

    /// <summary>Size of the ground along Z.</summary>
    public float Depth { get; init; }

    /// <summary>Where free driving starts.</summary>
    public LevelPose FreeSpawn { get; init; } = new();

    /// <summary>Roads, each a line with a width.</summary>
    public RoadData[] Roads { get; init; } = [];

    /// <summary>Crossings painted over the roads that meet there, each [x, z, size].</summary>
    public float[][] Junctions { get; init; } = [];

    /// <summary>Rivers, each a line with a width; low walls line their banks.</summary>
    public RoadData[] Rivers { get; init; } = [];

    /// <summary>Bridges carrying roads over the rivers.</summary>
    public BridgeData[] Bridges { get; init; } = [];

    /// <summary>Town blocks filled with buildings facing the streets.</summary>
    public AreaData[] TownBlocks { get; init; } = [];

    /// <summary>Areas scattered with trees, clear of everything else.</summary>
    public AreaData[] Forests { get; init; } = [];

    /// <summary>Hills off the roads.</summary>
    public HillData[] Hills { get; init; } = [];

    /// <summary>The businesses: depots and destinations.</summary>
    public SiteData[] Sites { get; init; } = [];
}
