using System.Globalization;
using Ridgehaul.Game.Trucks;

namespace Ridgehaul.Game.World;

/// <summary>Which trailers a truck may tow: none heavier than the towing mass in its table entry.</summary>
public static class Towing
{
    /// <summary>Whether truck <paramref name="truckIndex"/> may tow a trailer of <paramref name="kind"/>.</summary>
    public static bool Allows(int truckIndex, TrailerKind kind) =>
        TruckTable.IsValidIndex(truckIndex) && TrailerDesigns.Design(kind).Mass <= TruckTable.Entry(truckIndex).Tuning.TowingMass;

    /// <summary>The card's line on the limit, e.g. "6.5 t  ·  Metro tows up to 8 t" or "Too heavy: the Courier tows up to 3.5 t".</summary>
    public static string CardLine(int truckIndex, TrailerKind kind)
    {
        TruckEntry entry = TruckTable.Entry(Math.Clamp(truckIndex, 0, TruckTable.Count - 1));
        float trailer = TrailerDesigns.Design(kind).Mass / 1000f;
        float limit = entry.Tuning.TowingMass / 1000f;
        return Allows(truckIndex, kind)
            ? string.Create(CultureInfo.InvariantCulture, $"{trailer:0.#} t  ·  your {entry.Design.DisplayName} tows up to {limit:0.#} t")
            : string.Create(CultureInfo.InvariantCulture, $"{trailer:0.#} t: too heavy, the {entry.Design.DisplayName} tows up to {limit:0.#} t");
    }
}
