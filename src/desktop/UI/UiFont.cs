using Raylib_cs;

namespace Ravelin.Desktop.UI;

/// <summary>
/// The interface font (<see cref="EmbeddedFont"/>), loaded large and mipmapped so it stays crisp at
/// any size. Measures text with the same advances raylib draws with.
/// </summary>
sealed class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int GlyphPixels = 112;

    public readonly Font font;
    readonly bool owned;
    readonly Dictionary<int, float> advances = new();
    readonly bool measureOnly;

    public UiFont() => font = EmbeddedFont.Load(GlyphPixels, out owned);

    UiFont(Font glyphsOnly)
    {
        font = glyphsOnly;
        measureOnly = true;
    }

    /// <summary>
    /// The embedded font's letters without their picture: it measures and lays out text exactly as the
    /// drawing font does, and needs no window (layout checks run headless). It cannot draw.
    /// </summary>
    public static unsafe UiFont MeasureOnly()
    {
        var data = EmbeddedFont.Data();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data) glyphs = Raylib.LoadFontData(bytes, data.Length, GlyphPixels, null, 0, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException("The embedded font's letters could not be read.");
        // The same default set of letters the drawing font is loaded with.
        return new UiFont(new Font { BaseSize = GlyphPixels, GlyphCount = 95, Glyphs = glyphs });
    }

    /// <summary>True when the glyphs come from the embedded font (not raylib's fallback).</summary>
    public bool IsEmbedded => owned;

    /// <summary>Spacing between letters at a size, the same value given to raylib when drawing.</summary>
    public static float Spacing(float size) => size * 0.01f;

    /// <summary>Width of one letter at <paramref name="size"/>, including the spacing after it.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        if (!advances.TryGetValue(codepoint, out float a))
        {
            int g = Raylib.GetGlyphIndex(font, codepoint);
            var info = font.Glyphs[g];
            a = info.AdvanceX != 0 || font.Recs == null ? info.AdvanceX : font.Recs[g].Width;
            advances[codepoint] = a;
        }
        return a * size / font.BaseSize + Spacing(size);
    }

    public unsafe void Dispose()
    {
        if (measureOnly) Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (owned) Raylib.UnloadFont(font);
    }
}
