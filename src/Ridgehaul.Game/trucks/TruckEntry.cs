using Ridgehaul.Game.World;

namespace Ridgehaul.Game.Trucks;

/// <summary>Everything the game knows of one truck: how it looks, how it drives, and what it costs.</summary>
public sealed record TruckEntry
{
    /// <summary>Shape and colours.</summary>
    public required TruckDesign Design { get; init; }

    /// <summary>Driving numbers before upgrades.</summary>
    public required TruckTuning Tuning { get; init; }

    /// <summary>Price in coins.</summary>
    public required int Cost { get; init; }

    /// <summary>The balance a purchase needs; never below the price, so a purchase never leaves the balance negative.</summary>
    public required int MinimumBalance { get; init; }

    /// <summary>Rewarded ads that unlock the truck instead of paying.</summary>
    public required int AdsToUnlock { get; init; }
}
