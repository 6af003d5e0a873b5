namespace Ridgehaul.Game.Driving;

/// <summary>Where a haulage job stands.</summary>
public enum HaulageStage
{
    /// <summary>The trailer waits at the depot for the truck to back under it.</summary>
    Couple,

    /// <summary>Coupled: on the way to the customer's dock.</summary>
    Haul,

    /// <summary>Docked: waiting for the driver to uncouple.</summary>
    Docked,

    /// <summary>Uncoupled at the dock: the job is done.</summary>
    Delivered,
}
