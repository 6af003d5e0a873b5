namespace Ridgehaul.Game.Levels;

/// <summary>A rectangle of ground filled with generated scenery (town buildings or trees), repeatable by its seed.</summary>
public sealed record AreaData
{
    /// <summary>Centre, metres east.</summary>
    public float X { get; init; }

    /// <summary>Centre, metres south.</summary>
    public float Z { get; init; }

    /// <summary>Size along X.</summary>
    public float Width { get; init; }

    /// <summary>Size along Z.</summary>
    public float Depth { get; init; }

    /// <summary>How many items to place (trees; buildings follow from the size).</summary>
    public int Count { get; init; }

    /// <summary>Seed of the random placement.</summary>
    public int Seed { get; init; }
}
