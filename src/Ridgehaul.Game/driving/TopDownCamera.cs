using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>A camera straight above the truck being driven, north up, for lining up in a bay.</summary>
public sealed class TopDownCamera : Component
{
    /// <summary>Knows which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Height above the truck, metres.</summary>
    public float height = 34f;

    // looking down with −Z (north) at the top of the picture
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    protected override void LateUpdate()
    {
        if (trucks?.Truck is not { } truck)
        {
            return;
        }

        Transform.SetPositionAndRotation(truck.Transform.Position + new Vector3(0f, height, 0f), Down);
    }
}
