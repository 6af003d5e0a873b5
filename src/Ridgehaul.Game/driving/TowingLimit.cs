using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;

namespace Ridgehaul.Game.Driving;

/// <summary>The heaviest trailer each truck may tow: the one place haulage asks, so a per-truck figure in the truck table can answer it.</summary>
public static class TowingLimit
{
    /// <summary>A tractor's fifth wheel takes any semi-trailer.</summary>
    public const float FifthWheelKg = 40_000f;

    /// <summary>A rigid truck's drawbar pin takes a light trailer only.</summary>
    public const float DrawbarKg = 8_000f;

    /// <summary>Heaviest trailer truck <paramref name="truckIndex"/> may tow, kilograms; 0 for no truck.</summary>
    public static float MaxTrailerKg(int truckIndex) =>
        !TruckTable.IsValidIndex(truckIndex) ? 0f
        : TruckTable.Entry(truckIndex).Design.Rear == RearBody.FifthWheel ? FifthWheelKg : DrawbarKg;
}
