/*
 * Runs a single ad that the player watches for a reward. Load stores a promotion after the
 * network's delay, and Show passes it to the overlay with a countdown and two callbacks, one for
 * the reward and one for the close. The fill policy is used only for its close guard: its cap and
 * grace do not hold this ad back, and showing it does not start a cap window.
 */
namespace Ridgehaul.Game.Ads;

/// <summary>
/// A house rewarded ad: shows once, says what it pays, counts down <see cref="RewardAfterSeconds"/>,
/// then grants <see cref="RewardAmount"/>; it can be closed at any time (and then grants nothing).
/// </summary>
public sealed class HouseRewarded : IRewardedAd
{
    public const float RewardAfterSeconds = 5f;
    public const double RewardAmount = 1d;
    public const string RewardKind = "reward";
    public const string OfferLead = "Rewarded ad · watch to the end for ";

    private readonly HouseAdNetwork network;
    private readonly string adUnitId;
    private HousePromotion? promotion;
    private bool loaded;
    private bool shown;

    internal HouseRewarded(HouseAdNetwork network, string adUnitId)
    {
        this.network = network;
        this.adUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opening;

    public event Action<AdError>? ShowFailed;

    public event Action? Closed;

    public event Action<AdReward>? RewardEarned;

    public event Action? Impression;

    // house promotions earn nothing
    public event Action<AdValue>? Paid
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Read once when Show builds the overlay's text, so it must be set before then; a later change
    /// does not reach an ad already up.
    /// </summary>
    public string Offer { get; set; } = string.Empty;

    public void Load(AdRequest request)
    {
        AdError? error = network.LoadError(adUnitId);
        HousePromotion next = network.TakePromotion();
        network.Host.After(network.LoadDelaySeconds, () =>
        {
            if (error is not null)
            {
                network.Raise(LoadFailed, error);
                return;
            }

            // Set before the loaded flag, which is what lets Show rely on a promotion being there.
            promotion = next;
            loaded = true;
            network.Raise(Loaded);
        });
    }

    public void Show()
    {
        if (!loaded || shown)
        {
            // The loaded flag stays true after a show, so the shown flag picks the message.
            network.Raise(ShowFailed, new AdError(shown ? "The ad was already shown." : "The ad is not loaded."));
            return;
        }

        // Refused before the shown flag is set, so the ad can be shown once the screen is free.
        if (!network.CanShowFullScreen())
        {
            network.Raise(ShowFailed, new AdError("Another ad is on screen."));
            return;
        }

        shown = true;
        string offer = Offer.Length > 0 ? Offer : "your reward";
        network.OnScreen = HouseFullScreenAd.Open(promotion!, OfferLead + offer,
            new HouseAdTiming(0f, RewardAfterSeconds, true, network.Policy.Settings.CloseGuardSeconds),
            () => network.Raise(RewardEarned, new AdReward(RewardKind, RewardAmount)),
            () => network.Raise(Closed));
        network.Raise(Opening);
        network.Raise(Impression);
    }
}
