namespace Ridgehaul.Game.Levels;

/// <summary>What the driver does at a point of the route, as the turn card shows it.</summary>
public enum Manoeuvre
{
    Straight,
    KeepLeft,
    KeepRight,
    Left,
    Right,
    UTurn,
    Arrive,
}
