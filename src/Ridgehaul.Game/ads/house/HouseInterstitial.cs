/*
 * Runs a single full-screen ad from load to close. Load asks the fill policy and reports after the
 * network's delay; Show asks the policy again, since the answer can change between the two, then
 * hands over to the overlay, which reports the close back. An object gives one show at most,
 * because its shown flag is never reset.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>A house interstitial: loads, then shows once as a full-screen ad that can be closed after <see cref="ClosableAfterSeconds"/>.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    public const float ClosableAfterSeconds = 2f;

    private readonly HouseAdNetwork network;
    private readonly string adUnitId;
    private HousePromotion? promotion;
    private bool loaded;
    private bool shown;
    private bool destroyed;

    internal HouseInterstitial(HouseAdNetwork network, string adUnitId)
    {
        this.network = network;
        this.adUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? Impression;

    public event Action? ShowFailed;

    // house promotions earn nothing
    public event Action<AdValue>? Paid
    {
        add { }
        remove { }
    }

    public void Load(AdRequest request)
    {
        // a capped unit fails its load, as a real network answers it
        AdError? error = network.LoadError(adUnitId) ?? network.Policy.Refusal();
        HousePromotion next = network.TakePromotion();
        network.Host.After(network.LoadDelaySeconds, () =>
        {
            if (destroyed)
            {
                return;
            }

            if (error is not null)
            {
                network.Raise(LoadFailed, error);
                return;
            }

            promotion = next;
            loaded = true;
            network.Raise(Loaded);
        });
    }

    public bool IsLoaded() => loaded && !shown && !destroyed;

    public void Show()
    {
        // With a 180 s cap and another ad shown at play second 100, a Show at 200 is refused, as
        // only 100 s have passed. The ad stays loaded and can be tried again from 280.
        if (!IsLoaded() || network.Policy.Refusal() is not null || !network.CanShowFullScreen())
        {
            network.Raise(ShowFailed);
            return;
        }

        shown = true;
        // The cap window runs from the opening, not from the close.
        network.Policy.Shown();
        network.OnScreen = HouseFullScreenAd.Open(promotion!, "Advertisement",
            new HouseAdTiming(ClosableAfterSeconds, -1f, false, network.Policy.Settings.CloseGuardSeconds), null, () => network.Raise(Closed));
        network.Raise(Opening);
        network.Raise(Impression);
    }

    /// <summary>
    /// Silences a pending load and blocks later shows, but an ad already up stays until it is
    /// closed and still raises Closed.
    /// </summary>
    public void Destroy() => destroyed = true;
}
