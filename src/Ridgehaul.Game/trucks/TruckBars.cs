namespace Ridgehaul.Game.Trucks;

/// <summary>
/// The garage's rating bars of one truck: the red bar is its base, the same for every rating;
/// each green bar has a fill for 0, 1, 2 and 3 upgrades bought.
/// </summary>
public sealed record TruckBars
{
    /// <summary>Fill of the red bar.</summary>
    public required float Base { get; init; }

    /// <summary>Green speed bar by upgrades bought (four entries).</summary>
    public required float[] Speed { get; init; }

    /// <summary>Green handling bar by upgrades bought (four entries).</summary>
    public required float[] Handling { get; init; }

    /// <summary>Green braking bar by upgrades bought (four entries).</summary>
    public required float[] Braking { get; init; }
}
