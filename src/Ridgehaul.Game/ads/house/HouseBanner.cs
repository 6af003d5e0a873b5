/*
 * Shows one house promotion as a banner, in a view that is built only when a load succeeds. Load
 * settles its result at once and delivers it after the network's delay, raising Loaded or
 * LoadFailed through the network. Show and Hide record the wish in a flag as well as acting on the
 * view, so they work before, between and after loads. Destroy is final: later loads do nothing.
 */
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>A house banner view: hidden or shown over the game, drawn once its load has succeeded.</summary>
public sealed class HouseBanner : IBannerAd
{
    private readonly HouseAdNetwork network;
    private readonly string adUnitId;
    private readonly AdSize size;
    private readonly AdPosition position;
    private GameObject? view;
    /// <summary>
    /// Starts true, so a banner that was not hidden appears as soon as its load succeeds.
    /// </summary>
    private bool visible = true;
    private bool destroyed;

    internal HouseBanner(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    // a house banner opens nothing and earns nothing: these never fire
    public event Action? Opening
    {
        add { }
        remove { }
    }

    public event Action? Closed
    {
        add { }
        remove { }
    }

    public event Action<AdValue>? Paid
    {
        add { }
        remove { }
    }

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsVisible => view is { IsDestroyed: false, ActiveSelf: true };

    public void Load(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        // Error and promotion are both fetched now, not after the delay, so the callback only
        // delivers a settled result.
        AdError? error = network.LoadError(adUnitId);
        HousePromotion promotion = network.TakePromotion();
        network.Host.After(network.LoadDelaySeconds, () =>
        {
            // Destroy may have run during the delay; going on would put up a view after the owner
            // had let go of the banner.
            if (destroyed)
            {
                return;
            }

            if (error is not null)
            {
                network.Raise(LoadFailed, error);
                return;
            }

            // The old view goes only once its replacement is certain, so a failed reload leaves
            // the current banner up.
            if (view is { IsDestroyed: false })
            {
                GameObject.Destroy(view);
            }

            string name = size == AdSize.MediumRectangle ? "HouseRectangleBanner" : "HouseBanner";
            view = HouseAdViews.Banner(name, promotion, size, position);
            // Applies a Show or Hide that came before this view existed.
            view.SetActive(visible);
            network.Raise(Loaded);
        });
    }

    public void Show()
    {
        visible = true;
        view?.SetActive(true);
    }

    public void Hide()
    {
        visible = false;
        view?.SetActive(false);
    }

    public void Destroy()
    {
        destroyed = true;
        GameObject.Destroy(view);
        view = null;
    }
}
