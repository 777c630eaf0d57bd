using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Run;

/// <summary>
/// Meshes and materials of the run, made once and shared by every copy (nothing changes them while the
/// game runs): the track slab and lips, the three bottle shapes, caps, gates, saws, hands and props.
/// The colours are the showcase's pastel palette.
/// </summary>
static class RunArt
{
    /// <summary>Half the width of the track slab.</summary>
    public const float TrackHalfWidth = 3.1f;
    /// <summary>Length of one module's slab.</summary>
    public const float ModuleLength = 20f;

    static readonly Lazy<Mesh> trackMesh = new(() => MeshPrimitives.CreateRoundedBox(new Vec3(TrackHalfWidth * 2f, 0.5f, ModuleLength + 0.02f), 0.22f, 4));
    static readonly Lazy<Mesh> lipMesh = new(() => MeshPrimitives.CreateRoundedBox(new Vec3(0.3f, 0.24f, ModuleLength + 0.02f), 0.1f, 3));
    static readonly Lazy<Material> trackMaterial = new(() => new Material("Track", Track) { smoothness = 0.35f, mainTexture = TrackTile(), mainTextureScale = new Vec2(1f, 5f) });
    static readonly Lazy<Material> lipMaterial = new(() => Solid("Track Lip", Lilac, 0.35f));

    public static Mesh TrackMesh => trackMesh.Value;
    public static Mesh LipMesh => lipMesh.Value;
    public static Material TrackMaterial => trackMaterial.Value;
    public static Material LipMaterial => lipMaterial.Value;

    // ---- bottles: a round flask, a six-sided flacon and a tall gem-cut bottle ----
    static readonly Lazy<Mesh>[] bottleMeshes =
    [
        new(() => MeshPrimitives.CreateLathe("Bottle Round",
        [
            new Vec2(0f, 0f), new Vec2(0.3f, 0f), new Vec2(0.37f, 0.04f), new Vec2(0.4f, 0.14f), new Vec2(0.4f, 0.7f),
            new Vec2(0.34f, 0.84f), new Vec2(0.18f, 0.94f), new Vec2(0.14f, 1f), new Vec2(0.14f, 1.12f),
        ], 28, false, false)),
        new(() => MeshPrimitives.CreateLathe("Bottle Flacon",
        [
            new Vec2(0f, 0f), new Vec2(0.42f, 0f), new Vec2(0.46f, 0.06f), new Vec2(0.46f, 0.66f), new Vec2(0.4f, 0.76f),
            new Vec2(0.16f, 0.86f), new Vec2(0.14f, 0.92f), new Vec2(0.14f, 1.06f),
        ], 6, false, false)),
        new(() => MeshPrimitives.CreateLathe("Bottle Gem",
        [
            new Vec2(0f, 0f), new Vec2(0.18f, 0f), new Vec2(0.42f, 0.22f), new Vec2(0.5f, 0.46f), new Vec2(0.42f, 0.72f),
            new Vec2(0.2f, 0.9f), new Vec2(0.12f, 0.98f), new Vec2(0.12f, 1.16f),
        ], 8, false, false)),
    ];
    // Each shape has its own clear colour, strong enough to tell the shapes apart at phone size.
    static readonly Rgba[] glassTints = [new(0.42f, 0.55f, 1f, 0.45f), new(1f, 0.36f, 0.76f, 0.55f), new(1f, 0.6f, 0.12f, 0.6f)];
    // The thick glass floor of each bottle, a little inside its wall, closed on top so it shows as a tinted disc.
    static readonly Lazy<Mesh>[] footMeshes =
    [
        new(() => MeshPrimitives.CreateLathe("Foot Round", [new Vec2(0f, 0.004f), new Vec2(0.29f, 0.004f), new Vec2(0.355f, 0.04f), new Vec2(0.375f, 0.1f)], 28, false, true)),
        new(() => MeshPrimitives.CreateLathe("Foot Flacon", [new Vec2(0f, 0.004f), new Vec2(0.41f, 0.004f), new Vec2(0.445f, 0.06f), new Vec2(0.445f, 0.1f)], 6, false, true)),
        new(() => MeshPrimitives.CreateLathe("Foot Gem", [new Vec2(0f, 0.004f), new Vec2(0.17f, 0.004f), new Vec2(0.28f, 0.1f)], 8, false, true)),
    ];
    static readonly Lazy<Material>[] footMaterials =
    [
        new(() => Glass("Foot Round", Deeper(glassTints[0], 0.72f))),
        new(() => Glass("Foot Flacon", Deeper(glassTints[1], 0.72f))),
        new(() => Glass("Foot Gem", Deeper(glassTints[2], 0.72f))),
    ];
    static readonly Lazy<Material>[] rimMaterials =
    [
        new(() => new Material("Rim Round", Deeper(glassTints[0], 0.9f)) { smoothness = 0.9f }),
        new(() => new Material("Rim Flacon", Deeper(glassTints[1], 0.9f)) { smoothness = 0.9f }),
        new(() => new Material("Rim Gem", Deeper(glassTints[2], 0.9f)) { smoothness = 0.9f }),
    ];
    // Neck radius and the height where the shoulder meets the neck, per shape.
    static readonly (float radius, float y)[] necks = [(0.14f, 1.0f), (0.14f, 0.92f), (0.12f, 0.98f)];
    static readonly Lazy<Material>[] glass =
    [
        new(() => Glass("Glass Round", glassTints[0])),
        new(() => Glass("Glass Flacon", glassTints[1])),
        new(() => Glass("Glass Gem", glassTints[2])),
    ];
    // Caps are big and gold on every shape: a capped bottle reads by its bright top, whatever its shape.
    static readonly Lazy<Mesh>[] capMeshes =
    [
        new(() => MeshPrimitives.CreateRoundedBox(new Vec3(0.46f, 0.34f, 0.46f), 0.12f, 3)),
        new(() => MeshPrimitives.CreateRoundedBox(new Vec3(0.58f, 0.38f, 0.58f), 0.08f, 2)),
        new(() => MeshPrimitives.CreateSphere(14, 10)),
    ];
    static readonly Rgba CapGold = new(1f, 0.76f, 0.16f);
    static readonly Lazy<Material>[] capMaterials =
    [
        new(() => new Material("Cap Round", CapGold) { smoothness = 0.8f, emission = new Rgba(0.16f, 0.1f, 0f) }),
        new(() => new Material("Cap Flacon", CapGold) { smoothness = 0.8f, emission = new Rgba(0.16f, 0.1f, 0f) }),
        new(() => new Material("Cap Gem", CapGold) { smoothness = 0.9f, emission = new Rgba(0.2f, 0.13f, 0.02f) }),
    ];

    public static Mesh BottleMesh(int shape) => bottleMeshes[shape].Value;
    public static Mesh FootMesh(int shape) => footMeshes[shape].Value;
    public static Material FootMaterial(int shape) => footMaterials[shape].Value;
    public static Material RimMaterial(int shape) => rimMaterials[shape].Value;
    public static float NeckY(int shape) => necks[shape].y;
    /// <summary>Scale of the shared torus (major radius 0.5) that rings the neck, before it is laid flat.</summary>
    public static Vec3 NeckRingScale(int shape)
    {
        float s = (necks[shape].radius + 0.01f) / 0.5f;
        return new Vec3(s, s, s);
    }

    // A deeper, more opaque shade of a glass tint.
    static Rgba Deeper(Rgba tint, float alpha) => new(tint.r * 0.8f, tint.g * 0.8f, tint.b * 0.9f, alpha);
    public static Material GlassMaterial(int shape) => glass[shape].Value;
    public static Mesh CapMesh(int shape) => capMeshes[shape].Value;
    public static Material CapMaterial(int shape) => capMaterials[shape].Value;

    static readonly Lazy<Material> mud = new(() => Solid("Mud", new Rgba(0.45f, 0.3f, 0.2f), 0.1f));
    static readonly Lazy<Material> shine = new(() => new Material("Shine", Rgba.white) { unlit = true, transparent = true, doubleSided = true, mainTexture = Sparkle() });
    static readonly Lazy<Material> badge = new(() => new Material("Badge") { mainTexture = RunIcons.Badge(), transparent = true, unlit = true, doubleSided = true });
    public static Material Mud => mud.Value;
    public static Material Shine => shine.Value;
    public static Material Badge => badge.Value;

    // ---- obstacles and props ----
    // Hazards are drawn dark and strong against the near-white track, so they read at a glance from far up
    // the screen (through the haze too): a gunmetal blade with bright teeth and a red hub, a red-striped
    // slot, a deep red glove on a plum sleeve, a deep plum pit.
    static readonly Lazy<Mesh> sawMesh = new(() => MeshPrimitives.CreateCylinder(24));
    static readonly Lazy<Material> sawMaterial = new(() => new Material("Saw", new Rgba(0.16f, 0.16f, 0.22f)) { smoothness = 0.9f });
    static readonly Lazy<Material> sawTeeth = new(() => new Material("Saw Teeth", new Rgba(0.9f, 0.92f, 1f)) { smoothness = 0.95f });
    static readonly Lazy<Material> sawHub = new(() => Solid("Saw Hub", new Rgba(0.95f, 0.2f, 0.3f), 0.6f));
    static readonly Lazy<Material> hazardEdge = new(() => new Material("Hazard Edge", Rgba.white) { smoothness = 0.3f, mainTexture = Warning() });
    static readonly Lazy<Material> slot = new(() => Solid("Slot", new Rgba(0.2f, 0.12f, 0.26f), 0.2f));
    static readonly Lazy<Material> skin = new(() => Solid("Hand Skin", new Rgba(1f, 0.8f, 0.7f), 0.3f));
    static readonly Lazy<Material> glove = new(() => Solid("Hand Glove", new Rgba(0.78f, 0.08f, 0.24f), 0.45f));
    static readonly Lazy<Material> sleeve = new(() => Solid("Hand Sleeve", new Rgba(0.24f, 0.1f, 0.42f), 0.3f));
    static readonly Lazy<Material> hole = new(() => new Material("Hole", new Rgba(0.16f, 0.08f, 0.22f)) { smoothness = 0f });
    public static Mesh SawMesh => sawMesh.Value;
    public static Material SawMaterial => sawMaterial.Value;
    public static Material SawTeeth => sawTeeth.Value;
    public static Material SawHub => sawHub.Value;
    /// <summary>The red and plum warning stripes round a saw's slot and a hole's rim.</summary>
    public static Material HazardEdge => hazardEdge.Value;
    public static Material Slot => slot.Value;
    /// <summary>The runner's skin.</summary>
    public static Material Skin => skin.Value;
    /// <summary>The grabbing hand's glove.</summary>
    public static Material Glove => glove.Value;
    public static Material Sleeve => sleeve.Value;
    public static Material Hole => hole.Value;

    static readonly Lazy<Material[]> propColours = new(() =>
    [
        Solid("Prop Pink", new Rgba(1f, 0.6f, 0.8f), 0.4f),
        Solid("Prop Lilac", Lilac, 0.4f),
        Solid("Prop Peach", new Rgba(1f, 0.8f, 0.6f), 0.4f),
        Solid("Prop Mint", new Rgba(0.6f, 0.92f, 0.82f), 0.4f),
    ]);
    public static Material Prop(int i) => propColours.Value[((i % 4) + 4) % 4];

    static readonly Lazy<Material> inlay = new(() => new Material("Inlay", Rgba.white) { smoothness = 0.3f, mainTexture = Drops() });
    public static Material Inlay => inlay.Value;

    /// <summary>A mesh renderer on a new child object.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vec3 localPosition, Vec3 localScale)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = localPosition;
        o.localScale = localScale;
        return o.AddComponent(new MeshRenderer(mesh, material));
    }

    // A four-pointed glint for the washed shine.
    static Texture Sparkle()
    {
        var t = new Texture("sparkle", 64, 64);
        t.FillShape((x, y) =>
        {
            float dx = MathF.Abs(x - 32f), dy = MathF.Abs(y - 32f);
            return (MathF.Sqrt(dx) + MathF.Sqrt(dy)) * 3.2f - 20f;
        }, Rgba.white);
        t.Apply();
        return t;
    }

    // The track surface: white with two soft lilac lane lines and a faint dash down the middle.
    static Texture TrackTile()
    {
        var t = new Texture("track", 64, 64) { repeat = true };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The lit track comes out near white, so the lines are drawn a good deal darker than they read.
                var c = new Rgba(0.9f, 0.88f, 0.92f);
                if (x >= 20 && x <= 21 || x >= 42 && x <= 43) c = new Rgba(0.74f, 0.7f, 0.94f);
                if ((x == 31 || x == 32) && y % 32 < 16) c = new Rgba(0.82f, 0.79f, 0.95f);
                if (x < 2 || x > 61) c = new Rgba(0.78f, 0.74f, 0.95f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // Red and plum warning stripes round a hazard.
    static Texture Warning()
    {
        var t = new Texture("warning", 64, 16) { repeat = true };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x + y) / 6) % 2 == 0 ? new Rgba(0.72f, 0.05f, 0.18f) : new Rgba(0.12f, 0.05f, 0.16f));
        t.Apply();
        return t;
    }

    // A road inlay: soft lilac drops on a band a shade lighter than the road, a decoration and nothing more.
    static Texture Drops()
    {
        var t = new Texture("drops", 64, 16) { repeat = true };
        var band = new Rgba(0.97f, 0.93f, 0.98f);
        var drop = new Rgba(0.86f, 0.78f, 0.95f);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                // One round drop every 16 pixels, its point towards the runner's way.
                float dx = (x % 16) - 7.5f, dy = y - 8.5f;
                float r = 4.2f - MathF.Max(0f, dy) * 0.35f;
                t.SetPixel(x, y, dx * dx + dy * dy < r * r ? drop : band);
            }
        t.Apply();
        return t;
    }
}
