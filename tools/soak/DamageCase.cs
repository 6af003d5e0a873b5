namespace Ridgehaul.Soak;

/// <summary>
/// One row of the damaged-store table. <paramref name="HasProgress"/>: the spoiled folder still
/// holds the player's progress somewhere (the store, or a file a link points at), so once
/// <paramref name="Undo"/> has put the cause right a new start must find it.
/// </summary>
public sealed record DamageCase(
    string Name,
    Outcome Expected,
    Action<string> Spoil,
    Action<string>? Undo = null,
    bool HasProgress = false,
    bool NeedsPlainUser = false,
    bool NeedsTinyDisk = false);
