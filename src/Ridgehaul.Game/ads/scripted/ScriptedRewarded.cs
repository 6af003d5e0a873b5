/*
 * Plays out a rewarded ad's life by raising its events through the owning network, whose fault
 * flags decide which events come and how often. Load must succeed before Show will play; unless
 * the network uses its worker thread, handlers run before either call returns.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>A scripted rewarded ad: it loads at once; a show runs to the reward (when watched to the end) and closes.</summary>
public sealed class ScriptedRewarded : IRewardedAd
{
    public const double RewardAmount = 1d;

    private readonly ScriptedAdNetwork network;
    private bool loaded;

    internal ScriptedRewarded(ScriptedAdNetwork network) => this.network = network;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opening;

    public event Action<AdError>? ShowFailed;

    public event Action? Closed;

    public event Action<AdReward>? RewardEarned;

    public event Action? Impression;

    public event Action<AdValue>? Paid;

    public string Offer { get; set; } = string.Empty;

    public void Load(AdRequest request)
    {
        // Under the Throw fault this throws once the call is logged, so no state changes and no
        // event follows.
        network.Record("Rewarded.Load");
        if (network.Has(AdFaults.LoadsNeverComplete))
        {
            return;
        }

        if (network.FailLoads)
        {
            network.Raise(LoadFailed, new AdError(HouseAdNetwork.NoFill));
            return;
        }

        // Set before the event, so a Loaded handler that calls Show at once finds the ad ready.
        loaded = true;
        network.Raise(Loaded);
        if (network.Has(AdFaults.RewardWithoutShow))
        {
            network.Raise(RewardEarned, new AdReward("coins", RewardAmount));
        }
    }

    public void Show()
    {
        network.Record("Rewarded.Show");
        if (!loaded)
        {
            network.Raise(ShowFailed, new AdError("The ad is not loaded."));
            return;
        }

        network.Raise(Opening);
        network.Raise(Impression);
        network.Raise(Paid, new AdValue("USD", 40000));
        if (network.WatchToEnd)
        {
            network.Raise(RewardEarned, new AdReward("coins", RewardAmount));
        }

        network.Raise(Closed);
        // This ad has no Destroy, so the fault shows as a reward after Closed; with WatchToEnd and
        // EventsTwice also on, one show delivers four rewards.
        if (network.Has(AdFaults.EventsAfterDestroy))
        {
            network.Raise(RewardEarned, new AdReward("coins", RewardAmount));
        }
    }
}
