namespace Ravelin.Platform.UI;

/// <summary>
/// A picture in memory: RGBA bytes, row 0 at the top (the order image files and GPUs use). Sprites
/// point at regions of it. The desktop painter uploads each texture once, keyed by the instance, and
/// again only when <see cref="version"/> changes.
/// </summary>
public sealed class SpriteTexture
{
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>Pixels, 4 bytes each (r, g, b, a; straight alpha), row by row from the top.</summary>
    public byte[] pixels { get; }
    /// <summary>A name for logs and debugging.</summary>
    public string name;
    /// <summary>Bumped by <see cref="MarkChanged"/> after the pixels were rewritten.</summary>
    public int version { get; private set; }

    /// <summary>A transparent texture of the given size.</summary>
    public SpriteTexture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Tells the painter to upload the pixels again.</summary>
    public void MarkChanged() => version++;

    /// <summary>The colour at (x, y), y counted from the top.</summary>
    public Rgba GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Rgba(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Sets the colour at (x, y), y counted from the top.</summary>
    public void SetPixel(int x, int y, Rgba c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
