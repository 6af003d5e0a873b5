using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Garage;

/// <summary>Look shared by the garage components.</summary>
internal static class GarageLook
{
    /// <summary>Grey of a disabled upgrade button.</summary>
    public static readonly Color DisabledGrey = new(0.5f, 0.5f, 0.5f, 1f);
}
