namespace Ridgehaul.Game.Levels;

/// <summary>Which of the level controller's cargo groups a career level switches on.</summary>
public enum CareerCargo
{
    None,
    OilTanker,
    WoodenLogs,
    TripperLogs,
}
