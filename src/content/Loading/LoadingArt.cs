using Ravelin.Content.UI;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.Shapes;

namespace Ravelin.Content.Loading;

/// <summary>The pictures of the start-up screens: the pastel sky and the perfume-bottle title art.</summary>
public static class LoadingArt
{
    static Sprite? sky, bottle;

    /// <summary>A tall soft gradient from lilac at the top to candy pink at the bottom, stretched over the screen.</summary>
    public static Sprite Sky => sky ??= Gradient();

    /// <summary>A faceted glass perfume bottle with pink liquid, a gold collar and a round cap.</summary>
    public static Sprite Bottle => bottle ??= PaintBottle();

    static Sprite Gradient()
    {
        const int W = 4, H = 256;
        var top = Rgba.FromHex("#C9B6FF");
        var middle = Rgba.FromHex("#F3C6F1");
        var bottom = Rgba.FromHex("#FFD9E6");
        var texture = new SpriteTexture(W, H, "loading-sky");
        for (int y = 0; y < H; y++)
        {
            float t = y / (H - 1f);
            // Painted rows run from the top of the picture down.
            var c = t < 0.5f ? Rgba.Lerp(top, middle, t * 2f) : Rgba.Lerp(middle, bottom, (t - 0.5f) * 2f);
            for (int x = 0; x < W; x++) texture.SetPixel(x, y, c);
        }
        texture.MarkChanged();
        return Sprite.Create(texture, 100f, default, "LoadingSky");
    }

    static Sprite PaintBottle()
    {
        // Painter coordinates run from the top of the picture down: the cap is at small y.
        const int W = 360, H = 460;
        float cx = W / 2f;
        var body = RoundedBox(cx, 290f, 130f, 140f, 60f);
        var shoulder = RoundedBox(cx, 160f, 80f, 30f, 26f);
        var glass = Union(body, shoulder);
        var liquid = Intersect(Grow(body, -14f), RoundedBox(cx, 340f, 140f, 100f, 0f));
        var collar = RoundedBox(cx, 115f, 46f, 18f, 8f);
        var cap = Circle(cx, 60f, 46f);
        return new SpritePainter(W, H)
            .Shadow(Offset(glass, 0f, 10f), new Rgba(0.35f, 0.1f, 0.4f, 0.35f), 18f)
            .Fill(glass, new Rgba(1f, 1f, 1f, 0.55f), new Rgba(0.93f, 0.86f, 1f, 0.5f), 130f, 430f)
            .Fill(liquid, Rgba.FromHex("#FF7CC8"), Rgba.FromHex("#B46CFF"), 240f, 440f)
            .Fill(Intersect(liquid, RoundedBox(cx, 242f, 140f, 6f, 3f)), new Rgba(1f, 0.92f, 0.98f, 0.9f))
            .InnerGlow(glass, new Rgba(1f, 1f, 1f, 0.8f), 10f)
            .Fill(RoundedBox(cx - 70f, 270f, 14f, 90f, 14f), new Rgba(1f, 1f, 1f, 0.45f))
            .Fill(collar, Rgba.FromHex("#FFE08A"), Rgba.FromHex("#E3A93C"), 97f, 133f)
            .Fill(Offset(cap, 0f, 4f), Rgba.FromHex("#C25AA0"))
            .Fill(cap, Rgba.FromHex("#FFB3E0"), Rgba.FromHex("#E874B8"), 14f, 106f)
            .Fill(Circle(cx - 16f, 42f, 13f), new Rgba(1f, 1f, 1f, 0.6f))
            .ToSprite("TitleBottle");
    }
}
