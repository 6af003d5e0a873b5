using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests.Ads;

/// <summary>The ad service started on the fixture's scripted network, with the time the first requests began.</summary>
internal sealed class AdServiceRig
{
    public AdServiceRig(GameTestFixture game, Action<AdsController>? configure = null)
    {
        Game = game;
        Service = AdsController.Instance;
        Service.AdmobBannerID = HouseAdUnits.Banner;
        Service.RectBannerID = HouseAdUnits.Rectangle;
        Service.AdmobIntersID = HouseAdUnits.Interstitial;
        Service.AdmobRewardedIntersID = HouseAdUnits.RewardedInterstitial;
        Service.myAdmobRewardedID = HouseAdUnits.Rewarded;
        configure?.Invoke(Service);
        Service.InitializeAds();

        // the ready callback hands the requests to the end of the next frame
        game.Frames(1);
        Started = Time.TotalTimeAsDouble;
    }

    public GameTestFixture Game { get; }

    public AdsController Service { get; }

    public ScriptedAdNetwork Network => Game.Ads;

    /// <summary>Scaled time at which the start-up requests began to wait.</summary>
    public double Started { get; }

    /// <summary>Runs frames for this much scaled time (at the fixture's frame time).</summary>
    public void Run(double seconds) => Game.Frames((int)Math.Ceiling(seconds / GameTestFixture.Frame - 1e-6));

    /// <summary>Scaled times of a network call, relative to <paramref name="since"/>.</summary>
    public List<double> After(string call, double since) =>
        Network.TimesOf(call).Where(t => t >= since - 1e-9).Select(t => t - since).ToList();
}
