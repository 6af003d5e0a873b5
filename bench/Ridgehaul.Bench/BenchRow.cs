namespace Ridgehaul.Bench;

/// <summary>
/// One line of the bench table: a scene with the stored keys the menus would have left, the
/// script a player would click through to reach the screen, whether it is driven, and the
/// scene the game starts in when a player comes to this one from another by itself, and a
/// house ad format put up over it once it shows.
/// </summary>
internal sealed record BenchRow(string Name, int Scene, IReadOnlyDictionary<string, int> Keys, string Setup, bool Drives, int? From = null, string? Ad = null);
