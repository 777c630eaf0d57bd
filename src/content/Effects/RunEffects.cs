using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Effects.ParticleLayers;

namespace Ravelin.Content.Effects;

/// <summary>
/// The effect templates of the perfume run and its ending: water splash, mud splat, the good and bad
/// perfume of the show, coins, the upgrade column, the lid pop and the outfit swirl.
/// </summary>
public static class RunEffects
{
    /// <summary>Blue droplets thrown up with a white mist ring.</summary>
    public static readonly Template Water = EffectTemplate("Water_fx", 1.6f,
    [
        new("Drops") { aim = Up, duration = 0.2f, burst = 46, max = 60, angle = 32f, radius = 0.35f, speed = new(3f, 6f), lifetime = new(0.6f, 1.0f), size = new(0.1f, 0.22f), endSize = 0.6f, colour = new(0.2f, 0.58f, 1f), alternate = new Rgba(0.55f, 0.85f, 1f), gravity = 1.3f },
        new("Mist") { aim = Up, duration = 0.2f, burst = 16, max = 20, angle = 80f, radius = 0.3f, speed = new(1.5f, 2.6f), lifetime = new(0.5f, 0.8f), size = new(0.4f, 0.65f), endSize = 1.8f, colour = new(1f, 1f, 1f, 0.85f), alternate = new Rgba(0.7f, 0.88f, 1f, 0.8f), drag = 3f },
        Flash(new Rgba(0.6f, 0.85f, 1f, 0.8f), 1.3f)
    ]);

    /// <summary>Brown blobs slapped outwards and dropping back.</summary>
    public static readonly Template Mud = EffectTemplate("Mud_fx", 1.6f,
    [
        new("Blobs") { aim = Up, duration = 0.2f, burst = 30, max = 40, angle = 55f, radius = 0.3f, speed = new(2.5f, 4.8f), lifetime = new(0.6f, 1f), size = new(0.16f, 0.34f), endSize = 0.7f, colour = new(0.42f, 0.26f, 0.14f), alternate = new Rgba(0.62f, 0.42f, 0.24f), gravity = 1.6f },
        new("Splat") { aim = Up, duration = 0.2f, burst = 10, max = 12, angle = 85f, radius = 0.2f, speed = new(1.2f, 2f), lifetime = new(0.45f, 0.7f), size = new(0.45f, 0.7f), endSize = 1.4f, colour = new(0.5f, 0.33f, 0.18f, 0.85f), alternate = new Rgba(0.36f, 0.22f, 0.12f, 0.85f), drag = 4f }
    ]);

    /// <summary>Pink and gold sparkles swirling up around a soft pink glow.</summary>
    public static readonly Template PerfumeGood = EffectTemplate("PerfumeGood_fx", 2.2f,
    [
        new("Sparkles") { duration = 0.9f, burst = 30, rate = 40f, max = 90, shape = ParticleShape.Sphere, radius = 0.55f, speed = new(0.5f, 1.8f), lifetime = new(0.7f, 1.2f), size = new(0.08f, 0.24f), endSize = 0.3f, colour = new(1f, 0.3f, 0.66f), alternate = new Rgba(1f, 0.78f, 0.25f), gravity = -0.12f, drag = 1.2f },
        new("Hearts") { aim = Up, duration = 0.8f, rate = 10f, max = 12, angle = 20f, radius = 0.4f, speed = new(0.8f, 1.4f), lifetime = new(1f, 1.3f), size = new(0.3f, 0.42f), endSize = 0.6f, colour = new(1f, 0.4f, 0.72f, 0.95f), alternate = new Rgba(1f, 0.6f, 0.85f, 0.95f) },
        Flash(new Rgba(1f, 0.5f, 0.8f, 0.55f), 2f, 0.35f)
    ]);

    /// <summary>A slow, swelling green stink cloud with darker specks.</summary>
    public static readonly Template PerfumeBad = EffectTemplate("PerfumeBad_fx", 2.6f,
    [
        new("Cloud") { aim = Up, duration = 1.1f, burst = 8, rate = 16f, max = 40, angle = 35f, radius = 0.45f, speed = new(0.4f, 1f), lifetime = new(1.1f, 1.5f), size = new(0.5f, 0.85f), endSize = 2f, colour = new(0.62f, 0.8f, 0.26f, 0.7f), alternate = new Rgba(0.42f, 0.6f, 0.2f, 0.7f), gravity = -0.04f, drag = 0.8f },
        new("Specks") { aim = Up, duration = 1f, rate = 14f, max = 20, shape = ParticleShape.Sphere, radius = 0.7f, speed = new(0.3f, 0.9f), lifetime = new(0.8f, 1.2f), size = new(0.07f, 0.12f), colour = new(0.3f, 0.38f, 0.12f), alternate = new Rgba(0.5f, 0.45f, 0.15f), gravity = -0.1f }
    ]);

    /// <summary>Gold coins bursting up and raining down, with a glint.</summary>
    public static readonly Template Money = EffectTemplate("money_fx", 1.6f,
    [
        new("Coins") { aim = Up, duration = 0.2f, burst = 26, max = 32, angle = 38f, radius = 0.2f, speed = new(4f, 6.5f), lifetime = new(0.8f, 1.2f), size = new(0.22f, 0.32f), colour = new(1f, 0.78f, 0.15f), alternate = new Rgba(1f, 0.93f, 0.45f), gravity = 1.4f },
        new("Glints") { aim = Up, duration = 0.2f, burst = 16, max = 20, angle = 50f, radius = 0.2f, speed = new(2f, 4f), lifetime = new(0.3f, 0.55f), size = new(0.08f, 0.14f), colour = new(1f, 0.97f, 0.75f), alternate = new Rgba(1f, 0.7f, 0.2f), drag = 2f },
        Flash(new Rgba(1f, 0.9f, 0.5f, 0.8f), 1.4f)
    ]);

    /// <summary>A column of gold and white stars rising from a ring on the ground.</summary>
    public static readonly Template Upgrade = EffectTemplate("Upgrade_fx", 2f,
    [
        new("Ring") { aim = Up, duration = 0.2f, burst = 48, max = 52, angle = 4f, radius = 0.75f, speed = new(2.2f, 3f), lifetime = new(0.7f, 0.9f), size = new(0.18f, 0.3f), endSize = 0.4f, colour = new(1f, 0.72f, 0.12f), alternate = new Rgba(1f, 0.9f, 0.4f), drag = 1f },
        new("Stars") { aim = Up, duration = 0.8f, rate = 60f, max = 70, angle = 6f, radius = 0.6f, speed = new(1.5f, 3.2f), lifetime = new(0.6f, 1f), size = new(0.14f, 0.26f), endSize = 0.3f, colour = new(1f, 0.62f, 0.2f), alternate = new Rgba(0.3f, 0.78f, 1f) },
        Flash(new Rgba(1f, 0.8f, 0.3f, 0.6f), 1.8f, 0.3f)
    ]);

    /// <summary>A small white and gold pop where a lid snaps on.</summary>
    public static readonly Template AddLid = EffectTemplate("Add_lid", 1f,
    [
        new("Pop") { duration = 0.1f, burst = 26, max = 30, shape = ParticleShape.Sphere, radius = 0.15f, speed = new(2.2f, 3.4f), lifetime = new(0.35f, 0.55f), size = new(0.14f, 0.24f), endSize = 0.4f, colour = new(1f, 0.8f, 0.2f), alternate = new Rgba(1f, 0.45f, 0.72f), drag = 4f },
        Flash(new Rgba(1f, 0.85f, 0.4f, 0.85f), 0.9f, 0.14f)
    ]);

    // The turning centre of the outfit swirl, below the model's middle; declared before the template
    // that uses it, since static fields are set in the order they are written.
    static readonly LayerGroup Swirl = new("Swirl", new Vec3(0f, -2.6f, 0f)) { spin = 600f };

    /// <summary>Two ribbons of pink and lilac sparkles spiralling up around the model.</summary>
    public static readonly Template ChangeModel = EffectTemplate("Change", 2f,
    [
        SwirlArm(0, 0.8f, new Rgba(1f, 0.32f, 0.7f)),
        SwirlArm(1, -0.8f, new Rgba(0.58f, 0.38f, 1f)),
        new("Poof") { duration = 0.1f, burst = 14, max = 16, shape = ParticleShape.Sphere, radius = 0.5f, speed = new(0.8f, 1.6f), lifetime = new(0.6f, 0.9f), size = new(0.6f, 0.9f), endSize = 1.6f, colour = new(1f, 0.85f, 0.95f, 0.7f), alternate = new Rgba(0.88f, 0.8f, 1f, 0.7f), drag = 2.5f }
    ]);

    // One arm of the outfit swirl: a ribbon of sparkles streaming up from a point beside the turning centre.
    static ParticleLayer SwirlArm(int index, float x, Rgba colour) => new("Ribbon") { group = new("Arm " + index, new Vec3(x, 0f, 0f), Swirl), aim = Up, duration = 0.9f, rate = 90f, max = 110, angle = 3f, radius = 0.05f, speed = new(2.6f, 3.2f), lifetime = new(0.8f, 1f), size = new(0.1f, 0.2f), endSize = 0.3f, colour = colour, alternate = new Rgba(1f, 0.82f, 0.4f) };
}
