using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Puzzle;

/// <summary>A piece of the exit road: its position and forward say where an exiting car goes next.</summary>
public sealed class ID_ExitWay : Component
{
}
