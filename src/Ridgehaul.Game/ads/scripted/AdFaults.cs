namespace Ridgehaul.Game.Ads;

/// <summary>The faults the scripted network can be told to show.</summary>
[Flags]
public enum AdFaults
{
    None = 0,

    /// <summary>Every call throws.</summary>
    Throw = 1,

    /// <summary>Loads neither succeed nor fail.</summary>
    LoadsNeverComplete = 2,

    /// <summary>Every event and callback is delivered twice.</summary>
    EventsTwice = 4,

    /// <summary>Destroyed ads go on raising events.</summary>
    EventsAfterDestroy = 8,

    /// <summary>A loaded rewarded ad reports a reward without being shown.</summary>
    RewardWithoutShow = 16,
}
