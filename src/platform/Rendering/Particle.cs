namespace Ravelin.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vec3 position;
    /// <summary>How fast it moves, units per second.</summary>
    public Vec3 velocity;
    /// <summary>Its colour when it was born.</summary>
    public Rgba startColor;
    /// <summary>Its colour now (after fading), as of the last read of <see cref="ParticleSystem.liveParticles"/>.</summary>
    public Rgba color;
    /// <summary>Its diameter when it was born.</summary>
    public float startSize;
    /// <summary>Its diameter now, as of the last read of <see cref="ParticleSystem.liveParticles"/>.</summary>
    public float size;
    /// <summary>Seconds since it was born.</summary>
    public float age;
    /// <summary>Seconds it lives.</summary>
    public float lifetime;
}
