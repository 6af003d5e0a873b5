/*
 * Holds the fixed list of trucks, with their shape, driving numbers and price, and hands it out by
 * index. One static array is the source of the count, the list of entries, the model names and the
 * range test, so an added entry extends them together. Code holding an index from outside, such as
 * a stored one, tests it with IsValidIndex first, because Entry throws on a bad index and does not
 * fall back to some other truck. The static initialisers build the data once, and callers share
 * the same objects.
 */
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Trucks;

/// <summary>
/// The game's trucks, by truck index: the one place a truck is described. The model name is
/// the truck's ownership key in the store, so names never change once released; a new truck
/// is one more entry at the end.
/// </summary>
public static class TruckTable
{
    /// <summary>
    /// The position in this array is the truck index, so inserting or reordering entries would make
    /// a stored index mean another truck: with a new entry placed before Quarry, index 3 would no
    /// longer give Quarry. The required members make the compiler reject an entry that leaves out
    /// its design, tuning or price, but not one with senseless numbers; TruckTableCheck.Problems
    /// tests those. MinimumBalance equals Cost in all six entries, the lowest value that check
    /// accepts, so a purchase can take the balance down to exactly zero.
    /// </summary>
    private static readonly TruckEntry[] Entries =
    [
        new TruckEntry
        {
            // The tuning numbers are those before upgrades, and TruckTuning.Upgraded derives the
            // rest. With three of each upgrade this truck reaches 100 × 1.18 = 118 km/h, its lock
            // goes from 42 to 46.5 degrees and its brakes from 21900 to about 24200 N. Longhorn
            // starts at the 50 degree limit, so handling upgrades give it grip but no more lock.
            // Brake force is close to 6.3 N per kilogram of Mass in all six trucks, so changing
            // one without the other makes a truck brake unlike the rest.
            Design = new TruckDesign
            {
                ModelName = "TruckModel_Courier", DisplayName = "Courier",
                Length = 5.8f, Width = 2.1f, WheelRadius = 0.4f, WheelWidth = 0.28f, AxleZ = [-1.75f, 1.6f],
                CabLength = 1.7f, CabHeight = 1.75f,
                CabColor = new Color(0.94f, 0.95f, 0.96f), StripeColor = new Color(0.1f, 0.36f, 0.82f), BodyColor = new Color(0.2f, 0.42f, 0.78f),
                Rear = RearBody.Dropside,
            },
            Tuning = new TruckTuning
            {
                Mass = 3500f, MaxSpeedKmh = 100f, BrakeForce = 21900f, SteerAngle = 42f, AirDrag = 1.8f, TowingMass = 3500f,
                Engine = new TorqueCurve((800f, 220f), (1400f, 420f), (2400f, 420f), (3080f, 370f), (3200f, 0f)),
                GearRatios = [4.7f, 2.8f, 1.8f, 1.3f, 1f, 0.8f], ReverseRatio = 4.3f,
            },
            Cost = 500, MinimumBalance = 500, AdsToUnlock = 1,
        },
        new TruckEntry
        {
            Design = new TruckDesign
            {
                ModelName = "TruckModel_Metro", DisplayName = "Metro",
                Length = 8.0f, Width = 2.45f, WheelRadius = 0.5f, AxleZ = [-2.55f, 2.1f], DualRear = true,
                CabLength = 2.0f, CabHeight = 2.0f,
                CabColor = new Color(0.8f, 0.1f, 0.1f), StripeColor = new Color(0.96f, 0.96f, 0.96f), BodyColor = new Color(0.5f, 0.36f, 0.22f),
                Rear = RearBody.Flatbed,
            },
            Tuning = new TruckTuning
            {
                Mass = 7000f, MaxSpeedKmh = 92f, BrakeForce = 43900f, SteerAngle = 42f, AirDrag = 3f, TowingMass = 8000f,
                Engine = new TorqueCurve((650f, 500f), (1100f, 950f), (1600f, 950f), (2410f, 820f), (2500f, 0f)),
                GearRatios = [7f, 5f, 3.6f, 2.6f, 1.9f, 1.4f, 1f, 0.78f], ReverseRatio = 4.4f,
            },
            Cost = 1000, MinimumBalance = 1000, AdsToUnlock = 1,
        },
        new TruckEntry
        {
            Design = new TruckDesign
            {
                ModelName = "TruckModel_Longhorn", DisplayName = "Longhorn",
                Length = 8.6f, Width = 2.5f, WheelRadius = 0.52f, AxleZ = [-2.45f, 1.95f, 3.3f], DualRear = true,
                NoseLength = 2.0f, CabLength = 1.6f, CabHeight = 1.9f, SleeperLength = 1.3f,
                CabColor = new Color(0.42f, 0.06f, 0.1f), StripeColor = new Color(0.86f, 0.72f, 0.3f), BodyColor = new Color(0.2f, 0.2f, 0.22f),
                Rear = RearBody.FifthWheel, TwinStacks = true,
            },
            Tuning = new TruckTuning
            {
                Mass = 9000f, MaxSpeedKmh = 84f, BrakeForce = 56500f, SteerAngle = 50f, AirDrag = 3.5f, TowingMass = 40000f,
                Engine = new TorqueCurve((600f, 750f), (1000f, 1350f), (1400f, 1350f), (2025f, 1180f), (2100f, 0f)),
                GearRatios = [11f, 8.85f, 7.11f, 5.72f, 4.6f, 3.7f, 2.97f, 2.39f, 1.92f, 1.55f, 1.24f, 1f], ReverseRatio = 5f,
            },
            Cost = 3000, MinimumBalance = 3000, AdsToUnlock = 2,
        },
        new TruckEntry
        {
            Design = new TruckDesign
            {
                ModelName = "TruckModel_Quarry", DisplayName = "Quarry",
                Length = 8.4f, Width = 2.6f, WheelRadius = 0.62f, WheelWidth = 0.45f, AxleZ = [-2.65f, 1.55f, 2.95f], DualRear = true,
                NoseLength = 1.0f, CabLength = 1.8f, CabHeight = 1.9f,
                CabColor = new Color(0.96f, 0.5f, 0.08f), StripeColor = new Color(0.12f, 0.12f, 0.12f), BodyColor = new Color(0.52f, 0.53f, 0.55f),
                Rear = RearBody.Dump, Beacons = true,
            },
            Tuning = new TruckTuning
            {
                Mass = 14000f, MaxSpeedKmh = 72f, BrakeForce = 87900f, SteerAngle = 42f, AirDrag = 4f, TowingMass = 12000f,
                Engine = new TorqueCurve((550f, 1100f), (900f, 1900f), (1300f, 1900f), (1830f, 1600f), (1900f, 0f)),
                GearRatios = [11f, 8.43f, 6.46f, 4.95f, 3.79f, 2.9f, 2.22f, 1.7f, 1.31f, 1f], ReverseRatio = 4.4f,
            },
            Cost = 5000, MinimumBalance = 5000, AdsToUnlock = 3,
        },
        new TruckEntry
        {
            Design = new TruckDesign
            {
                ModelName = "TruckModel_Wrecker", DisplayName = "Wrecker",
                Length = 7.4f, Width = 2.4f, WheelRadius = 0.5f, AxleZ = [-2.2f, 2.0f], DualRear = true,
                NoseLength = 1.5f, CabLength = 1.7f, CabHeight = 1.7f,
                CabColor = new Color(0.98f, 0.78f, 0.1f), StripeColor = new Color(0.1f, 0.1f, 0.1f), BodyColor = new Color(0.26f, 0.27f, 0.3f),
                Rear = RearBody.TowBoom, Beacons = true,
            },
            Tuning = new TruckTuning
            {
                Mass = 8000f, MaxSpeedKmh = 88f, BrakeForce = 50200f, SteerAngle = 42f, AirDrag = 3.2f, TowingMass = 9000f,
                Engine = new TorqueCurve((620f, 600f), (1000f, 1150f), (1500f, 1150f), (2220f, 1000f), (2300f, 0f)),
                GearRatios = [7.2f, 5.1f, 3.7f, 2.7f, 1.95f, 1.4f, 1f, 0.8f], ReverseRatio = 4.3f,
            },
            Cost = 7000, MinimumBalance = 7000, AdsToUnlock = 4,
        },
        new TruckEntry
        {
            Design = new TruckDesign
            {
                ModelName = "TruckModel_Tanker", DisplayName = "Tanker",
                Length = 7.0f, Width = 2.5f, WheelRadius = 0.52f, AxleZ = [-2.25f, 1.3f, 2.65f], DualRear = true,
                CabLength = 2.2f, CabHeight = 2.3f,
                CabColor = new Color(0.05f, 0.55f, 0.56f), StripeColor = new Color(0.82f, 0.84f, 0.86f), BodyColor = new Color(0.2f, 0.2f, 0.22f),
                Rear = RearBody.FifthWheel, RoofSpoiler = true,
            },
            Tuning = new TruckTuning
            {
                Mass = 8500f, MaxSpeedKmh = 86f, BrakeForce = 53300f, SteerAngle = 45f, AirDrag = 3.4f, TowingMass = 40000f,
                Engine = new TorqueCurve((600f, 700f), (1000f, 1250f), (1400f, 1250f), (2120f, 1080f), (2200f, 0f)),
                GearRatios = [11f, 8.85f, 7.11f, 5.72f, 4.6f, 3.7f, 2.97f, 2.39f, 1.92f, 1.55f, 1.24f, 1f], ReverseRatio = 5f,
            },
            Cost = 9000, MinimumBalance = 9000, AdsToUnlock = 5,
        },
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Entries: above it, Entries would still be null and the conversion would throw while the
    /// class is being set up. The names are copied once, in the same order, so Names[i] belongs to
    /// Entry(i).
    /// </summary>
    private static readonly string[] ModelNames = Array.ConvertAll(Entries, s => s.Design.ModelName);

    /// <summary>Trucks in the game; truck indices run 0 to Count − 1.</summary>
    public static int Count => Entries.Length;

    /// <summary>Every truck, by truck index.</summary>
    public static IReadOnlyList<TruckEntry> All => Entries;

    /// <summary>The model object names, by truck index (the ownership keys).</summary>
    public static IReadOnlyList<string> Names => ModelNames;

    /// <summary>Whether a stored "truck" value names a truck of the table.</summary>
    public static bool IsValidIndex(int truckIndex) => truckIndex >= 0 && truckIndex < Entries.Length;

    /// <summary>The entry of a truck index.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index names no truck.</exception>
    public static TruckEntry Entry(int truckIndex)
    {
        // The two checks accept the same range as IsValidIndex. They come before the array access
        // so that a bad index raises the documented exception, naming the parameter, and not the
        // array's own IndexOutOfRangeException.
        ArgumentOutOfRangeException.ThrowIfNegative(truckIndex);
        // The length itself is already out of range: with six trucks, 5 gives Tanker and 6 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(truckIndex, Entries.Length);
        // This is the table's own object, not a copy. Upgraded leaves it unchanged by returning a
        // new tuning, but that tuning still shares the GearRatios array, so the elements must be
        // treated as read-only.
        return Entries[truckIndex];
    }
}
