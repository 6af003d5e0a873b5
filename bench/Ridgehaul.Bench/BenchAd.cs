/*
 * Puts one house ad of a named format over a benched scene. The constructor fixes the format, Load
 * creates the matching ad object on a network with no load delay and requests it, and the load
 * callbacks set a flag. The caller then polls TryShow between engine frames until it returns true.
 */
using Ridgehaul.Game.Ads;

namespace Ridgehaul.Bench;

/// <summary>One house ad of a chosen format, loaded at once and put on screen when the bench asks.</summary>
internal sealed class BenchAd
{
    public static readonly IReadOnlyList<string> Formats = ["banner", "rectangle", "interstitial", "rewarded", "rewarded-interstitial"];

    // the bench measures an ad on screen, so the network fills whatever it is asked
    private readonly HouseAdNetwork network = new() { LoadDelaySeconds = 0f, Policy = { Settings = HouseFillSettings.Unlimited } };
    private readonly string format;
    private IBannerAd? banner;
    private IInterstitialAd? interstitial;
    private IRewardedAd? rewarded;
    /// <summary>
    /// Volatile, and assigned before loaded in the callback, so a thread that reads loaded as true
    /// also sees the ad.
    /// </summary>
    private volatile IRewardedInterstitialAd? rewardedInterstitial;
    private volatile bool loaded;

    public BenchAd(string format)
    {
        // Rejecting unknown names here lets the default case of Load stand for
        // rewarded-interstitial alone.
        if (!Formats.Contains(format))
        {
            throw new ArgumentException($"Unknown ad format '{format}'; use one of {string.Join(", ", Formats)}.");
        }

        this.format = format;
    }

    public bool Shown { get; private set; }

    /// <summary>True once <see cref="Load"/> was called.</summary>
    public bool Loading { get; private set; }

    public override string ToString() => format;

    public void Load()
    {
        Loading = true;
        switch (format)
        {
            case "banner" or "rectangle":
                banner = network.CreateBanner(HouseAdUnits.Banner, format == "banner" ? AdSize.Banner : AdSize.MediumRectangle,
                    format == "banner" ? AdPosition.Bottom : AdPosition.TopRight);
                // The handler is attached before Load is called, so a load that completes inside
                // the call is still noticed.
                banner.Loaded += () => loaded = true;
                banner.Load(new AdRequest());
                break;
            case "interstitial":
                interstitial = network.CreateInterstitial(HouseAdUnits.Interstitial);
                interstitial.Loaded += () => loaded = true;
                interstitial.Load(new AdRequest());
                break;
            case "rewarded":
                rewarded = network.CreateRewarded(HouseAdUnits.Rewarded);
                rewarded.Loaded += () => loaded = true;
                rewarded.Load(new AdRequest());
                break;
            default:
                network.LoadRewardedInterstitial(HouseAdUnits.RewardedInterstitial, new AdRequest(), (ad, _) =>
                {
                    rewardedInterstitial = ad;
                    loaded = true;
                });
                break;
        }
    }

    /// <summary>Shows the ad once it has loaded; true from then on.</summary>
    public bool TryShow()
    {
        // Covers two cases with one return: false while the ad is still loading, true once it was
        // shown, so repeated polling does not show it twice.
        if (Shown || !loaded)
        {
            return Shown;
        }

        // Load fills the field of the chosen format alone, so the other calls fall through on
        // null.
        banner?.Show();
        interstitial?.Show();
        rewarded?.Show();
        rewardedInterstitial?.Show(_ => { });
        Shown = true;
        return true;
    }
}
