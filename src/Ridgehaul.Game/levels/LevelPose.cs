namespace Ridgehaul.Game.Levels;

/// <summary>A place on the ground and a heading: yaw in degrees about +Y, 0 facing −Z (north), 90 facing −X (west).</summary>
public sealed record LevelPose
{
    /// <summary>Metres east.</summary>
    public float X { get; init; }

    /// <summary>Metres south.</summary>
    public float Z { get; init; }

    /// <summary>Heading in degrees.</summary>
    public float Yaw { get; init; }
}
