namespace Ridgehaul.Game.Ads;

/// <summary>
/// The screen an unlock reward pays into: the garage hands itself to the ad service when it
/// opens, so the ads need not know the garage.
/// </summary>
public interface IRewardedUnlock
{
    /// <summary>One watched ad towards unlocking the truck on show.</summary>
    void UnlockStep();
}
