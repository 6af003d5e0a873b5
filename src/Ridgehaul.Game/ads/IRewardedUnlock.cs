namespace Ridgehaul.Game.Ads;

/// <summary>
/// The screen an unlock reward pays into: the garage hands itself to the ad service when it
/// opens, so the ads need not know the garage.
/// </summary>
public interface IRewardedUnlock
{
    /// <summary>One watched ad towards unlocking the truck on show; false when it took no step (the garage is gone).</summary>
    bool UnlockStep();

    /// <summary>The truck on show's unlock ads: watched so far and in all, or null when there is no truck to unlock.</summary>
    (int Watched, int Total)? UnlockProgress { get; }
}
