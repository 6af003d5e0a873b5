namespace Ridgehaul.Game.Levels;

/// <summary>
/// One waypoint of a level's route: the way a driver takes from the spawn to the finish.
/// <see cref="Reverse"/> marks a leg driven backwards; <see cref="Arrow"/> puts a guide arrow here.
/// </summary>
public sealed record RoutePoint
{
    /// <summary>Metres east.</summary>
    public float X { get; init; }

    /// <summary>Metres south.</summary>
    public float Z { get; init; }

    /// <summary>The leg that ends here is driven in reverse.</summary>
    public bool Reverse { get; init; }

    /// <summary>A guide arrow stands here, pointing along the leg that ends here.</summary>
    public bool Arrow { get; init; }
}
