using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The built-in network: local and offline, its ads are the game's own promotions drawn as UI
/// over the game. Loads complete after <see cref="LoadDelaySeconds"/>; callbacks and events
/// come from its worker thread, as a phone SDK's do. Made without fill it is the "none"
/// network: every load fails with "No fill".
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float DefaultLoadDelaySeconds = 0.5f;
    public const string NoFill = "No fill";

    private readonly bool fill;
    private int nextPromotion;

    public HouseAdNetwork()
        : this(fill: true)
    {
    }

    private HouseAdNetwork(bool fill) => this.fill = fill;

    public string Name => fill ? AdNetworks.House : AdNetworks.None;

    /// <summary>Unscaled seconds from a load to its result.</summary>
    public float LoadDelaySeconds { get; set; } = DefaultLoadDelaySeconds;

    /// <summary>When the full-screen units fill, and the clocks that decide it.</summary>
    public HouseFillPolicy Policy { get; } = new();

    /// <summary>The host that runs the network's delays, ticking this network's policy.</summary>
    internal HouseAdHost Host
    {
        get
        {
            HouseAdHost host = HouseAdHost.Current;
            host.Policy = Policy;
            return host;
        }
    }

    /// <summary>The full-screen ad on screen, if any; only one shows at a time.</summary>
    internal HouseFullScreenAd? OnScreen { get; set; }

    internal AdWorker Worker { get; } = new();

    /// <summary>The network that answers every load with "No fill".</summary>
    public static HouseAdNetwork WithoutFill() => new(fill: false);

    // like a phone that is not an iPhone, the game keeps running under a full-screen ad
    public void SetPauseAppDuringFullScreenAds(bool pause)
    {
    }

    // house ads need no targeting or test-device settings
    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
    }

    public void Initialize(Action onComplete)
    {
        // the grace is counted from here on, whether or not an ad has been asked for yet
        _ = Host;
        Worker.Raise(onComplete);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBanner(this, adUnitId, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewarded(this, adUnitId);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded)
    {
        AdError? error = LoadError(adUnitId) ?? Policy.Refusal();
        HousePromotion promotion = TakePromotion();
        Host.After(LoadDelaySeconds, () =>
        {
            IRewardedInterstitialAd? ad = error is null ? new HouseRewardedInterstitial(this, promotion) : null;
            Worker.Raise(() => onLoaded(ad, error));
        });
    }

    public void OpenAdInspector(Action<AdError?> onClosed) =>
        Worker.Raise(() => onClosed(new AdError("The house network has no ad inspector.")));

    /// <summary>Why a load of the unit fails, or null when it is served.</summary>
    internal AdError? LoadError(string adUnitId)
    {
        if (!fill)
        {
            return new AdError(NoFill);
        }

        return HouseAdUnits.Serves(adUnitId) ? null : new AdError($"{NoFill}: unknown ad unit '{adUnitId}'");
    }

    internal HousePromotion TakePromotion()
    {
        HousePromotion promotion = HousePromotion.All[nextPromotion % HousePromotion.All.Count];
        nextPromotion++;
        return promotion;
    }

    /// <summary>Raises an event on the worker thread with the handlers subscribed now.</summary>
    internal void Raise(Action? handler)
    {
        if (handler is not null)
        {
            Worker.Raise(handler);
        }
    }

    internal void Raise<T>(Action<T>? handler, T argument)
    {
        if (handler is not null)
        {
            Worker.Raise(() => handler(argument));
        }
    }

    /// <summary>Whether a full-screen ad may go up: only one is on screen at a time.</summary>
    internal bool CanShowFullScreen()
    {
        if (OnScreen is { IsDestroyed: false })
        {
            Log.Warning("House ads: a full-screen ad is already on screen; the new one is not shown.");
            return false;
        }

        return true;
    }
}
