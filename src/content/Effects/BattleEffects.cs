/*
 * Builds the visual effects of a battle level as object trees of short particle layers. Each
 * static field holds a Template, a name paired with a builder that makes a root, hangs Layer and
 * Flash children on it and returns it. AddBattleManager hands these templates to the battle's
 * EffectManager, and PrewarmBattlePools copies many of them into pools under fixed string names. A
 * builder keeps no state between runs, so a look is tuned entirely by the numbers in its own
 * block.
 */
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
    public static readonly Template EnemyBlood = new("Enemy_blood_fx", () =>
    {
        // PrewarmBattlePools files copies of this effect under the same string, "Enemy_blood_fx",
        // so rename the template, the root and the pool key together. The 1.4 stays above the
        // longest particle life below, 0.85; keep that margin when lengthening a layer.
        var root = Root("Enemy_blood_fx", 1.4f);
        // The cap of 32 sits just above the single burst of 28, so no bit is dropped; raise both
        // together. Gravity of 1.1 pulls the bits down as they shrink to half size.
        Layer(root, "Bits", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(28), maxParticles = 32,
            shape = ParticleShape.Sphere, shapeRadius = 0.25f,
            startSpeed = new ParticleRange(2.5f, 4.5f), startLifetime = new ParticleRange(0.5f, 0.85f),
            startSize = new ParticleRange(0.14f, 0.28f), endSizeMultiplier = 0.5f,
            startColor = new Rgba(1f, 0.25f, 0.35f), startColorAlternate = new Rgba(1f, 0.55f, 0.4f),
            gravityModifier = 1.1f, drag = 0.8f,
        });
        // Having no gravity and strong drag, the puff slows quickly and hangs in place while the
        // bits fall through it. It grows as it ages, the largest from 0.8 to 0.8 x 1.5 = 1.2.
        Layer(root, "Puff", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(12), maxParticles = 14,
            shape = ParticleShape.Sphere, shapeRadius = 0.3f,
            startSpeed = new ParticleRange(1f, 1.8f), startLifetime = new ParticleRange(0.45f, 0.7f),
            startSize = new ParticleRange(0.5f, 0.8f), endSizeMultiplier = 1.5f,
            startColor = new Rgba(1f, 1f, 1f, 0.85f), startColorAlternate = new Rgba(1f, 0.85f, 0.88f, 0.8f),
            drag = 3f,
        });
        // The last argument is left out here, so Flash uses its own default for it, unlike the
        // explosion and muzzle flashes, which pass a value.
        Flash(root, new Rgba(1f, 0.6f, 0.6f, 0.8f), 1.2f);
        // The returned object must carry an Effect component, because Prewarm fetches one from the
        // copy with a null-forgiving GetComponent before pooling it.
        return root;
    });

    /// <summary>Flash, fireball, sparks and a rolling grey smoke cloud.</summary>
    public static readonly Template Explosion = new("Explosion_fx", () =>
    {
        // The 2.4 has to outlast the smoke, the slowest layer: its burst at 0.05 plus a life of up
        // to 1.6 ends at about 1.65.
        var root = Root("Explosion_fx", 2.4f);
        Flash(root, new Rgba(1f, 0.92f, 0.5f, 0.95f), 3.2f, 0.2f);
        // High drag stops the fast fireball close to the centre, and the slightly negative gravity
        // makes it drift upward as it swells.
        Layer(root, "Fireball", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(24), maxParticles = 28,
            shape = ParticleShape.Sphere, shapeRadius = 0.4f,
            startSpeed = new ParticleRange(2f, 4.5f), startLifetime = new ParticleRange(0.35f, 0.6f),
            startSize = new ParticleRange(0.7f, 1.2f), endSizeMultiplier = 1.5f,
            startColor = new Rgba(1f, 0.48f, 0.1f), startColorAlternate = new Rgba(1f, 0.82f, 0.22f),
            drag = 4f, gravityModifier = -0.2f,
        });
        // The burst is spelled out instead of using Once so that it can start at 0.05, just after
        // the fireball. The duration of 0.3 must stay above that start time. Particles double in
        // size, up to 1.4 x 2 = 2.8, and outlive the fireball by at least half a second.
        Layer(root, "Smoke", Up, new ParticleSystem
        {
            duration = 0.3f, bursts = [new ParticleBurst(0.05f, 14)], maxParticles = 16,
            shapeAngle = 60f, shapeRadius = 0.5f,
            startSpeed = new ParticleRange(1f, 2.2f), startLifetime = new ParticleRange(1.1f, 1.6f),
            startSize = new ParticleRange(0.9f, 1.4f), endSizeMultiplier = 2f,
            startColor = new Rgba(0.55f, 0.52f, 0.58f, 0.75f), startColorAlternate = new Rgba(0.78f, 0.74f, 0.8f, 0.7f),
            drag = 1.6f, gravityModifier = -0.08f,
        });
        // Sparks are tiny but the fastest part of the explosion, at 6 to 10, so they break out of
        // the fireball; full gravity then bends them back down.
        Layer(root, "Sparks", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(30), maxParticles = 34,
            shapeAngle = 70f, shapeRadius = 0.2f,
            startSpeed = new ParticleRange(6f, 10f), startLifetime = new ParticleRange(0.4f, 0.8f),
            startSize = new ParticleRange(0.06f, 0.12f),
            startColor = new Rgba(1f, 0.7f, 0.15f), startColorAlternate = new Rgba(1f, 0.9f, 0.5f),
            gravityModifier = 1f, drag = 1.5f,
        });
        return root;
    });

    /// <summary>A rising green and gold column with a burst ring: the fighter got stronger.</summary>
    public static readonly Template UpgradeCharacter = new("Upgrade_character_fx", () =>
    {
        // The column emits for 0.9 and its last particles live up to 1, ending near 1.9, so the 2
        // here leaves little room for a longer column.
        var root = Root("Upgrade_character_fx", 2f);
        // The extra child lowers only the column, to 1.5 below the spawn point, while the burst
        // ring stays at the root. Being a child of the root, it moves with the effect.
        var ground = new SceneObject("Ground", root);
        ground.localPosition = new Vec3(0f, -1.5f, 0f);
        // This layer mixes a burst with continuous emission: 20 at once plus 50 x 0.9 = 45 over
        // the duration gives 65, under the cap of 80. Recheck that sum when changing the rate or
        // duration.
        Layer(ground, "Column", Up, new ParticleSystem
        {
            duration = 0.9f, bursts = Once(20), emissionRate = 50f, maxParticles = 80,
            shapeAngle = 5f, shapeRadius = 0.7f,
            startSpeed = new ParticleRange(2f, 3.5f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.1f, 0.2f), endSizeMultiplier = 0.25f,
            startColor = new Rgba(0.2f, 0.88f, 0.4f), startColorAlternate = new Rgba(1f, 0.8f, 0.2f),
        });
        // Drag of 3 brakes the burst soon after it leaves the small sphere, so it reads as a brief
        // pop beside the longer column.
        Layer(root, "Burst", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(24), maxParticles = 28,
            shape = ParticleShape.Sphere, shapeRadius = 0.2f,
            startSpeed = new ParticleRange(2.5f, 3.5f), startLifetime = new ParticleRange(0.4f, 0.6f),
            startSize = new ParticleRange(0.12f, 0.2f), endSizeMultiplier = 0.3f,
            startColor = new Rgba(1f, 0.85f, 0.25f), startColorAlternate = new Rgba(1f, 0.96f, 0.65f),
            drag = 3f,
        });
        return root;
    });

    /// <summary>Wood-brown and grey chunks knocked loose with a dust puff.</summary>
    public static readonly Template Obstacle = new("Obstacle_fx", () =>
    {
        var root = Root("Obstacle_fx", 1.5f);
        // Chunks have no drag and the strongest gravity in this class, 1.8, so they arc and drop
        // like heavy pieces.
        Layer(root, "Chunks", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(18), maxParticles = 22,
            shapeAngle = 55f, shapeRadius = 0.3f,
            startSpeed = new ParticleRange(3f, 5.5f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.15f, 0.3f),
            startColor = new Rgba(0.72f, 0.5f, 0.3f), startColorAlternate = new Rgba(0.6f, 0.6f, 0.66f),
            gravityModifier = 1.8f,
        });
        // The wider cone, 80 against 55, and the high drag spread the dust low and keep it near
        // the hit while the chunks fly clear.
        Layer(root, "Dust", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(12), maxParticles = 14,
            shapeAngle = 80f, shapeRadius = 0.3f,
            startSpeed = new ParticleRange(1.2f, 2.2f), startLifetime = new ParticleRange(0.5f, 0.8f),
            startSize = new ParticleRange(0.5f, 0.8f), endSizeMultiplier = 1.6f,
            startColor = new Rgba(0.92f, 0.86f, 0.8f, 0.75f), startColorAlternate = new Rgba(0.8f, 0.74f, 0.7f, 0.7f),
            drag = 3.5f,
        });
        Flash(root, new Rgba(1f, 0.9f, 0.7f, 0.7f), 1.1f, 0.12f);
        return root;
    });

    /// <summary>A short forward cone of fire with a puff of smoke (aimed by the spawn rotation).</summary>
    public static readonly Template Fire = new("Fire_fx", () =>
    {
        var root = Root("Fire_fx", 1f);
        Flash(root, new Rgba(1f, 0.85f, 0.35f, 0.95f), 1.6f, 0.1f);
        // The layer has no turn of its own, so the narrow cone follows the root's rotation. Reach
        // is at most 9 x 0.25 = 2.25 before drag, which shortens it.
        Layer(root, "Flame", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(22), maxParticles = 26,
            shapeAngle = 14f, shapeRadius = 0.15f,
            startSpeed = new ParticleRange(4f, 9f), startLifetime = new ParticleRange(0.12f, 0.25f),
            startSize = new ParticleRange(0.35f, 0.65f), endSizeMultiplier = 0.4f,
            startColor = new Rgba(1f, 0.5f, 0.1f), startColorAlternate = new Rgba(1f, 0.88f, 0.3f),
            drag = 5f,
        });
        // Smoke lives at least 0.5, twice the flame's longest 0.25, so it remains after the fire
        // is gone and slowly rises.
        Layer(root, "Smoke", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(10), maxParticles = 12,
            shapeAngle = 25f, shapeRadius = 0.2f,
            startSpeed = new ParticleRange(1.5f, 3f), startLifetime = new ParticleRange(0.5f, 0.8f),
            startSize = new ParticleRange(0.4f, 0.7f), endSizeMultiplier = 1.8f,
            startColor = new Rgba(0.75f, 0.72f, 0.75f, 0.7f), startColorAlternate = new Rgba(0.9f, 0.88f, 0.9f, 0.6f),
            drag = 3f, gravityModifier = -0.1f,
        });
        return root;
    });

    /// <summary>A flat ring of dust kicked out at take-off.</summary>
    public static readonly Template Jump = new("Jump_fx", () =>
    {
        var root = Root("Jump_fx", 1f);
        // An angle of 84 opens the upward cone almost flat, which turns the burst into a ring
        // along the ground. Drag of 5 stops it well short of 3.5 x 0.6 = 2.1.
        Layer(root, "Ring", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(18), maxParticles = 20,
            shapeAngle = 84f, shapeRadius = 0.25f,
            startSpeed = new ParticleRange(2.5f, 3.5f), startLifetime = new ParticleRange(0.4f, 0.6f),
            startSize = new ParticleRange(0.3f, 0.45f), endSizeMultiplier = 1.5f,
            startColor = new Rgba(1f, 0.97f, 0.95f, 0.8f), startColorAlternate = new Rgba(0.9f, 0.86f, 0.84f, 0.75f),
            drag = 5f,
        });
        return root;
    });

    /// <summary>A tiny puff at a footfall.</summary>
    public static readonly Template FootStep = new("step_fx", () =>
    {
        // The name is "step_fx" although the field is FootStep; both strings here must stay equal.
        var root = Root("step_fx", 0.7f);
        // Only six particles with a life under half a second, which keeps the cost low for an
        // effect that can repeat with every step.
        Layer(root, "Puff", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(6), maxParticles = 8,
            shapeAngle = 70f, shapeRadius = 0.1f,
            startSpeed = new ParticleRange(0.8f, 1.4f), startLifetime = new ParticleRange(0.3f, 0.45f),
            startSize = new ParticleRange(0.18f, 0.28f), endSizeMultiplier = 1.6f,
            startColor = new Rgba(0.95f, 0.92f, 0.9f, 0.7f),
            drag = 4f,
        });
        return root;
    });

    /// <summary>A blue-white flash and a shell of sparkles: the fighter switched state.</summary>
    public static readonly Template ChangeStateCharacter = new("Change_fx", () =>
    {
        // "Change_fx" is also the battle pool's key, and differs from the "Change" key that
        // PrewarmRunPools uses for another template.
        var root = Root("Change_fx", 1.5f);
        Flash(root, new Rgba(0.4f, 0.75f, 1f, 0.7f), 2f, 0.2f);
        // Particles start around a 0.6 sphere instead of a point, so they surround the fighter,
        // then shrink to 0.3 of their size while floating up.
        Layer(root, "Shell", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(34), maxParticles = 40,
            shape = ParticleShape.Sphere, shapeRadius = 0.6f,
            startSpeed = new ParticleRange(1.5f, 2.8f), startLifetime = new ParticleRange(0.5f, 0.8f),
            startSize = new ParticleRange(0.1f, 0.2f), endSizeMultiplier = 0.3f,
            startColor = new Rgba(0.25f, 0.65f, 1f), startColorAlternate = new Rgba(0.65f, 0.9f, 1f),
            drag = 2.5f, gravityModifier = -0.2f,
        });
        return root;
    });

    /// <summary>Green and mint sparkles fountaining up: a good gate.</summary>
    public static readonly Template GoodObstacle = new("Obstacle_good_fx", () =>
    {
        var root = Root("Obstacle_good_fx", 1.5f);
        // The fairly narrow 30 cone and higher speed lift the sparkles before gravity of 0.8
        // brings them back, in contrast to the bad gate's wide, slow and heavy shards.
        Layer(root, "Fountain", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(32), maxParticles = 36,
            shapeAngle = 30f, shapeRadius = 0.5f,
            startSpeed = new ParticleRange(3f, 5f), startLifetime = new ParticleRange(0.6f, 0.9f),
            startSize = new ParticleRange(0.12f, 0.22f), endSizeMultiplier = 0.4f,
            startColor = new Rgba(0.18f, 0.85f, 0.42f), startColorAlternate = new Rgba(0.55f, 1f, 0.65f),
            gravityModifier = 0.8f,
        });
        Flash(root, new Rgba(0.5f, 1f, 0.6f, 0.6f), 1.6f, 0.2f);
        return root;
    });

    /// <summary>Red and violet shards dropping heavily: a bad gate.</summary>
    public static readonly Template BadObstacle = new("Obstacle_Bad_fx", () =>
    {
        var root = Root("Obstacle_Bad_fx", 1.5f);
        // Gravity of 1.6, twice the good gate's, with a lower launch speed makes the shards fall
        // soon after they appear.
        Layer(root, "Shards", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(28), maxParticles = 32,
            shapeAngle = 60f, shapeRadius = 0.5f,
            startSpeed = new ParticleRange(2f, 3.5f), startLifetime = new ParticleRange(0.5f, 0.8f),
            startSize = new ParticleRange(0.14f, 0.26f), endSizeMultiplier = 0.5f,
            startColor = new Rgba(1f, 0.25f, 0.3f), startColorAlternate = new Rgba(0.6f, 0.2f, 0.7f),
            gravityModifier = 1.6f,
        });
        // Slow smoke without gravity lingers up to 0.9, just past the shards' 0.8, and has no
        // alternate colour set.
        Layer(root, "Smoke", Up, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(8), maxParticles = 10,
            shapeAngle = 50f, shapeRadius = 0.4f,
            startSpeed = new ParticleRange(0.6f, 1.2f), startLifetime = new ParticleRange(0.6f, 0.9f),
            startSize = new ParticleRange(0.5f, 0.8f), endSizeMultiplier = 1.6f,
            startColor = new Rgba(0.45f, 0.3f, 0.5f, 0.6f),
            drag = 2f,
        });
        return root;
    });

    /// <summary>Confetti in four colour pairs shot up on both sides and fluttering down.</summary>
    public static readonly Template EndGame = new("endGame", () =>
    {
        // The 4 leaves room for confetti that lives up to 3.4; "endGame" is also the key used when
        // the battle pools are filled.
        var root = Root("endGame", 4f);
        (Rgba a, Rgba b)[] colours =
        [
            (new Rgba(1f, 0.4f, 0.7f), new Rgba(1f, 0.65f, 0.85f)),
            (new Rgba(1f, 0.82f, 0.25f), new Rgba(1f, 0.95f, 0.6f)),
            (new Rgba(0.4f, 0.8f, 1f), new Rgba(0.65f, 0.55f, 1f)),
            (new Rgba(0.45f, 0.95f, 0.6f), new Rgba(1f, 1f, 1f)),
        ];
        // One cannon per colour pair, so adding a pair adds a cannon and 44 more pieces; four
        // pairs give 176.
        for (int i = 0; i < colours.Length; i++)
        {
            // Even indexes go to negative x and odd ones to positive x: pairs 0 and 2 share one
            // side, 1 and 3 the other. An even number of pairs keeps the sides balanced.
            float side = i % 2 == 0 ? -1f : 1f;
            var cannon = new SceneObject("Cannon " + i, root);
            cannon.localPosition = new Vec3(side * 1.2f, -2.6f, 0f);
            // Pitch of -72 tilts the shot 18 degrees off vertical, and the yaw of -90 or 90
            // follows the side, so the two sides mirror each other. Low gravity with drag gives
            // the slow fall.
            Layer(cannon, "Confetti", new Vec3(-72f, side * 90f, 0f), new ParticleSystem
            {
                duration = 0.1f, bursts = Once(44), maxParticles = 50,
                shapeAngle = 24f, shapeRadius = 0.2f,
                startSpeed = new ParticleRange(7f, 11f), startLifetime = new ParticleRange(2.4f, 3.4f),
                startSize = new ParticleRange(0.17f, 0.28f),
                startColor = colours[i].a, startColorAlternate = colours[i].b,
                gravityModifier = 0.45f, drag = 1.6f,
            });
        }
        return root;
    });
}
