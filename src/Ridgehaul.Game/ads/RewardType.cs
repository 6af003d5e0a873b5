namespace Ridgehaul.Game.Ads;

/// <summary>What a watched rewarded ad pays.</summary>
public enum RewardType
{
    Cash = 0,
    DoubleReward = 1,
    UnlockTruck = 2,
}
