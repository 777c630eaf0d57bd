/*
 * Assembles a complete bottle object in code each time Build runs. The root carries the trigger
 * collider, the end animator and the Matching component, while a scaled child holds the art: three
 * alternative shapes and one effect object per BottleSlot. Shape combines glass, liquid and cap
 * for one index, and that index picks the same row in every table here and in RunArt. Build does
 * not choose which shape or effect should show; it hands the lists to Matching, so their order is
 * part of the contract.
 */
using Ravelin.Game.Run;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Run;

/// <summary>
/// The bottle standing on the track: three glass shapes (round flask, six-sided flacon, gem-cut bottle),
/// each with its liquid, perfume colours and cap, and the seven effect objects (perfume sparkle, bad-smell
/// fumes, mud splashes, washed shine, good and bad ending marks, inspection badge).
/// </summary>
public static class BottleTemplate
{
    /// <summary>The perfume of each shape: liquid colours 1 and 2 and foam.</summary>
    static readonly (Rgba c1, Rgba c2, Rgba foam)[] Perfumes =
    [
        (new Rgba(1f, 0.5f, 0.72f), new Rgba(0.92f, 0.22f, 0.52f), new Rgba(1f, 0.9f, 0.95f)),
        (new Rgba(1f, 0.72f, 0.5f), new Rgba(1f, 0.45f, 0.4f), new Rgba(1f, 0.95f, 0.88f)),
        (new Rgba(1f, 0.86f, 0.4f), new Rgba(1f, 0.6f, 0.25f), new Rgba(1f, 1f, 0.9f)),
    ];

    /// <summary>
    /// Per shape, the liquid's radius, bottom and height, then the height of the cap, all in the
    /// shape's local units. The liquid has to fit inside the mesh that RunArt supplies for the same
    /// index, so change the two together.
    /// </summary>
    static readonly (float radius, float bottom, float height, float capY)[] Cups =
    [
        (0.36f, 0.03f, 0.78f, 1.2f),
        (0.42f, 0.03f, 0.7f, 1.14f),
        (0.36f, 0.05f, 0.8f, 1.24f),
    ];

    /// <summary>
    /// These multiply with ModelScale. The third shape ends up 0.85 * 1.25 = 1.0625 times its
    /// authored height, which puts its cap at 1.24 * 1.0625, about 1.32 above the root.
    /// </summary>
    static readonly Vec3[] ShapeScales = [Vec3.one, new(1.08f, 1.1f, 1.08f), new(1.12f, 1.25f, 1.12f)];

    /// <summary>Size of the bottle art against its authored meshes.</summary>
    public const float ModelScale = 0.85f;

    /// <summary>
    /// Sizes the effects array that is indexed by slot value, so the enum's values must run from 0
    /// without gaps. Static fields initialise in textual order, so this count and the tables above
    /// are ready before Template is constructed.
    /// </summary>
    static readonly int SlotCount = Enum.GetValues<BottleSlot>().Length;

    /// <summary>The bottle template.</summary>
    public static readonly Template Template = new("Bottle", Build);

    /// <summary>Builds one bottle.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Bottle") { tag = RunTags.Matching };
        // The bottle object stays at scale 1 (the carried-bottle pulse tweens it back to 1); the art's own
        // size lives on this child.
        var model = new SceneObject("Model", root);
        model.localScale = new Vec3(ModelScale, ModelScale, ModelScale);
        // The collider sits on the unscaled root, so ModelScale is applied by hand. The box is
        // 1.02 high with its centre at 0.51, which puts its underside exactly at the bottle's
        // base, and it keeps this size whichever shape is shown.
        root.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.6f * ModelScale, 0f), size = new Vec3(0.9f, 1.2f, 0.9f) * ModelScale });

        var shapes = new List<SceneObject>(3);
        // List position equals shape index, so entry 2 is the gem-cut bottle.
        for (int i = 0; i < 3; i++) shapes.Add(Shape(model, i));
        // Effects are placed by slot value and not by the order of these lines. A slot added to
        // the enum without an assignment here stays null in the list given to Matching. They hang
        // under the model and not under a shape, so they do not grow with ShapeScales.
        var effects = new SceneObject[SlotCount];
        effects[(int)BottleSlot.Perfume] = PerfumeSparkle(model);
        effects[(int)BottleSlot.BadSmell] = SmellFumes(model);
        effects[(int)BottleSlot.Mud] = MudSplashes(model);
        effects[(int)BottleSlot.Washed] = WashedShine(model);
        effects[(int)BottleSlot.GoodEnding] = EndingMark(model, "Good Mark", new Rgba(1f, 0.45f, 0.7f), new Rgba(1f, 0.85f, 0.4f));
        effects[(int)BottleSlot.BadEnding] = EndingMark(model, "Bad Mark", new Rgba(0.45f, 0.55f, 0.3f), new Rgba(0.35f, 0.3f, 0.4f));
        effects[(int)BottleSlot.Inspected] = InspectionBadge(model);

        // Created before Matching, which takes the reference as animatorEnd.
        var animator = root.AddComponent(new Animator { runtimeAnimatorController = EndAnimator() });
        root.AddComponent(new Matching { ListChild = shapes, effect = new List<SceneObject>(effects), animatorEnd = animator });
        return root;
    }

    static SceneObject Shape(SceneObject parent, int i)
    {
        var shape = new SceneObject("Shape " + i, parent);
        // Every change makes the bottle bigger as well as different, so a changed bottle stands out in the line.
        shape.localScale = ShapeScales[i];
        var body = shape.AddComponent(new MeshRenderer(RunArt.BottleMesh(i), RunArt.GlassMaterial(i)));
        body.castShadows = true;
        body.shadowSize = 1f;
        // A tinted foot and a neck ring give the clear glass an edge that reads against the white track.
        RunArt.Part(shape, "Foot", RunArt.FootMesh(i), RunArt.FootMaterial(i), Vec3.zero, Vec3.one);
        // The ring is turned a quarter about x so that it lies level around the upright neck.
        RunArt.Part(shape, "Neck Ring", MeshPrimitives.Torus, RunArt.RimMaterial(i), new Vec3(0f, RunArt.NeckY(i), 0f), RunArt.NeckRingScale(i)).sceneObject.localRotation = Quat.Euler(90f, 0f, 0f);

        var (radius, bottom, height, capY) = Cups[i];
        var (c1, c2, foam) = Perfumes[i];
        var liquidObject = new SceneObject("Liquid", shape);
        var liquid = liquidObject.AddComponent<LiquidRenderer>();
        liquid.radius = radius;
        liquid.bottom = bottom;
        liquid.height = height;
        liquid.foamThickness = 0.07f;
        liquid.topColor = c1;
        liquid.bottomColor = c2;
        liquid.foamColor = foam;
        // The liquid starts at level 0, so a new bottle shows no fill until its level is raised.
        liquid.level = 0f;
        // CupControl gets the same three colours as the renderer, both from one Perfumes row, so
        // the two agree from the start.
        shape.AddComponent(new CupControl { liquip = liquidObject, color1 = c1, color2 = c2, color3 = foam });

        var cap = new SceneObject("Cap", shape);
        // The offset is in the shape's local space, so the cap rises with the shape's scale and
        // stays on the neck.
        cap.localPosition = new Vec3(0f, capY, 0f);
        // Only the gem-cut bottle's cap mesh needs shrinking; the other two are used at their
        // authored size.
        if (i == 2) cap.localScale = new Vec3(0.42f, 0.42f, 0.42f);
        cap.AddComponent(new MeshRenderer(RunArt.CapMesh(i), RunArt.CapMaterial(i)));
        shape.AddComponent(new PerfumeLidControl { lid_Perfume = cap });
        return shape;
    }

    /// <summary>
    /// Negative gravity makes the sparkles drift up while they shrink to 0.3 of their size. At 7 a
    /// second living at most 0.9 seconds, about 6 are alive at once, well under the cap of 24.
    /// </summary>
    static SceneObject PerfumeSparkle(SceneObject root)
    {
        var o = new SceneObject("Perfume Sparkle", root);
        o.localPosition = new Vec3(0f, 0.9f, 0f);
        o.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 7f, shape = ParticleShape.Sphere, shapeRadius = 0.35f,
            startSpeed = new ParticleRange(0.3f, 0.8f), startLifetime = new ParticleRange(0.5f, 0.9f),
            startSize = new ParticleRange(0.07f, 0.14f), startColor = new Rgba(1f, 0.75f, 0.9f),
            startColorAlternate = new Rgba(1f, 0.95f, 0.6f), gravityModifier = -0.2f, endSizeMultiplier = 0.3f,
            maxParticles = 24, additive = true,
        });
        return o;
    }

    /// <summary>
    /// The puffs grow to twice their starting size, up to 0.6, as they rise from near the cap. Rate
    /// times longest life is 9 * 1.3, about 12 alive, so the cap of 30 does not cut the stream
    /// short.
    /// </summary>
    static SceneObject SmellFumes(SceneObject root)
    {
        var o = new SceneObject("Bad Smell", root);
        o.localPosition = new Vec3(0f, 1.15f, 0f);
        o.localRotation = Quat.Euler(-90f, 0f, 0f); // the cone emits along +z: point it up
        o.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 9f, shape = ParticleShape.Cone, shapeAngle = 20f, shapeRadius = 0.12f,
            startSpeed = new ParticleRange(0.5f, 1f), startLifetime = new ParticleRange(0.8f, 1.3f),
            startSize = new ParticleRange(0.16f, 0.3f), startColor = new Rgba(0.55f, 0.8f, 0.3f, 0.8f),
            startColorAlternate = new Rgba(0.6f, 0.45f, 0.75f, 0.8f), gravityModifier = -0.15f, endSizeMultiplier = 2f,
            maxParticles = 30,
        });
        return o;
    }

    /// <summary>
    /// Each blob is thin along the axis that faces out of the glass: z for the three on the -z
    /// side, x for the two at the sides. The last is a flat puddle, 0.95 wide and 0.08 high, around
    /// the foot.
    /// </summary>
    static SceneObject MudSplashes(SceneObject root)
    {
        var o = new SceneObject("Mud", root);
        // Flattened blobs stuck to the glass, on every side so they show from the camera.
        (Vec3 at, Vec3 size)[] blobs =
        [
            (new Vec3(0.3f, 0.35f, -0.22f), new Vec3(0.28f, 0.22f, 0.1f)),
            (new Vec3(-0.28f, 0.55f, -0.25f), new Vec3(0.22f, 0.3f, 0.1f)),
            (new Vec3(0.05f, 0.2f, -0.4f), new Vec3(0.34f, 0.2f, 0.1f)),
            (new Vec3(-0.38f, 0.25f, 0.1f), new Vec3(0.1f, 0.24f, 0.26f)),
            (new Vec3(0.38f, 0.6f, 0.1f), new Vec3(0.1f, 0.2f, 0.22f)),
            (new Vec3(0f, 0.05f, 0f), new Vec3(0.95f, 0.08f, 0.95f)),
        ];
        for (int i = 0; i < blobs.Length; i++)
            RunArt.Part(o, "Blob " + i, MeshPrimitives.Sphere, RunArt.Mud, blobs[i].at, blobs[i].size);
        // Parented to the mud object, the drips are shown and hidden together with the blobs. Full
        // gravity makes them fall, unlike the other effects here, which float up.
        var drip = new SceneObject("Drips", o);
        drip.localPosition = new Vec3(0f, 0.6f, 0f);
        drip.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 4f, shape = ParticleShape.Sphere, shapeRadius = 0.35f,
            startSpeed = new ParticleRange(0f, 0.2f), startLifetime = new ParticleRange(0.4f, 0.7f),
            startSize = new ParticleRange(0.06f, 0.1f), startColor = new Rgba(0.42f, 0.28f, 0.18f), gravityModifier = 1f,
            maxParticles = 12,
        });
        return o;
    }

    /// <summary>
    /// The two glints are flat quads on the -z side of the glass, so they are meant to be seen from
    /// there; the bubbles surround the bottle and carry the effect from other angles.
    /// </summary>
    static SceneObject WashedShine(SceneObject root)
    {
        var o = new SceneObject("Washed Shine", root);
        RunArt.Part(o, "Glint", MeshPrimitives.Quad, RunArt.Shine, new Vec3(0.22f, 0.85f, -0.42f), new Vec3(0.42f, 0.42f, 1f));
        RunArt.Part(o, "Glint Small", MeshPrimitives.Quad, RunArt.Shine, new Vec3(-0.2f, 0.45f, -0.42f), new Vec3(0.24f, 0.24f, 1f));
        var bubbles = new SceneObject("Bubbles", o);
        bubbles.localPosition = new Vec3(0f, 0.7f, 0f);
        bubbles.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 6f, shape = ParticleShape.Sphere, shapeRadius = 0.4f,
            startSpeed = new ParticleRange(0.2f, 0.5f), startLifetime = new ParticleRange(0.5f, 0.9f),
            startSize = new ParticleRange(0.06f, 0.12f), startColor = new Rgba(0.8f, 0.95f, 1f),
            startColorAlternate = Rgba.white, gravityModifier = -0.3f, maxParticles = 16, additive = true,
        });
        return o;
    }

    /// <summary>
    /// Both endings share these particle settings and differ only in name and in the two colours,
    /// so a change here alters the good and the bad mark alike.
    /// </summary>
    static SceneObject EndingMark(SceneObject root, string name, Rgba a, Rgba b)
    {
        var o = new SceneObject(name, root);
        o.localPosition = new Vec3(0f, 1.2f, 0f);
        o.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 14f, shape = ParticleShape.Sphere, shapeRadius = 0.5f,
            startSpeed = new ParticleRange(0.6f, 1.4f), startLifetime = new ParticleRange(0.7f, 1.2f),
            startSize = new ParticleRange(0.12f, 0.22f), startColor = a, startColorAlternate = b, gravityModifier = -0.25f,
            maxParticles = 40,
        });
        return o;
    }

    static SceneObject InspectionBadge(SceneObject root)
    {
        var o = new SceneObject("Inspection Badge", root);
        // At z -0.46 the badge lies a little further out than the washed glints at -0.42, so it is
        // not covered by them when both show.
        o.localPosition = new Vec3(0.32f, 0.55f, -0.46f);
        o.localScale = new Vec3(0.42f, 0.42f, 1f);
        o.AddComponent(new MeshRenderer(MeshPrimitives.Quad, RunArt.Badge));
        return o;
    }

    // The ending show sets "Action" on the first bottle: it hops once and spins.
    static AnimatorController EndAnimator()
    {
        // Each bottle gets a controller of its own, because Build calls this every time.
        var c = new AnimatorController("Bottle End");
        c.AddTrigger("Action");
        var idle = c.AddState("Idle", 1f, true);
        var action = c.AddState("Action", 1.2f, false);
        c.defaultState = idle;
        c.AddAnyStateTransition(action).When("Action", AnimatorConditionMode.If);
        // Exit time 1 lets the 1.2 second action play through once before the bottle returns to
        // idle, ready for another trigger.
        action.AddTransition(idle).ExitTime(1f);
        return c;
    }
}
