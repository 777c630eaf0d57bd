using Ravelin.Content.Effects;
using Ravelin.Game.Battle;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using static Ravelin.Content.Battle.BattleArt;

namespace Ravelin.Content.Battle;

/// <summary>
/// What lies on the battle track: candy obstacles, jump pads, keys, coins, boost stretches, barriers and
/// the pads idle figures wait on. Each builder puts its object at <c>localPosition</c> under the parent
/// (feet on the track, y 0) and gives it the tag and collider the fighters react to; the visuals are
/// merged palette meshes, one or two draws each.
/// </summary>
public static class BattleProps
{
    // Dangerous volumes reach this high, so a running fighter (capsule 1.7 high from y 0) enters them.
    const float DangerHeight = 2f;

    static SceneObject Root(string name, SceneObject parent, Vec3 localPosition, string tag)
    {
        var o = new SceneObject(name, parent) { tag = tag };
        o.localPosition = localPosition;
        return o;
    }

    static MeshRenderer Shadowed(MeshRenderer r, float size)
    {
        r.castShadows = true;
        r.shadowSize = size;
        r.shadowStrength = 0.25f;
        return r;
    }

    // What harms a fighter reads at a glance on the pale track: deep cherry, chocolate and plum bodies,
    // a dark ink outline round the silhouette and a firm shadow under it.
    const float DangerShadow = 0.5f, OutlineWidth = 0.06f;

    static MeshRenderer Dangerous(MeshRenderer r, float shadowSize)
    {
        Shadowed(r, shadowSize).shadowStrength = DangerShadow;
        var outline = new SceneObject("Outline", r.sceneObject);
        outline.AddComponent(new MeshRenderer(OutlineOf(r.mesh!), Outline));
        return r;
    }

    // The palette a shade deeper, so the cherry reds keep their contrast where the sun brightens them.
    static readonly Lazy<Material> danger = new(() => new Material("Battle Danger", new Rgba(0.8f, 0.8f, 0.8f)) { mainTexture = Palette.mainTexture, smoothness = 0.7f });
    /// <summary>The glossy palette of everything that harms a fighter, a shade deeper than the rest.</summary>
    internal static Material Danger => danger.Value;
    static readonly Lazy<Material> outline = new(() => new Material("Danger Outline", Colour(Swatch.Ink)) { unlit = true });
    /// <summary>The flat ink of the outline round everything that harms a fighter.</summary>
    internal static Material Outline => outline.Value;
    static readonly Dictionary<Mesh, Mesh> outlines = new();

    static Mesh OutlineOf(Mesh body)
    {
        lock (outlines)
        {
            if (!outlines.TryGetValue(body, out var hull))
            {
                hull = MeshPrimitives.CreateOutlineHull(body, OutlineWidth);
                outlines[body] = hull;
            }
            return hull;
        }
    }

    // ---------------------------------------------------------------- obstacles

    /// <summary>
    /// A row of cherry-red cones with white tips on a low plum base, <paramref name="width"/> across (x),
    /// 1.1 deep, outlined. The root carries tag Obstacle and a trigger box (width x 2 x 1.1, bottom at y 0).
    /// </summary>
    public static SceneObject SpikeRow(SceneObject parent, Vec3 localPosition, float width)
    {
        var o = Root("Spike Row", parent, localPosition, BattleTags.Obstacle);
        Box(o, new Vec3(0f, DangerHeight * 0.5f, 0f), new Vec3(width, DangerHeight, 1.1f), true);
        Dangerous(Part(o, "Spikes", Sized("spikes", width, SpikeMesh), Danger, Vec3.zero), width * 0.7f);
        return o;
    }

    static Mesh SpikeMesh(float width)
    {
        var k = new Kit().Add(MeshPrimitives.CreateRoundedBox(new Vec3(width, 0.3f, 1.1f), 0.12f, 3), Swatch.Plum, new Vec3(0f, 0.15f, 0f), Vec3.one);
        int n = Math.Max(2, (int)MathF.Round(width / 0.75f));
        float gap = width / n;
        for (int i = 0; i < n; i++)
        {
            float x = -width * 0.5f + gap * (i + 0.5f);
            k.Add(Shapes.Spike, Swatch.Red, new Vec3(x, 0.78f, -0.2f), new Vec3(0.56f, 1f, 0.56f));
            k.Add(Shapes.Ball, Swatch.White, new Vec3(x, 1.26f, -0.2f), new Vec3(0.09f, 0.09f, 0.09f));
            if (i < n - 1)
                k.Add(Shapes.Spike, Swatch.DarkIron, new Vec3(x + gap * 0.5f, 0.66f, 0.25f), new Vec3(0.44f, 0.76f, 0.44f));
        }
        return k.Build("Spike Row");
    }

    /// <summary>
    /// A cherry-and-plum striped log lying across the track (along x), <paramref name="width"/> long,
    /// rolling in place on two plum cradles, outlined. The root carries tag Obstacle and a trigger box
    /// (width x 2 x 1.3).
    /// </summary>
    public static SceneObject Log(SceneObject parent, Vec3 localPosition, float width)
    {
        var o = Root("Log", parent, localPosition, BattleTags.Obstacle);
        Box(o, new Vec3(0f, DangerHeight * 0.5f, 0f), new Vec3(width, DangerHeight, 1.3f), true);
        Dangerous(Part(o, "Cradles", Sized("log cradles", width, w => new Kit()
            .Add(Shapes.Block, Swatch.Plum, new Vec3(-w * 0.5f + 0.05f, 0.3f, 0f), new Vec3(0.26f, 0.6f, 0.9f))
            .Add(Shapes.Block, Swatch.Plum, new Vec3(w * 0.5f - 0.05f, 0.3f, 0f), new Vec3(0.26f, 0.6f, 0.9f))
            .Build("Log Cradles")), Danger, Vec3.zero), width * 0.5f);
        var roll = new SceneObject("Roll", o);
        roll.localPosition = new Vec3(0f, 0.62f, 0f);
        roll.localRotation = Quat.Euler(0f, 0f, 90f);
        roll.AddComponent(new Spinner { degreesPerSecond = -220f });
        Dangerous(roll.AddComponent(new MeshRenderer(Sized("log", width, LogMesh), Danger)), 1.4f);
        return o;
    }

    // Along y (the roll turns it to lie along x), ends in wood rings.
    static Mesh LogMesh(float width)
    {
        float body = width - 0.3f;
        var swirl = SwirlCylinder("Log Swirl", 8, body / 2.2f, Math.Max(4, (int)(body * 3f)), Swatch.Red, Swatch.Plum, Swatch.Peach);
        var k = new Kit().Add(swirl, Vec3.zero, new Vec3(1.16f, body, 1.16f), Quat.identity, (_, _, uv) => uv);
        for (int e = -1; e <= 1; e += 2)
            k.Add(Shapes.Ring, Swatch.Wood, new Vec3(0f, e * body * 0.5f, 0f), new Vec3(1.02f, 1.02f, 1.4f), new Vec3(90f, 0f, 0f));
        return k.Build("Log");
    }

    /// <summary>
    /// A plum post with a cherry-and-plum striped bar of <paramref name="length"/> (centred on the post, 1 unit
    /// up) that sweeps round about y, both outlined. The spinning child "Bar" carries tag Obstacle and a trigger box
    /// (length x 2 x 0.6, y 0..2), so the dangerous volume turns with the bar and always covers the post.
    /// </summary>
    public static SceneObject SpinningBar(SceneObject parent, Vec3 localPosition, float length)
    {
        var o = new SceneObject("Spinning Bar", parent);
        o.localPosition = localPosition;
        Dangerous(Part(o, "Post", post.Value, Danger, Vec3.zero), 1.3f);
        var bar = new SceneObject("Bar", o) { tag = BattleTags.Obstacle };
        bar.localPosition = new Vec3(0f, 1f, 0f);
        bar.AddComponent(new Spinner { degreesPerSecond = 110f });
        Box(bar, Vec3.zero, new Vec3(length, DangerHeight, 0.6f), true);
        Dangerous(bar.AddComponent(new MeshRenderer(Sized("bar", length, l => new Kit()
            .Add(SwirlCylinder("Bar Swirl", 6, l / 1.6f, Math.Max(4, (int)(l * 3f)), Swatch.Red, Swatch.Plum, Swatch.Red),
                Vec3.zero, new Vec3(0.34f, l - 0.4f, 0.34f), Quat.Euler(0f, 0f, 90f), (_, _, uv) => uv)
            .Add(Shapes.Ball, Swatch.Butter, new Vec3(-l * 0.5f + 0.22f, 0f, 0f), new Vec3(0.48f, 0.48f, 0.48f))
            .Add(Shapes.Ball, Swatch.Butter, new Vec3(l * 0.5f - 0.22f, 0f, 0f), new Vec3(0.48f, 0.48f, 0.48f))
            .Add(Shapes.Rod, Swatch.Gold, Vec3.zero, new Vec3(0.56f, 0.46f, 0.56f))
            .Build("Bar")), Danger)), length * 0.6f);
        return o;
    }

    static readonly Lazy<Mesh> post = new(() => new Kit()
        .Add(Shapes.Rod, Swatch.Plum, new Vec3(0f, 0.1f, 0f), new Vec3(1.3f, 0.2f, 1.3f))
        .Add(Shapes.Rod, Swatch.DarkIron, new Vec3(0f, 0.6f, 0f), new Vec3(0.44f, 1f, 0.44f))
        .Add(Shapes.Ring, Swatch.White, new Vec3(0f, 0.22f, 0f), new Vec3(1.1f, 1.1f, 0.8f), new Vec3(90f, 0f, 0f))
        .Build("Post"));

    /// <summary>
    /// A low dark-chocolate block with white frosting and sprinkles, <paramref name="width"/> across,
    /// 1.35 high, 0.9 deep, outlined. The root carries tag Obstacle and a trigger box (width x 2 x 1).
    /// </summary>
    public static SceneObject Wall(SceneObject parent, Vec3 localPosition, float width)
    {
        var o = Root("Candy Wall", parent, localPosition, BattleTags.Obstacle);
        Box(o, new Vec3(0f, DangerHeight * 0.5f, 0f), new Vec3(width, DangerHeight, 1f), true);
        Dangerous(Part(o, "Block", Sized("candy wall", width, WallMesh), Danger, Vec3.zero), width * 0.6f);
        return o;
    }

    static Mesh WallMesh(float width)
    {
        var k = new Kit()
            .Add(MeshPrimitives.CreateRoundedBox(new Vec3(width, 1.1f, 0.9f), 0.22f, 3), Swatch.DarkWood, new Vec3(0f, 0.55f, 0f), Vec3.one)
            .Add(MeshPrimitives.CreateRoundedBox(new Vec3(width + 0.1f, 0.3f, 1f), 0.14f, 3), Swatch.White, new Vec3(0f, 1.18f, 0f), Vec3.one);
        var rng = new RandomSource(7);
        int drips = Math.Max(2, (int)(width / 0.7f));
        for (int i = 0; i < drips; i++)
        {
            float x = -width * 0.5f + width * (i + 0.5f) / drips;
            float len = 0.22f + 0.2f * rng.value;
            k.Add(Shapes.Pill, Swatch.White, new Vec3(x, 1.05f - len * 0.5f, -0.46f), new Vec3(0.16f, len * 0.5f, 0.1f));
        }
        Swatch[] sprinkles = [Swatch.HotPink, Swatch.Butter, Swatch.Aqua, Swatch.Lilac, Swatch.Mint];
        int count = (int)(width * 3f);
        for (int i = 0; i < count; i++)
            k.Add(Shapes.Pill, sprinkles[i % sprinkles.Length],
                new Vec3(rng.Range(-width * 0.5f + 0.15f, width * 0.5f - 0.15f), 1.34f, rng.Range(-0.35f, 0.35f)),
                new Vec3(0.05f, 0.06f, 0.05f), new Vec3(90f, rng.Range(0f, 180f), 0f));
        return k.Build("Candy Wall");
    }

    // ---------------------------------------------------------------- jump pad

    /// <summary>
    /// A mint bounce pad, <paramref name="width"/> across and 2 deep, with butter arrows pointing ahead.
    /// The root carries tag Jump and a solid box (width x 0.15 x 2, top at y 0.15): a fighter running
    /// onto it touches it (OnControllerColliderHit) and climbs it without stopping.
    /// </summary>
    public static SceneObject JumpPad(SceneObject parent, Vec3 localPosition, float width)
    {
        var o = Root("Jump Pad", parent, localPosition, BattleTags.Jump);
        Box(o, new Vec3(0f, 0.075f, 0f), new Vec3(width, 0.15f, 2f));
        Part(o, "Pad", Sized("jump pad", width, JumpMesh), PaletteGloss, Vec3.zero);
        return o;
    }

    static Mesh JumpMesh(float width)
    {
        var k = new Kit()
            .Add(MeshPrimitives.CreateRoundedBox(new Vec3(width, 0.12f, 2f), 0.06f, 2), Swatch.DeepMint, new Vec3(0f, 0.06f, 0f), Vec3.one)
            .Add(MeshPrimitives.CreateRoundedBox(new Vec3(width - 0.24f, 0.06f, 1.8f), 0.03f, 2), Swatch.Mint, new Vec3(0f, 0.12f, 0f), Vec3.one);
        int lanes = Math.Max(1, (int)MathF.Round(width / 2.2f));
        for (int l = 0; l < lanes; l++)
        {
            float x = -width * 0.5f + width * (l + 0.5f) / lanes;
            for (int c = 0; c < 2; c++)
            {
                float z = -0.35f + c * 0.7f;
                for (int s = -1; s <= 1; s += 2)
                    k.Add(Shapes.Block, Swatch.White, new Vec3(x + s * 0.26f, 0.15f, z), new Vec3(0.78f, 0.05f, 0.24f), new Vec3(0f, s * 38f, 0f));
            }
        }
        return k.Build("Jump Pad");
    }

    // ---------------------------------------------------------------- pickups

    /// <summary>
    /// A golden key floating about a metre up, bobbing and slowly turning. The root carries tag Key and
    /// a solid box (1 x 2 x 0.5, bottom at y 0); the visual is the child "Bob/Spin".
    /// </summary>
    public static SceneObject Key(SceneObject parent, Vec3 localPosition)
    {
        var o = Root("Key", parent, localPosition, BattleTags.Key);
        Box(o, new Vec3(0f, 1f, 0f), new Vec3(1f, 2f, 0.5f));
        var bob = new SceneObject("Bob", o);
        bob.localPosition = new Vec3(0f, 0.95f, 0f);
        bob.LocalMoveYTo(1.25f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var spin = new SceneObject("Spin", bob);
        spin.AddComponent(new Spinner { degreesPerSecond = 90f });
        Shadowed(spin.AddComponent(new MeshRenderer(keyMesh.Value, Gold)), 0.8f);
        return o;
    }

    // Standing in x-y: the bow ring on top, the shaft down, two teeth towards +x.
    static readonly Lazy<Mesh> keyMesh = new(() => new Kit()
        .Add(Shapes.Ring, Swatch.Gold, new Vec3(0f, 0.3f, 0f), new Vec3(0.5f, 0.5f, 0.7f))
        .Add(Shapes.Ball, Swatch.Gold, new Vec3(0f, 0.06f, 0f), new Vec3(0.17f, 0.12f, 0.17f))
        .Add(Shapes.Rod, Swatch.Gold, new Vec3(0f, -0.2f, 0f), new Vec3(0.1f, 0.52f, 0.1f))
        .Add(Shapes.Block, Swatch.Gold, new Vec3(0.1f, -0.4f, 0f), new Vec3(0.16f, 0.07f, 0.07f))
        .Add(Shapes.Block, Swatch.Gold, new Vec3(0.08f, -0.27f, 0f), new Vec3(0.12f, 0.07f, 0.07f))
        .Build("Key"));

    /// <summary>
    /// A gold coin spinning about its upright axis, 0.8 across, its centre 0.9 up. The root carries tag
    /// Coin and a solid box (1 x 2 x 0.5, bottom at y 0).
    /// </summary>
    public static SceneObject Coin(SceneObject parent, Vec3 localPosition)
    {
        var o = Root("Coin", parent, localPosition, BattleTags.Coin);
        Box(o, new Vec3(0f, 1f, 0f), new Vec3(1f, 2f, 0.5f));
        var spin = new SceneObject("Spin", o);
        spin.localPosition = new Vec3(0f, 0.9f, 0f);
        spin.AddComponent(new Spinner { degreesPerSecond = 200f });
        spin.AddComponent(new MeshRenderer(coinMesh.Value, PaletteGloss));
        return o;
    }

    // Facing ±z: a butter face, a raised deep-gold star and a gold rim.
    static readonly Lazy<Mesh> coinMesh = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Rod, Swatch.Butter, Vec3.zero, new Vec3(0.74f, 0.1f, 0.74f), new Vec3(90f, 0f, 0f))
            .Add(Shapes.Ring, Swatch.Gold, Vec3.zero, new Vec3(0.74f, 0.74f, 0.55f));
        var star = new Vec2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + i * 36f) * Mathf.Deg2Rad, r = i % 2 == 0 ? 0.22f : 0.1f;
            star[i] = new Vec2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var starMesh = Extrude("Star", star, 0.16f, true);
        return k.Add(starMesh, Swatch.DeepGold, new Vec3(0f, 0f, -0.08f), Vec3.one).Build("Coin");
    });

    /// <summary>A line of <paramref name="count"/> coins along +z, <paramref name="spacingZ"/> apart, under a new "Coins" object at the position.</summary>
    public static SceneObject CoinLine(SceneObject parent, Vec3 localPosition, int count, float spacingZ)
    {
        var o = new SceneObject("Coins", parent);
        o.localPosition = localPosition;
        for (int i = 0; i < count; i++)
        {
            var c = Coin(o, new Vec3(0f, 0f, i * spacingZ));
            // Each coin a little further round, so the line ripples.
            c.Find("Spin")!.localRotation = Quat.Euler(0f, i * 25f, 0f);
        }
        return o;
    }

    // ---------------------------------------------------------------- boost

    static readonly Lazy<Material> arrows = new(() => new Material("Boost Arrows", new Rgba(1f, 1f, 1f, 0.95f)) { mainTexture = ChevronTexture(), transparent = true, unlit = true });
    static readonly Lazy<Material> boostGlow = new(() => new Material("Boost Glow", new Rgba(0.25f, 0.8f, 1f, 0.5f)) { transparent = true, unlit = true });
    static readonly Lazy<Material> boostLine = new(() => new Material("Boost Line", new Rgba(0.35f, 0.9f, 1f, 0.95f)) { transparent = true, unlit = true });

    /// <summary>
    /// A speed zone of <paramref name="length"/> from z = <paramref name="startZ"/>: three glowing lanes
    /// of arrows over the track. Its first child is named BeginBoosting (at the start) and its last
    /// EndBoosting (at the end): each a glowing line across the track with a solid box (10 x 0.05 x 1,
    /// top at y 0.05) that a running fighter touches.
    /// </summary>
    public static SceneObject BoostStretch(SceneObject parent, float startZ, float length)
    {
        var o = new SceneObject("Boost Stretch", parent);
        o.localPosition = new Vec3(0f, 0f, startZ);
        Gate(o, BattleTags.BeginBoosting, 0.5f);
        Part(o, "Glow", Sized("boost glow", length, l =>
        {
            var k = new Kit();
            for (int lane = -1; lane <= 1; lane++)
                k.Add(MeshPrimitives.Plane, Swatch.White, new Vec3(lane * 3.2f, 0f, l * 0.5f), new Vec3(2.2f, 1f, l - 1.6f));
            return k.Build("Boost Glow");
        }), boostGlow.Value, new Vec3(0f, 0.012f, 0f));
        Part(o, "Arrows", Sized("boost arrows", length, l =>
        {
            var k = new Kit();
            for (float z = 1.6f; z < l - 1.2f; z += 2.4f)
                for (int lane = -1; lane <= 1; lane++)
                    k.Add(MeshPrimitives.Plane, new Vec3(lane * 3.2f, 0f, z), new Vec3(1.9f, 1f, 1.5f), Quat.identity, (_, _, uv) => uv);
            return k.Build("Boost Arrows");
        }), arrows.Value, new Vec3(0f, 0.02f, 0f));
        Gate(o, BattleTags.EndBoosting, length - 0.5f);
        return o;
    }

    static void Gate(SceneObject parent, string name, float z)
    {
        var g = new SceneObject(name, parent);
        g.localPosition = new Vec3(0f, 0f, z);
        Box(g, new Vec3(0f, 0.025f, 0f), new Vec3(TrackHalfWidth * 2f, 0.05f, 1f));
        Part(g, "Line", MeshPrimitives.Plane, boostLine.Value, new Vec3(0f, 0.03f, 0f), new Vec3(TrackHalfWidth * 2f - 0.2f, 1f, 0.28f));
    }

    // A soft-edged chevron pointing up the texture (along +z on the track).
    static Texture ChevronTexture()
    {
        const int s = 64;
        var t = new Texture("boost-chevron", s, s);
        t.FillShape((x, y) =>
        {
            float u = MathF.Abs(x - 32f);
            // Distance from the two arms of a "^" whose tip is at (32, 54).
            float d = MathF.Abs((54f - y) - u * 0.9f) * 0.74f - 7f;
            return MathF.Max(d, MathF.Max(u - 28f, y - 58f));
        }, Rgba.white);
        t.Apply();
        return t;
    }

    // ---------------------------------------------------------------- barrier and pads

    /// <summary>
    /// A cherry-and-white striped barrier arm across <paramref name="width"/> between two plum posts,
    /// outlined. The root carries tag Barrier and a trigger box (width x 2 x 0.6, bottom at y 0).
    /// </summary>
    public static SceneObject Barrier(SceneObject parent, Vec3 localPosition, float width)
    {
        var o = Root("Barrier", parent, localPosition, BattleTags.Barrier);
        Box(o, new Vec3(0f, DangerHeight * 0.5f, 0f), new Vec3(width, DangerHeight, 0.6f), true);
        Dangerous(Part(o, "Arm", Sized("barrier", width, BarrierMesh), Danger, Vec3.zero), width * 0.5f);
        return o;
    }

    static Mesh BarrierMesh(float width)
    {
        float span = width - 0.5f;
        var arm = SwirlCylinder("Barrier Stripes", 4, span / 1.4f, Math.Max(8, (int)(span * 4f)), Swatch.Red, Swatch.White, Swatch.White);
        var k = new Kit()
            .Add(arm, new Vec3(0f, 1.15f, 0f), new Vec3(0.32f, span, 0.32f), Quat.Euler(0f, 0f, 90f), (_, _, uv) => uv)
            .Add(arm, new Vec3(0f, 0.6f, 0f), new Vec3(0.22f, span, 0.22f), Quat.Euler(0f, 0f, 90f), (_, _, uv) => uv);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (width * 0.5f - 0.22f);
            k.Add(Shapes.Rod, Swatch.Plum, new Vec3(x, 0.75f, 0f), new Vec3(0.34f, 1.5f, 0.34f))
             .Add(Shapes.Rod, Swatch.DarkIron, new Vec3(x, 0.08f, 0f), new Vec3(0.6f, 0.16f, 0.6f))
             .Add(Shapes.Ball, Swatch.Red, new Vec3(x, 1.6f, 0f), new Vec3(0.42f, 0.42f, 0.42f));
        }
        // A round sign in the middle: a white disc with a pink rim.
        k.Add(Shapes.Rod, Swatch.White, new Vec3(0f, 1.15f, -0.2f), new Vec3(0.75f, 0.06f, 0.75f), new Vec3(90f, 0f, 0f))
         .Add(Shapes.Ring, Swatch.Red, new Vec3(0f, 1.15f, -0.24f), new Vec3(0.76f, 0.76f, 0.5f))
         .Add(Shapes.Block, Swatch.Red, new Vec3(0f, 1.15f, -0.25f), new Vec3(0.42f, 0.11f, 0.04f));
        return k.Build("Barrier");
    }

    /// <summary>A small round blush rug with a pink rim and dots, 1.5 across, that a waiting figure stands on (visual only).</summary>
    public static SceneObject IdleFigurePad(SceneObject parent, Vec3 localPosition)
    {
        var o = new SceneObject("Idle Pad", parent);
        o.localPosition = localPosition;
        Part(o, "Rug", rug.Value, Palette, Vec3.zero);
        return o;
    }

    static readonly Lazy<Mesh> rug = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Rod, Swatch.Blush, new Vec3(0f, 0.025f, 0f), new Vec3(1.3f, 0.05f, 1.3f))
            .Add(Shapes.Ring, Swatch.HotPink, new Vec3(0f, 0.04f, 0f), new Vec3(1.3f, 1.3f, 0.5f), new Vec3(90f, 0f, 0f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            k.Add(Shapes.Rod, i % 2 == 0 ? Swatch.Lilac : Swatch.Butter, new Vec3(MathF.Cos(a) * 0.4f, 0.055f, MathF.Sin(a) * 0.4f), new Vec3(0.14f, 0.02f, 0.14f));
        }
        return k.Build("Idle Pad");
    });
}
