using Ravelin.Game.Run;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Run;

/// <summary>
/// The dispenser on top of a perfume gate: a glass reservoir of the current perfume, two nozzles that
/// mist it down over the bottles, and a crown that shows which perfume the level pours. Every fifth level
/// moves the perfume on (<see cref="SkinPerfumeController"/> picks the crown, <see cref="PortPerfumeControl"/>
/// colours the liquid and the mist); the looks go round when the list is used up.
/// </summary>
static class PerfumeDispenser
{
    /// <summary>One perfume: its name, liquid colour, foam colour and the crown's colour.</summary>
    public readonly record struct Look(string name, Rgba liquid, Rgba foam, Rgba crown);

    /// <summary>The perfume looks, in the order the levels bring them.</summary>
    public static readonly Look[] Looks =
    [
        new("Rose", new Rgba(1f, 0.42f, 0.66f), new Rgba(1f, 0.86f, 0.93f), new Rgba(1f, 0.78f, 0.3f)),
        new("Lavender", new Rgba(0.66f, 0.5f, 1f), new Rgba(0.92f, 0.88f, 1f), new Rgba(0.48f, 0.3f, 0.85f)),
        new("Citrus", new Rgba(1f, 0.66f, 0.18f), new Rgba(1f, 0.95f, 0.78f), new Rgba(0.45f, 0.8f, 0.3f)),
        new("Mint", new Rgba(0.3f, 0.9f, 0.72f), new Rgba(0.88f, 1f, 0.95f), new Rgba(0.1f, 0.6f, 0.55f)),
        new("Ocean", new Rgba(0.3f, 0.62f, 1f), new Rgba(0.86f, 0.94f, 1f), new Rgba(1f, 1f, 1f)),
        new("Cherry", new Rgba(0.9f, 0.12f, 0.28f), new Rgba(1f, 0.8f, 0.84f), new Rgba(0.35f, 0.75f, 0.3f)),
    ];

    static readonly Lazy<Material> reservoirGlass = new(() => Glass("Dispenser Glass", new Rgba(0.9f, 0.92f, 1f, 0.35f)));
    static readonly Lazy<Material> metal = new(() => Solid("Dispenser Metal", new Rgba(0.95f, 0.82f, 0.5f), 0.85f));
    static readonly Lazy<Material[]> crowns = new(() => Array.ConvertAll(Looks, l => Solid("Crown " + l.name, l.crown, 0.6f)));
    static readonly Lazy<Mesh> reservoir = new(() => MeshPrimitives.CreateLathe("Dispenser",
    [
        new Vec2(0f, 0f), new Vec2(0.34f, 0f), new Vec2(0.42f, 0.08f), new Vec2(0.44f, 0.5f), new Vec2(0.36f, 0.66f),
        new Vec2(0.14f, 0.74f), new Vec2(0.14f, 0.84f),
    ], 24, true, false));
    static readonly Lazy<Mesh> star = new(() => MeshPrimitives.CreateLathe("Crown Star",
        [new Vec2(0f, 0f), new Vec2(0.2f, 0.02f), new Vec2(0.06f, 0.18f), new Vec2(0.2f, 0.32f), new Vec2(0f, 0.5f)], 5, false, false));

    /// <summary>Builds the dispenser on the top of a gate arch of <paramref name="radius"/> (the gate's local frame).</summary>
    public static void Build(SceneObject gate, float radius)
    {
        float scale = MathF.Min(1f, radius / 2f);
        var root = new SceneObject("Perfume Dispenser", gate);
        root.localPosition = new Vec3(0f, radius * 1.3f + 0.05f, 0f);
        root.localScale = new Vec3(scale, scale, scale);

        var body = RunArt.Part(root, "Reservoir", reservoir.Value, reservoirGlass.Value, Vec3.zero, Vec3.one);
        body.castShadows = false;
        var liquidObject = new SceneObject("Liquid", root);
        var liquid = liquidObject.AddComponent<LiquidRenderer>();
        liquid.radius = 0.4f;
        liquid.bottom = 0.04f;
        liquid.height = 0.6f;
        liquid.level = 0.75f;
        liquid.foamThickness = 0.06f;
        liquid.bottomColor = new Rgba(1f, 1f, 1f, 0.9f);
        RunArt.Part(root, "Collar", MeshPrimitives.Cylinder, metal.Value, new Vec3(0f, 0.86f, 0f), new Vec3(0.34f, 0.05f, 0.34f));

        // The looks: the crown on the neck; one is shown.
        var looks = new List<SceneObject>(Looks.Length);
        for (int i = 0; i < Looks.Length; i++) looks.Add(Crown(root, i));

        // Two nozzles under the reservoir, misting down on each side of the gate's middle.
        var mists = new ParticleSystem[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.5f : 0.5f;
            RunArt.Part(root, "Nozzle " + side, MeshPrimitives.Cone, metal.Value, new Vec3(x, -0.02f, 0f), new Vec3(0.14f, 0.16f, 0.14f))
                .sceneObject.localRotation = Quat.Euler(180f, 0f, 0f);
            var mist = new SceneObject("Mist " + side, root);
            mist.localPosition = new Vec3(x, -0.12f, 0f);
            mist.localRotation = Quat.Euler(90f, 0f, 0f); // the cone emits along +z: point it down
            mists[side] = mist.AddComponent(new ParticleSystem
            {
                loop = true, duration = 1f, emissionRate = 10f, shape = ParticleShape.Cone, shapeAngle = 18f, shapeRadius = 0.05f,
                startSpeed = new ParticleRange(1.4f, 2.2f), startLifetime = new ParticleRange(0.5f, 0.8f),
                startSize = new ParticleRange(0.08f, 0.16f), startColor = Looks[0].liquid, gravityModifier = 0.1f,
                endSizeMultiplier = 2.2f, maxParticles = 16, additive = true, playOnAwake = true,
            });
        }

        root.AddComponent(new SkinPerfumeController { skinPerfume = looks });
        root.AddComponent(new PortPerfumeControl
        {
            liquid = liquid,
            particle = mists,
            currentColor = Array.ConvertAll(Looks, l => l.liquid),
            foamColor = Array.ConvertAll(Looks, l => l.foam),
        });
    }

    // Each crown has its own outline, so the look reads from far down the track.
    static SceneObject Crown(SceneObject parent, int i)
    {
        var o = new SceneObject("Look " + Looks[i].name, parent);
        o.localPosition = new Vec3(0f, 0.9f, 0f);
        var m = crowns.Value[i];
        switch (i)
        {
            case 0: // a round atomizer bulb on a short tube
                RunArt.Part(o, "Tube", MeshPrimitives.Cylinder, metal.Value, new Vec3(0f, 0.08f, 0f), new Vec3(0.08f, 0.08f, 0.08f));
                RunArt.Part(o, "Bulb", MeshPrimitives.Sphere, m, new Vec3(0f, 0.32f, 0f), new Vec3(0.42f, 0.42f, 0.42f));
                break;
            case 1: // a tall faceted stopper
                RunArt.Part(o, "Stopper", RunArt.BottleMesh(1), m, Vec3.zero, new Vec3(0.42f, 0.6f, 0.42f));
                break;
            case 2: // a leaf-topped cap
                RunArt.Part(o, "Cap", MeshPrimitives.RoundedBox, m, new Vec3(0f, 0.12f, 0f), new Vec3(0.36f, 0.24f, 0.36f));
                RunArt.Part(o, "Leaf", MeshPrimitives.Sphere, m, new Vec3(0.1f, 0.32f, 0f), new Vec3(0.26f, 0.1f, 0.14f))
                    .sceneObject.localRotation = Quat.Euler(0f, 0f, 30f);
                break;
            case 3: // a spire
                RunArt.Part(o, "Spire", MeshPrimitives.Cone, m, new Vec3(0f, 0.24f, 0f), new Vec3(0.3f, 0.5f, 0.3f));
                break;
            case 4: // a ring standing on its edge
                RunArt.Part(o, "Ring", MeshPrimitives.Torus, m, new Vec3(0f, 0.26f, 0f), new Vec3(0.5f, 0.5f, 0.5f));
                RunArt.Part(o, "Pearl", MeshPrimitives.Sphere, m, new Vec3(0f, 0.04f, 0f), new Vec3(0.14f, 0.14f, 0.14f));
                break;
            default: // a star
                RunArt.Part(o, "Star", star.Value, m, Vec3.zero, new Vec3(1.1f, 1.1f, 1.1f));
                break;
        }
        return o;
    }
}
