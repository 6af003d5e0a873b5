using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Puzzle;

/// <summary>Tags the corner pieces of the exit road; nothing tests it.</summary>
public sealed class ID_ExitWayCorner : Component
{
}
