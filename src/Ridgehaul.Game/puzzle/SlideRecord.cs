using System.Numerics;

namespace Ridgehaul.Game.Puzzle;

/// <summary>Where a car stood before one slide, so the slide can be taken back.</summary>
public readonly record struct SlideRecord(CarMovement Car, Vector3 Position, Quaternion Rotation);
