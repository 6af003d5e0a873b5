namespace Ridgehaul.Bench;

/// <summary>
/// One line of the bench table: a scene with the stored keys the menus would have left, the
/// script a player would click through to reach the screen, and whether it is driven.
/// </summary>
internal sealed record BenchRow(string Name, int Scene, IReadOnlyDictionary<string, int> Keys, string Setup, bool Drives);
