namespace Ridgehaul.Game.Ads;

/// <summary>A loaded rewarded interstitial: it exists only once its load succeeded. Events may be raised on any thread.</summary>
public interface IRewardedInterstitialAd
{
    event Action? Presented;

    event Action? Dismissed;

    event Action<AdError>? PresentFailed;

    event Action<AdValue>? Paid;

    event Action? Impression;

    /// <summary>Shows the ad; <paramref name="onReward"/> is called if the player watches it to the end.</summary>
    void Show(Action<AdReward> onReward);
}
