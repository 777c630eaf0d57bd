using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Effects.ParticleLayers;

namespace Ravelin.Content.Effects;

/// <summary>
/// The effect templates of the bonus battle level: the toy-like enemy burst, the cannon-ball explosion,
/// the muzzle flash, fighter upgrades and state changes, obstacle hits and gates, jump and step dust and
/// the end-of-game confetti.
/// </summary>
public static class BattleEffects
{
    /// <summary>A cartoon "poof": red and coral bits with a white puff, no gore.</summary>
    public static readonly Template EnemyBlood = EffectTemplate("Enemy_blood_fx", 1.4f,
    [
        new("Bits") { duration = 0.1f, burst = 28, max = 32, shape = ParticleShape.Sphere, radius = 0.25f, speed = new(2.5f, 4.5f), lifetime = new(0.5f, 0.85f), size = new(0.14f, 0.28f), endSize = 0.5f, colour = new(1f, 0.25f, 0.35f), alternate = new Rgba(1f, 0.55f, 0.4f), gravity = 1.1f, drag = 0.8f },
        new("Puff") { duration = 0.1f, burst = 12, max = 14, shape = ParticleShape.Sphere, radius = 0.3f, speed = new(1f, 1.8f), lifetime = new(0.45f, 0.7f), size = new(0.5f, 0.8f), endSize = 1.5f, colour = new(1f, 1f, 1f, 0.85f), alternate = new Rgba(1f, 0.85f, 0.88f, 0.8f), drag = 3f },
        Flash(new Rgba(1f, 0.6f, 0.6f, 0.8f), 1.2f)
    ]);

    /// <summary>Flash, fireball, sparks and a rolling grey smoke cloud.</summary>
    public static readonly Template Explosion = EffectTemplate("Explosion_fx", 2.4f,
    [
        Flash(new Rgba(1f, 0.92f, 0.5f, 0.95f), 3.2f, 0.2f),
        new("Fireball") { duration = 0.1f, burst = 24, max = 28, shape = ParticleShape.Sphere, radius = 0.4f, speed = new(2f, 4.5f), lifetime = new(0.35f, 0.6f), size = new(0.7f, 1.2f), endSize = 1.5f, colour = new(1f, 0.48f, 0.1f), alternate = new Rgba(1f, 0.82f, 0.22f), drag = 4f, gravity = -0.2f },
        new("Smoke") { aim = Up, duration = 0.3f, burst = 14, burstAt = 0.05f, max = 16, angle = 60f, radius = 0.5f, speed = new(1f, 2.2f), lifetime = new(1.1f, 1.6f), size = new(0.9f, 1.4f), endSize = 2f, colour = new(0.55f, 0.52f, 0.58f, 0.75f), alternate = new Rgba(0.78f, 0.74f, 0.8f, 0.7f), drag = 1.6f, gravity = -0.08f },
        new("Sparks") { aim = Up, duration = 0.1f, burst = 30, max = 34, angle = 70f, radius = 0.2f, speed = new(6f, 10f), lifetime = new(0.4f, 0.8f), size = new(0.06f, 0.12f), colour = new(1f, 0.7f, 0.15f), alternate = new Rgba(1f, 0.9f, 0.5f), gravity = 1f, drag = 1.5f }
    ]);

    /// <summary>A rising green and gold column with a burst ring: the fighter got stronger.</summary>
    public static readonly Template UpgradeCharacter = EffectTemplate("Upgrade_character_fx", 2f,
    [
        new("Column") { group = new("Ground", new Vec3(0f, -1.5f, 0f)), aim = Up, duration = 0.9f, burst = 20, rate = 50f, max = 80, angle = 5f, radius = 0.7f, speed = new(2f, 3.5f), lifetime = new(0.6f, 1f), size = new(0.1f, 0.2f), endSize = 0.25f, colour = new(0.2f, 0.88f, 0.4f), alternate = new Rgba(1f, 0.8f, 0.2f) },
        new("Burst") { duration = 0.1f, burst = 24, max = 28, shape = ParticleShape.Sphere, radius = 0.2f, speed = new(2.5f, 3.5f), lifetime = new(0.4f, 0.6f), size = new(0.12f, 0.2f), endSize = 0.3f, colour = new(1f, 0.85f, 0.25f), alternate = new Rgba(1f, 0.96f, 0.65f), drag = 3f }
    ]);

    /// <summary>Wood-brown and grey chunks knocked loose with a dust puff.</summary>
    public static readonly Template Obstacle = EffectTemplate("Obstacle_fx", 1.5f,
    [
        new("Chunks") { aim = Up, duration = 0.1f, burst = 18, max = 22, angle = 55f, radius = 0.3f, speed = new(3f, 5.5f), lifetime = new(0.6f, 1f), size = new(0.15f, 0.3f), colour = new(0.72f, 0.5f, 0.3f), alternate = new Rgba(0.6f, 0.6f, 0.66f), gravity = 1.8f },
        new("Dust") { aim = Up, duration = 0.1f, burst = 12, max = 14, angle = 80f, radius = 0.3f, speed = new(1.2f, 2.2f), lifetime = new(0.5f, 0.8f), size = new(0.5f, 0.8f), endSize = 1.6f, colour = new(0.92f, 0.86f, 0.8f, 0.75f), alternate = new Rgba(0.8f, 0.74f, 0.7f, 0.7f), drag = 3.5f },
        Flash(new Rgba(1f, 0.9f, 0.7f, 0.7f), 1.1f, 0.12f)
    ]);

    /// <summary>A short forward cone of fire with a puff of smoke (aimed by the spawn rotation).</summary>
    public static readonly Template Fire = EffectTemplate("Fire_fx", 1f,
    [
        Flash(new Rgba(1f, 0.85f, 0.35f, 0.95f), 1.6f, 0.1f),
        new("Flame") { duration = 0.1f, burst = 22, max = 26, angle = 14f, radius = 0.15f, speed = new(4f, 9f), lifetime = new(0.12f, 0.25f), size = new(0.35f, 0.65f), endSize = 0.4f, colour = new(1f, 0.5f, 0.1f), alternate = new Rgba(1f, 0.88f, 0.3f), drag = 5f },
        new("Smoke") { duration = 0.1f, burst = 10, max = 12, angle = 25f, radius = 0.2f, speed = new(1.5f, 3f), lifetime = new(0.5f, 0.8f), size = new(0.4f, 0.7f), endSize = 1.8f, colour = new(0.75f, 0.72f, 0.75f, 0.7f), alternate = new Rgba(0.9f, 0.88f, 0.9f, 0.6f), drag = 3f, gravity = -0.1f }
    ]);

    /// <summary>A flat ring of dust kicked out at take-off.</summary>
    public static readonly Template Jump = EffectTemplate("Jump_fx", 1f,
    [
        new("Ring") { aim = Up, duration = 0.1f, burst = 18, max = 20, angle = 84f, radius = 0.25f, speed = new(2.5f, 3.5f), lifetime = new(0.4f, 0.6f), size = new(0.3f, 0.45f), endSize = 1.5f, colour = new(1f, 0.97f, 0.95f, 0.8f), alternate = new Rgba(0.9f, 0.86f, 0.84f, 0.75f), drag = 5f }
    ]);

    /// <summary>A tiny puff at a footfall.</summary>
    public static readonly Template FootStep = EffectTemplate("step_fx", 0.7f,
    [
        new("Puff") { aim = Up, duration = 0.1f, burst = 6, max = 8, angle = 70f, radius = 0.1f, speed = new(0.8f, 1.4f), lifetime = new(0.3f, 0.45f), size = new(0.18f, 0.28f), endSize = 1.6f, colour = new(0.95f, 0.92f, 0.9f, 0.7f), drag = 4f }
    ]);

    /// <summary>A blue-white flash and a shell of sparkles: the fighter switched state.</summary>
    public static readonly Template ChangeStateCharacter = EffectTemplate("Change_fx", 1.5f,
    [
        Flash(new Rgba(0.4f, 0.75f, 1f, 0.7f), 2f, 0.2f),
        new("Shell") { duration = 0.1f, burst = 34, max = 40, shape = ParticleShape.Sphere, radius = 0.6f, speed = new(1.5f, 2.8f), lifetime = new(0.5f, 0.8f), size = new(0.1f, 0.2f), endSize = 0.3f, colour = new(0.25f, 0.65f, 1f), alternate = new Rgba(0.65f, 0.9f, 1f), drag = 2.5f, gravity = -0.2f }
    ]);

    /// <summary>Green and mint sparkles fountaining up: a good gate.</summary>
    public static readonly Template GoodObstacle = EffectTemplate("Obstacle_good_fx", 1.5f,
    [
        new("Fountain") { aim = Up, duration = 0.1f, burst = 32, max = 36, angle = 30f, radius = 0.5f, speed = new(3f, 5f), lifetime = new(0.6f, 0.9f), size = new(0.12f, 0.22f), endSize = 0.4f, colour = new(0.18f, 0.85f, 0.42f), alternate = new Rgba(0.55f, 1f, 0.65f), gravity = 0.8f },
        Flash(new Rgba(0.5f, 1f, 0.6f, 0.6f), 1.6f, 0.2f)
    ]);

    /// <summary>Red and violet shards dropping heavily: a bad gate.</summary>
    public static readonly Template BadObstacle = EffectTemplate("Obstacle_Bad_fx", 1.5f,
    [
        new("Shards") { aim = Up, duration = 0.1f, burst = 28, max = 32, angle = 60f, radius = 0.5f, speed = new(2f, 3.5f), lifetime = new(0.5f, 0.8f), size = new(0.14f, 0.26f), endSize = 0.5f, colour = new(1f, 0.25f, 0.3f), alternate = new Rgba(0.6f, 0.2f, 0.7f), gravity = 1.6f },
        new("Smoke") { aim = Up, duration = 0.1f, burst = 8, max = 10, angle = 50f, radius = 0.4f, speed = new(0.6f, 1.2f), lifetime = new(0.6f, 0.9f), size = new(0.5f, 0.8f), endSize = 1.6f, colour = new(0.45f, 0.3f, 0.5f, 0.6f), drag = 2f }
    ]);

    /// <summary>Confetti in four colour pairs shot up on both sides and fluttering down.</summary>
    public static readonly Template EndGame = EffectTemplate("endGame", 4f,
    [
        ConfettiCannon(0, new Rgba(1f, 0.4f, 0.7f), new Rgba(1f, 0.65f, 0.85f)),
        ConfettiCannon(1, new Rgba(1f, 0.82f, 0.25f), new Rgba(1f, 0.95f, 0.6f)),
        ConfettiCannon(2, new Rgba(0.4f, 0.8f, 1f), new Rgba(0.65f, 0.55f, 1f)),
        ConfettiCannon(3, new Rgba(0.45f, 0.95f, 0.6f), new Rgba(1f, 1f, 1f))
    ]);

    // A confetti cannon below the view, on the left for even numbers and the right for odd ones, shooting
    // steeply up.
    static ParticleLayer ConfettiCannon(int index, Rgba colour, Rgba alternate)
    {
        float side = index % 2 == 0 ? -1f : 1f;
        return new("Confetti") { group = new("Cannon " + index, new Vec3(side * 1.2f, -2.6f, 0f)), aim = new Vec3(-72f, side * 90f, 0f), duration = 0.1f, burst = 44, max = 50, angle = 24f, radius = 0.2f, speed = new(7f, 11f), lifetime = new(2.4f, 3.4f), size = new(0.17f, 0.28f), colour = colour, alternate = alternate, gravity = 0.45f, drag = 1.6f };
    }
}
