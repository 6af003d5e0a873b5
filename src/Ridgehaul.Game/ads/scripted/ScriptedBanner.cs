/*
 * Stands in for a banner in tests, driven by the switches on its ScriptedAdNetwork. Each interface
 * method records its call first, then changes state or raises events within the same call. Under
 * the Throw fault the recording throws, so the call is logged but visibility and the destroyed
 * flag stay as they were.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>A scripted banner: it records its calls and whether it is shown.</summary>
public sealed class ScriptedBanner : IBannerAd
{
    private readonly ScriptedAdNetwork network;
    private bool destroyed;

    internal ScriptedBanner(ScriptedAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opening;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public string AdUnitId { get; }

    /// <summary>
    /// Starts true, so a banner counts as visible before any Show; Destroy leaves it unchanged.
    /// </summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed => destroyed;

    public void Load(AdRequest request)
    {
        network.Record("Banner.Load");
        // Checked before FailLoads, so with both set the load stays silent.
        if (network.Has(AdFaults.LoadsNeverComplete))
        {
            return;
        }

        if (network.FailLoads)
        {
            network.Raise(LoadFailed, new AdError(HouseAdNetwork.NoFill));
            return;
        }

        network.Raise(Loaded);
        // In micro-units: 1200 is 0.0012 USD.
        network.Raise(Paid, new AdValue("USD", 1200));
    }

    public void Show()
    {
        network.Record("Banner.Show");
        IsVisible = true;
    }

    public void Hide()
    {
        network.Record("Banner.Hide");
        IsVisible = false;
    }

    /// <summary>A player's click on the banner and the way back.</summary>
    public void Click()
    {
        // Not recorded, so a click leaves no entry in Calls and the Throw fault does not stop it.
        network.Raise(Opening);
        network.Raise(Closed);
    }

    public void Destroy()
    {
        network.Record("Banner.Destroy");
        destroyed = true;
        if (network.Has(AdFaults.EventsAfterDestroy))
        {
            network.Raise(Loaded);
            network.Raise(Closed);
        }
    }
}
