using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage's trucks as scene data, from the truck table: price, ads to watch and the model
/// object's name (the ownership key, shared with the driving scene's truck models), plus the
/// balance a purchase needs. Truck 0 costs what the welcome gift covers.
/// </summary>
public static class TruckCatalogue
{
    private static readonly int[] CostsByIndex = TruckTable.All.Select(s => s.Cost).ToArray();

    private static readonly int[] AdCountsByIndex = TruckTable.All.Select(s => s.AdsToUnlock).ToArray();

    /// <summary>Trucks in the catalogue.</summary>
    public static int Count => TruckTable.Count;

    /// <summary>Price in coins, by truck index.</summary>
    public static IReadOnlyList<int> Costs => CostsByIndex;

    /// <summary>Rewarded ads that unlock the truck, by truck index.</summary>
    public static IReadOnlyList<int> AdCounts => AdCountsByIndex;

    /// <summary>Model object names, by truck index; they are the ownership keys.</summary>
    public static IReadOnlyList<string> ModelNames => TruckTable.Names;

    /// <summary>The balance a purchase of the truck needs; false for an index outside the catalogue (never allowed).</summary>
    public static bool TryGetMinimumBalance(int truckIndex, out int coins)
    {
        if (!TruckTable.IsValidIndex(truckIndex))
        {
            coins = 0;
            return false;
        }

        coins = TruckTable.Entry(truckIndex).MinimumBalance;
        return true;
    }

    /// <summary>
    /// Catalogue records for the scene, one per model, by truck index. A model whose name is
    /// not the truck's model name is logged: its ownership key would not match the driving scene.
    /// </summary>
    public static TruckInfo[] CreateRecords(IReadOnlyList<GameObject> models)
    {
        if (models.Count != Count)
        {
            Log.Warning($"Garage catalogue: {models.Count} truck models given, {Count} expected.");
        }

        int count = Math.Min(models.Count, Count);
        var records = new TruckInfo[count];
        for (int i = 0; i < count; i++)
        {
            if (models[i].Name != ModelNames[i])
            {
                Log.Warning($"Garage catalogue: truck {i} model is '{models[i].Name}', expected '{ModelNames[i]}'.");
            }

            records[i] = new TruckInfo { cost = CostsByIndex[i], watchIndex = AdCountsByIndex[i], truckModel = models[i] };
        }

        return records;
    }
}
