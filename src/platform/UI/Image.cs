namespace Ravelin.Platform.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn over the object's rectangle: stretched, 9-sliced
/// or partly filled. The fill geometry is worked out here so the painter and the tests agree on it.
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;
    /// <summary>Simple, sliced or filled.</summary>
    public ImageType type = ImageType.Simple;
    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin;
    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool fillClockwise = true;
    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Resizes the rectangle to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.nativeSize;
    }

    /// <summary>The rectangle the sprite covers, in root-canvas units (narrowed when <see cref="preserveAspect"/> is set).</summary>
    public Rect GetDrawRect()
    {
        var r = rectTransform.canvasRect;
        if (!preserveAspect || sprite == null || type == ImageType.Sliced || sprite.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = sprite.rect.width / sprite.rect.height;
        float rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal or vertical fill shows, and the matching part of
    /// the sprite as fractions (u, v from the bottom-left).
    /// </summary>
    public static void LinearFill(Rect rect, FillMethod method, int origin, float amount, out Rect shown, out Rect uv)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Vertical)
        {
            float h = rect.height * amount;
            shown = origin == 1 ? new Rect(rect.x, rect.yMax - h, rect.width, h) : new Rect(rect.x, rect.y, rect.width, h);
            uv = origin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
            return;
        }
        float w = rect.width * amount;
        shown = origin == 1 ? new Rect(rect.xMax - w, rect.y, w, rect.height) : new Rect(rect.x, rect.y, w, rect.height);
        uv = origin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
    }

    /// <summary>
    /// The outline of a radial fill of <paramref name="rect"/> as a fan: the centre first, then points on
    /// the rectangle's edge from the start angle to the end angle. Empty when nothing shows.
    /// </summary>
    public static void RadialFill(Rect rect, int origin, bool clockwise, float amount, List<Vec2> fan)
    {
        fan.Clear();
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return;
        var c = rect.center;
        fan.Add(c);
        // Start direction per origin: bottom, right, top, left; angles in degrees, counter-clockwise positive.
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(64 * amount));
        for (int i = 0; i <= steps; i++)
        {
            float a = (start + sweep * i / steps) * Mathf.Deg2Rad;
            fan.Add(EdgePoint(rect, c, MathF.Cos(a), MathF.Sin(a)));
        }
    }

    // Where a ray from the centre leaves the rectangle.
    static Vec2 EdgePoint(Rect r, Vec2 c, float dx, float dy)
    {
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        float tx = MathF.Abs(dx) > 1e-6f ? hx / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hy / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vec2(c.x + dx * t, c.y + dy * t);
    }
}
