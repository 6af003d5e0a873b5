/*
 * Holds the fixed table of trailer data that TrailerFactory.Build reads through Design to size the
 * meshes, collider, mass and axles.
 */
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.World;

/// <summary>The four trailers, by <see cref="TrailerKind"/>.</summary>
public static class TrailerDesigns
{
    /// <summary>
    /// The position in this array is the lookup key, so the entries must stay in the order of
    /// TrailerKind; a kind without an entry makes Design throw IndexOutOfRangeException.
    /// </summary>
    private static readonly TrailerDesign[] All =
    [
        new TrailerDesign { Kind = TrailerKind.BoxVan, Length = 10.5f, LoadHeight = 2.6f, Mass = 6500f, BodyColor = new Color(0.92f, 0.92f, 0.9f) },
        new TrailerDesign { Kind = TrailerKind.Tanker, Length = 9.6f, LoadHeight = 2.2f, Mass = 9000f, BodyColor = new Color(0.8f, 0.82f, 0.85f) },
        new TrailerDesign { Kind = TrailerKind.LogFlatbed, Length = 10f, LoadHeight = 1.5f, Mass = 8000f, BodyColor = new Color(0.45f, 0.3f, 0.18f) },
        new TrailerDesign { Kind = TrailerKind.Container, Length = 10.8f, LoadHeight = 2.6f, Mass = 7500f, BodyColor = new Color(0.83f, 0.31f, 0.28f) },
    ];

    /// <summary>The design of a trailer kind.</summary>
    public static TrailerDesign Design(TrailerKind kind) => All[(int)kind];
}
