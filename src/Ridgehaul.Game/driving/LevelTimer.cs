using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The level's clock: it starts with the first touch of the accelerator and runs in scaled
/// time while the truck is being driven, so a pause stops it, and the finish (the truck held
/// still by its bay) ends it; the delivery zone puts the truck away, which stops it too.
/// </summary>
public sealed class LevelTimer : Component
{
    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    private Rigidbody? body;

    /// <summary>Whether the accelerator has been pressed.</summary>
    public bool Started { get; private set; }

    /// <summary>Whether the finish ended the clock.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Seconds on the clock.</summary>
    public float Seconds { get; private set; }

    protected override void Update()
    {
        if (Stopped || trucks?.Vehicle is not { } vehicle || trucks.Truck is not { } truck)
        {
            return;
        }

        if (!Started && vehicle.Throttle > 0f)
        {
            Started = true;
        }

        body ??= truck.GetComponent<Rigidbody>();
        if (body is { IsKinematic: true } || ParkingBay.Current is { Completed: true } || DockBay.Current is { Completed: true })
        {
            Stopped = Started;
            return;
        }

        if (Started && truck.ActiveInHierarchy)
        {
            Seconds += Time.DeltaTime;
        }
    }
}
