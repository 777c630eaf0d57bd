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

    public UiFont() => font = EmbeddedFont.Load(GlyphPixels, out owned);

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
            a = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[g].Width;
            advances[codepoint] = a;
        }
        return a * size / font.BaseSize + Spacing(size);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
