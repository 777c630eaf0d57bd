using Ravelin.Platform.Rendering;

namespace Ravelin.Content.Showcase;

/// <summary>Pictures drawn by code for the showcase: a dotted ground tile and a heart icon.</summary>
static class ShowcaseTextures
{
    /// <summary>A soft pink tile with lighter polka dots, repeated across the ground.</summary>
    public static Texture GroundTile()
    {
        var t = new Texture("ground-dots", 128, 128) { repeat = true };
        t.Fill(new Rgba(1f, 1f, 1f));
        t.FillCircle(32f, 32f, 13f, new Rgba(0.93f, 0.9f, 1f));
        t.FillCircle(96f, 96f, 13f, new Rgba(0.93f, 0.9f, 1f));
        t.Apply();
        return t;
    }

    /// <summary>A plump white heart with a pink rim, on a clear background.</summary>
    public static Texture Heart()
    {
        const int size = 128;
        var t = new Texture("icon-heart", size, size);
        // Four samples per pixel keep the curve smooth.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int inside = 0, core = 0;
                for (int s = 0; s < 4; s++)
                {
                    float px = (x + 0.25f + 0.5f * (s & 1)) / size * 2.6f - 1.3f;
                    float py = (y + 0.25f + 0.5f * (s >> 1)) / size * 2.6f - 1.25f;
                    if (HeartValue(px, py, 1f) <= 0f) inside++;
                    if (HeartValue(px, py, 0.84f) <= 0f) core++;
                }
                if (inside == 0) continue;
                var colour = core == 4 ? Rgba.white : Rgba.Lerp(new Rgba(1f, 0.45f, 0.7f), Rgba.white, core / 4f);
                t.SetPixel(x, y, colour.WithAlpha(inside / 4f));
            }
        t.Apply();
        return t;
    }

    // The classic implicit heart (x² + y² - 1)³ - x² y³ <= 0, scaled.
    static float HeartValue(float x, float y, float scale)
    {
        x /= scale;
        y /= scale;
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y;
    }
}
