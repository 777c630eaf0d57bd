/*
 * Defines particle effects as named templates, each pairing a name with a function that builds its
 * object tree. Every builder starts with Root, which sets how many seconds the effect stays
 * visible, and then hangs particle layers under it through Layer and Flash. Layer forces loop off
 * and playOnAwake on, so those two settings have no effect if written in a block here. The visible
 * time has to cover a layer's emission plus its longest particle life, or the tail is cut off; the
 * particle caps likewise have to hold what a layer emits.
 */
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
    public static readonly Template Water = new("Water_fx", () =>
    {
        // All the droplets leave at once and live at most 1 s, so 1.6 s leaves time to spare.
        var root = Root("Water_fx", 1.6f);
        Layer(root, "Drops", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(46), maxParticles = 60,
            shapeAngle = 32f, shapeRadius = 0.35f,
            startSpeed = new ParticleRange(3f, 6f), startLifetime = new ParticleRange(0.6f, 1.0f),
            startSize = new ParticleRange(0.1f, 0.22f), endSizeMultiplier = 0.6f,
            startColor = new Rgba(0.2f, 0.58f, 1f), startColorAlternate = new Rgba(0.55f, 0.85f, 1f),
            gravityModifier = 1.3f,
        });
        // The wide 80 degree cone sends the mist out almost flat, and the drag soon stops it, so
        // it reads as a low ring while the narrower, heavier drops fly above it.
        Layer(root, "Mist", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(16), maxParticles = 20,
            shapeAngle = 80f, shapeRadius = 0.3f,
            startSpeed = new ParticleRange(1.5f, 2.6f), startLifetime = new ParticleRange(0.5f, 0.8f),
            startSize = new ParticleRange(0.4f, 0.65f), endSizeMultiplier = 1.8f,
            startColor = new Rgba(1f, 1f, 1f, 0.85f), startColorAlternate = new Rgba(0.7f, 0.88f, 1f, 0.8f),
            drag = 3f,
        });
        // Uses the default life of 0.16 s, so the flash is gone before the shortest-lived drop
        // fades at 0.6 s.
        Flash(root, new Rgba(0.6f, 0.85f, 1f, 0.8f), 1.3f);
        return root;
    });

    /// <summary>Brown blobs slapped outwards and dropping back.</summary>
    public static readonly Template Mud = new("Mud_fx", () =>
    {
        // The showcase's SpawnLoose pools this effect under the same text as this name, written
        // there as its own literal.
        var root = Root("Mud_fx", 1.6f);
        // A wider cone, lower speeds and stronger gravity than the water drops (55 degrees against
        // 32, 1.6 against 1.3) keep the blobs low and heavy.
        Layer(root, "Blobs", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(30), maxParticles = 40,
            shapeAngle = 55f, shapeRadius = 0.3f,
            startSpeed = new ParticleRange(2.5f, 4.8f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.16f, 0.34f), endSizeMultiplier = 0.7f,
            startColor = new Rgba(0.42f, 0.26f, 0.14f), startColorAlternate = new Rgba(0.62f, 0.42f, 0.24f),
            gravityModifier = 1.6f,
        });
        // Nearly flat and without a gravity setting of its own; drag 4 halts the patches close to
        // the centre, where they swell to 1.4 times their size.
        Layer(root, "Splat", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(10), maxParticles = 12,
            shapeAngle = 85f, shapeRadius = 0.2f,
            startSpeed = new ParticleRange(1.2f, 2f), startLifetime = new ParticleRange(0.45f, 0.7f),
            startSize = new ParticleRange(0.45f, 0.7f), endSizeMultiplier = 1.4f,
            startColor = new Rgba(0.5f, 0.33f, 0.18f, 0.85f), startColorAlternate = new Rgba(0.36f, 0.22f, 0.12f, 0.85f),
            drag = 4f,
        });
        return root;
    });

    /// <summary>Pink and gold sparkles swirling up around a soft pink glow.</summary>
    public static readonly Template PerfumeGood = new("PerfumeGood_fx", () =>
    {
        // The tightest fit among the longer effects: sparkles are emitted for 0.9 s and live up to
        // 1.2 s, so the last can end at 2.1 s. Lengthen either and this time must grow too.
        var root = Root("PerfumeGood_fx", 2.2f);
        // The burst gives 30 and the stream adds 0.9 * 40 = 36, so about 66 particles stay under
        // the cap of 90. Negative gravity makes them drift upwards.
        Layer(root, "Sparkles", Vec3.zero, new ParticleSystem
        {
            duration = 0.9f, bursts = Once(30), emissionRate = 40f, maxParticles = 90,
            shape = ParticleShape.Sphere, shapeRadius = 0.55f,
            startSpeed = new ParticleRange(0.5f, 1.8f), startLifetime = new ParticleRange(0.7f, 1.2f),
            startSize = new ParticleRange(0.08f, 0.24f), endSizeMultiplier = 0.3f,
            startColor = new Rgba(1f, 0.3f, 0.66f), startColorAlternate = new Rgba(1f, 0.78f, 0.25f),
            gravityModifier = -0.12f, drag = 1.2f,
        });
        // Has no burst, so the hearts appear one after another: 10 a second for 0.8 s makes about
        // 8. Their last can also end at 0.8 + 1.3 = 2.1 s.
        Layer(root, "Hearts", Up, new ParticleSystem
        {
            duration = 0.8f, emissionRate = 10f, maxParticles = 12,
            shapeAngle = 20f, shapeRadius = 0.4f,
            startSpeed = new ParticleRange(0.8f, 1.4f), startLifetime = new ParticleRange(1f, 1.3f),
            startSize = new ParticleRange(0.3f, 0.42f), endSizeMultiplier = 0.6f,
            startColor = new Rgba(1f, 0.4f, 0.72f, 0.95f), startColorAlternate = new Rgba(1f, 0.6f, 0.85f, 0.95f),
        });
        // Lasts 0.35 s instead of the default 0.16, which turns the sharp flash into a soft glow.
        Flash(root, new Rgba(1f, 0.5f, 0.8f, 0.55f), 2f, 0.35f);
        return root;
    });

    /// <summary>A slow, swelling green stink cloud with darker specks.</summary>
    public static readonly Template PerfumeBad = new("PerfumeBad_fx", () =>
    {
        // Exactly the cloud's longest run, 1.1 s of emission plus 1.5 s of life, so there is no
        // slack: any longer life or emission needs a larger value here.
        var root = Root("PerfumeBad_fx", 2.6f);
        // The starting burst makes the cloud visible at once, and the stream then feeds it. Puffs
        // double in size as they age, from at most 0.85 to 1.7, while slight negative gravity
        // lifts them.
        Layer(root, "Cloud", Up, new ParticleSystem
        {
            duration = 1.1f, bursts = Once(8), emissionRate = 16f, maxParticles = 40,
            shapeAngle = 35f, shapeRadius = 0.45f,
            startSpeed = new ParticleRange(0.4f, 1f), startLifetime = new ParticleRange(1.1f, 1.5f),
            startSize = new ParticleRange(0.5f, 0.85f), endSizeMultiplier = 2f,
            startColor = new Rgba(0.62f, 0.8f, 0.26f, 0.7f), startColorAlternate = new Rgba(0.42f, 0.6f, 0.2f, 0.7f),
            gravityModifier = -0.04f, drag = 0.8f,
        });
        // Specks start anywhere around a sphere wider than the cloud's base, 0.7 against 0.45, so
        // some show outside it and not only in front.
        Layer(root, "Specks", Up, new ParticleSystem
        {
            duration = 1f, emissionRate = 14f, maxParticles = 20,
            shape = ParticleShape.Sphere, shapeRadius = 0.7f,
            startSpeed = new ParticleRange(0.3f, 0.9f), startLifetime = new ParticleRange(0.8f, 1.2f),
            startSize = new ParticleRange(0.07f, 0.12f),
            startColor = new Rgba(0.3f, 0.38f, 0.12f), startColorAlternate = new Rgba(0.5f, 0.45f, 0.15f),
            gravityModifier = -0.1f,
        });
        return root;
    });

    /// <summary>Gold coins bursting up and raining down, with a glint.</summary>
    public static readonly Template Money = new("money_fx", () =>
    {
        var root = Root("money_fx", 1.6f);
        // High speed with gravity 1.4 gives the rise and fall; the life of at least 0.8 s lets
        // coins be seen coming down again before they vanish.
        Layer(root, "Coins", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(26), maxParticles = 32,
            shapeAngle = 38f, shapeRadius = 0.2f,
            startSpeed = new ParticleRange(4f, 6.5f), startLifetime = new ParticleRange(0.8f, 1.2f),
            startSize = new ParticleRange(0.22f, 0.32f),
            startColor = new Rgba(1f, 0.78f, 0.15f), startColorAlternate = new Rgba(1f, 0.93f, 0.45f),
            gravityModifier = 1.4f,
        });
        // Glints live at most 0.55 s, less than any coin, so they mark only the throw and leave
        // the fall to the coins.
        Layer(root, "Glints", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(16), maxParticles = 20,
            shapeAngle = 50f, shapeRadius = 0.2f,
            startSpeed = new ParticleRange(2f, 4f), startLifetime = new ParticleRange(0.3f, 0.55f),
            startSize = new ParticleRange(0.08f, 0.14f),
            startColor = new Rgba(1f, 0.97f, 0.75f), startColorAlternate = new Rgba(1f, 0.7f, 0.2f),
            drag = 2f,
        });
        Flash(root, new Rgba(1f, 0.9f, 0.5f, 0.8f), 1.4f);
        return root;
    });

    /// <summary>A column of gold and white stars rising from a ring on the ground.</summary>
    public static readonly Template Upgrade = new("Upgrade_fx", () =>
    {
        // Covers the stars, whose last can end at 0.8 + 1 = 1.8 s.
        var root = Root("Upgrade_fx", 2f);
        // The 4 degree cone is almost a cylinder, so the particles climb straight up from the 0.75
        // radius and keep the column's width.
        Layer(root, "Ring", Up, new ParticleSystem
        {
            duration = 0.2f, bursts = Once(48), maxParticles = 52,
            shapeAngle = 4f, shapeRadius = 0.75f,
            startSpeed = new ParticleRange(2.2f, 3f), startLifetime = new ParticleRange(0.7f, 0.9f),
            startSize = new ParticleRange(0.18f, 0.3f), endSizeMultiplier = 0.4f,
            startColor = new Rgba(1f, 0.72f, 0.12f), startColorAlternate = new Rgba(1f, 0.9f, 0.4f),
            drag = 1f,
        });
        // Follows the ring's single burst with a steady stream, 60 * 0.8 = 48 stars, so the column
        // stays filled after the ring has thinned out.
        Layer(root, "Stars", Up, new ParticleSystem
        {
            duration = 0.8f, emissionRate = 60f, maxParticles = 70,
            shapeAngle = 6f, shapeRadius = 0.6f,
            startSpeed = new ParticleRange(1.5f, 3.2f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.14f, 0.26f), endSizeMultiplier = 0.3f,
            startColor = new Rgba(1f, 0.62f, 0.2f), startColorAlternate = new Rgba(0.3f, 0.78f, 1f),
        });
        Flash(root, new Rgba(1f, 0.8f, 0.3f, 0.6f), 1.8f, 0.3f);
        return root;
    });

    /// <summary>A small white and gold pop where a lid snaps on.</summary>
    public static readonly Template AddLid = new("Add_lid", () =>
    {
        var root = Root("Add_lid", 1f);
        // Strong drag stops the sparks soon after their fast start, which keeps the pop close to
        // the lid.
        Layer(root, "Pop", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(26), maxParticles = 30,
            shape = ParticleShape.Sphere, shapeRadius = 0.15f,
            startSpeed = new ParticleRange(2.2f, 3.4f), startLifetime = new ParticleRange(0.35f, 0.55f),
            startSize = new ParticleRange(0.14f, 0.24f), endSizeMultiplier = 0.4f,
            startColor = new Rgba(1f, 0.8f, 0.2f), startColorAlternate = new Rgba(1f, 0.45f, 0.72f),
            drag = 4f,
        });
        Flash(root, new Rgba(1f, 0.85f, 0.4f, 0.85f), 0.9f, 0.14f);
        return root;
    });

    /// <summary>Two ribbons of pink and lilac sparkles spiralling up around the model.</summary>
    public static readonly Template ChangeModel = new("Change", () =>
    {
        // The ribbons need this time: 0.9 s of emission plus up to 1 s of life ends at 1.9 s.
        var root = Root("Change", 2f);
        var spin = new SceneObject("Swirl", root);
        // Starts the ribbons well below the root, which therefore belongs near the upper part of
        // the model. At up to 3.2 units a second for 1 s, a particle climbs about 3.2, ending some
        // 0.6 above the root.
        spin.localPosition = new Vec3(0f, -2.6f, 0f);
        // At 600 degrees a second the arms turn 540 degrees during the 0.9 s of emission, one and
        // a half turns.
        spin.AddComponent(new Spinner { degreesPerSecond = 600f });
        for (int i = 0; i < 2; i++)
        {
            var arm = new SceneObject("Arm " + i, spin);
            // The arms sit opposite each other, so the two ribbons stay half a turn apart. Without
            // the offset an arm would turn on the spot and draw no spiral.
            arm.localPosition = new Vec3(i == 0 ? 0.8f : -0.8f, 0f, 0f);
            Layer(arm, "Ribbon", Up, new ParticleSystem
            {
                duration = 0.9f, emissionRate = 90f, maxParticles = 110,
                shapeAngle = 3f, shapeRadius = 0.05f,
                startSpeed = new ParticleRange(2.6f, 3.2f), startLifetime = new ParticleRange(0.8f, 1f),
                startSize = new ParticleRange(0.1f, 0.2f), endSizeMultiplier = 0.3f,
                startColor = i == 0 ? new Rgba(1f, 0.32f, 0.7f) : new Rgba(0.58f, 0.38f, 1f),
                startColorAlternate = new Rgba(1f, 0.82f, 0.4f),
            });
        }
        // Hangs on the root and not on the swirl, so it neither spins nor starts at the model's
        // feet; it puffs out once at the root's height.
        Layer(root, "Poof", Vec3.zero, new ParticleSystem
        {
            duration = 0.1f, bursts = Once(14), maxParticles = 16,
            shape = ParticleShape.Sphere, shapeRadius = 0.5f,
            startSpeed = new ParticleRange(0.8f, 1.6f), startLifetime = new ParticleRange(0.6f, 0.9f),
            startSize = new ParticleRange(0.6f, 0.9f), endSizeMultiplier = 1.6f,
            startColor = new Rgba(1f, 0.85f, 0.95f, 0.7f), startColorAlternate = new Rgba(0.88f, 0.8f, 1f, 0.7f),
            drag = 2.5f,
        });
        return root;
    });
}
