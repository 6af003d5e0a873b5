/*
 * Captures the followed keys of a settings store as text values and converts them to and from a
 * single line. Take encodes each value with a mark of its type, Format joins the pairs, and Parse
 * splits them again without decoding the values, so its result compares directly with one from
 * Take.
 */
using System.Globalization;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Soak;

/// <summary>The stored keys the kill soak follows, as one line of <c>key=value</c> pairs.</summary>
public static class StoreSnapshot
{
    /// <summary>Every key a purchase, an upgrade or a level completion can change.</summary>
    public static readonly string[] Keys = BuildKeys();

    /// <summary>The followed keys of <paramref name="store"/>; an absent key is left out.</summary>
    public static Dictionary<string, string> Take(SettingsStore store)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in Keys)
        {
            if (store.TryGetValue(key, out object? value))
            {
                // Floats are written as their raw bits, so equality is exact and no decimal
                // rounding enters: 1.0f becomes "1065353216f", while the int 1 stays "1".
                values[key] = value switch
                {
                    float f => BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture) + "f",
                    int i => i.ToString(CultureInfo.InvariantCulture),
                    _ => "s" + value,
                };
            }
        }

        return values;
    }

    /// <summary>
    /// Sorting by ordinal key gives equal snapshots the same line, whatever order the dictionary
    /// yields.
    /// </summary>
    public static string Format(Dictionary<string, string> values) =>
        string.Join(';', values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// Splits at the first '=', so a value may contain more of them; an empty line gives an empty
    /// dictionary.
    /// </summary>
    public static Dictionary<string, string> Parse(string line)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            values[pair[..equals]] = pair[(equals + 1)..];
        }

        return values;
    }

    private static string[] BuildKeys()
    {
        var keys = new List<string>
        {
            StoredKeys.Coins, StoredKeys.Truck, StoredKeys.ParkingCurrentLevel, StoredKeys.UnlockParkingCurrentLevel,
            StoredKeys.FirstTime, StoredKeys.ParkingMode, StoredKeys.CompanySetup,
        };
        keys.AddRange(TruckCatalogue.ModelNames);
        // Adds six keys per truck index, counted from zero: speed0 to upgradebraking0, then speed1
        // and so on.
        for (int i = 0; i < TruckCatalogue.Count; i++)
        {
            foreach (string prefix in new[] { "speed", "handling", "brake", "upgradespeed", "upgradehandling", "upgradebraking" })
            {
                keys.Add(prefix + i.ToString(CultureInfo.InvariantCulture));
            }
        }

        return keys.ToArray();
    }
}
