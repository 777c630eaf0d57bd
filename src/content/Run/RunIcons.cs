using Ravelin.Platform.Rendering;

namespace Ravelin.Content.Run;

/// <summary>
/// The gate icons, drawn by code as white shapes with a coloured rim on a clear background, one per gate
/// kind (each row of <see cref="GateKind"/> picks its shape), so a gate says what it does before its word
/// can be read. Drawn with y up, like the showcase heart.
/// </summary>
static class RunIcons
{
    const int Size = 128;

    /// <summary>An icon painter for the gate catalogue: <paramref name="shape"/> in white over a rim of the given colour.</summary>
    public static Func<Rgba, Texture> Painter(string name, Func<float, float, float> shape) => rim => Paint(name, rim, shape);

    /// <summary>The round green badge with a tick shown over a bottle that passed an inspection.</summary>
    public static Texture Badge()
    {
        var t = new Texture("badge-check", Size, Size);
        var green = new Rgba(0.3f, 0.85f, 0.45f);
        t.FillShape((x, y) => Circle(x, y, 64f, 64f, 60f), Rgba.white);
        t.FillShape((x, y) => Circle(x, y, 64f, 64f, 52f), green);
        t.FillShape((x, y) => Check(x, y), Rgba.white);
        t.Apply();
        return t;
    }

    static Texture Paint(string name, Rgba rim, Func<float, float, float> shape)
    {
        var t = new Texture(name, Size, Size);
        // The rim: the same shape grown by a few pixels, under the white core.
        t.FillShape((x, y) => shape(x, y) - 7f, rim);
        t.FillShape(shape, Rgba.white);
        t.Apply();
        return t;
    }

    static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Mathf.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    static float Box(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    // A stink cloud: three puffs on a flat base, with two wavy fumes rising from it.
    public static float Cloud(float x, float y)
    {
        float d = MathF.Min(Circle(x, y, 44f, 52f, 22f), MathF.Min(Circle(x, y, 70f, 60f, 28f), Circle(x, y, 92f, 50f, 19f)));
        d = MathF.Min(d, Box(x, y, 68f, 40f, 36f, 12f, 10f));
        d = MathF.Min(d, Segment(x, y, 50f, 84f, 56f, 104f, 5f));
        d = MathF.Min(d, Segment(x, y, 78f, 92f, 72f, 114f, 5f));
        return d;
    }

    // A perfume cap: a wide round-cornered top over a short neck.
    public static float Lid(float x, float y) =>
        MathF.Min(Box(x, y, 64f, 74f, 38f, 22f, 10f), Box(x, y, 64f, 40f, 20f, 16f, 4f));

    public static float Diamond(float x, float y)
    {
        // A cut gem: a table on top and a point at the bottom.
        float top = Box(x, y, 64f, 84f, 40f, 12f, 4f);
        float dy = 72f - y;
        float half = 40f * (1f - dy / 56f);
        float lower = dy < 0f || dy > 56f ? MathF.Max(-dy, dy - 56f) : MathF.Abs(x - 64f) - half;
        return MathF.Min(top, lower * 0.8f);
    }

    public static float Drop(float x, float y)
    {
        float body = Circle(x, y, 64f, 50f, 32f);
        // The tip: a cone whose sides meet the circle's tangents.
        float dy = y - 50f;
        float cone = dy < 0f ? body : MathF.Max(MathF.Abs(x - 64f) - 32f * (1f - dy / 64f), y - 114f);
        return MathF.Min(body, cone * 0.9f);
    }

    public static float Splat(float x, float y)
    {
        float d = Circle(x, y, 64f, 62f, 30f);
        d = MathF.Min(d, Circle(x, y, 30f, 40f, 12f));
        d = MathF.Min(d, Circle(x, y, 100f, 86f, 11f));
        d = MathF.Min(d, Circle(x, y, 96f, 36f, 9f));
        d = MathF.Min(d, Circle(x, y, 34f, 94f, 8f));
        return d;
    }

    public static float Check(float x, float y) =>
        MathF.Min(Segment(x, y, 32f, 66f, 54f, 42f, 10f), Segment(x, y, 54f, 42f, 98f, 90f, 10f));
}
