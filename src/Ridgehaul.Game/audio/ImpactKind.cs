namespace Ridgehaul.Game.Audio;

/// <summary>What a truck ran into, for the sound of the hit.</summary>
public enum ImpactKind
{
    Cone,
    Barrier,
    Wall,
    Vehicle,
}
