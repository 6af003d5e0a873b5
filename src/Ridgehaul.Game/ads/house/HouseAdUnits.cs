using System.Collections.Frozen;

namespace Ridgehaul.Game.Ads;

/// <summary>The ad units the house network serves: its own, and the public test units the start-up copies with test ads on.</summary>
public static class HouseAdUnits
{
    public const string Banner = "house-banner";
    public const string Rectangle = "house-rectangle";
    public const string Interstitial = "house-interstitial";
    public const string RewardedInterstitial = "house-rewarded-interstitial";
    public const string Rewarded = "house-rewarded";

    private static readonly FrozenSet<string> Served = new[]
    {
        Banner,
        Rectangle,
        Interstitial,
        RewardedInterstitial,
        Rewarded,
        InitializeAdsController.TestBannerUnit,
        InitializeAdsController.TestInterstitialUnit,
        InitializeAdsController.TestRewardedUnit,
    }.ToFrozenSet(StringComparer.Ordinal);

    public static bool Serves(string? adUnitId) => adUnitId is not null && Served.Contains(adUnitId);
}
