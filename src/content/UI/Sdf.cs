namespace Ravelin.Content.UI;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>Signed distance shapes for drawing sprites in code (smooth, anti-aliased edges at any size).</summary>
public static class Shapes
{
    /// <summary>A circle.</summary>
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A box with rounded corners, centre and half size.</summary>
    public static Sdf RoundedBox(float cx, float cy, float hw, float hh, float r) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / MathF.Max(1e-6f, dx * dx + dy * dy), 0f, 1f);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    };

    /// <summary>A closed polygon (points in order).</summary>
    public static Sdf Polygon(params (float x, float y)[] v) => (x, y) =>
    {
        float d = (x - v[0].x) * (x - v[0].x) + (y - v[0].y) * (y - v[0].y);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].x - v[i].x, ey = v[j].y - v[i].y;
            float wx = x - v[i].x, wy = y - v[i].y;
            float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * h, by = wy - ey * h;
            d = MathF.Min(d, bx * bx + by * by);
            bool c1 = y >= v[i].y, c2 = y < v[j].y, c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A five-pointed star, point up (y grows downwards in sprite pixels).</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, float roundness = 0f)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        var poly = Polygon(pts);
        return roundness > 0f ? (x, y) => poly(x, y) - roundness : poly;
    }

    /// <summary>A ring (circle outline) of the given thickness.</summary>
    public static Sdf Ring(float cx, float cy, float r, float thickness) => (x, y) =>
        MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness * 0.5f;

    /// <summary>Part of a ring between two angles (degrees, 0 = right, counted clockwise on screen), round ends.</summary>
    public static Sdf Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg)
    {
        float a0 = fromDeg * MathF.PI / 180f, a1 = toDeg * MathF.PI / 180f;
        var ring = Ring(cx, cy, r, thickness);
        float e0x = cx + MathF.Cos(a0) * r, e0y = cy + MathF.Sin(a0) * r;
        float e1x = cx + MathF.Cos(a1) * r, e1y = cy + MathF.Sin(a1) * r;
        return (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            if (a < a0) a += MathF.PI * 2f;
            if (a >= a0 && a <= a1) return ring(x, y);
            float d0 = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
            float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
            return MathF.Min(d0, d1) - thickness * 0.5f;
        };
    }

    /// <summary>Both shapes.</summary>
    public static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    /// <summary>Shape a with shape b cut out.</summary>
    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>Where both shapes overlap.</summary>
    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The shape moved by (dx, dy).</summary>
    public static Sdf Offset(Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    /// <summary>The shape grown by r pixels (negative shrinks).</summary>
    public static Sdf Grow(Sdf a, float r) => (x, y) => a(x, y) - r;
}
