using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// Configures the ad service when its scene starts: "RemoveAds" gets its first value, the
/// service its banner position and ad units (the public test units with <see cref="TestAds"/>,
/// else the live ones the scene sets), and the network is started once per process.
/// </summary>
public sealed class InitializeAdsController : Component
{
    // the ad network's public test units
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    public BannerPos myBannerPosition = BannerPos.Bottom;
    public string myAdmobBannerID1 = string.Empty;
    public string myAdmobBannerID2 = string.Empty;
    public string myAdmobIntersID = string.Empty;
    public string myAdmobRewardedIntersID = string.Empty;
    public string myAdmobRewardedID = string.Empty;

    /// <summary>The test unit of both banners.</summary>
    public string testAdmobBannerID2 = TestBannerUnit;
    public string testAdmobIntersID = TestInterstitialUnit;
    public string testAdmobRewardedIntersID = TestInterstitialUnit;
    public string testAdmobRewardedID = TestRewardedUnit;

    /// <summary>Use the test units instead of the live ones.</summary>
    public bool TestAds;

    // the house network's fill policy, set beside its units as a network's caps are set with its units
    /// <summary>Seconds of play after a full-screen ad before the house network fills another.</summary>
    public float houseFrequencyCapSeconds = HouseFillSettings.DefaultFrequencyCapSeconds;

    /// <summary>Seconds a new company drives before its first full-screen house ad.</summary>
    public float houseOnboardingDrivingSeconds = HouseFillSettings.DefaultOnboardingDrivingSeconds;

    /// <summary>Seconds a full-screen house ad is up before its close button takes a press.</summary>
    public float houseCloseGuardSeconds = HouseFillSettings.DefaultCloseGuardSeconds;

    protected override void Start()
    {
        if (!Prefs.HasKey(StoredKeys.RemoveAds))
        {
            Prefs.SetInt(StoredKeys.RemoveAds, 0);
        }

        if (AdNetworks.Current is HouseAdNetwork house)
        {
            house.Policy.Settings = house.Policy.Settings with
            {
                FrequencyCapSeconds = houseFrequencyCapSeconds,
                OnboardingDrivingSeconds = houseOnboardingDrivingSeconds,
                CloseGuardSeconds = houseCloseGuardSeconds,
            };
        }

        AdsController ads = AdsController.Instance;
        ads.BannerPosition = myBannerPosition;
        ads.InitializeAds();

        // in time: the first request runs a frame after the network is ready, and a second later at the earliest
        if (TestAds)
        {
            ads.AdmobBannerID = testAdmobBannerID2;
            ads.RectBannerID = testAdmobBannerID2;
            ads.AdmobIntersID = testAdmobIntersID;
            ads.AdmobRewardedIntersID = testAdmobRewardedIntersID;
            ads.myAdmobRewardedID = testAdmobRewardedID;
        }
        else
        {
            ads.AdmobBannerID = myAdmobBannerID1;
            ads.RectBannerID = myAdmobBannerID2;
            ads.AdmobIntersID = myAdmobIntersID;
            ads.AdmobRewardedIntersID = myAdmobRewardedIntersID;
            ads.myAdmobRewardedID = myAdmobRewardedID;
        }
    }
}
