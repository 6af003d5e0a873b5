using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Closes a tutorial card once it has been read: after <see cref="ReadSeconds"/> of driving with
/// it up, so no card stays over the view for a whole level. A trigger prompt's own dismiss runs,
/// so it does not come back.
/// </summary>
public sealed class PromptReadTimer : Component
{
    /// <summary>Seconds of driving a card stays up.</summary>
    public const float ReadSeconds = 6f;

    /// <summary>Slower than this, the truck is not being driven.</summary>
    private const float DrivingKmh = 2f;

    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>What closing the card does; hiding it when unset.</summary>
    public Action? dismiss;

    private float driven;

    protected override void OnEnable() => driven = 0f;

    protected override void Update()
    {
        if (trucks?.Vehicle is not { } vehicle || vehicle.SpeedKmh < DrivingKmh)
        {
            return;
        }

        driven += Time.DeltaTime;
        if (driven < ReadSeconds)
        {
            return;
        }

        if (dismiss is not null)
        {
            dismiss();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
