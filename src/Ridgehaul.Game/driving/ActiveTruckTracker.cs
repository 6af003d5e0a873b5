using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>Knows which of the scene's trucks is being driven (the one switched on last) and keeps the follow camera on it.</summary>
public sealed class ActiveTruckTracker : Component
{
    /// <summary>The scene's trucks by truck index.</summary>
    public GameObject[] players = [];

    /// <summary>The driving camera that follows the truck.</summary>
    public FollowCamera? follow;

    /// <summary>The truck being driven, or null before one is switched on.</summary>
    public GameObject? Truck { get; private set; }

    /// <summary>The driven truck's controller.</summary>
    public VehicleController? Vehicle { get; private set; }

    /// <summary>The driven truck's hit counter and finish handling.</summary>
    public playerControllerScript? Driver { get; private set; }

    protected override void Update()
    {
        if (Truck is not null && Truck.ActiveInHierarchy)
        {
            return;
        }

        for (int i = 0; i < players.Length; i++)
        {
            GameObject truck = players[i];
            if (truck is not null && truck.ActiveInHierarchy && truck != Truck)
            {
                Truck = truck;
                Vehicle = truck.GetComponent<VehicleController>();
                Driver = truck.GetComponent<playerControllerScript>();
                if (follow is not null)
                {
                    follow.Target = truck.Transform;
                }

                return;
            }
        }
    }
}
