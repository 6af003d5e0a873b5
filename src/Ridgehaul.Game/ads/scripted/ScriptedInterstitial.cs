/*
 * Plays an interstitial's whole life inside the calls that ask for it, so tests need no clock.
 * Load sets the loaded flag or fails as the network's switches say, and Show raises its events in
 * a fixed order through the network, which may double them or move them to a worker thread.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>A scripted interstitial: it loads at once and shows from opening to closing at once.</summary>
public sealed class ScriptedInterstitial : IInterstitialAd
{
    private readonly ScriptedAdNetwork network;
    private bool loaded;

    internal ScriptedInterstitial(ScriptedAdNetwork network) => this.network = network;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? Impression;

    public event Action? ShowFailed;

    public event Action<AdValue>? Paid;

    public bool IsDestroyed { get; private set; }

    public void Load(AdRequest request)
    {
        network.Record("Interstitial.Load");
        if (network.Has(AdFaults.LoadsNeverComplete))
        {
            return;
        }

        if (network.FailLoads)
        {
            network.Raise(LoadFailed, new AdError(HouseAdNetwork.NoFill));
            return;
        }

        // Set before Loaded is raised, so a handler that checks IsLoaded or calls Show at once
        // finds the ad ready.
        loaded = true;
        network.Raise(Loaded);
    }

    public bool IsLoaded()
    {
        // Even this query is logged, and it throws under the Throw fault.
        network.Record("Interstitial.IsLoaded");
        return loaded && !IsDestroyed;
    }

    public void Show()
    {
        network.Record("Interstitial.Show");
        if (!loaded)
        {
            network.Raise(ShowFailed);
            return;
        }

        // With EventsTwice each event is doubled in place: Opening, Opening, Impression,
        // Impression and so on. Loaded stays true, so the ad can be shown again.
        network.Raise(Opening);
        network.Raise(Impression);
        network.Raise(Paid, new AdValue("USD", 25000));
        network.Raise(Closed);
    }

    public void Destroy()
    {
        network.Record("Interstitial.Destroy");
        IsDestroyed = true;
        if (network.Has(AdFaults.EventsAfterDestroy))
        {
            network.Raise(Loaded);
            network.Raise(Opening);
            network.Raise(Closed);
        }
    }
}
