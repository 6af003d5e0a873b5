namespace Ridgehaul.Game.Levels;

/// <summary>A business on the road map: its yard, buildings and props, centred on (x, z) and turned by yaw.</summary>
public sealed record SiteData
{
    /// <summary>What business it is.</summary>
    public SiteKind Kind { get; init; }

    /// <summary>Yard centre, metres east.</summary>
    public float X { get; init; }

    /// <summary>Yard centre, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Turn of the yard; its entrance is on its own +Z side.</summary>
    public float Yaw { get; init; }

    /// <summary>Yard size along its own X.</summary>
    public float Width { get; init; }

    /// <summary>Yard size along its own Z.</summary>
    public float Depth { get; init; }
}
