namespace Ridgehaul.Game.Scenes;

/// <summary>The shapes of parked vehicles a level can place.</summary>
public enum ParkedKind
{
    Car,
    Van,
    Truck,
}
