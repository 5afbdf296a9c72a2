using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Billboard particles shot out along the object's forward (+Z) within a cone. Simulated here on
/// game time with the world's random source (so a seeded run is repeatable); the host only draws
/// them. Particles live in world space: moving the emitter leaves the old ones behind.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = new();
    private float pending;

    public ParticlePreset Preset { get; private set; } = ParticlePreset.Spray;

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; } = 40f;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a particle lives; each gets ±<see cref="LifetimeJitter"/> of it at random.</summary>
    public float Lifetime { get; set; } = 1f;

    public float LifetimeJitter { get; set; } = 0.2f;

    public float Speed { get; set; } = 5f;

    /// <summary>Half-angle of the cone of directions, in degrees.</summary>
    public float Spread { get; set; } = 10f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Each second the speed keeps this share of itself (1: no drag).</summary>
    public float Damping { get; set; } = 1f;

    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int MaxParticles { get; set; } = 500;

    /// <summary>Draw added on top (glow) rather than blended.</summary>
    public bool Additive { get; set; }

    public Texture? Texture { get; set; }

    public IReadOnlyList<Particle> Particles => particles;

    public int ParticleCount => particles.Count;

    /// <summary>Sets every tunable to the look of <paramref name="preset"/>.</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        Preset = preset;
        switch (preset)
        {
            case ParticlePreset.Spray:
                (Rate, Lifetime, LifetimeJitter, Speed, Spread, Damping) = (120f, 0.7f, 0.2f, 9f, 6f, 0.6f);
                Gravity = new Vector3(0f, -9.81f, 0f);
                (StartSize, EndSize) = (0.06f, 0.16f);
                StartColor = new Color(0.85f, 0.93f, 1f, 0.85f);
                EndColor = new Color(0.85f, 0.93f, 1f, 0f);
                Additive = false;
                break;
            case ParticlePreset.Smoke:
                (Rate, Lifetime, LifetimeJitter, Speed, Spread, Damping) = (14f, 2.5f, 0.3f, 0.8f, 25f, 0.5f);
                Gravity = new Vector3(0f, 0.6f, 0f);
                (StartSize, EndSize) = (0.3f, 1.4f);
                StartColor = new Color(0.45f, 0.45f, 0.45f, 0.55f);
                EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
                Additive = false;
                break;
            case ParticlePreset.Sparks:
                (Rate, Lifetime, LifetimeJitter, Speed, Spread, Damping) = (60f, 0.45f, 0.4f, 6f, 40f, 0.8f);
                Gravity = new Vector3(0f, -9.81f, 0f);
                (StartSize, EndSize) = (0.05f, 0.02f);
                StartColor = new Color(1f, 0.85f, 0.4f, 1f);
                EndColor = new Color(1f, 0.35f, 0.05f, 0f);
                Additive = true;
                break;
        }
    }

    public static ParticleEmitter Create(GameObject gameObject, ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var e = gameObject.AddComponent<ParticleEmitter>();
        e.ApplyPreset(preset);
        return e;
    }

    /// <summary>Shoots <paramref name="count"/> particles at once (whether emitting or not).</summary>
    public void Burst(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    public void Clear()
    {
        particles.Clear();
        pending = 0f;
    }

    protected internal override void OnEnabled() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Of(World).Remove(this);

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var keep = MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[^1];
                particles.RemoveAt(particles.Count - 1);
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }

        if (!Emitting || Rate <= 0f)
        {
            pending = 0f;
            return;
        }

        pending += Rate * dt;
        while (pending >= 1f)
        {
            pending -= 1f;
            if (particles.Count < MaxParticles)
            {
                Spawn();
            }
        }
    }

    private void Spawn()
    {
        var random = World.Random;
        var spreadRad = Math.Clamp(Spread, 0f, 180f) * Angles.Deg2Rad;
        var cosAngle = 1f - (random.Value * (1f - MathF.Cos(spreadRad)));
        var sinAngle = MathF.Sqrt(MathF.Max(0f, 1f - (cosAngle * cosAngle)));
        var around = random.Range(0f, 2f * MathF.PI);
        var local = new Vector3(sinAngle * MathF.Cos(around), sinAngle * MathF.Sin(around), cosAngle);
        var dir = Transform.TransformDirection(local);
        var life = Lifetime * (1f + random.Range(-LifetimeJitter, LifetimeJitter));
        particles.Add(new Particle
        {
            Position = Transform.Position,
            Velocity = dir * Speed * random.Range(0.8f, 1.2f),
            Age = 0f,
            Lifetime = MathF.Max(0.01f, life),
        });
    }
}
