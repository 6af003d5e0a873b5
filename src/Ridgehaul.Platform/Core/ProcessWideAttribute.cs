namespace Ridgehaul.Platform.Core;

/// <summary>
/// Marks a static (or every static of a class) that belongs to the whole process, not to a run: set once by the host or the
/// session (the store, the log, the output device), a cache that stays true for the process (a
/// parsed file, a made sprite) or a counter that only has to stay unique. An engine reset leaves
/// it alone; every other static that outlives a scene load adds its reset with
/// <see cref="Engine.AddResetStep"/> where it is declared.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class ProcessWideAttribute : Attribute;
