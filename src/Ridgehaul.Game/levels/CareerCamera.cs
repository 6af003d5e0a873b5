namespace Ridgehaul.Game.Levels;

/// <summary>Where the follow camera sits behind the truck in a career level, in scene units.</summary>
public sealed record CareerCamera
{
    /// <summary>Distance behind the truck.</summary>
    public float Distance { get; init; }

    /// <summary>Height above it.</summary>
    public float Height { get; init; }
}
