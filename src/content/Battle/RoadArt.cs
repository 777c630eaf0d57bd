using Ravelin.Game;
using Ravelin.Game.Battle;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Battle.BattleArt;

namespace Ravelin.Content.Battle;

/// <summary>
/// The end road behind the castle: multiplier tiles in a pastel rainbow, each with a big number lying on
/// it, and the candy edges that line the road.
/// </summary>
public static class RoadArt
{
    /// <summary>Length of one road tile along z.</summary>
    public const float TileLength = 9.5f;
    /// <summary>Width of a road tile.</summary>
    public const float TileWidth = 10f;

    /// <summary>The working parts of one road tile.</summary>
    public sealed class RoadTileParts
    {
        /// <summary>The tile's root: centre of its top face, on the Ground layer with a solid box (10 x 0.6 x 9.5, top at y 0).</summary>
        public SceneObject root = null!;
        /// <summary>The tile's surface; its material is this tile's own, so recolouring it changes only this tile.</summary>
        public MeshRenderer mesh = null!;
        /// <summary>The number lying on the tile, read from above with its top towards +z.</summary>
        public WorldLabel label = null!;
        /// <summary>Tagged roadEnd, with a trigger box 10 wide, 20 high (from y 0) and 9.5 long.</summary>
        public SceneObject trigger = null!;
        /// <summary>A confetti burst and a sparkle ring over the tile, not playing until told.</summary>
        public List<ParticleSystem> effects = new();
    }

    static readonly Lazy<Mesh> tileMesh = new(() => MeshPrimitives.CreateRoundedBox(new Vec3(TileWidth, 0.45f, TileLength - 0.2f), 0.18f, 3));
    static readonly Lazy<Texture> tileTexture = new(TileTexture);

    /// <summary>The pastel base colour of tile <paramref name="index"/> (1..20): round the rainbow every twelve tiles, from pink.</summary>
    public static Rgba TileColour(int index)
    {
        float hue = (0.94f + (index - 1) / 12f) % 1f;
        return Hsv(hue, 0.5f, 0.98f);
    }

    /// <summary>
    /// A multiplier tile named <paramref name="name"/> (a new root object; its parent is the caller's to set),
    /// coloured for <paramref name="index"/> 1..20 and labelled "X" + index until the game sets its text.
    /// </summary>
    public static RoadTileParts RoadTile(string name, int index)
    {
        var parts = new RoadTileParts();
        var colour = TileColour(index);
        var root = parts.root = new SceneObject(name) { layer = GameLayers.Ground };
        Box(root, new Vec3(0f, -0.3f, 0f), new Vec3(TileWidth, 0.6f, TileLength));

        var tile = new SceneObject("Tile", root);
        tile.localPosition = new Vec3(0f, -0.225f, 0f);
        parts.mesh = tile.AddComponent(new MeshRenderer { mesh = tileMesh.Value });
        parts.mesh.material = new Material("Road Tile " + index, colour) { mainTexture = tileTexture.Value, smoothness = 0.35f };

        var label = new SceneObject("Label", root);
        label.localPosition = new Vec3(0f, 0.03f, 0.2f);
        label.localRotation = Quat.Euler(90f, 0f, 0f);
        parts.label = label.AddComponent(new WorldLabel
        {
            text = "X" + index, size = 3.4f, billboard = false,
            color = Rgba.white, outlineColor = Rgba.Lerp(colour, new Rgba(0.3f, 0.16f, 0.4f), 0.6f), outlineWidth = 0.09f,
        });

        var trigger = parts.trigger = new SceneObject("Trigger", root) { tag = BattleTags.RoadEnd };
        Box(trigger, new Vec3(0f, 10f, 0f), new Vec3(TileWidth, 20f, TileLength), true);

        var confetti = new SceneObject("Confetti", root);
        confetti.localPosition = new Vec3(0f, 0.3f, 0f);
        confetti.localRotation = Quat.Euler(-90f, 0f, 0f);
        parts.effects.Add(confetti.AddComponent(new ParticleSystem
        {
            playOnAwake = false, loop = false, duration = 0.2f,
            bursts = [new ParticleBurst(0f, 60)], maxParticles = 64,
            shapeAngle = 35f, shapeRadius = 3f,
            startSpeed = new ParticleRange(6f, 10f), startLifetime = new ParticleRange(1.6f, 2.4f),
            startSize = new ParticleRange(0.2f, 0.34f),
            startColor = Hsv((0.94f + index / 12f) % 1f, 0.65f, 1f), startColorAlternate = new Rgba(1f, 0.95f, 0.6f),
            gravityModifier = 0.5f, drag = 1.5f,
        }));
        var sparkles = new SceneObject("Sparkles", root);
        sparkles.localPosition = new Vec3(0f, 0.6f, 0f);
        parts.effects.Add(sparkles.AddComponent(new ParticleSystem
        {
            playOnAwake = false, loop = false, duration = 0.2f,
            bursts = [new ParticleBurst(0f, 40)], maxParticles = 44,
            shape = ParticleShape.Sphere, shapeRadius = 2.5f,
            startSpeed = new ParticleRange(1f, 3f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.18f, 0.3f), endSizeMultiplier = 0.2f,
            startColor = Rgba.white, startColorAlternate = new Rgba(1f, 0.9f, 0.55f),
            gravityModifier = -0.1f, drag = 2f,
        }));
        return parts;
    }

    /// <summary>
    /// Candy lips along both edges of the road from <paramref name="start"/> (local to the parent)
    /// for <paramref name="length"/> along +z, with a lollipop post at every tile joint. Visual only.
    /// </summary>
    public static SceneObject RoadSides(SceneObject parent, Vec3 start, float length)
    {
        var o = new SceneObject("Road Sides", parent);
        o.localPosition = start;
        for (int side = -1; side <= 1; side += 2)
            Part(o, side < 0 ? "Lip L" : "Lip R", LipMesh(length, start.z), LipMaterial, new Vec3(side * (TrackHalfWidth + LipWidth * 0.5f), 0f, 0f));
        Part(o, "Posts", Sized("road posts", length, PostsMesh), PaletteGloss, Vec3.zero);
        return o;
    }

    static Mesh PostsMesh(float length)
    {
        var k = new Kit();
        Swatch[] balls = [Swatch.HotPink, Swatch.Butter, Swatch.Aqua, Swatch.Lilac];
        int i = 0;
        for (float z = 0f; z <= length + 0.01f; z += TileLength, i++)
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (TrackHalfWidth + LipWidth * 0.5f);
                k.Add(Shapes.Rod, Swatch.White, new Vec3(x, 0.9f, z), new Vec3(0.22f, 1.2f, 0.22f))
                 .Add(Shapes.Ball, balls[i % balls.Length], new Vec3(x, 1.62f, z), new Vec3(0.56f, 0.56f, 0.56f));
            }
        return k.Build("Road Posts");
    }

    // White with a slightly deeper rounded panel inside a light frame; the material's colour tints it.
    static Texture TileTexture()
    {
        const int s = 128;
        var t = new Texture("road-tile", s, s);
        t.Fill(Rgba.white);
        t.FillShape((x, y) =>
        {
            float dx = MathF.Max(0f, MathF.Abs(x - 64f) - 44f), dy = MathF.Max(0f, MathF.Abs(y - 64f) - 44f);
            return MathF.Sqrt(dx * dx + dy * dy) - 10f;
        }, new Rgba(0.9f, 0.9f, 0.92f));
        t.Apply();
        return t;
    }

    static Rgba Hsv(float h, float s, float v)
    {
        float c = v * s, hp = h * 6f, x = c * (1f - MathF.Abs(hp % 2f - 1f)), m = v - c;
        var (r, g, b) = hp switch
        {
            < 1f => (c, x, 0f),
            < 2f => (x, c, 0f),
            < 3f => (0f, c, x),
            < 4f => (0f, x, c),
            < 5f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Rgba(r + m, g + m, b + m);
    }
}
