namespace Ridgehaul.Game.Levels;

/// <summary>The bay the truck must park in: a bay of one of the level's rows.</summary>
public sealed record TargetBay
{
    /// <summary>Index into the level's bay rows.</summary>
    public int Row { get; init; }

    /// <summary>Index of the bay in that row.</summary>
    public int Bay { get; init; }

    /// <summary>The truck is meant to back in, so the route's last leg is reversed.</summary>
    public bool Reverse { get; init; }
}
