/*
 * Tests how many particles a ParticleEmitter holds over time and which way they leave. Each test
 * builds a seeded GameWorld, puts an emitter in it, and then advances the world through Run or
 * calls Burst, which adds particles without a tick. The count tests go through Emitter, which
 * overrides the preset's rate and lifetime; the seed and direction tests start from a preset
 * directly.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(GameWorld world, float rate, float lifetime)
    {
        var e = ParticleEmitter.Create(new GameObject(world, "Emitter"), ParticlePreset.Smoke);
        e.Rate = rate;
        e.Lifetime = lifetime;
        // Without jitter a particle lives for Lifetime itself, which the counts below rely on.
        e.LifetimeJitter = 0f;
        return e;
    }

    private static void Run(GameWorld world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // A frame is 0.1 s, so 10 frames make one second.
            world.Tick(0.1);
        }
    }

    [Fact]
    public void Steady_emission_holds_rate_times_lifetime_particles()
    {
        var world = new GameWorld(seed: 3);
        var e = Emitter(world, rate: 10f, lifetime: 1f);
        Run(world, 30);
        // 10 per second times 1 s of life settles at about 10; the range allows one either way.
        Assert.InRange(e.ParticleCount, 9, 11);
        Assert.All(e.Particles, p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Particles_die_after_their_lifetime_once_emission_stops()
    {
        var world = new GameWorld(seed: 3);
        var e = Emitter(world, rate: 20f, lifetime: 0.5f);
        Run(world, 10);
        Assert.True(e.ParticleCount > 0);

        e.Emitting = false;
        // 0.4 s is less than the 0.5 s lifetime; three more frames make 0.7 s, which outlasts it.
        Run(world, 4);
        Assert.True(e.ParticleCount > 0, "the youngest are still alive");
        Run(world, 3);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Emission_follows_game_time_so_a_paused_game_freezes_it()
    {
        var world = new GameWorld(seed: 3);
        var e = Emitter(world, rate: 10f, lifetime: 100f);
        world.Time.TimeScale = 0f;
        Run(world, 20);
        Assert.Equal(0, e.ParticleCount);

        world.Time.TimeScale = 1f;
        Run(world, 10);
        Assert.InRange(e.ParticleCount, 9, 11);
    }

    [Fact]
    public void Max_particles_caps_bursts_and_emission()
    {
        var world = new GameWorld(seed: 3);
        var e = Emitter(world, rate: 1000f, lifetime: 100f);
        e.MaxParticles = 50;
        e.Burst(80);
        Assert.Equal(50, e.ParticleCount);
        // At 1000 per second one frame would add 100, and with a 100 s lifetime none dies to make
        // room.
        Run(world, 3);
        Assert.Equal(50, e.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Vector3[] Positions()
        {
            var world = new GameWorld(seed: 42);
            var e = ParticleEmitter.Create(new GameObject(world, "E"), ParticlePreset.Sparks);
            Run(world, 8);
            return e.Particles.Select(p => p.Position).ToArray();
        }

        var a = Positions();
        Assert.NotEmpty(a);
        Assert.Equal(a, Positions());
    }

    [Fact]
    public void Particles_leave_along_the_emitter_forward_within_the_spread()
    {
        var world = new GameWorld(seed: 9);
        var e = ParticleEmitter.Create(new GameObject(world, "E"), ParticlePreset.Spray);
        e.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // forward = +X
        e.Gravity = Vector3.Zero;
        e.Spread = 10f;
        e.Burst(100);
        // Spread is measured from the forward axis, not across the whole cone: the dot product
        // with +X must reach cos 10°, about 0.985.
        var cos = MathF.Cos(10f * MathF.PI / 180f) - 1e-4f;
        Assert.All(e.Particles, p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cos));
    }
}
