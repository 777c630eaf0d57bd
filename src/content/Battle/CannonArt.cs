using Ravelin.Game;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Battle.BattleArt;

namespace Ravelin.Content.Battle;

/// <summary>
/// The look of the battle level's cannon mode: a candy toy cannon on a round plinth, its striped
/// cannon balls, and the tiled field the waves walk along towards it, hedged at the sides, in the same
/// merged-mesh palette style as the rest of the battle level.
/// </summary>
public static class CannonArt
{
    /// <summary>The parts of a cannon the game drives.</summary>
    /// <param name="root">The cannon's root, yawed <see cref="RootYaw"/> degrees under its parent.</param>
    /// <param name="aim">What turns: carriage, wheels and barrel. Authored at local Euler angles <see cref="AimRest"/>.</param>
    /// <param name="firePoint">Where balls leave, just past the muzzle; its forward runs along the barrel.</param>
    /// <param name="effectPoint">The muzzle mouth, for the flash.</param>
    public sealed record CannonParts(SceneObject root, SceneObject aim, SceneObject firePoint, SceneObject effectPoint);

    /// <summary>The cannon root's yaw under its parent, in degrees.</summary>
    public const float RootYaw = 30f;
    /// <summary>The local Euler angles <c>aim</c> is authored with; the game turns it from there.</summary>
    // Pitched +90: a turn of the local z angle becomes a turn of the yaw, and dragging right (which
    // lowers the z angle) raises the yaw, turning the barrel to the right as the player sees it.
    public static readonly Vec3 AimRest = new(90f, 150f, 0f);
    /// <summary>How far the barrel points above level, in degrees (the balls are lobbed).</summary>
    public const float Elevation = 20f;
    /// <summary>The recoil clip on the barrel's <see cref="LegacyAnimation"/>.</summary>
    public const string RecoilClip = "Take 001";
    /// <summary>Seconds of one recoil kick.</summary>
    public const float RecoilTime = 0.25f;
    /// <summary>Diameter of a cannon ball.</summary>
    public const float BallSize = 0.9f;

    // Height of the plinth top, where the carriage turns.
    const float PlinthTop = 0.55f;
    // Height of the trunnions over the plinth top, and where the muzzle mouth lies along the barrel.
    const float TrunnionY = 1.35f;
    const float MouthZ = 1.9f;

    // ---------------------------------------------------------------- cannon

    static readonly Lazy<Mesh> plinth = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Rod, Swatch.Lilac, new Vec3(0f, 0.2f, 0f), new Vec3(3.4f, 0.4f, 3.4f))
            .Add(Shapes.Rod, Swatch.Pink, new Vec3(0f, 0.47f, 0f), new Vec3(3.1f, 0.16f, 3.1f))
            .Add(Shapes.Rod, Swatch.Cream, new Vec3(0f, 0.53f, 0f), new Vec3(2.5f, 0.05f, 2.5f));
        // Gold studs round the rim.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f;
            k.Add(Shapes.Ball, Swatch.Gold, new Vec3(MathF.Cos(a) * 1.7f, 0.22f, MathF.Sin(a) * 1.7f), new Vec3(0.22f, 0.22f, 0.22f));
        }
        return k.Build("Cannon Plinth");
    });

    // The carriage in a level frame: y up, +z where the barrel points.
    static readonly Lazy<Mesh> carriage = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Block, Swatch.Wood, new Vec3(0f, 0.2f, -0.1f), new Vec3(1.5f, 0.3f, 2.1f))
            .Add(Shapes.Block, Swatch.DarkWood, new Vec3(0f, 0.3f, -1.25f), new Vec3(0.55f, 0.26f, 1.1f), new Vec3(-12f, 0f, 0f))
            .Add(Shapes.Rod, Swatch.Steel, new Vec3(0f, 0.55f, 0.25f), new Vec3(0.14f, 2.3f, 0.14f), new Vec3(0f, 0f, 90f));
        for (int s = -1; s <= 1; s += 2)
        {
            // Cheeks that hold the trunnions, with a gold cap.
            k.Add(Shapes.Block, Swatch.Butter, new Vec3(s * 0.56f, 0.85f, 0f), new Vec3(0.22f, 1.1f, 1.1f))
             .Add(Shapes.Ball, Swatch.Gold, new Vec3(s * 0.6f, TrunnionY, 0f), new Vec3(0.3f, 0.3f, 0.3f));
            // Big candy wheels: a tyre, a disc and a hub.
            var at = new Vec3(s * 1.02f, 0.55f, 0.25f);
            k.Add(Shapes.Ring, Swatch.DeepLilac, at, new Vec3(1.15f, 1.15f, 1.4f), new Vec3(0f, 90f, 0f))
             .Add(Shapes.Rod, Swatch.HotPink, at, new Vec3(1f, 0.12f, 1f), new Vec3(0f, 0f, 90f))
             .Add(Shapes.Ball, Swatch.Gold, at + new Vec3(s * 0.08f, 0f, 0f), new Vec3(0.3f, 0.3f, 0.3f));
            for (int i = 0; i < 3; i++)
                k.Add(Shapes.Block, Swatch.White, at, new Vec3(0.16f, 0.95f, 0.09f), new Vec3(i * 60f, 0f, 0f));
        }
        return k.Build("Cannon Carriage");
    });

    // The barrel along +z, trunnions at the origin, the mouth at MouthZ.
    static readonly Lazy<Mesh> barrel = new(() =>
    {
        var swirl = SwirlCylinder("Cannon Swirl", 6, 0.6f, 2, Swatch.HotPink, Swatch.White, Swatch.Pink);
        var k = new Kit()
            .Add(swirl, new Vec3(0f, 0f, 0.6f), new Vec3(0.76f, 2.2f, 0.76f), Quat.Euler(90f, 0f, 0f), (_, _, uv) => uv)
            .Add(Shapes.Ball, Swatch.Pink, new Vec3(0f, 0f, -0.5f), new Vec3(0.94f, 0.94f, 0.94f))
            .Add(Shapes.Ball, Swatch.Gold, new Vec3(0f, 0f, -1.02f), new Vec3(0.3f, 0.3f, 0.3f))
            .Add(Shapes.Rod, Swatch.Gold, new Vec3(0f, 0f, 0f), new Vec3(0.86f, 0.14f, 0.86f), new Vec3(90f, 0f, 0f))
            .Add(Shapes.Rod, Swatch.Gold, new Vec3(0f, 0f, 1.05f), new Vec3(0.82f, 0.12f, 0.82f), new Vec3(90f, 0f, 0f))
            .Add(Shapes.Rod, Swatch.Gold, new Vec3(0f, 0f, 0f), new Vec3(0.2f, 1.1f, 0.2f), new Vec3(0f, 0f, 90f))
            .Add(Shapes.Rod, Swatch.Butter, new Vec3(0f, 0f, MouthZ - 0.14f), new Vec3(0.92f, 0.26f, 0.92f), new Vec3(90f, 0f, 0f))
            .Add(Shapes.Ring, Swatch.Orange, new Vec3(0f, 0f, MouthZ - 0.02f), new Vec3(0.9f, 0.9f, 0.9f))
            .Add(Shapes.Rod, Swatch.Ink, new Vec3(0f, 0f, MouthZ + 0.005f), new Vec3(0.5f, 0.01f, 0.5f), new Vec3(90f, 0f, 0f));
        return k.Build("Cannon Barrel");
    });

    /// <summary>
    /// A toy cannon about 3 tall on a round plinth, at <paramref name="position"/> under
    /// <paramref name="parent"/>, its root yawed <see cref="RootYaw"/>. At rest (aim at
    /// <see cref="AimRest"/>) the barrel heads along the parent's -z, raised <see cref="Elevation"/> degrees.
    /// The barrel carries a <see cref="LegacyAnimation"/> with the <see cref="RecoilClip"/> kick, not
    /// played until the game fires.
    /// </summary>
    public static CannonParts Cannon(SceneObject parent, Vec3 position)
    {
        var root = new SceneObject("Cannon", parent);
        root.localPosition = position;
        root.localRotation = Quat.Euler(0f, RootYaw, 0f);
        Part(root, "Plinth", plinth.Value, Palette, Vec3.zero);

        var aim = new SceneObject("Aim", root);
        aim.localPosition = new Vec3(0f, PlinthTop, 0f);
        aim.localEulerAngles = AimRest;

        // Undo the aim's authored turn and the root's yaw so the carriage is built level, facing the
        // parent's -z: Inverse(Y(RootYaw) * AimRest) * Y(180).
        var level = new SceneObject("Carriage", aim);
        level.localRotation = Quat.Inverse(Quat.Euler(0f, RootYaw, 0f) * Quat.Euler(AimRest)) * Quat.Euler(0f, 180f, 0f);
        level.AddComponent(new MeshRenderer(carriage.Value, PaletteGloss));

        var pivot = new SceneObject("Barrel", level);
        pivot.localPosition = new Vec3(0f, TrunnionY, 0f);
        pivot.localRotation = Quat.Euler(-Elevation, 0f, 0f);
        var slide = new SceneObject("Tube", pivot);
        slide.AddComponent(new MeshRenderer(barrel.Value, PaletteGloss));

        // Set before it is added: a clip that plays automatically would kick once at spawn.
        var anim = pivot.AddComponent(new LegacyAnimation { playAutomatically = false });
        anim.AddClip(RecoilClip, RecoilTime);
        var kick = pivot.AddComponent<Recoil>();
        kick.animation = anim;
        kick.tube = slide;

        var fire = new SceneObject("Fire Point", pivot);
        fire.localPosition = new Vec3(0f, 0f, MouthZ + BallSize * 0.5f);
        var effect = new SceneObject("Effect Point", pivot);
        effect.localPosition = new Vec3(0f, 0f, MouthZ);
        return new CannonParts(root, aim, fire, effect);
    }

    /// <summary>
    /// Poses the barrel from its recoil clip: a sharp kick back along the bore in the first fifth of the
    /// clip, then an eased roll forward to rest.
    /// </summary>
    public sealed class Recoil : Component
    {
        /// <summary>The clip player.</summary>
        public LegacyAnimation animation = null!;
        /// <summary>The part that slides (the barrel's mesh).</summary>
        public SceneObject tube = null!;
        /// <summary>How far the barrel kicks back.</summary>
        public float distance = 0.4f;

        /// <summary>How far back the barrel is at <paramref name="t"/> (0..1 of the clip), as a fraction of <see cref="distance"/>.</summary>
        public static float Kick(float t)
        {
            if (t <= 0f || t >= 1f) return 0f;
            if (t < 0.2f) return t / 0.2f;
            float u = (t - 0.2f) / 0.8f;
            return 1f - u * u * (3f - 2f * u);
        }

        protected override void LateUpdate()
        {
            float back = animation.IsPlaying(RecoilClip) ? Kick(animation.normalizedTime) : 0f;
            tube.localPosition = new Vec3(0f, 0f, -back * distance);
        }
    }

    // ---------------------------------------------------------------- ball

    // Peppermint-style colourways; each new ball takes the next.
    static readonly (Swatch a, Swatch b)[] ballColours =
    [
        (Swatch.HotPink, Swatch.White), (Swatch.Aqua, Swatch.White), (Swatch.Butter, Swatch.Orange), (Swatch.Lilac, Swatch.Pink),
    ];
    static readonly Lazy<Mesh>[] ballMeshes = Array.ConvertAll(ballColours, c => new Lazy<Mesh>(() => SwirlBall("Cannon Ball", 8, 0.75f, c.a, c.b)));
    static int nextBall;

    /// <summary>
    /// The cannon ball: a glossy swirled candy ball <see cref="BallSize"/> across with a sphere collider
    /// and a falling rigidbody (mass 1), tagged "Boom" on the <see cref="GameLayers.Boom"/> layer.
    /// </summary>
    public static Template Ball() => new("Cannon Ball", () =>
    {
        var o = new SceneObject("Cannon Ball") { tag = "Boom", layer = GameLayers.Boom };
        int i = nextBall = (nextBall + 1) % ballMeshes.Length;
        Part(o, "Candy", ballMeshes[i].Value, PaletteGloss, Vec3.zero, Vec3.one * BallSize, new Vec3(20f, 0f, 30f));
        o.AddComponent(new SphereCollider { radius = BallSize * 0.5f });
        o.AddComponent(new Rigidbody { mass = 1f, useGravity = true, isKinematic = false });
        return o;
    });

    // A sphere of diameter 1 whose surface is split into stripes of two swatches that twist from pole
    // to pole, so it reads as a rolled candy from any side.
    static Mesh SwirlBall(string name, int sectors, float turns, Swatch a, Swatch b)
    {
        var mb = new MeshBuilder();
        const int perSector = 4, rings = 14;
        for (int s = 0; s < sectors; s++)
        {
            var uv = SwatchUv(s % 2 == 0 ? a : b);
            int start = mb.vertexCount;
            for (int r = 0; r <= rings; r++)
            {
                float t = r / (float)rings;
                float lat = (t - 0.5f) * MathF.PI;
                float y = MathF.Sin(lat), ring = MathF.Cos(lat);
                for (int k = 0; k <= perSector; k++)
                {
                    float ang = (s + k / (float)perSector) / sectors * MathF.PI * 2f + t * turns * MathF.PI * 2f;
                    var n = new Vec3(MathF.Cos(ang) * ring, y, MathF.Sin(ang) * ring);
                    mb.Vertex(n * 0.5f, n, uv);
                }
            }
            for (int r = 0; r < rings; r++)
                for (int k = 0; k < perSector; k++)
                {
                    int i = start + r * (perSector + 1) + k;
                    mb.Quad(i, i + 1, i + perSector + 2, i + perSector + 1);
                }
        }
        return mb.Build(name);
    }

    // ---------------------------------------------------------------- aim guide

    /// <summary>The parts of the aim guide: the landing ring, the dots of the flight, the materials to tint.</summary>
    public sealed record AimGuideParts(SceneObject ring, List<SceneObject> dots, List<Material> tinted);

    /// <summary>
    /// The aim guide under <paramref name="parent"/>: a ring one unit across (scaled to the blast by the
    /// game) lying just above the floor, edged dark, with a pale disc inside it, and <paramref name="dotCount"/>
    /// small dots for the flight. Drawn unlit, so it reads against the candy tiles.
    /// </summary>
    public static AimGuideParts AimGuide(SceneObject parent, int dotCount)
    {
        var rim = new Material("Aim Ring", Rgba.white) { unlit = true };
        var edge = new Material("Aim Edge", Rgba.FromHex("#5B2A6E")) { unlit = true };
        var disc = new Material("Aim Disc", new Rgba(1f, 1f, 1f, 0.4f)) { unlit = true, transparent = true };
        var dot = new Material("Aim Dot", Rgba.white) { unlit = true };
        var ring = new SceneObject("Aim Ring", parent);
        ring.position = new Vec3(0f, 0.05f, 0f);
        // A light rim with a dark edge either side reads on the blush and the cream tiles alike.
        var outline = new SceneObject("Edge", ring);
        // The torus lies in x-y: turned flat, its local z is the height.
        outline.localRotation = Quat.Euler(90f, 0f, 0f);
        outline.localScale = new Vec3(1.06f, 1.06f, 0.12f);
        outline.AddComponent(new MeshRenderer(MeshPrimitives.Torus, edge));
        var torus = new SceneObject("Rim", ring);
        torus.localPosition = new Vec3(0f, 0.006f, 0f);
        torus.localRotation = Quat.Euler(90f, 0f, 0f);
        torus.localScale = new Vec3(0.98f, 0.98f, 0.12f);
        torus.AddComponent(new MeshRenderer(MeshPrimitives.Torus, rim));
        var inner = new SceneObject("Disc", ring);
        inner.localScale = new Vec3(0.82f, 0.002f, 0.82f);
        inner.AddComponent(new MeshRenderer(MeshPrimitives.Cylinder, disc));
        var centre = new SceneObject("Centre", ring);
        centre.localScale = new Vec3(0.06f, 0.006f, 0.06f);
        centre.AddComponent(new MeshRenderer(MeshPrimitives.Cylinder, edge));
        var dots = new List<SceneObject>(dotCount);
        for (int i = 0; i < dotCount; i++)
        {
            var d = new SceneObject("Aim Dot", parent);
            d.localScale = Vec3.one * 0.45f;
            d.AddComponent(new MeshRenderer(MeshPrimitives.Sphere, dot));
            dots.Add(d);
        }
        return new AimGuideParts(ring, dots, new List<Material> { rim, disc, dot });
    }

    // ---------------------------------------------------------------- field

    /// <summary>Half the width of the cannon field.</summary>
    public const float FieldHalfWidth = 12f;
    const float HedgeWidth = 1.1f, HedgePiece = 8f;

    static readonly Lazy<Material> fieldMaterial = new(() => new Material("Cannon Field") { mainTexture = FieldTile(), smoothness = 0.3f });
    static readonly Lazy<Material> meadow = new(() => new Material("Cannon Meadow", new Rgba(0.56f, 0.8f, 0.6f)) { smoothness = 0.05f });

    static Mesh HedgeMesh(float length) => Sized("cannon-hedge", length, l =>
    {
        var k = new Kit().Add(Shapes.Block, Swatch.DeepLeaf, new Vec3(0f, 0.3f, l * 0.5f), new Vec3(HedgeWidth, 0.6f, l));
        int bumps = Math.Max(1, (int)MathF.Round(l / 0.9f));
        float step = l / bumps;
        for (int i = 0; i < bumps; i++)
        {
            float z = (i + 0.5f) * step;
            k.Add(Shapes.Ball, i % 2 == 0 ? Swatch.Leaf : Swatch.Mint, new Vec3(0f, 0.75f, z), new Vec3(HedgeWidth * 1.05f, 0.8f, step * 1.35f));
            if (i % 2 == 1)
            {
                var flower = (i / 2 % 3) switch { 0 => Swatch.HotPink, 1 => Swatch.White, _ => Swatch.Butter };
                k.Add(Shapes.Ball, flower, new Vec3((i % 4 == 1 ? 0.5f : -0.5f) * HedgeWidth, 0.95f, z), new Vec3(0.2f, 0.2f, 0.2f));
            }
        }
        return k.Build("Cannon Hedge");
    });

    static readonly Lazy<Mesh[]> trees = new(() =>
    [
        Tree(Swatch.Pink, Swatch.Rose),
        Tree(Swatch.Mint, Swatch.DeepMint),
        Tree(Swatch.Lilac, Swatch.Lavender),
        new Kit().Add(Shapes.Rod, Swatch.DarkWood, new Vec3(0f, 0.7f, 0f), new Vec3(0.36f, 1.4f, 0.36f))
            .Add(Shapes.Spike, Swatch.DeepMint, new Vec3(0f, 2f, 0f), new Vec3(2.8f, 1.9f, 2.8f))
            .Add(Shapes.Spike, Swatch.Mint, new Vec3(0f, 3.1f, 0f), new Vec3(2.2f, 1.7f, 2.2f))
            .Add(Shapes.Spike, Swatch.Leaf, new Vec3(0f, 4.1f, 0f), new Vec3(1.5f, 1.5f, 1.5f)).Build("Cannon Pine"),
    ]);

    static Mesh Tree(Swatch crown, Swatch tuft) => new Kit()
        .Add(Shapes.Rod, Swatch.Wood, new Vec3(0f, 1.2f, 0f), new Vec3(0.36f, 2.4f, 0.36f))
        .Add(Shapes.Ball, crown, new Vec3(0f, 3.4f, 0f), new Vec3(2.8f, 2.6f, 2.8f))
        .Add(Shapes.Ball, tuft, new Vec3(0.5f, 3.1f, -0.6f), new Vec3(1.6f, 1.5f, 1.6f))
        .Build("Cannon Tree");

    static readonly Lazy<Mesh> cloud = new(() => new Kit()
        .Add(MeshPrimitives.Sphere, Swatch.White, Vec3.zero, new Vec3(4.6f, 2.4f, 3f))
        .Add(MeshPrimitives.Sphere, Swatch.White, new Vec3(2.2f, 0.5f, 0.3f), new Vec3(3.2f, 2.5f, 2.4f))
        .Add(MeshPrimitives.Sphere, Swatch.Blush, new Vec3(-2.1f, -0.2f, 0.2f), new Vec3(3f, 1.8f, 2.2f))
        .Build("Cannon Cloud"));

    /// <summary>
    /// The ground of the cannon mode under <paramref name="parent"/>: a candy-tiled floor
    /// 2 × <see cref="FieldHalfWidth"/> wide, top at y 0, from z <paramref name="fromZ"/> to
    /// <paramref name="toZ"/> on the Ground layer with a solid box; hedges along both sides (solid, 3
    /// high to the physics); a wall down to a meadow below, and trees and clouds beyond the hedges.
    /// Returns the floor object.
    /// </summary>
    public static SceneObject Field(SceneObject parent, float fromZ, float toZ)
    {
        float length = MathF.Max(1f, toZ - fromZ);
        var root = new SceneObject("Cannon Field", parent);
        var floor = new SceneObject("Floor", root) { layer = GameLayers.Ground };
        floor.localPosition = new Vec3(0f, 0f, fromZ);
        Box(floor, new Vec3(0f, -0.5f, length * 0.5f), new Vec3(FieldHalfWidth * 2f, 1f, length));
        var top = Sized("cannon-floor", length, l =>
            Extrude("Cannon Floor", RoundedRect(-FieldHalfWidth, -0.55f, FieldHalfWidth, 0f, 0.12f, 0f, 3), l, true,
                (p, _) => new Vec2(p.x / 4f, p.z / 4f)));
        Part(floor, "Top", top, fieldMaterial.Value, Vec3.zero);
        Part(floor, "Plinth", PlinthMesh(length, FieldHalfWidth + 0.2f), PlinthMaterial, Vec3.zero);

        for (int side = -1; side <= 1; side += 2)
        {
            var hedge = new SceneObject(side < 0 ? "Hedge L" : "Hedge R", root) { layer = GameLayers.Ground };
            hedge.localPosition = new Vec3(side * (FieldHalfWidth - HedgeWidth * 0.5f), 0f, fromZ);
            Box(hedge, new Vec3(0f, 1.5f, length * 0.5f), new Vec3(HedgeWidth, 3f, length));
            // Equal pieces share one mesh; only the last may be shorter.
            for (float z = 0f; z < length - 0.01f; z += HedgePiece)
                Part(hedge, "Piece", HedgeMesh(MathF.Min(HedgePiece, length - z)), Palette, new Vec3(0f, 0f, z));
        }

        float mid = (fromZ + toZ) * 0.5f, span = length + 160f;
        // A hair under the run's meadow, so the two never fight where they overlap.
        Part(root, "Meadow", MeshPrimitives.Plane, meadow.Value, new Vec3(0f, MeadowY - 0.05f, mid), new Vec3(200f, 1f, span));
        var rng = new RandomSource((int)fromZ * 31 + (int)toZ);
        var pal = Palette;
        int i = 0;
        for (float z = fromZ - 30f; z < toZ + 30f; z += 6f, i++)
            for (int side = -1; side <= 1; side += 2)
            {
                float s = rng.Range(0.9f, 1.4f);
                Part(root, "Tree", trees.Value[rng.Range(0, trees.Value.Length)], pal,
                    new Vec3(side * rng.Range(15f, 24f), MeadowY, z + rng.Range(-2f, 2f)), Vec3.one * s, new Vec3(0f, rng.Range(0f, 360f), 0f));
                if (rng.value < 0.5f)
                {
                    float s2 = rng.Range(1.2f, 1.8f);
                    Part(root, "Tree Far", trees.Value[rng.Range(0, trees.Value.Length)], pal,
                        new Vec3(side * rng.Range(28f, 42f), MeadowY, z + rng.Range(-3f, 3f)), Vec3.one * s2, new Vec3(0f, rng.Range(0f, 360f), 0f));
                }
                if ((i + (side > 0 ? 2 : 0)) % 4 == 0)
                    Part(root, "Cloud", cloud.Value, pal, new Vec3(side * rng.Range(16f, 36f), rng.Range(9f, 15f), z + 4f), Vec3.one * rng.Range(0.9f, 1.5f));
            }
        return floor;
    }

    // Big soft tiles, two by two per repeat: blush and cream with mint grout and a candy dot where four meet.
    static Texture FieldTile()
    {
        const int s = 128;
        var t = new Texture("cannon-field", s, s) { repeat = true };
        var blush = new Rgba(0.9f, 0.68f, 0.8f);
        var cream = new Rgba(0.94f, 0.86f, 0.76f);
        var grout = new Rgba(0.66f, 0.82f, 0.76f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                int gx = x % 64, gy = y % 64;
                var c = (x / 64 + y / 64) % 2 == 0 ? blush : cream;
                float dx = MathF.Max(0f, MathF.Abs(gx - 31.5f) - 24f), dy = MathF.Max(0f, MathF.Abs(gy - 31.5f) - 24f);
                float corner = MathF.Sqrt(dx * dx + dy * dy);
                if (gx < 2 || gx > 61 || gy < 2 || gy > 61 || corner > 6.5f) c = grout;
                else if (corner > 5.5f) c = Rgba.Lerp(c, grout, corner - 5.5f);
                t.SetPixel(x, y, c);
            }
        for (int cy = 0; cy <= s; cy += 64)
            for (int cx = 0; cx <= s; cx += 64)
                t.FillCircle(cx, cy, 4f, new Rgba(0.9f, 0.46f, 0.66f));
        t.Apply();
        return t;
    }
}
