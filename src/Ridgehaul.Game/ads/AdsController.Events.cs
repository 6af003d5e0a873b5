/*
 * Turns the events of the four ad formats into log lines and, where needed, into changes of the
 * controller's state. The request routines subscribe a new banner, interstitial or rewarded ad
 * before they call Load, so its load result is heard; a rewarded interstitial is subscribed only
 * once it has loaded. Every handler goes through OnMain and so may run after the event, when a
 * newer ad may hold the field. Handlers that change rewarded state therefore capture their own ad
 * and check it against the current one or against rewardsOwed.
 */
using System.Globalization;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Ads;

// one log line for every ad event, written on the game loop whatever thread raised it
public sealed partial class AdsController
{
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    // each handler runs on the game loop, where stored settings, the garage and scene loads are safe to touch
    private static void OnMain(Action work) => MainThread.Post(work);

    /// <summary>
    /// The invariant culture keeps the value's format the same in the log whatever the player's
    /// locale.
    /// </summary>
    private static string PaidLine(string what, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, PaidFormat, what, value.CurrencyCode, value.Value);

    private void SubscribeBanner(IBannerAd banner)
    {
        banner.Loaded += () => OnMain(() => PrintStatus("Banner ad loaded."));
        banner.LoadFailed += error => OnMain(() => PrintStatus("Banner ad failed to load with error: " + error.Message));
        banner.Opening += () => OnMain(() => PrintStatus("Banner ad opening."));
        banner.Closed += () => OnMain(() => PrintStatus("Banner ad closed."));
        banner.Paid += value => OnMain(() => PrintStatus(PaidLine("Banner ad received a paid event.", value)));
    }

    private void SubscribeInterstitial(IInterstitialAd ad)
    {
        ad.Loaded += () => OnMain(() => PrintStatus("Interstitial ad loaded."));
        ad.LoadFailed += error => OnMain(() => PrintStatus("Interstitial ad failed to load with error: " + error.Message));
        ad.Opening += () => OnMain(() =>
        {
            PrintStatus("Interstitial ad opening.");
            // Update compares this stored count with ImpressionAtInterstitial: the opening that
            // takes it from 9 to 10 lets the analytics event go out, provided once is still false.
            Prefs.SetInt(StoredKeys.ShowEvent, Prefs.GetInt(StoredKeys.ShowEvent) + 1);
        });
        ad.Closed += () => OnMain(() => PrintStatus("Interstitial ad closed."));
        ad.Impression += () => OnMain(() => PrintStatus("Interstitial ad recorded an impression."));
        ad.ShowFailed += () => OnMain(() => PrintStatus("Interstitial ad failed to show."));
        ad.Paid += value => OnMain(() => PrintStatus(PaidLine("Interstitial ad received a paid event.", value)));
    }

    private void SubscribeRewarded(IRewardedAd ad)
    {
        ad.Loaded += () => OnMain(() =>
        {
            PrintStatus("Reward ad loaded.");
            // A late load of a replaced ad leaves the flag as it was; only the current ad can set
            // it.
            RewardedAdReady |= ad == rewardedAd;
        });
        ad.LoadFailed += _ => OnMain(() =>
        {
            PrintStatus("Reward ad failed to load.");
            // Waits 30 seconds before asking again, so a failing network is not asked in a tight
            // loop; ReplaceRewarded ignores an ad that is no longer current.
            ReplaceRewarded(ad, RewardedRetrySeconds);
        });
        ad.Opening += () => OnMain(() => PrintStatus("Reward ad opening."));
        ad.ShowFailed += error => OnMain(() =>
        {
            PrintStatus("Reward ad failed to show with error: " + error.Message);
            ReplaceRewarded(ad, 0f);
        });
        ad.Closed += () => OnMain(() =>
        {
            PrintStatus("Reward ad closed.");

            // a reward that comes after the ad has gone belongs to no show
            rewardsOwed.Remove(ad);
            ReplaceRewarded(ad, 0f);
        });
        // RewardEarned pays only if it can remove this ad from rewardsOwed, so it has to run
        // before the Closed handler drops the entry.
        ad.RewardEarned += reward => OnMain(() => RewardEarned(ad, reward));
        ad.Impression += () => OnMain(() => PrintStatus("Reward ad recorded an impression."));
        ad.Paid += value => OnMain(() => PrintStatus(PaidLine("Rewarded ad received a paid event.", value)));
    }

    private void SubscribeRewardedInterstitial(IRewardedInterstitialAd ad)
    {
        ad.Presented += () => OnMain(() => PrintStatus("Rewarded Interstitial ad presented."));
        ad.Dismissed += () => OnMain(() =>
        {
            PrintStatus("Rewarded Interstitial ad dismissed.");
            // With the field empty, the next ShowRewardedInterstitialAd requests an ad instead of
            // showing this used one again.
            ForgetRewardedInterstitial(ad);
        });
        ad.PresentFailed += error => OnMain(() =>
        {
            PrintStatus("Rewarded Interstitial ad failed to present with error: " + error.Message);
            ForgetRewardedInterstitial(ad);
        });
        ad.Paid += value => OnMain(() => PrintStatus(PaidLine("Rewarded Interstitial ad received a paid event.", value)));
        ad.Impression += () => OnMain(() => PrintStatus("Rewarded Interstitial ad recorded an impression."));
    }

    // a late event of an old ad must not drop the one that has loaded since
    private void ForgetRewardedInterstitial(IRewardedInterstitialAd ad)
    {
        if (rewardedInterstitialAd == ad)
        {
            rewardedInterstitialAd = null;
        }
    }
}
