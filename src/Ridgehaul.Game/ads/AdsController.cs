using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The one ad service every screen asks for placements. It lives on its own object from the
/// first <see cref="Instance"/> call to the end of the process. No operation reports back to
/// its caller; only rewards reach into the game. Until the ad network is wired in, every
/// operation applies the "RemoveAds" rule and logs what was asked.
/// </summary>
public sealed class AdsController : Component
{
    public const string ObjectName = "AdsController";

    private static AdsController? instance;

    /// <summary>Where the standard banner is placed.</summary>
    public BannerPos BannerPosition = BannerPos.Bottom;

    /// <summary>The type passed to the last rewarded-ad request.</summary>
    public RewardType rewardType = RewardType.Cash;

    /// <summary>Whether the ad network was started in this process.</summary>
    public static bool isInitialized;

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

    /// <summary>Whether the player's store says banners and interstitials are off.</summary>
    private static bool AdsRemoved => Prefs.GetInt(StoredKeys.RemoveAds) == 1;

    public void ShowBanner() => Placement(nameof(ShowBanner), suppressible: true);

    public void HideBanner() => Placement(nameof(HideBanner), suppressible: false);

    public void ShowBannerRectangle() => Placement(nameof(ShowBannerRectangle), suppressible: true);

    public void HideAdmobBannerRectangle() => Placement(nameof(HideAdmobBannerRectangle), suppressible: false);

    public void ShowAdmobInterstitial() => Placement(nameof(ShowAdmobInterstitial), suppressible: true);

    public void ShowRewardedInterstitialAd() => Placement(nameof(ShowRewardedInterstitialAd), suppressible: false);

    public void ShowAdmobRewarded(RewardType type)
    {
        rewardType = type;
        Log.Info($"{ObjectName}.{nameof(ShowAdmobRewarded)}({type})");
    }

    /// <summary>Starts the ad network once per process.</summary>
    public void InitializeAds()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        Log.Info($"{ObjectName}.{nameof(InitializeAds)}");
    }

    public void HideInterstitial() => Placement(nameof(HideInterstitial), suppressible: false);

    public void DestroyInterstitial() => Placement(nameof(DestroyInterstitial), suppressible: false);

    public void OpenAdInspector() => Placement(nameof(OpenAdInspector), suppressible: false);

    private static void Placement(string operation, bool suppressible)
    {
        if (suppressible && AdsRemoved)
        {
            Log.Info($"{ObjectName}.{operation} skipped: ads removed");
            return;
        }

        Log.Info($"{ObjectName}.{operation}");
    }
}
