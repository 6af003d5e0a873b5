using System.Globalization;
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
        // Update runs again and again while the stored count stays at 10; the flag keeps the event
        // from being repeated.
        if (Prefs.GetInt(StoredKeys.ShowEvent) == ImpressionAtInterstitial && !once)
        {
            Analytics.LogEvent(ImpressionEvent);
            once = true;
        }
    }

    private const string CoinsNotice = "+500 coins";

    // what the rewarded ad says it pays before it starts
    private string OfferOf(RewardType type)
    {
        switch (type)
        {
            case RewardType.DoubleReward:
                return CoinsNotice;
            case RewardType.UnlockTruck when UnlockTarget?.UnlockProgress is (int watched, int total) && total > 0:
                return $"{Math.Min(watched + 1, total)} of {total} ads to unlock this truck";
            default:
                return "a thank-you";
        }
    }

    private void RewardEarned(IRewardedAd ad, AdReward reward)
    {
        PrintStatus("User earned Reward ad reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        // Remove tests and clears the entry in one step, so a second reward event for the same
        // show is refused.
        if (!rewardsOwed.Remove(ad))
        {
            Log.Warning("Reward ad reward ignored: the ad was not shown, or its show has already paid.");
            return;
        }

        GiveRewards();
    }

    /// <summary>The screen an unlock reward pays into; the garage sets it when it opens.</summary>
    public IRewardedUnlock? UnlockTarget { get; set; }

    private void UnlockStep()
    {
        if (UnlockTarget is null)
        {
            Log.Warning($"{ObjectName}: an unlock reward with no garage open; nothing to unlock.");
            return;
        }

        if (UnlockTarget.UnlockStep() && UnlockTarget.UnlockProgress is (int watched, int total))
        {
            RewardPaid?.Invoke($"{watched} of {total} ads watched");
        }
    }
}
