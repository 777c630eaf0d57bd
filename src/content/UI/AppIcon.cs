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
}
