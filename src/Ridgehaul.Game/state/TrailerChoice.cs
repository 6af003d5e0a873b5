using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.State;

/// <summary>
/// The trailer picked on the trailer screen, handed to free driving in memory as the loading
/// screen's scene index is: it lives for the process and is never stored.
/// </summary>
public static class TrailerChoice
{
    static TrailerChoice() => Engine.AddResetStep(() => Chosen = null);

    /// <summary>The picked trailer, or null before any pick (free driving then goes without one).</summary>
    public static TrailerKind? Chosen { get; set; }
}
