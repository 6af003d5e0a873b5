using System.Globalization;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Ads;

// what a watched rewarded ad pays, and the one analytics event
public sealed partial class AdsController
{
    public const int DoubleRewardCoins = 500;
    public const string ImpressionEvent = "Ads_Impression";
    public const int ImpressionAtInterstitial = 10;

    /// <summary>Seconds before a rewarded ad whose load failed is asked for again.</summary>
    public const float RewardedRetrySeconds = 30f;

    // rewarded ads shown and not yet paid: one show pays at most once, and a reward nobody showed pays nothing
    private readonly Dictionary<IRewardedAd, int> rewardsOwed = new();

    /// <summary>Applies the reward of <see cref="rewardType"/>.</summary>
    public void GiveRewards()
    {
        PrintStatus("GiveRewards");
        switch (rewardType)
        {
            case RewardType.DoubleReward:
                CoinBalance.Add(DoubleRewardCoins);
                RewardPaid?.Invoke(CoinsNotice);
                Engine.SceneManager.LoadScene(Engine.SceneManager.ActiveSceneIndex);
                break;
            case RewardType.UnlockTruck:
                UnlockStep();
                break;
        }
    }

    protected override void Update()
    {
        if (Prefs.GetInt(StoredKeys.ShowEvent) == ImpressionAtInterstitial && !once)
        {
            Analytics.LogEvent(ImpressionEvent);
            once = true;
        }
    }

    private const string CoinsNotice = "+500 coins";

    // "1 of 3 ads watched": the truck's count in the catalogue, less what is still to watch
    private static string UnlockNotice(int index, int left)
    {
        int total = index < TruckCatalogue.AdCounts.Count ? TruckCatalogue.AdCounts[index] : left + 1;
        int watched = Math.Clamp(total - left, 1, Math.Max(total, 1));
        return $"{watched} of {total} ads watched";
    }

    // what the rewarded ad says it pays before it starts
    private string OfferOf(RewardType type)
    {
        switch (type)
        {
            case RewardType.DoubleReward:
                return CoinsNotice;
            case RewardType.UnlockTruck when MainMenuScript.vehicleInstance is { IsDestroyed: false } garage
                && garage.currentIndex >= 0 && garage.currentIndex < garage.allTrucks.Length:
                int index = garage.currentIndex;
                int total = index < TruckCatalogue.AdCounts.Count ? TruckCatalogue.AdCounts[index] : garage.allTrucks[index].watchIndex;
                int next = Math.Clamp(total - garage.allTrucks[index].watchIndex + 1, 1, Math.Max(total, 1));
                return $"{next} of {total} ads to unlock this truck";
            default:
                return "a thank-you";
        }
    }

    private void RewardEarned(IRewardedAd ad, AdReward reward)
    {
        PrintStatus("User earned Reward ad reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        if (!rewardsOwed.Remove(ad))
        {
            Log.Warning("Reward ad reward ignored: the ad was not shown, or its show has already paid.");
            return;
        }

        GiveRewards();
    }

    // one step towards unlocking the garage's current truck; only the unlock itself is stored
    private void UnlockStep()
    {
        MainMenuScript? garage = MainMenuScript.vehicleInstance;
        if (garage is null || garage.IsDestroyed)
        {
            return;
        }

        int index = garage.currentIndex;
        if (index < 0 || index >= garage.allTrucks.Length)
        {
            Log.Warning($"{ObjectName}: the garage's truck {index} is not in its catalogue of {garage.allTrucks.Length}; no unlock step.");
            return;
        }

        TruckInfo truck = garage.allTrucks[index];
        PrintStatus(truck.watchIndex.ToString(CultureInfo.InvariantCulture));
        truck.watchIndex--;
        RewardPaid?.Invoke(UnlockNotice(index, truck.watchIndex));
        if (truck.watchIndex > 0)
        {
            return;
        }

        if (truck.OwnershipKey is not { } key)
        {
            Log.Warning($"{ObjectName}: truck {index} has no model, so no ownership key to store.");
            return;
        }

        Prefs.SetInt(key, 1);
        garage.TruckNumberAndUpdateStatud(index);
        Prefs.Save();
    }
}
