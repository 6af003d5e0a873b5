using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Puzzle;

/// <summary>A car the player can pick. The spelling is kept on purpose: the scene set-up knows it by this name.</summary>
public sealed class ID_SelectibleCar : Component
{
}
