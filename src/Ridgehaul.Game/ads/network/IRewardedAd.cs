namespace Ridgehaul.Game.Ads;

/// <summary>A full-screen ad that grants a reward when watched to the end. Events may be raised on any thread.</summary>
public interface IRewardedAd
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    event Action? Opening;

    event Action<AdError>? ShowFailed;

    event Action? Closed;

    event Action<AdReward>? RewardEarned;

    event Action? Impression;

    event Action<AdValue>? Paid;

    /// <summary>What the game pays for watching to the end, for a network that says so before the ad starts.</summary>
    string Offer { get; set; }

    void Load(AdRequest request);

    void Show();
}
