using Raylib_cs;
using Ravelin.Platform.UI;

namespace Ravelin.Desktop.UI;

/// <summary>
/// GPU copies of sprite textures, uploaded on first use and again only when a texture's version
/// changes. Pixels are premultiplied on upload so filtered edges never darken; images are drawn with
/// the premultiplied blend mode. Mipmaps keep sprites smooth when the window is smaller than 1080 x 1920.
/// </summary>
sealed class UiTextures : IDisposable
{
    readonly Dictionary<SpriteTexture, (Texture2D texture, int version)> uploaded = new();

    public unsafe Texture2D Get(SpriteTexture source)
    {
        if (uploaded.TryGetValue(source, out var entry) && entry.version == source.version) return entry.texture;
        if (entry.texture.Id != 0) Raylib.UnloadTexture(entry.texture);
        var src = source.pixels;
        var premultiplied = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            premultiplied[i] = (byte)((src[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
        Texture2D texture;
        fixed (byte* data = premultiplied)
        {
            var image = new Raylib_cs.Image { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        uploaded[source] = (texture, source.version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var e in uploaded.Values) Raylib.UnloadTexture(e.texture);
        uploaded.Clear();
    }
}
