using Ravelin.Game.Effects;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>
/// Paint splash decals: white splash shapes (a blot with droplets) on flat quads, tinted by the painter,
/// and a builder for a scene's painter.
/// </summary>
public static class PaintDecals
{
    /// <summary>The three splash templates.</summary>
    public static readonly List<Template> Templates = new()
    {
        Splash("PaintSplash_1", 1, 5),
        Splash("PaintSplash_2", 2, 7),
        Splash("PaintSplash_3", 3, 4),
    };

    /// <summary>Adds a painter to the scene being built, with its decals under one parent.</summary>
    public static DecalPainter AddPainter(string name = "Decal Painter")
    {
        var parent = new SceneObject("Decals");
        return new SceneObject(name).AddComponent(new DecalPainter { PaintDecalPrefabs = Templates, DecalsParent = parent });
    }

    static Template Splash(string name, int seed, int droplets) => new(name, () =>
    {
        var o = new SceneObject(name);
        var material = new Material(name) { mainTexture = SplashTexture(name, seed, droplets), transparent = true, unlit = true, doubleSided = true };
        var quad = new SceneObject("Quad", o);
        quad.localScale = new Vec3(0.5f, 0.5f, 1f);
        // A hair off the surface, so the decal never fights with it for depth.
        quad.localPosition = new Vec3(0f, 0f, -0.01f);
        quad.AddComponent(new MeshRenderer(MeshPrimitives.Quad, material));
        return o;
    });

    static readonly Dictionary<string, Texture> textures = new();

    // A round blot with a wobbly rim and a ring of droplets, drawn once per shape.
    static Texture SplashTexture(string name, int seed, int droplets)
    {
        lock (textures)
        {
            if (textures.TryGetValue(name, out var cached)) return cached;
            const int S = 128;
            var t = new Texture(name, S, S);
            var rng = new RandomSource(seed);
            float c = S / 2f;
            float phase = rng.Range(0f, 6.28f);
            t.FillShape((x, y) =>
            {
                float dx = x - c, dy = y - c;
                float angle = MathF.Atan2(dy, dx);
                float rim = 30f + 5f * MathF.Sin(angle * 5f + phase) + 3f * MathF.Sin(angle * 9f - phase);
                return MathF.Sqrt(dx * dx + dy * dy) - rim;
            }, Rgba.white);
            for (int i = 0; i < droplets; i++)
            {
                float a = rng.Range(0f, 6.28f), r = rng.Range(40f, 56f);
                t.FillCircle(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, rng.Range(3f, 7f), Rgba.white);
            }
            t.Apply();
            textures[name] = t;
            return t;
        }
    }
}
