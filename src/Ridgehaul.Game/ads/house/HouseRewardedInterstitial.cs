/*
 * Shows one promotion, given at construction, as a rewarded full-screen ad. There is no load step:
 * Show either raises PresentFailed or opens a HouseFullScreenAd with the same 5 s countdown and
 * reward as HouseRewarded, passing the reward to the caller's callback instead of an event.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>A loaded house rewarded interstitial: shows once, counts down, then calls its reward callback; it can be closed at any time.</summary>
public sealed class HouseRewardedInterstitial : IRewardedInterstitialAd
{
    private readonly HouseAdNetwork network;
    private readonly HousePromotion promotion;
    private bool shown;

    internal HouseRewardedInterstitial(HouseAdNetwork network, HousePromotion promotion)
    {
        this.network = network;
        this.promotion = promotion;
    }

    public event Action? Presented;

    public event Action? Dismissed;

    public event Action<AdError>? PresentFailed;

    // house promotions earn nothing
    public event Action<AdValue>? Paid
    {
        add { }
        remove { }
    }

    public event Action? Impression;

    public void Show(Action<AdReward> onReward)
    {
        // When both reasons hold, "already shown" is reported. A refusal for a busy screen leaves
        // shown false, so a later Show can still succeed.
        if (shown || !network.CanShowFullScreen())
        {
            network.Raise(PresentFailed, new AdError(shown ? "The ad was already shown." : "Another ad is on screen."));
            return;
        }

        shown = true;
        network.OnScreen = HouseFullScreenAd.Open(promotion, "Rewarded ad", 0f, HouseRewarded.RewardAfterSeconds,
            () => network.Raise(onReward, new AdReward(HouseRewarded.RewardKind, HouseRewarded.RewardAmount)),
            () => network.Raise(Dismissed));
        network.Raise(Presented);
        network.Raise(Impression);
    }
}
