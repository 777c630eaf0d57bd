using Ravelin.Game.Effects;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>
/// One emitter of an effect as data, played once when the effect shows: where it aims, how it is timed
/// and what its particles start as. The members a layer leaves unset are the ones it does without: no
/// burst, no steady rate, a cone of 25°, no growth, one colour, no gravity, no drag and no group.
/// </summary>
public sealed record ParticleLayer(string name)
{
    /// <summary>The layer's local rotation in degrees: cones fly along its forward (<see cref="ParticleLayers.Up"/> points them at the sky).</summary>
    public Vec3 aim { get; init; }
    /// <summary>Seconds of its one cycle.</summary>
    public required float duration { get; init; }
    /// <summary>Particles of the single burst, or zero for none.</summary>
    public int burst { get; init; }
    /// <summary>Seconds into the cycle at which the burst goes out.</summary>
    public float burstAt { get; init; }
    /// <summary>Particles per second while the cycle runs.</summary>
    public float rate { get; init; }
    /// <summary>Most particles alive at once.</summary>
    public required int max { get; init; }
    /// <summary>Where particles are born.</summary>
    public ParticleShape shape { get; init; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle { get; init; } = 25f;
    /// <summary>Radius of the cone's base or of the sphere.</summary>
    public required float radius { get; init; }
    /// <summary>Speed each particle starts with.</summary>
    public required ParticleRange speed { get; init; }
    /// <summary>Seconds each particle lives.</summary>
    public required ParticleRange lifetime { get; init; }
    /// <summary>Diameter each particle starts with.</summary>
    public required ParticleRange size { get; init; }
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float endSize { get; init; } = 1f;
    /// <summary>Colour each particle starts with.</summary>
    public required Rgba colour { get; init; }
    /// <summary>When set, each particle takes a random colour between <see cref="colour"/> and this.</summary>
    public Rgba? alternate { get; init; }
    /// <summary>Multiplier of the downward pull (negative floats up).</summary>
    public float gravity { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; init; }
    /// <summary>The group the layer stands in, or null for one straight under the effect's root.</summary>
    public LayerGroup? group { get; init; }
}

/// <summary>
/// An empty object at a local <paramref name="position"/> under <paramref name="parent"/> (or under the
/// effect's root) that places the layers naming it; with a <see cref="spin"/> it turns about its up axis,
/// so layers placed off-centre under it trace a spiral.
/// </summary>
public sealed record LayerGroup(string name, Vec3 position, LayerGroup? parent = null)
{
    /// <summary>Degrees per second about the up axis, or zero to stand still.</summary>
    public float spin { get; init; }
}

/// <summary>
/// Turns effect data into templates: a root carrying the <see cref="Effect"/> and its visible time, and
/// under it the groups and particle layers in the order given (the order is the scene's, and each
/// emitter draws its random seed as it is attached, so the order also fixes every particle's path).
/// </summary>
public static class ParticleLayers
{
    /// <summary>Aims a cone straight up.</summary>
    public static readonly Vec3 Up = new(-90f, 0f, 0f);

    /// <summary>
    /// The template of an effect named <paramref name="name"/>, visible for <paramref name="time"/> seconds,
    /// of <paramref name="layers"/> in order; a group is made where its first layer stands.
    /// </summary>
    public static Template EffectTemplate(string name, float time, ParticleLayer[] layers) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddComponent(new Effect { time = time });
        var groups = new List<(LayerGroup group, SceneObject made)>();
        foreach (var layer in layers) AddLayer(Holder(root, layer.group, groups), layer);
        return root;
    });

    /// <summary>A single burst of <paramref name="count"/> particles at the start of the cycle.</summary>
    public static ParticleBurst[] Once(int count) => [new ParticleBurst(0f, count)];

    /// <summary>A bright, quick flash at the centre, read as the moment of impact.</summary>
    public static ParticleLayer Flash(Rgba colour, float size, float life = 0.16f) => new("Flash") { duration = 0.1f, burst = 1, max = 1, shape = ParticleShape.Sphere, radius = 0f, speed = 0f, lifetime = life, size = size, endSize = 1.5f, colour = colour };

    // The object a layer of this build goes under: the root, or its group, made on first use.
    static SceneObject Holder(SceneObject root, LayerGroup? group, List<(LayerGroup group, SceneObject made)> groups)
    {
        if (group == null) return root;
        foreach (var (g, made) in groups)
            if (ReferenceEquals(g, group)) return made;
        var o = new SceneObject(group.name, Holder(root, group.parent, groups));
        o.localPosition = group.position;
        if (group.spin != 0f) o.AddComponent(new Spinner { degreesPerSecond = group.spin });
        groups.Add((group, o));
        return o;
    }

    // The emitter is filled before it is attached: attaching sizes its particle buffer (so a copy first
    // shown during play allocates nothing) and draws its seed.
    static void AddLayer(SceneObject parent, ParticleLayer layer)
    {
        var system = new ParticleSystem
        {
            duration = layer.duration, loop = false, playOnAwake = true,
            emissionRate = layer.rate, maxParticles = layer.max,
            shape = layer.shape, shapeAngle = layer.angle, shapeRadius = layer.radius,
            startSpeed = layer.speed, startLifetime = layer.lifetime,
            startSize = layer.size, endSizeMultiplier = layer.endSize,
            startColor = layer.colour, startColorAlternate = layer.alternate,
            gravityModifier = layer.gravity, drag = layer.drag,
        };
        if (layer.burst > 0) system.bursts = [new ParticleBurst(layer.burstAt, layer.burst)];
        var o = new SceneObject(layer.name, parent);
        o.localRotation = Quat.Euler(layer.aim);
        o.AddComponent(system);
    }
}
