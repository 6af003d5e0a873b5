/*
 * Earns coins in three ways in a running game, each time from a stored balance just short of
 * int.MaxValue, and reads the balance back to see that it stopped at the maximum. Each case writes
 * its preferences first and then sets off the payment through the game's own code. A second test
 * checks the arithmetic in CoinBalance.Saturated by itself, at both ends of the integer range.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Ads;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.State;

/// <summary>Every way coins come in stops at the largest balance instead of wrapping round to a debt.</summary>
[Collection("Engine")]
public sealed class CoinBalanceTests
{
    /// <summary>
    /// Leaves room for exactly 100 coins: a payment of 100 lands on int.MaxValue, and a larger one,
    /// such as the ad's 500, would pass it.
    /// </summary>
    private const int NearlyFull = int.MaxValue - 100;

    [Theory]
    [InlineData("level pay")]
    [InlineData("rewarded ad")]
    [InlineData("welcome gift")]
    public void Each_way_coins_are_paid_saturates_at_the_largest_balance(string path)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(StoredKeys.Coins, NearlyFull);
        switch (path)
        {
            case "level pay":
                Prefs.SetInt(StoredKeys.ParkingMode, 1);
                Prefs.SetInt(StoredKeys.ParkingCurrentLevel, 1);
                DrivingRig rig = DrivingRig.Load(game);
                rig.Manager.LevelComplete();
                game.FramesUntil(() => rig.CompletePanel.ActiveSelf, 400, "the complete panel");
                break;
            case "rewarded ad":
                game.Ads.WatchToEnd = true;
                var ads = new AdServiceRig(game);
                ads.Run(5.1);
                var notices = new List<string>();
                void Heard(string notice) => notices.Add(notice);
                AdsController.RewardPaid += Heard;
                ads.Service.ShowAdmobRewarded(RewardType.DoubleReward);
                game.Frames(2);
                // RewardPaid is static and would hold the handler beyond this test, so it comes
                // off before the assertion, which can throw.
                AdsController.RewardPaid -= Heard;
                // The notice names the whole reward of 500, though only 100 of it fits in the
                // balance.
                Assert.Equal(["+500 coins"], notices);
                break;
            case "welcome gift":
                game.Load(SceneIndex.CompanySetup);
                Ridgehaul.Platform.Core.GameObject.FindObjectOfType<UserProfileManager>()!.CollectWelcomeGift();
                break;
        }

        Assert.Equal(int.MaxValue, Prefs.GetInt(StoredKeys.Coins));
    }

    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(NearlyFull, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void The_sum_is_held_inside_the_integer_range(int balance, int amount, int expected) =>
        Assert.Equal(expected, CoinBalance.Saturated(balance, amount));
}
