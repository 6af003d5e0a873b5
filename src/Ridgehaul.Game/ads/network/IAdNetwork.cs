namespace Ridgehaul.Game.Ads;

/// <summary>
/// What the game needs of an ad network. Like a phone SDK, a network may call back and raise
/// its ads' events on its own threads; the caller hands that work to the game loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The name the command line picks it by.</summary>
    string Name { get; }

    /// <summary>Whether the game pauses while a full-screen ad is up (only some platforms honour it).</summary>
    void SetPauseAppDuringFullScreenAds(bool pause);

    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready, possibly on another thread.</summary>
    void Initialize(Action onComplete);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>Loads a rewarded interstitial; the callback gets the ad, or null and the error.</summary>
    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    /// <summary>Opens the network's ad inspector; the callback gets an error if it could not open.</summary>
    void OpenAdInspector(Action<AdError?> onClosed);
}
