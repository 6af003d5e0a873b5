using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Profile;

/// <summary>The gift panel's effect: its particles come on with the panel.</summary>
public sealed class FirsUserGift : Component
{
    /// <summary>The particle effect of the gift panel.</summary>
    public GameObject? particles;

    protected override void Start()
    {
        if (particles is null)
        {
            Log.Warning($"{nameof(FirsUserGift)} on '{Name}' has no particles to show.");
            return;
        }

        particles.SetActive(true);
    }
}
