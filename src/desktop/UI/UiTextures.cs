using System.Runtime.CompilerServices;
using Ravelin.Desktop.Rendering;
using Ravelin.Platform.UI;
using Raylib_cs;

namespace Ravelin.Desktop.UI;

/// <summary>
/// GPU copies of sprite textures, uploaded on first use and again only when a texture's version
/// changes. Pixels are premultiplied on upload so filtered edges never darken; images are drawn with
/// the premultiplied blend mode. Mipmaps keep sprites smooth when the window is smaller than 1080 x 1920.
/// Keys are weak, and <see cref="ReleaseUnused"/> frees the uploads of textures that have been collected.
/// </summary>
sealed class UiTextures : IDisposable
{
    sealed class Entry(SpriteTexture source)
    {
        public readonly WeakReference<SpriteTexture> source = new(source);
        public Texture2D texture;
        public int version;
    }

    readonly ConditionalWeakTable<SpriteTexture, Entry> uploaded = new();
    readonly List<Entry> all = new();

    public unsafe Texture2D Get(SpriteTexture source)
    {
        if (!uploaded.TryGetValue(source, out var entry))
        {
            entry = new Entry(source) { version = int.MinValue };
            uploaded.Add(source, entry);
            all.Add(entry);
        }
        if (entry.version == source.version) return entry.texture;
        if (entry.texture.Id != 0) Unload(entry.texture);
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
        GameMemory.Texture(texture, 1);
        entry.texture = texture;
        entry.version = source.version;
        return texture;
    }

    static void Unload(Texture2D texture)
    {
        GameMemory.Texture(texture, -1);
        Raylib.UnloadTexture(texture);
    }

    /// <summary>Frees the uploads of textures that have been collected; returns how many went.</summary>
    public int ReleaseUnused()
    {
        int released = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            if (e.source.TryGetTarget(out _)) continue;
            if (e.texture.Id != 0) Unload(e.texture);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
            released++;
        }
        return released;
    }

    public void Dispose()
    {
        foreach (var e in all) if (e.texture.Id != 0) Unload(e.texture);
        all.Clear();
        uploaded.Clear();
    }
}
