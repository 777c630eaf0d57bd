namespace Ravelin.Platform.Rendering;

/// <summary>
/// An RGBA image drawn by code (no files): content fills its pixels, then calls <see cref="Apply"/> so
/// the desktop uploads the new picture. Row 0 is the bottom of the image, as texture coordinates count.
/// </summary>
public sealed class Texture
{
    /// <summary>Name, for logs.</summary>
    public string name;
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>Pixels as bytes r, g, b, a, row by row from the bottom.</summary>
    public byte[] pixels { get; }
    /// <summary>Bumped by <see cref="Apply"/>; the uploaded copy follows it.</summary>
    public int version { get; private set; }
    /// <summary>Sample with bilinear filtering (true) or nearest pixels (false).</summary>
    public bool smooth = true;
    /// <summary>Repeat outside 0..1 (true) or clamp to the edge (false).</summary>
    public bool repeat;

    /// <summary>A transparent image of the given size.</summary>
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Sets one pixel (ignored outside the image).</summary>
    public void SetPixel(int x, int y, Rgba colour)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(colour.r);
        pixels[i + 1] = ToByte(colour.g);
        pixels[i + 2] = ToByte(colour.b);
        pixels[i + 3] = ToByte(colour.a);
    }

    /// <summary>The colour of one pixel (clear outside the image).</summary>
    public Rgba GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return Rgba.clear;
        int i = (y * width + x) * 4;
        return Rgba.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>The mean colour of all pixels (what the image looks like from far away).</summary>
    public Rgba Average()
    {
        double r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            r += pixels[i];
            g += pixels[i + 1];
            b += pixels[i + 2];
            a += pixels[i + 3];
        }
        double n = Math.Max(1, pixels.Length / 4) * 255.0;
        return new Rgba((float)(r / n), (float)(g / n), (float)(b / n), (float)(a / n));
    }

    /// <summary>Paints <paramref name="colour"/> over a pixel with its alpha (source-over).</summary>
    public void BlendPixel(int x, int y, Rgba colour)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || colour.a <= 0f) return;
        var under = GetPixel(x, y);
        float a = colour.a + under.a * (1f - colour.a);
        if (a <= 0f) return;
        var mixed = new Rgba(
            (colour.r * colour.a + under.r * under.a * (1f - colour.a)) / a,
            (colour.g * colour.a + under.g * under.a * (1f - colour.a)) / a,
            (colour.b * colour.a + under.b * under.a * (1f - colour.a)) / a,
            a);
        SetPixel(x, y, mixed);
    }

    /// <summary>Fills the whole image.</summary>
    public void Fill(Rgba colour)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, colour);
    }

    /// <summary>
    /// Paints every pixel whose centre has a signed distance below zero to a shape (in pixels, negative
    /// inside), with a one-pixel soft edge so the outline is smooth.
    /// </summary>
    public void FillShape(Func<float, float, float> signedDistance, Rgba colour)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                float cover = Mathf.Clamp01(0.5f - d);
                if (cover > 0f) BlendPixel(x, y, colour.WithAlpha(colour.a * cover));
            }
    }

    /// <summary>Paints a smooth disc.</summary>
    public void FillCircle(float cx, float cy, float radius, Rgba colour) =>
        FillShape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius, colour);

    /// <summary>Tells the renderer the pixels changed.</summary>
    public void Apply() => version++;

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public override string ToString() => name;
}
