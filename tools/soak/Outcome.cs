namespace Ridgehaul.Soak;

/// <summary>What the store must turn out as for a damaged-store case.</summary>
public enum Outcome
{
    /// <summary>The unusable file is kept aside and a fresh store is saved to.</summary>
    KeptAside,

    /// <summary>Nothing can be saved: the game plays on memory and the banner says so.</summary>
    InMemory,

    /// <summary>The disk fills after the start: the write is reported, held back, and saved once there is room.</summary>
    FullDuringPlay,

    /// <summary>Another program holds the write lock: the write waits briefly, is reported and held back.</summary>
    Held,
}
