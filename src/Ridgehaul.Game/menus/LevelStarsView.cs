using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>On a group of level tiles: each time the group shows, lights each level's best stars from the store.</summary>
public sealed class LevelStarsView : Component
{
    /// <summary>The stored key's prefix: "parkingstars" or "careerstars".</summary>
    public string keyPrefix = StoredKeys.ParkingStarsPrefix;

    /// <summary>Three stars per level, level 1 first.</summary>
    public Image[] stars = [];

    /// <summary>A star earned.</summary>
    public Color lit = new(1f, 0.71f, 0.28f);

    /// <summary>A star still to earn.</summary>
    public Color unlit = new(0.23f, 0.26f, 0.38f);

    protected override void OnEnable()
    {
        for (int level = 1; level * 3 <= stars.Length; level++)
        {
            int best = Prefs.GetInt(StoredKeys.ForTruck(keyPrefix, level));
            for (int k = 0; k < 3; k++)
            {
                stars[(level - 1) * 3 + k].Color = k < best ? lit : unlit;
            }
        }
    }
}
