using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.World;

/// <summary>
/// Shape and colours of one truck. Lengths are metres in the truck's own
/// axes: origin on the ground under the middle of the truck, forward along −Z, up +Y.
/// </summary>
public sealed record TruckDesign
{
    /// <summary>Name of the truck's model object; the garage stores ownership under it.</summary>
    public required string ModelName { get; init; }

    /// <summary>Name shown to the player.</summary>
    public required string DisplayName { get; init; }

    /// <summary>Bumper to rear end.</summary>
    public required float Length { get; init; }

    /// <summary>Widest part of the cab and body.</summary>
    public required float Width { get; init; }

    /// <summary>Tyre radius; the hubs sit this high at rest.</summary>
    public required float WheelRadius { get; init; }

    /// <summary>Tyre width; twin tyres are almost twice as wide.</summary>
    public float WheelWidth { get; init; } = 0.35f;

    /// <summary>Axle positions along Z, front first; the first axle steers, the others drive.</summary>
    public required float[] AxleZ { get; init; }

    /// <summary>Twin tyres on the driven axles.</summary>
    public bool DualRear { get; init; }

    /// <summary>Bonnet length in front of the cab; 0 for a cab-over.</summary>
    public float NoseLength { get; init; }

    /// <summary>Cab length along Z.</summary>
    public required float CabLength { get; init; }

    /// <summary>Cab height above the chassis rails.</summary>
    public required float CabHeight { get; init; }

    /// <summary>Sleeper box behind the cab; 0 for none.</summary>
    public float SleeperLength { get; init; }

    /// <summary>Paint of the cab and bonnet.</summary>
    public required Color CabColor { get; init; }

    /// <summary>Trim stripes, and the bonnet line on long-nose trucks.</summary>
    public required Color StripeColor { get; init; }

    /// <summary>Chassis rails.</summary>
    public Color ChassisColor { get; init; } = new(0.16f, 0.16f, 0.18f);

    /// <summary>The rear body: bed, deck, tipper or toolboxes.</summary>
    public required Color BodyColor { get; init; }

    /// <summary>What the chassis carries behind the cab.</summary>
    public required RearBody Rear { get; init; }

    /// <summary>Two chrome stacks behind the cab instead of one.</summary>
    public bool TwinStacks { get; init; }

    /// <summary>An air deflector on the cab roof.</summary>
    public bool RoofSpoiler { get; init; }

    /// <summary>Amber beacons on the cab roof.</summary>
    public bool Beacons { get; init; }

    /// <summary>Top of the chassis rails.</summary>
    public float FrameHeight => WheelRadius + 0.28f;

    /// <summary>Z of the front bumper face.</summary>
    public float FrontZ => -Length * 0.5f;

    /// <summary>Z of the rear end.</summary>
    public float RearZ => Length * 0.5f;

    /// <summary>Z where the cab (or sleeper) ends and the rear body begins.</summary>
    public float RearBodyStartZ => FrontZ + NoseLength + CabLength + SleeperLength + 0.25f;

    /// <summary>Height of the floor that cargo rests on.</summary>
    public float DeckHeight => FrameHeight + (Rear == RearBody.FifthWheel ? 0.45f : 0.18f);
}
