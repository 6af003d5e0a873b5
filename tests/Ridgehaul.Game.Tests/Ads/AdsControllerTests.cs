using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Ads;

[Collection("Engine")]
public sealed class AdsControllerTests
{
    [Fact]
    public void The_service_is_one_surviving_object_and_comes_back_after_being_destroyed()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.CompanySetup);
        AdsController first = AdsController.Instance;
        Assert.Same(first, AdsController.Instance);
        Assert.Equal(AdsController.ObjectName, first.GameObject.Name);

        game.Load(SceneIndex.TutorialIntro);
        Assert.Same(first, AdsController.Instance);
        Assert.False(first.IsDestroyed);

        GameObject.Destroy(first.GameObject);
        AdsController second = AdsController.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Removed_ads_suppress_banners_and_interstitials_only(int removeAds, bool bannersShown)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.RemoveAds, removeAds);
        using LogCapture log = Log.Capture();
        AdsController ads = AdsController.Instance;

        ads.ShowBanner();
        ads.ShowBannerRectangle();
        ads.ShowAdmobInterstitial();
        ads.ShowRewardedInterstitialAd();
        ads.HideBanner();
        ads.ShowAdmobRewarded(RewardType.UnlockTruck);

        string[] suppressible = ["ShowBanner", "ShowBannerRectangle", "ShowAdmobInterstitial"];
        foreach (string operation in suppressible)
        {
            Assert.Equal(bannersShown, log.Contains($"AdsController.{operation}"));
        }

        Assert.Contains("AdsController.ShowRewardedInterstitialAd", log.Texts);
        Assert.Contains("AdsController.HideBanner", log.Texts);
        Assert.Contains("AdsController.ShowAdmobRewarded(UnlockTruck)", log.Texts);
        Assert.Equal(RewardType.UnlockTruck, ads.rewardType);
    }
}
