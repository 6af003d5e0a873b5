using System.Globalization;
using Ridgehaul.Game.World;

namespace Ridgehaul.Game.Trucks;

/// <summary>
/// Which trailers a truck may tow: none heavier than the towing mass in its table entry. The
/// one place that asks, for the trailer screen, the free-driving hitch and haulage's jobs.
/// </summary>
public static class Towing
{
    /// <summary>Heaviest trailer truck <paramref name="truckIndex"/> may tow, kilograms; 0 for no truck.</summary>
    public static float MaxTrailerKg(int truckIndex) =>
        TruckTable.IsValidIndex(truckIndex) ? TruckTable.Entry(truckIndex).Tuning.TowingMass : 0f;

    /// <summary>Whether truck <paramref name="truckIndex"/> may tow a trailer of <paramref name="kind"/>.</summary>
    public static bool Allows(int truckIndex, TrailerKind kind) =>
        TruckTable.IsValidIndex(truckIndex) && TrailerDesigns.Design(kind).Mass <= MaxTrailerKg(truckIndex);

    /// <summary>The card's line on the limit, e.g. "6.5 t  ·  Metro tows up to 8 t" or "9 t  ·  too heavy for the Courier".</summary>
    public static string CardLine(int truckIndex, TrailerKind kind)
    {
        float trailer = TrailerDesigns.Design(kind).Mass / 1000f;
        string name = TruckTable.Entry(Math.Clamp(truckIndex, 0, TruckTable.Count - 1)).Design.DisplayName;
        return Allows(truckIndex, kind)
            ? string.Create(CultureInfo.InvariantCulture, $"{trailer:0.#} t  ·  {Limit(truckIndex)}")
            : string.Create(CultureInfo.InvariantCulture, $"{trailer:0.#} t  ·  too heavy for the {name}");
    }

    /// <summary>What the truck tows, e.g. "Courier tows up to 3.5 t".</summary>
    public static string Limit(int truckIndex)
    {
        TruckEntry entry = TruckTable.Entry(Math.Clamp(truckIndex, 0, TruckTable.Count - 1));
        return string.Create(CultureInfo.InvariantCulture, $"{entry.Design.DisplayName} tows up to {entry.Tuning.TowingMass / 1000f:0.#} t");
    }
}
