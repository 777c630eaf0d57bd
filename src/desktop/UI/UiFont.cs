using System.IO;
using Raylib_cs;

namespace Ravelin.Desktop.UI;

/// <summary>
/// The interface font: DejaVu Sans Bold when the system has it, else raylib's own font, loaded large
/// and mipmapped so it stays crisp at any size. Measures text with the same advances raylib draws with.
/// </summary>
sealed class UiFont : IDisposable
{
    const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const int GlyphPixels = 112;

    public readonly Font font;
    readonly bool owned;
    readonly Dictionary<int, float> advances = new();

    public UiFont()
    {
        if (File.Exists(FontPath))
        {
            font = Raylib.LoadFontEx(FontPath, GlyphPixels, null!, 0);
            owned = font.Texture.Id != 0;
        }
        if (!owned) font = Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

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
