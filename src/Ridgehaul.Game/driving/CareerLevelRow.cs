using Ridgehaul.Game.Levels;

namespace Ridgehaul.Game.Driving;

/// <summary>One career level's set-up, from its level file: the follow camera's distance and height and the cargo carried.</summary>
public readonly record struct CareerLevelRow(float Distance, float Height, CareerCargo Cargo)
{
    /// <summary>The row a career level file describes.</summary>
    public static CareerLevelRow Of(CareerLevelData level) =>
        new(level.Camera?.Distance ?? 0f, level.Camera?.Height ?? 0f, level.Cargo);
}
