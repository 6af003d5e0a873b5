namespace Ridgehaul.Game.World;

/// <summary>What sits on a truck's chassis behind the cab.</summary>
public enum RearBody
{
    /// <summary>A low-sided open bed.</summary>
    Dropside,

    /// <summary>A flat deck with a headboard.</summary>
    Flatbed,

    /// <summary>A tractor's coupling deck with its fifth-wheel plate.</summary>
    FifthWheel,

    /// <summary>A tipping body with a cab guard.</summary>
    Dump,

    /// <summary>A recovery deck with a boom and a light bar.</summary>
    TowBoom,
}
