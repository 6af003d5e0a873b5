namespace Ridgehaul.Soak;

/// <summary>What the player must see for a damaged-store case, and what must become of the files.</summary>
public enum Outcome
{
    /// <summary>A file SQLite proves bad: kept aside, a fresh store is saved to, and the damaged-save notice tells it.</summary>
    KeptAside,

    /// <summary>Another store's log: only the log is kept aside, the progress as last saved is played, and the notice tells it.</summary>
    LogKeptAside,

    /// <summary>A cause that may pass: the progress is played, the banner says nothing can be saved, nothing is moved.</summary>
    LoadedWithBanner,

    /// <summary>Nothing can be read or written (no folder, a link at the store): a new player's start on memory with the banner; the files are left alone.</summary>
    MemoryWithBanner,

    /// <summary>A link at the lock, the log or the analytics file: the progress is played and saved, the banner names the file not written.</summary>
    NotWrittenBanner,

    /// <summary>A full disk at start: the progress is played, a write is held back with the banner and saved once there is room.</summary>
    FullAtStart,

    /// <summary>The disk fills after the start: the write is reported, held back, and saved once there is room.</summary>
    FullDuringPlay,

    /// <summary>Another program holds the write lock: the write waits briefly, is reported and held back.</summary>
    Held,
}
