namespace Ridgehaul.Game.Levels;

/// <summary>The shapes of parked vehicles a level can place.</summary>
public enum ParkedKind
{
    Car,
    Van,
    Truck,
}
