using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage's six trucks as scene data: price, ads to watch and the model object's name (the
/// ownership key, shared with the driving scene's truck models), plus the fixed balance a
/// purchase needs. Prices stay at or below those balances, so a purchase never leaves the
/// balance negative; truck 0 costs what the welcome gift covers.
/// </summary>
public static class TruckCatalogue
{
    /// <summary>Trucks in the catalogue, truck index 0 to 5.</summary>
    public const int Count = TruckModels.Count;

    private static readonly int[] MinimumBalances = [500, 1000, 3000, 5000, 7000, 9000];

    private static readonly int[] CostsByIndex = [500, 1000, 3000, 5000, 7000, 9000];

    private static readonly int[] AdCountsByIndex = [1, 1, 2, 3, 4, 5];

    /// <summary>Price in coins, by truck index.</summary>
    public static IReadOnlyList<int> Costs => CostsByIndex;

    /// <summary>Rewarded ads that unlock the truck, by truck index.</summary>
    public static IReadOnlyList<int> AdCounts => AdCountsByIndex;

    /// <summary>Model object names, by truck index; they are the ownership keys.</summary>
    public static IReadOnlyList<string> ModelNames => TruckModels.Names;

    /// <summary>The balance a purchase of the truck needs; false for an index outside the catalogue (never allowed).</summary>
    public static bool TryGetMinimumBalance(int truckIndex, out int coins)
    {
        if (truckIndex < 0 || truckIndex >= MinimumBalances.Length)
        {
            coins = 0;
            return false;
        }

        coins = MinimumBalances[truckIndex];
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
