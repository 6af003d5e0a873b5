using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// Free driving's trailer: built for the driven truck when the level controller places it,
/// lined up behind it and coupled at its hitch, if the truck may tow it. It is shown only while
/// the truck is, its brakes follow the truck's pedal, handbrake and hill hold, and the truck
/// backs up no faster than <see cref="VehicleController.TowingReverseSpeed"/> with it.
/// </summary>
public sealed class TrailerHitch : Component
{
    /// <summary>Which trailer to hitch; none when null.</summary>
    public TrailerKind? kind;

    /// <summary>The chase camera, pulled back and up so the whole rig stays in view.</summary>
    public FollowCamera? follow;

    /// <summary>Extra chase distance and height with a trailer, in metres.</summary>
    public const float ExtraDistance = 9f;

    public const float ExtraHeight = 6.5f;

    /// <summary>How much higher the chase camera aims with a trailer, so the road ahead of the cab stays in view.</summary>
    public const float ExtraLookHeight = 1f;

    private VehicleController? towing;
    private TrailerAxles? axles;

    /// <summary>The coupled trailer's joint, once hitched.</summary>
    public HitchJoint? Trailer { get; private set; }

    /// <summary>Builds the trailer for truck <paramref name="truckIndex"/> and couples it behind <paramref name="truck"/> where it stands.</summary>
    public void HitchTo(int truckIndex, GameObject truck)
    {
        if (kind is not { } chosen)
        {
            Log.Info("TrailerHitch: no trailer was picked; driving solo.");
            return;
        }

        if (!TruckTable.IsValidIndex(truckIndex) || truck.GetComponent<Rigidbody>() is not { } truckBody)
        {
            Log.Error($"TrailerHitch: truck {truckIndex} cannot tow; driving solo.");
            return;
        }

        if (!Towing.Allows(truckIndex, chosen))
        {
            Log.Warning($"TrailerHitch: {chosen} is above truck {truckIndex}'s towing limit; driving solo.");
            return;
        }

        TruckDesign design = TruckTable.Entry(truckIndex).Design;
        GameObject trailer = TrailerFactory.Build(chosen, design, Prefs.GetInt(StoredKeys.CompanyAvatar), CompanyColors.For(Prefs.GetInt(StoredKeys.CompanyAvatarColor)));
        HitchJoint joint = trailer.GetComponent<HitchJoint>()!;
        Transform t = truck.Transform;
        trailer.Transform.Rotation = t.Rotation;
        trailer.Transform.Position = t.TransformPoint(TrailerFactory.HitchPoint(design)) - (trailer.Transform.TransformPoint(joint.Anchor) - trailer.Transform.Position);
        joint.ConnectedBody = truckBody;
        towing = truck.GetComponent<VehicleController>();
        if (towing is not null)
        {
            towing.Towing = true;
        }

        axles = trailer.GetComponent<TrailerAxles>();
        Trailer = joint;
        if (follow is not null)
        {
            follow.Distance += ExtraDistance;
            follow.Height += ExtraHeight;
            follow.LookHeight += ExtraLookHeight;
        }

        Log.Info($"TrailerHitch: {chosen} hitched to {design.DisplayName}.");
    }

    protected override void Update()
    {
        if (Trailer is null || towing is null || Trailer.IsDestroyed || towing.IsDestroyed)
        {
            return;
        }

        bool shown = towing.GameObject.ActiveInHierarchy;
        if (Trailer.GameObject.ActiveSelf != shown)
        {
            Trailer.GameObject.SetActive(shown);
        }

        if (axles is not null)
        {
            axles.BrakeInput = towing.BrakeInput;
            axles.Handbrake = towing.Handbrake || towing.IsHolding;
        }
    }
}
