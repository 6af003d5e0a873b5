namespace Ridgehaul.Game.Levels;

/// <summary>A grassy hill off the roads.</summary>
public sealed record HillData
{
    /// <summary>Centre, metres east.</summary>
    public float X { get; init; }

    /// <summary>Centre, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Radius at the foot.</summary>
    public float Radius { get; init; }

    /// <summary>Height of the top.</summary>
    public float Height { get; init; }
}
