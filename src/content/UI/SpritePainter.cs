using Ravelin.Platform.UI;

namespace Ravelin.Content.UI;

/// <summary>
/// Paints shapes into a new texture, layer over layer, with anti-aliased edges taken from signed
/// distances. Coordinates are pixels, x to the right and y downwards from the top-left corner.
/// Fully transparent pixels keep the colour of the first layer over them, so filtering never bleeds
/// dark edges.
/// </summary>
public sealed class SpritePainter
{
    readonly float[] r, g, b, a;
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>An empty picture.</summary>
    public SpritePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        int n = width * height;
        r = new float[n]; g = new float[n]; b = new float[n]; a = new float[n];
    }

    /// <summary>Fills a shape with one colour.</summary>
    public SpritePainter Fill(Sdf shape, Rgba colour) => Fill(shape, colour, colour, 0f, height);

    /// <summary>Fills a shape with a vertical gradient from <paramref name="top"/> (at y0) to <paramref name="bottom"/> (at y1).</summary>
    public SpritePainter Fill(Sdf shape, Rgba top, Rgba bottom, float y0, float y1)
    {
        for (int y = 0; y < height; y++)
        {
            float t = y1 > y0 ? Math.Clamp((y + 0.5f - y0) / (y1 - y0), 0f, 1f) : 0f;
            var c = Rgba.Lerp(top, bottom, t);
            for (int x = 0; x < width; x++)
            {
                float d = shape(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(y * width + x, c, cover);
            }
        }
        return this;
    }

    /// <summary>A soft shadow of a shape: its alpha fades over <paramref name="blur"/> pixels outside the edge.</summary>
    public SpritePainter Shadow(Sdf shape, Rgba colour, float blur)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = shape(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(1f - (d + blur * 0.35f) / blur, 0f, 1f);
                float cover = t * t * (3f - 2f * t);
                if (cover > 0f) Blend(y * width + x, colour, cover);
            }
        return this;
    }

    /// <summary>Lightens (or darkens, with a dark colour) the inside of a shape near its edge: a bevel or rim light.</summary>
    public SpritePainter InnerGlow(Sdf shape, Rgba colour, float depth)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = shape(x + 0.5f, y + 0.5f);
                if (d > 0.5f) continue;
                float inside = Math.Clamp(0.5f - d, 0f, 1f);
                float t = Math.Clamp(1f + d / depth, 0f, 1f);
                float cover = inside * t * t;
                if (cover > 0f) Blend(y * width + x, colour, cover);
            }
        return this;
    }

    void Blend(int i, Rgba c, float cover)
    {
        float sa = c.a * cover;
        if (a[i] <= 0f && sa <= 0f) return;
        float da = a[i];
        float oa = sa + da * (1f - sa);
        if (oa <= 1e-6f) return;
        r[i] = (c.r * sa + r[i] * da * (1f - sa)) / oa;
        g[i] = (c.g * sa + g[i] * da * (1f - sa)) / oa;
        b[i] = (c.b * sa + b[i] * da * (1f - sa)) / oa;
        a[i] = oa;
    }

    /// <summary>The finished texture.</summary>
    public SpriteTexture ToTexture(string name)
    {
        var tex = new SpriteTexture(width, height, name);
        var px = tex.pixels;
        for (int i = 0; i < a.Length; i++)
        {
            px[i * 4] = ToByte(r[i]);
            px[i * 4 + 1] = ToByte(g[i]);
            px[i * 4 + 2] = ToByte(b[i]);
            px[i * 4 + 3] = ToByte(a[i]);
        }
        return tex;
    }

    /// <summary>The finished sprite (100 pixels per unit unless told).</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, (float, float, float, float) border = default) =>
        Sprite.Create(ToTexture(name), pixelsPerUnit, border, name);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
