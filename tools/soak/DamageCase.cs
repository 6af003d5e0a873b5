namespace Ridgehaul.Soak;

/// <summary>
/// One row of the damaged-store table. <paramref name="HasProgress"/>: the spoiled folder still
/// holds the player's progress somewhere (the store, or a file a link points at), so once
/// <paramref name="Undo"/> has put the cause right a new start must find it.
/// <paramref name="AsPlayerOverAnotherUsersFile"/>: the case gives a file to another user, so it
/// needs root, and the game then starts without root's power over files it does not own.
/// </summary>
public sealed record DamageCase(
    string Name,
    Outcome Expected,
    Action<string> Spoil,
    Action<string>? Undo = null,
    bool HasProgress = false,
    bool AsPlayerOverAnotherUsersFile = false,
    bool NeedsTinyDisk = false);
