/*
 * Show passes its events to the shared scripted network in a fixed order, reading each handler
 * list only as its turn comes, so subscribe before calling it.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>A scripted rewarded interstitial: a show presents, rewards (when watched to the end) and dismisses at once.</summary>
public sealed class ScriptedRewardedInterstitial : IRewardedInterstitialAd
{
    private readonly ScriptedAdNetwork network;

    internal ScriptedRewardedInterstitial(ScriptedAdNetwork network) => this.network = network;

    public event Action? Presented;

    public event Action? Dismissed;

    public event Action<AdError>? PresentFailed;

    public event Action<AdValue>? Paid;

    public event Action? Impression;

    public void Show(Action<AdReward> onReward)
    {
        network.Record("RewardedInterstitial.Show");
        network.Raise(Presented);
        network.Raise(Impression);
        network.Raise(Paid, new AdValue("USD", 30000));
        // Handed over before Dismissed; when false, onReward is skipped and Dismissed still
        // follows.
        if (network.WatchToEnd)
        {
            network.Raise(onReward, new AdReward("coins", 1d));
        }

        network.Raise(Dismissed);
        // With this fault set, one Show raises PresentFailed after Presented and Dismissed.
        if (network.Has(AdFaults.EventsAfterDestroy))
        {
            network.Raise(PresentFailed, new AdError("The ad was already dismissed."));
        }
    }
}
