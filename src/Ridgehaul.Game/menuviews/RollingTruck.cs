using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// The loading screen's truck: shows the model of the stored truck and turns its wheels as if
/// it drove at <see cref="speed"/>, while the road scrolls under it.
/// </summary>
public sealed class RollingTruck : Component
{
    private const int MaxWheels = 12;

    private readonly Transform[] wheels = new Transform[MaxWheels];
    private int wheelCount;
    private float wheelRadius = 0.5f;
    private float angle;

    /// <summary>Truck models by truck index.</summary>
    public GameObject[] Trucks = [];

    /// <summary>Road speed the wheels match, metres per second.</summary>
    public float speed = 6f;

    protected override void OnEnable()
    {
        foreach (GameObject truck in Trucks)
        {
            truck.SetActive(false);
        }

        wheelCount = 0;
        int n = Prefs.GetInt(StoredKeys.Truck);
        if (n < 0 || n >= Trucks.Length || !TruckTable.IsValidIndex(n))
        {
            Log.Warning($"{nameof(RollingTruck)} on '{Name}' has no model for truck {n}; the road runs empty.");
            return;
        }

        Trucks[n].SetActive(true);
        wheelRadius = TruckTable.Entry(n).Design.WheelRadius;
        Transform model = Trucks[n].Transform;
        for (int i = 0; i < model.ChildCount && wheelCount < MaxWheels; i++)
        {
            Transform child = model.GetChild(i);
            if (child.GameObject.Name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                wheels[wheelCount++] = child;
            }
        }
    }

    protected override void Update()
    {
        // the truck faces −Z, so its wheel tops roll forward for a falling angle about +X
        angle = (angle - speed / wheelRadius * Time.DeltaTime) % (MathF.PI * 2f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        for (int i = 0; i < wheelCount; i++)
        {
            wheels[i].LocalRotation = turn;
        }
    }
}
