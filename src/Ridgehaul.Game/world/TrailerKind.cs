namespace Ridgehaul.Game.World;

/// <summary>The trailers of the trailer screen, in the order of its cards.</summary>
public enum TrailerKind
{
    /// <summary>A closed box van for dry goods.</summary>
    BoxVan,

    /// <summary>A fuel tanker.</summary>
    Tanker,

    /// <summary>A flatbed with stakes, loaded with logs.</summary>
    LogFlatbed,

    /// <summary>A skeletal chassis carrying a sea container.</summary>
    Container,
}
