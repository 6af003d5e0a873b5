namespace Ridgehaul.Soak;

/// <summary>One row of the damaged-store table.</summary>
public sealed record DamageCase(string Name, Outcome Expected, Action<string> Spoil, Action<string>? Undo = null, bool NeedsPlainUser = false, bool NeedsTinyDisk = false);
