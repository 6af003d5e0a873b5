using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// A network for tests: it records every call with the scaled time it came at, completes
/// loads and plays shows at once (a rewarded show to the end unless <see cref="WatchToEnd"/>
/// is off), and shows the <see cref="Faults"/> it is told to. Events come on the calling
/// thread, or on a worker thread with <see cref="OnWorkerThread"/>.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public const string ThrownMessage = "scripted ad network fault";

    private readonly AdWorker worker = new();
    private readonly object gate = new();
    private readonly List<(double Time, string Call)> calls = new();

    public string Name => "scripted";

    public AdFaults Faults { get; set; }

    /// <summary>Loads fail with "No fill" instead of succeeding.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Whether a shown rewarded format is watched to its reward before it closes.</summary>
    public bool WatchToEnd { get; set; } = true;

    /// <summary>Whether <see cref="Initialize"/> reports ready; off, the start-up hangs as a network that never answers.</summary>
    public bool CompletesInitialization { get; set; } = true;

    public bool OnWorkerThread { get; set; }

    /// <summary>The interstitials made so far, oldest first.</summary>
    public List<ScriptedInterstitial> Interstitials { get; } = new();

    public List<ScriptedBanner> Banners { get; } = new();

    public List<ScriptedRewarded> Rewardeds { get; } = new();

    /// <summary>Every call so far with the scaled time it came at.</summary>
    public IReadOnlyList<(double Time, string Call)> Calls
    {
        get
        {
            lock (gate)
            {
                return calls.ToList();
            }
        }
    }

    /// <summary>The scaled times of the calls named exactly <paramref name="call"/>.</summary>
    public List<double> TimesOf(string call) => Calls.Where(c => c.Call == call).Select(c => c.Time).ToList();

    public void SetPauseAppDuringFullScreenAds(bool pause) => Record($"SetPauseAppDuringFullScreenAds {pause}");

    public void SetRequestConfiguration(RequestConfiguration configuration) => Record("SetRequestConfiguration");

    public void Initialize(Action onComplete)
    {
        Record("Initialize");
        if (CompletesInitialization)
        {
            Raise(onComplete);
        }
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Record($"CreateBanner {adUnitId} {size.Width}x{size.Height} {position}");
        var banner = new ScriptedBanner(this, adUnitId);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Record($"CreateInterstitial {adUnitId}");
        var ad = new ScriptedInterstitial(this);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        Record($"CreateRewarded {adUnitId}");
        var ad = new ScriptedRewarded(this);
        Rewardeds.Add(ad);
        return ad;
    }

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded)
    {
        Record($"LoadRewardedInterstitial {adUnitId}");
        if ((Faults & AdFaults.LoadsNeverComplete) != 0)
        {
            return;
        }

        var ad = new ScriptedRewardedInterstitial(this);
        Raise(() => onLoaded(FailLoads ? null : ad, FailLoads ? new AdError(HouseAdNetwork.NoFill) : null));
    }

    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        Record("OpenAdInspector");
        Raise(() => onClosed(null));
    }

    /// <summary>Records a call, throwing first when told to.</summary>
    internal void Record(string call)
    {
        lock (gate)
        {
            calls.Add((Time.TotalTimeAsDouble, call));
        }

        if ((Faults & AdFaults.Throw) != 0)
        {
            throw new InvalidOperationException(ThrownMessage);
        }
    }

    internal bool Has(AdFaults fault) => (Faults & fault) != 0;

    /// <summary>Delivers an event, twice with <see cref="AdFaults.EventsTwice"/>.</summary>
    internal void Raise(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        int times = Has(AdFaults.EventsTwice) ? 2 : 1;
        for (int i = 0; i < times; i++)
        {
            if (OnWorkerThread)
            {
                worker.Raise(handler);
            }
            else
            {
                handler();
            }
        }
    }

    internal void Raise<T>(Action<T>? handler, T argument)
    {
        if (handler is not null)
        {
            Raise(() => handler(argument));
        }
    }
}
