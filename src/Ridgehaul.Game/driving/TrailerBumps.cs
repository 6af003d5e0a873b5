using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// On a haulage trailer: its bumps count against the driver's hits as the truck's do, so a
/// trailer scraping a parked one or a wall while coupled costs a hit.
/// </summary>
public sealed class TrailerBumps : Component, ICollisionEnterHandler, ICollisionExitHandler
{
    /// <summary>The trucks of the scene; the one driven takes the hits.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The trailer's coupling: only a coupled trailer is the driver's.</summary>
    public HitchJoint? hitch;

    public void OnCollisionEnter(Collision collision)
    {
        if (hitch is { IsCoupled: true } && trucks?.Driver is { } driver)
        {
            driver.OnCollisionEnter(collision);
        }
    }

    // exits go through whenever they come, so a bump begun while coupled always ends
    public void OnCollisionExit(Collision collision) => trucks?.Driver?.OnCollisionExit(collision);
}
