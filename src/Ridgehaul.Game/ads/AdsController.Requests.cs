using System.Collections;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

// the timed request routines: each waits its time on the scaled clock (a paused game holds
// it), logs its name and asks the network for one ad; an exception ends the routine
public sealed partial class AdsController
{
    public IEnumerator RequestBanner(float time)
    {
        yield return new WaitForSeconds(time);
        PrintStatus("RequestBanner");
        // The wait stays outside because C# allows no yield return in a try block that has a
        // catch.
        try
        {
            bannerView1 = Network.CreateBanner(AdmobBannerID, AdSize.Banner, PositionOf(BannerPosition));
            SubscribeBanner(bannerView1);
            bannerView1.Load(CreateAdRequest());
            // Keeps the banner off the screen until it is shown explicitly.
            bannerView1.Hide();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public IEnumerator RequestRectBanner(float time)
    {
        yield return new WaitForSeconds(time);
        PrintStatus("RequestRectBanner");
        try
        {
            // The previous rectangle is destroyed before its field is overwritten, as no other
            // reference to it is kept here; on the first request there is none.
            rectBannerView?.Destroy();
            rectBannerView = Network.CreateBanner(RectBannerID, AdSize.MediumRectangle, AdPosition.TopRight);
            SubscribeBanner(rectBannerView);
            rectBannerView.Load(CreateAdRequest());
            rectBannerView.Hide();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public IEnumerator RequestInterstitial(float time)
    {
        yield return new WaitForSeconds(time);
        PrintStatus("RequestInterstitial");
        try
        {
            interstitial?.Destroy();
            interstitial = Network.CreateInterstitial(AdmobIntersID);
            SubscribeInterstitial(interstitial);
            interstitial.Load(CreateAdRequest());
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public IEnumerator RequestRewardBasedVideo(float time)
    {
        yield return new WaitForSeconds(time);
        PrintStatus("RequestRewardBasedVideo");
        try
        {
            // the earlier ad is left as it is, its handlers still subscribed
            RewardedAdReady = false;
            rewardedAd = Network.CreateRewarded(myAdmobRewardedID);
            SubscribeRewarded(rewardedAd);
            rewardedAd.Load(CreateAdRequest());
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public IEnumerator RequestAndLoadRewardedInterstitialAd(float time)
    {
        yield return new WaitForSeconds(time);

        // the same text as the interstitial's request, kept on purpose
        PrintStatus("RequestInterstitial");
        try
        {
            Network.LoadRewardedInterstitial(AdmobRewardedIntersID, CreateAdRequest(), (ad, error) => OnMain(() => RewardedInterstitialLoaded(ad, error)));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    // a rewarded ad that has closed or failed is replaced at once; a failed load is tried again later
    private void ReplaceRewarded(IRewardedAd ad, float after)
    {
        if (ad != rewardedAd)
        {
            return;
        }

        RewardedAdReady = false;
        StartCoroutine(after > 0f ? ReplaceRewardedLater(ad, after) : RequestRewardBasedVideo(0f));
    }

    // a retry that a newer request has overtaken asks for nothing
    private IEnumerator ReplaceRewardedLater(IRewardedAd ad, float after)
    {
        yield return new WaitForSeconds(after);
        if (ad == rewardedAd)
        {
            StartCoroutine(RequestRewardBasedVideo(0f));
        }
    }

    /// <summary>
    /// Positions other than the two listed fall back to the bottom edge.
    /// </summary>
    private static AdPosition PositionOf(BannerPos position) => position switch
    {
        BannerPos.Top => AdPosition.Top,
        BannerPos.TopRight => AdPosition.TopRight,
        _ => AdPosition.Bottom,
    };

    // the network is ready: the five first requests, in this order
    private void StartFirstRequests()
    {
        // The delays, not the order of these calls, decide what is requested first: banner at 1
        // second, interstitial at 2, rewarded interstitial at 3, rewarded at 5, rectangle at 10.
        StartCoroutine(RequestBanner(1f));
        StartCoroutine(RequestRectBanner(10f));
        StartCoroutine(RequestInterstitial(2f));
        StartCoroutine(RequestRewardBasedVideo(5f));
        StartCoroutine(RequestAndLoadRewardedInterstitialAd(3f));
    }

    private void RewardedInterstitialLoaded(IRewardedInterstitialAd? ad, AdError? error)
    {
        // A failed load leaves the field alone, so an ad loaded earlier stays available.
        if (error is not null || ad is null)
        {
            PrintStatus("Rewarded Interstitial ad load failed with error: " + (error?.Message ?? "no ad was returned"));
            return;
        }

        rewardedInterstitialAd = ad;
        PrintStatus("Rewarded Interstitial ad loaded.");
        SubscribeRewardedInterstitial(ad);
    }
}
