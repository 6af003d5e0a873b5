using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.World;

/// <summary>
/// Shape, paint and weight of one trailer. Lengths are metres in the trailer's own axes: origin
/// on the ground under the middle of the body, forward along −Z, up +Y.
/// </summary>
public sealed record TrailerDesign
{
    public required TrailerKind Kind { get; init; }

    /// <summary>Front to rear of the load-carrying body.</summary>
    public required float Length { get; init; }

    public float Width { get; init; } = 2.5f;

    /// <summary>Height of the load above the trailer's floor.</summary>
    public required float LoadHeight { get; init; }

    /// <summary>Loaded mass in kilograms.</summary>
    public required float Mass { get; init; }

    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Axle positions of the semi-trailer along Z, measured from the rear end forwards.</summary>
    public float[] AxlesFromRear { get; init; } = [1.1f, 2.4f];

    /// <summary>Axle positions of the drawbar (centre-axle) version, measured from the body's middle backwards.</summary>
    public float[] AxlesBehindMiddle { get; init; } = [0.2f, 1.5f];

    public required Color BodyColor { get; init; }

    public Color ChassisColor { get; init; } = new(0.18f, 0.18f, 0.2f);

    /// <summary>Z of the body's front face.</summary>
    public float FrontZ => -Length * 0.5f;

    /// <summary>Z of the rear end.</summary>
    public float RearZ => Length * 0.5f;
}
