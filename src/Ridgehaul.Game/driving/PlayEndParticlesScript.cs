using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.Driving;

/// <summary>Celebration at a finish: every entry of the truck switches on and plays each of its particle systems.</summary>
public sealed class PlayEndParticlesScript : Component, ITriggerEnterHandler
{
    /// <summary>The particle systems to play, in order.</summary>
    public ParticleSystem[] endParticles = [];

    /// <summary>A "Player" object entering plays every particle system.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (DrivingTags.Tagged(other, DrivingTags.Player) is null)
        {
            return;
        }

        foreach (ParticleSystem particles in endParticles)
        {
            if (particles is null)
            {
                continue;
            }

            particles.GameObject.SetActive(true);
            particles.Play();
        }
    }
}
