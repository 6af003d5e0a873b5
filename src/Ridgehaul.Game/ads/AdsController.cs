using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The one ad service every screen asks for placements. It lives on its own object from the
/// first <see cref="Instance"/> call to the end of the process, keeps one ad of each format,
/// requests each after a fixed delay of scaled time, writes a log line for every ad event and
/// pays watched rewarded ads. No operation reports back to its caller, and no call of the
/// network can break one: its exceptions are caught and logged. Events the network raises on
/// its own threads are handed to the game loop before they touch anything.
/// </summary>
public sealed partial class AdsController : Component
{
    static AdsController() => Engine.AddResetStep(() =>
    {
        instance = null;
        isInitialized = false;
    });

    public const string ObjectName = "AdsController";

    private static AdsController? instance;

    /// <summary>Where the standard banner is placed.</summary>
    public BannerPos BannerPosition = BannerPos.Bottom;

    public string AdmobBannerID = string.Empty;
    public string RectBannerID = string.Empty;
    public string AdmobIntersID = string.Empty;
    public string AdmobRewardedIntersID = string.Empty;
    public string myAdmobRewardedID = string.Empty;

    /// <summary>The standard banner; a later request replaces it without destroying it.</summary>
    public IBannerAd? bannerView1;

    /// <summary>The medium rectangle; each request destroys the previous one.</summary>
    public IBannerAd? rectBannerView;

    /// <summary>The current interstitial; the network keeps its loaded flag.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>Held only while a loaded rewarded interstitial waits to be shown.</summary>
    public IRewardedInterstitialAd? rewardedInterstitialAd;

    /// <summary>The current rewarded ad, loaded or not.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>Whether the ad network was started in this process.</summary>
    public static bool isInitialized;

    /// <summary>The type passed to the last rewarded-ad request.</summary>
    public RewardType rewardType = RewardType.Cash;

    /// <summary>Whether this instance has sent "Ads_Impression".</summary>
    public bool once;

    /// <summary>Whether the current rewarded ad has loaded and not been shown: the buttons that show one can be pressed.</summary>
    public bool RewardedAdReady { get; private set; }

    /// <summary>Raised on the game loop with a short notice each time a watched rewarded ad has paid ("+500 coins").</summary>
    public static event Action<string>? RewardPaid;

    /// <summary>The single service, created on first use and again after its object was destroyed.</summary>
    public static AdsController Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                var host = new GameObject(ObjectName);
                instance = host.AddComponent<AdsController>();
                GameObject.DontDestroyOnLoad(host);
            }

            return instance;
        }
    }

    private static IAdNetwork Network => AdNetworks.Current;

    /// <summary>Whether the player's store says banners, rectangles and interstitials are off.</summary>
    private static bool AdsRemoved => Prefs.GetInt(StoredKeys.RemoveAds) == 1;

    /// <summary>Starts the ad network once per process; the first requests start when it reports ready.</summary>
    public void InitializeAds()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        once = false;
        try
        {
            Network.SetPauseAppDuringFullScreenAds(true);
            Network.SetRequestConfiguration(new RequestConfiguration());
            Network.Initialize(() =>
            {
                PrintStatus("Initialization complete.");
                MainThread.Post(StartFirstRequests);
            });
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void ShowBanner()
    {
        if (!Enter(nameof(ShowBanner), suppressible: true))
        {
            return;
        }

        try
        {
            if (bannerView1 is not null)
            {
                bannerView1.Show();
            }
            else
            {
                StartCoroutine(RequestBanner(1f));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void HideBanner()
    {
        Enter(nameof(HideBanner), suppressible: false);
        try
        {
            bannerView1?.Hide();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void ShowBannerRectangle()
    {
        if (!Enter(nameof(ShowBannerRectangle), suppressible: true))
        {
            return;
        }

        try
        {
            if (rectBannerView is not null)
            {
                rectBannerView.Show();
            }
            else
            {
                StartCoroutine(RequestRectBanner(1f));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void HideAdmobBannerRectangle()
    {
        Enter(nameof(HideAdmobBannerRectangle), suppressible: false);
        try
        {
            rectBannerView?.Hide();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void ShowAdmobInterstitial()
    {
        if (!Enter(nameof(ShowAdmobInterstitial), suppressible: true))
        {
            return;
        }

        try
        {
            if (interstitial is not null && interstitial.IsLoaded())
            {
                interstitial.Show();
                StartCoroutine(RequestInterstitial(5f));
            }
            else
            {
                StartCoroutine(RequestInterstitial(0.5f));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Shows a held rewarded interstitial; watching it pays nothing, it only brings the next one.</summary>
    public void ShowRewardedInterstitialAd()
    {
        Enter(nameof(ShowRewardedInterstitialAd), suppressible: false);
        try
        {
            if (rewardedInterstitialAd is not null)
            {
                rewardedInterstitialAd.Show(_ => MainThread.Post(() => StartCoroutine(RequestAndLoadRewardedInterstitialAd(6f))));
            }
            else
            {
                StartCoroutine(RequestAndLoadRewardedInterstitialAd(3f));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>
    /// Remembers what the reward pays and shows the rewarded ad if there is one. The next one
    /// is requested as soon as this one has closed or failed to show, so the next press finds it.
    /// </summary>
    public void ShowAdmobRewarded(RewardType type)
    {
        Enter($"{nameof(ShowAdmobRewarded)}({type})", suppressible: false);
        rewardType = type;
        try
        {
            if (rewardedAd is not null)
            {
                IRewardedAd ad = rewardedAd;
                rewardsOwed[ad] = 1;
                RewardedAdReady = false;
                ad.Offer = OfferOf(type);
                ad.Show();
            }
            else
            {
                PrintStatus("Rewarded ad is not ready yet.");
                StartCoroutine(RequestRewardBasedVideo(1f));
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public AdRequest CreateAdRequest() => new();

    /// <summary>Writes one line to the diagnostic log.</summary>
    public void PrintStatus(string message) => Log.Info(message);

    public void HideInterstitial() => PrintStatus("Hide interstitial");

    public void DestroyInterstitial()
    {
        try
        {
            interstitial?.Destroy();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        try
        {
            Network.OpenAdInspector(error => PrintStatus(error is not null
                ? "Ad inspector failed to open with error: " + error.Message
                : "Ad inspector opened successfully."));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    // one trace line per placement a screen asks for, so the log tells which screen asked for what
    private static bool Enter(string operation, bool suppressible)
    {
        if (suppressible && AdsRemoved)
        {
            Log.Info($"{ObjectName}.{operation} skipped: ads removed");
            return false;
        }

        Log.Info($"{ObjectName}.{operation}");
        return true;
    }

    private void LogException(Exception e) => Log.Error($"Ad network exception in {this}: {e}");
}
