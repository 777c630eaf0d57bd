using Ravelin.Platform.Diagnostics;
using Raylib_cs;

namespace Ravelin.Desktop.UI;

/// <summary>
/// DejaVu Sans Bold, the font of the interface and the world labels. It is embedded in the game and
/// loaded from memory, so every system draws the same letters and no font folder of the system is read.
/// </summary>
static class EmbeddedFont
{
    /// <summary>Name of the embedded font file in the desktop assembly.</summary>
    public const string ResourceName = "Ravelin.Desktop.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>The bytes of the embedded font file.</summary>
    public static byte[] Data()
    {
        using var stream = typeof(EmbeddedFont).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The interface font " + ResourceName + " is missing from the build.");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    /// <summary>
    /// The font rasterised at <paramref name="glyphPixels"/>, mipmapped and trilinear-filtered; needs the
    /// window. <paramref name="owned"/> is false when only raylib's built-in font could be had (which must
    /// not be unloaded).
    /// </summary>
    public static Font Load(int glyphPixels, out bool owned)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", Data(), glyphPixels, null!, 0);
        owned = font.Texture.Id != 0 && font.GlyphCount > 0;
        if (!owned)
        {
            // Only a broken build gets here; raylib's small built-in font still keeps the game usable.
            Log.Warning("The embedded font could not be loaded; drawing with raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
