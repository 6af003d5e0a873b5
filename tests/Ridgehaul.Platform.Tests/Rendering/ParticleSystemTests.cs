/*
 * Checks particle emission, lifetime, simulation space, gravity and capacity by running the engine
 * for a set number of frames and then reading the live particles. Each test boots the engine first
 * and configures its system before the first Play, Emit or frame. The expected numbers rest on 60
 * frames making about one second.
 */
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Tests.Core;

namespace Ridgehaul.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests
{
    [Fact]
    public void A_burst_emits_its_count_and_the_particles_die_after_their_lifetime()
    {
        EngineFixture.Boot();
        GameRandom.Seed(7);
        ParticleSystem fireworks = new GameObject("fireworks").AddComponent<ParticleSystem>();
        // Without this the system could also start by itself, and the explicit Play would not be
        // the only source of the burst.
        fireworks.PlayOnAwake = false;
        fireworks.BurstCount = 12;
        fireworks.EmissionRate = 0f;
        fireworks.StartLifetime = 1f;

        fireworks.Play();
        Assert.Equal(12, fireworks.ParticleCount);
        Assert.Contains(fireworks, ParticleSystem.Active);

        // 30 frames are half of the one-second lifetime, so all 12 are alive and their alpha is
        // near 0.5.
        EngineFixture.Frames(30);
        Assert.Equal(12, fireworks.ParticleCount);
        foreach (Particle p in fireworks.Particles)
        {
            Assert.True(p.Position.Y > 1f); // a cone flies up
            Assert.Equal(0.5f, p.Color.A, 0.02f); // halfway through the fade to transparent
        }

        // 65 frames in all outlast the lifetime. IsPlaying stays true because it does not depend
        // on live particles.
        EngineFixture.Frames(35);
        Assert.Equal(0, fireworks.ParticleCount);
        Assert.True(fireworks.IsPlaying);
    }

    [Fact]
    public void Emission_follows_the_rate_until_stopped_and_live_particles_finish()
    {
        EngineFixture.Boot();
        ParticleSystem smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        smoke.EmissionRate = 60f;
        // Ten seconds outlast the whole test, so no particle expires and the count taken after
        // Stop must stay the same.
        smoke.StartLifetime = 10f;
        smoke.BurstCount = 5; // set after adding: play on awake waits for the first update

        EngineFixture.Frames(1);
        Assert.True(smoke.IsPlaying);
        Assert.Equal(5, smoke.ParticleCount);

        EngineFixture.Frames(30);
        // 60 per second over 30 frames gives about 30 on top of the burst of 5; one either way
        // allows for rounding of partial particles.
        Assert.InRange(smoke.ParticleCount, 5 + 29, 5 + 31);

        smoke.Stop();
        int left = smoke.ParticleCount;
        EngineFixture.Frames(30);
        Assert.False(smoke.IsPlaying);
        Assert.True(smoke.IsAlive);
        Assert.Equal(left, smoke.ParticleCount);

        // Unlike Stop, deactivating the object drops the live particles at once.
        smoke.GameObject.SetActive(false);
        Assert.Equal(0, smoke.ParticleCount);
        Assert.DoesNotContain(smoke, ParticleSystem.Active);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration()
    {
        EngineFixture.Boot();
        ParticleSystem puff = new GameObject("puff").AddComponent<ParticleSystem>();
        puff.Loop = false;
        puff.Duration = 0.5f;
        puff.BurstCount = 3;
        puff.EmissionRate = 0f;

        // 40 frames are about 0.67 s, past the 0.5 s duration. A second cycle would have burst
        // again and made the count 6.
        EngineFixture.Frames(40);
        Assert.False(puff.IsPlaying);
        Assert.Equal(3, puff.ParticleCount); // one burst, no second cycle
    }

    [Fact]
    public void Local_particles_ride_with_their_object_and_world_ones_stay_behind()
    {
        EngineFixture.Boot();
        ParticleSystem local = StillSystem("local", ParticleSimulationSpace.Local);
        ParticleSystem world = StillSystem("world", ParticleSimulationSpace.World);
        local.Emit(1);
        world.Emit(1);

        local.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        EngineFixture.Frames(1);

        // Particles reports world positions for a local system too: its particle started at the
        // origin and now reads X = 10.
        Assert.Equal(10f, local.Particles[0].Position.X, 0.001f);
        Assert.Equal(0f, world.Particles[0].Position.X, 0.001f);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_a_full_array_drops_new_ones()
    {
        EngineFixture.Boot();
        ParticleSystem drops = StillSystem("drops", ParticleSimulationSpace.World);
        drops.Gravity = 1f;
        drops.MaxParticles = 4;
        drops.Emit(10);
        Assert.Equal(4, drops.ParticleCount);

        EngineFixture.Frames(60);
        // one second of fall from rest: about g/2
        Assert.Equal(-ParticleSystem.StandardGravity / 2f, drops.Particles[0].Position.Y, 0.2f);
    }

    /// <summary>
    /// Zero speed and a zero-sized box start each particle at rest on the object's origin, so only
    /// the object's movement or gravity can displace it. The five-second lifetime outlasts the
    /// frames these tests run.
    /// </summary>
    private static ParticleSystem StillSystem(string name, ParticleSimulationSpace space)
    {
        ParticleSystem system = new GameObject(name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.StartSpeed = 0f;
        system.StartLifetime = 5f;
        system.Shape = ParticleShape.Box;
        system.BoxSize = Vector3.Zero;
        system.SimulationSpace = space;
        return system;
    }
}
