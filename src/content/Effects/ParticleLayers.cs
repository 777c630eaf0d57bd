using Ravelin.Game.Effects;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>
/// Small helpers the effect templates are built from: a root carrying the <see cref="Effect"/> and its
/// visible time, and one-shot particle layers under it, each aimed by a local rotation (cones fly along
/// the layer's forward; <see cref="Up"/> points them at the sky).
/// </summary>
static class ParticleLayers
{
    /// <summary>Aims a cone straight up.</summary>
    public static readonly Vec3 Up = new(-90f, 0f, 0f);

    /// <summary>The root of an effect that stays visible for <paramref name="time"/> seconds.</summary>
    public static SceneObject Root(string name, float time)
    {
        var root = new SceneObject(name);
        root.AddComponent(new Effect { time = time });
        return root;
    }

    /// <summary>Adds a one-shot particle layer under <paramref name="root"/>, aimed by <paramref name="euler"/>.</summary>
    public static ParticleSystem Layer(SceneObject root, string name, Vec3 euler, ParticleSystem system)
    {
        var o = new SceneObject(name, root);
        o.localRotation = Quat.Euler(euler);
        system.loop = false;
        system.playOnAwake = true;
        return o.AddComponent(system);
    }

    /// <summary>A single burst of <paramref name="count"/> particles at the start.</summary>
    public static ParticleBurst[] Once(int count) => [new ParticleBurst(0f, count)];

    /// <summary>A bright, quick flash at the centre, read as the moment of impact.</summary>
    public static ParticleSystem Flash(SceneObject root, Rgba colour, float size, float life = 0.16f) => Layer(root, "Flash", Vec3.zero, new ParticleSystem
    {
        duration = 0.1f,
        bursts = Once(1),
        maxParticles = 1,
        shape = ParticleShape.Sphere,
        shapeRadius = 0f,
        startSpeed = 0f,
        startLifetime = life,
        startSize = size,
        endSizeMultiplier = 1.5f,
        startColor = colour,
    });
}
