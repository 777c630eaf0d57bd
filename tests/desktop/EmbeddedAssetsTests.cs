using Ravelin.Desktop.UI;
using Raylib_cs;

namespace Ravelin.Desktop.Tests;

/// <summary>What the game carries inside itself: the interface font and the window icon.</summary>
public class EmbeddedAssetsTests
{
    // The glyphs are rasterised from the embedded file alone (no window, no system font folder): every
    // printable ASCII letter comes out as a real glyph at the interface's size, far above the 10 pixels of
    // raylib's fallback font.
    [Fact]
    public unsafe void The_interface_font_is_embedded_and_rasterises_every_letter()
    {
        byte[] data = EmbeddedFont.Data();
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, data[..4]); // a TrueType file
        Assert.Contains("DejaVu Sans", System.Text.Encoding.BigEndianUnicode.GetString(data));

        const int count = 95;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data) glyphs = Raylib.LoadFontData(bytes, data.Length, UiFont.GlyphPixels, null, count, FontType.Default);
        Assert.True(glyphs != null, "raylib read no glyphs from the embedded font");
        try
        {
            var advance = new Dictionary<int, int>();
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                Assert.Equal(32 + i, g.Value);
                advance[g.Value] = g.AdvanceX;
                if (g.Value == ' ') continue;
                Assert.True(g.Image.Width > 0 && g.Image.Height > 0, "no picture for '" + (char)g.Value + "'");
            }
            Assert.InRange(glyphs['H' - 32].Image.Height, 70, 100); // cap height of DejaVu Sans Bold at 112 px
            Assert.True(advance['W'] > advance['i'] * 2, "a proportional font: W is far wider than i");
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, count);
        }
    }

    // The icon is a rounded tile: see-through corners, an opaque middle, the bottle's dark outline on it.
    [Fact]
    public void The_window_icon_is_a_rounded_tile_with_the_bottle()
    {
        var icon = WindowIcon.Picture;
        Assert.Equal(icon.width, icon.height);
        Assert.Equal(0f, icon.GetPixel(1, 1).a);
        Assert.Equal(0f, icon.GetPixel(icon.width - 2, icon.height - 2).a);
        Assert.Equal(1f, icon.GetPixel(icon.width / 2, icon.height / 2).a, 2);
        int dark = 0;
        for (int y = 0; y < icon.height; y++)
            for (int x = 0; x < icon.width; x++)
            {
                var c = icon.GetPixel(x, y);
                if (c.a > 0.9f && c.r + c.g + c.b < 1.2f) dark++;
            }
        Assert.True(dark > icon.width, "the bottle's outline is drawn (" + dark + " dark pixels)");
    }

    // The .exe's icon file (used where the release is built on Windows) is the window's icon, written by
    // the game's own code: a changed picture fails here until the file is made again.
    [Fact]
    public void The_exe_icon_file_holds_the_game_icon_at_every_size()
    {
        string committed = Path.Combine(Repository.Root, "src", "desktop", "Assets", "Ravelin.ico");
        byte[] expected = Content.UI.AppIcon.Ico();
        byte[] actual = File.Exists(committed) ? File.ReadAllBytes(committed) : Array.Empty<byte>();
        if (!actual.AsSpan().SequenceEqual(expected))
        {
            string fresh = Path.Combine(Path.GetTempPath(), "Ravelin.ico");
            File.WriteAllBytes(fresh, expected);
            Assert.Fail("src/desktop/Assets/Ravelin.ico is not the game's icon; the current one is written to " + fresh + ": copy it there.");
        }
        // Four pictures, 16 to 256 pixels, each a 32-bit picture with a mask.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 4, 0 }, actual[..6]);
        int[] sizes = { 16, 32, 48, 256 };
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = actual.AsSpan(6 + 16 * i, 16);
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(32, BitConverter.ToUInt16(entry[6..8]));
            int length = BitConverter.ToInt32(entry[8..12]), offset = BitConverter.ToInt32(entry[12..16]);
            Assert.Equal(40 + sizes[i] * sizes[i] * 4 + (sizes[i] + 31) / 32 * 4 * sizes[i], length);
            Assert.Equal(sizes[i] * 2, BitConverter.ToInt32(actual, offset + 8)); // picture and mask
        }
    }
}
