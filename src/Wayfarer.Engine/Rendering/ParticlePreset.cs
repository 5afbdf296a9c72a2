namespace Wayfarer.Engine.Rendering;

public enum ParticlePreset
{
    /// <summary>Fast bluish-white water droplets that fall.</summary>
    Spray,

    /// <summary>Slow grey puffs that rise, grow and fade.</summary>
    Smoke,

    /// <summary>Short-lived bright orange sparks flung out and falling.</summary>
    Sparks,
}
