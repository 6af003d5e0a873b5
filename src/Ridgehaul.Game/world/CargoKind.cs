namespace Ridgehaul.Game.World;

/// <summary>The loads a career truck carries, one per cargo group of the level controller.</summary>
public enum CargoKind
{
    /// <summary>A fuel tank (the `OilTanker` group).</summary>
    OilTanker,

    /// <summary>Stacked logs between stakes (the `woodenLogs` group).</summary>
    WoodenLogs,

    /// <summary>A tipper bin heaped with logs (the `tripperLogs` group).</summary>
    TripperLogs,
}
