namespace Ridgehaul.Game.Ads;

/// <summary>
/// A loaded house rewarded interstitial: shows once and can be closed after <see cref="ClosableAfterSeconds"/>,
/// when it also calls its reward callback. The game gives nothing for it, so the overlay promises nothing.
/// </summary>
public sealed class HouseRewardedInterstitial : IRewardedInterstitialAd
{
    public const float ClosableAfterSeconds = 5f;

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
        if (shown)
        {
            network.Raise(PresentFailed, new AdError("The ad was already shown."));
            return;
        }

        if (network.Policy.Refusal() is { } capped)
        {
            network.Raise(PresentFailed, capped);
            return;
        }

        if (!network.CanShowFullScreen())
        {
            network.Raise(PresentFailed, new AdError("Another ad is on screen."));
            return;
        }

        shown = true;
        network.Policy.Shown();
        network.OnScreen = HouseFullScreenAd.Open(promotion, "Advertisement",
            new HouseAdTiming(ClosableAfterSeconds, ClosableAfterSeconds, false, network.Policy.Settings.CloseGuardSeconds),
            () => network.Raise(onReward, new AdReward(HouseRewarded.RewardKind, HouseRewarded.RewardAmount)),
            () => network.Raise(Dismissed));
        network.Raise(Presented);
        network.Raise(Impression);
    }
}
