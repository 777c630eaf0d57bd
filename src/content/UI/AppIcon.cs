using Ravelin.Platform.UI;
using static Ravelin.Content.UI.Shapes;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.UI;

/// <summary>
/// The game's icon for the window and the taskbar: the collection bar's perfume bottle, large, on a
/// rounded pink-to-lilac tile, drawn with the same painter as every other sprite. Painted on a 256 pixel
/// grid and scaled, so any size keeps the same picture.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon as a square picture of <paramref name="size"/> pixels (straight alpha).</summary>
    public static SpriteTexture Paint(int size = 256)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), "An icon needs at least 16 pixels.");
        float k = size / 256f;
        float c = size / 2f;
        var tile = RoundedBox(c, c, 120f * k, 120f * k, 54f * k);
        var body = RoundedBox(c, 160f * k, 58f * k, 62f * k, 26f * k);
        var neck = RoundedBox(c, 82f * k, 18f * k, 20f * k, 6f * k);
        var cap = RoundedBox(c, 52f * k, 30f * k, 18f * k, 8f * k);
        var liquid = Intersect(body, RoundedBox(c, 188f * k, 72f * k, 44f * k, 0f));
        var glass = Union(body, neck);
        return new SpritePainter(size, size)
            .Fill(tile, Rgba.FromHex("#FFB3D6"), Rgba.FromHex("#B79CFF"), 8f * k, 248f * k)
            .InnerGlow(tile, new Rgba(1f, 1f, 1f, 0.45f), 10f * k)
            .Shadow(Offset(glass, 0f, 8f * k), new Rgba(0.25f, 0.08f, 0.3f, 0.35f), 12f * k)
            .Fill(Grow(glass, 7f * k), Plum)
            .Fill(glass, Rgba.FromHex("#F4EEFF"))
            .Fill(liquid, Rgba.FromHex("#FF8FC8"), PinkDark, 140f * k, 222f * k)
            .Fill(Grow(cap, 6f * k), Plum)
            .Fill(cap, Gold, GoldDark, 34f * k, 70f * k)
            .Fill(Intersect(body, RoundedBox(c - 32f * k, 136f * k, 9f * k, 36f * k, 8f * k)), new Rgba(1f, 1f, 1f, 0.75f))
            .ToTexture("AppIcon");
    }

    /// <summary>The sizes a Windows icon file carries: title bar, task bar, desktop and large views.</summary>
    public static readonly int[] IcoSizes = { 16, 32, 48, 256 };

    /// <summary>
    /// The icon as a Windows .ico file: one 32-bit picture per size (bottom-up BGRA with an empty mask,
    /// the transparency in the alpha), as the .exe's own icon is built from.
    /// </summary>
    public static byte[] Ico(params int[] sizes)
    {
        if (sizes.Length == 0) sizes = IcoSizes;
        var images = new List<byte[]>(sizes.Length);
        foreach (int size in sizes) images.Add(Dib(Paint(size)));
        using var file = new System.IO.MemoryStream();
        using var w = new System.IO.BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i])); // 0 stands for 256
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return file.ToArray();
    }

    static byte[] Dib(SpriteTexture picture)
    {
        int size = picture.width, maskRow = (size + 31) / 32 * 4;
        var dib = new byte[40 + size * size * 4 + maskRow * size];
        var header = new Span<byte>(dib, 0, 40);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(header, 40);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(header[4..], size);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(header[8..], size * 2); // picture and mask
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(header[12..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(header[14..], 32);
        var px = picture.pixels;
        int at = 40;
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                dib[at++] = px[i + 2];
                dib[at++] = px[i + 1];
                dib[at++] = px[i];
                dib[at++] = px[i + 3];
            }
        return dib; // the mask that follows stays zero: the alpha decides
    }
}
