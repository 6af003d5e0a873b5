using System.Numerics;

namespace Ridgehaul.Game.Levels;

/// <summary>One manoeuvre of a route: what to do, how far along the route it comes, where, and the road taken there (null when unnamed).</summary>
public readonly record struct RouteTurn(Manoeuvre Kind, float At, Vector2 Point, string? Road);
