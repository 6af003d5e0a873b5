using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Puzzle;

/// <summary>A free cell of the car park; slide rays pass through it once it is found.</summary>
public sealed class ID_EmptyGrid : Component
{
}
