namespace Ravelin.Platform.Physics;

/// <summary>
/// Exact tests between placed shapes: penetration (depth and push-out normal), overlap and ray casts.
/// Round-vs-box searches the deepest point of the core segment; the box's signed distance is convex,
/// so a golden-section search along the segment finds it without special cases.
/// </summary>
internal static class Narrow
{
    const float Epsilon = 1e-6f;

    public static Vec3 ClosestOnSegment(Vec3 a, Vec3 b, Vec3 p)
    {
        var ab = b - a;
        float len2 = ab.sqrMagnitude;
        if (len2 < Epsilon) return a;
        float t = Vec3.Dot(p - a, ab) / len2;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1..q1 and p2..q2.</summary>
    public static void ClosestSegments(Vec3 p1, Vec3 q1, Vec3 p2, Vec3 q2, out Vec3 c1, out Vec3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.sqrMagnitude, e = d2.sqrMagnitude, f = Vec3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Clamp01(f / e);
        }
        else
        {
            float c = Vec3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Clamp01(-c / a);
            }
            else
            {
                float b = Vec3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from <paramref name="p"/> to the box (negative inside), the nearest surface point and the outward normal there.</summary>
    public static float BoxDistance(in WorldShape box, Vec3 p, out Vec3 surface, out Vec3 normal)
    {
        var d = p - box.center;
        float lx = Vec3.Dot(d, box.axisX), ly = Vec3.Dot(d, box.axisY), lz = Vec3.Dot(d, box.axisZ);
        float qx = MathF.Abs(lx) - box.half.x, qy = MathF.Abs(ly) - box.half.y, qz = MathF.Abs(lz) - box.half.z;
        if (qx > 0f || qy > 0f || qz > 0f)
        {
            float cx = Math.Clamp(lx, -box.half.x, box.half.x);
            float cy = Math.Clamp(ly, -box.half.y, box.half.y);
            float cz = Math.Clamp(lz, -box.half.z, box.half.z);
            surface = box.center + box.axisX * cx + box.axisY * cy + box.axisZ * cz;
            var off = p - surface;
            float dist = off.magnitude;
            normal = dist > Epsilon ? off / dist : box.axisY;
            return dist;
        }
        // Inside: leave through the nearest face.
        if (qx >= qy && qx >= qz)
        {
            normal = lx >= 0f ? box.axisX : -box.axisX;
            surface = p + normal * -qx;
            return qx;
        }
        if (qy >= qz)
        {
            normal = ly >= 0f ? box.axisY : -box.axisY;
            surface = p + normal * -qy;
            return qy;
        }
        normal = lz >= 0f ? box.axisZ : -box.axisZ;
        surface = p + normal * -qz;
        return qz;
    }

    /// <summary>The point of segment a..b deepest in (or nearest to) the box.</summary>
    public static Vec3 DeepestOnSegment(in WorldShape box, Vec3 a, Vec3 b)
    {
        var ab = b - a;
        if (ab.sqrMagnitude < Epsilon) return a;
        // The box's signed distance is convex along the segment, so when it rises from an end the end is
        // the answer: a capsule standing on (or leaning on) a box needs four distances, not a search.
        const float Nudge = 1e-3f;
        float fa = BoxDistance(box, a, out _, out _);
        if (BoxDistance(box, a + ab * Nudge, out _, out _) >= fa) return a;
        float fb = BoxDistance(box, b, out _, out _);
        if (BoxDistance(box, b - ab * Nudge, out _, out _) >= fb) return b;
        const float Ratio = 0.381966f;
        float lo = 0f, hi = 1f;
        float x1 = lo + Ratio * (hi - lo), x2 = hi - Ratio * (hi - lo);
        float f1 = BoxDistance(box, a + ab * x1, out _, out _), f2 = BoxDistance(box, a + ab * x2, out _, out _);
        for (int i = 0; i < 22; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = lo + Ratio * (hi - lo);
                f1 = BoxDistance(box, a + ab * x1, out _, out _);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = hi - Ratio * (hi - lo);
                f2 = BoxDistance(box, a + ab * x2, out _, out _);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The ends are the usual answer (a capsule standing on a box); check them exactly.
        float ft = BoxDistance(box, a + ab * t, out _, out _);
        if (fa <= ft && fa <= fb) return a;
        if (fb <= ft) return b;
        return a + ab * t;
    }

    /// <summary>
    /// How far <paramref name="s"/> reaches into <paramref name="o"/>: <paramref name="normal"/> is the direction
    /// that pushes s out, <paramref name="depth"/> the distance (negative: the gap when apart, round shapes only
    /// give an exact gap), <paramref name="point"/> a contact point on o's surface. True when they overlap.
    /// </summary>
    public static bool Penetration(in WorldShape s, in WorldShape o, out Vec3 normal, out float depth, out Vec3 point)
    {
        if (s.kind == ShapeKind.Round && o.kind == ShapeKind.Round)
        {
            ClosestSegments(s.a, s.b, o.a, o.b, out var c1, out var c2);
            var off = c1 - c2;
            float dist = off.magnitude;
            normal = dist > Epsilon ? off / dist : Vec3.up;
            depth = s.radius + o.radius - dist;
            point = c2 + normal * o.radius;
            return depth > 0f;
        }
        // Apart bounds cannot overlap: skip the search along the segment and the axis tests.
        if (!s.BoundsOverlap(o))
        {
            normal = Vec3.up;
            depth = -BoundsGap(s, o);
            point = o.center;
            return false;
        }
        if (s.kind == ShapeKind.Round)
        {
            var p = DeepestOnSegment(o, s.a, s.b);
            float sd = BoxDistance(o, p, out point, out normal);
            depth = s.radius - sd;
            return depth > 0f;
        }
        if (o.kind == ShapeKind.Round)
        {
            var p = DeepestOnSegment(s, o.a, o.b);
            float sd = BoxDistance(s, p, out _, out var n);
            normal = -n;
            depth = o.radius - sd;
            point = p - n * o.radius;
            return depth > 0f;
        }
        return BoxBox(s, o, out normal, out depth, out point);
    }

    // The largest gap between the two world bounds along an axis: a lower bound of the true gap.
    static float BoundsGap(in WorldShape s, in WorldShape o) =>
        MathF.Max(MathF.Max(MathF.Max(s.min.x - o.max.x, o.min.x - s.max.x), MathF.Max(s.min.y - o.max.y, o.min.y - s.max.y)),
            MathF.Max(s.min.z - o.max.z, o.min.z - s.max.z));

    // Separating axes of two boxes; the axis of least overlap gives the push-out.
    static bool BoxBox(in WorldShape s, in WorldShape o, out Vec3 normal, out float depth, out Vec3 point)
    {
        normal = Vec3.up;
        depth = float.MaxValue;
        point = o.center;
        float bestScore = float.MaxValue;
        var d = o.center - s.center;
        Span<Vec3> axes = stackalloc Vec3[15];
        axes[0] = s.axisX; axes[1] = s.axisY; axes[2] = s.axisZ;
        axes[3] = o.axisX; axes[4] = o.axisY; axes[5] = o.axisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vec3.Cross(axes[i], axes[3 + j]);
                float len = c.magnitude;
                if (len > 1e-4f) axes[n++] = c / len;
            }
        for (int k = 0; k < n; k++)
        {
            var l = axes[k];
            float rs = Extent(s, l), ro = Extent(o, l);
            float dist = Vec3.Dot(d, l);
            float overlap = rs + ro - MathF.Abs(dist);
            if (overlap <= 0f) { depth = overlap; return false; }
            // Face axes win near-ties so resting boxes get a clean face normal.
            float score = k < 6 ? overlap : overlap * 1.05f + 1e-4f;
            if (score < bestScore)
            {
                bestScore = score;
                normal = dist > 0f ? -l : l;
                depth = overlap;
            }
        }
        BoxDistance(o, s.center, out point, out _);
        return true;
    }

    static float Extent(in WorldShape box, Vec3 axis) =>
        MathF.Abs(Vec3.Dot(box.axisX, axis)) * box.half.x +
        MathF.Abs(Vec3.Dot(box.axisY, axis)) * box.half.y +
        MathF.Abs(Vec3.Dot(box.axisZ, axis)) * box.half.z;

    /// <summary>True when a sphere at <paramref name="c"/> of radius <paramref name="r"/> touches or overlaps the shape.</summary>
    public static bool SphereTouches(in WorldShape o, Vec3 c, float r)
    {
        if (o.kind == ShapeKind.Round)
        {
            var q = ClosestOnSegment(o.a, o.b, c);
            float reach = r + o.radius;
            return (c - q).sqrMagnitude <= reach * reach;
        }
        return BoxDistance(o, c, out _, out _) <= r;
    }

    /// <summary>The nearest point of the shape to <paramref name="p"/> (p itself when inside).</summary>
    public static Vec3 ClosestPoint(in WorldShape o, Vec3 p)
    {
        if (o.kind == ShapeKind.Round)
        {
            var q = ClosestOnSegment(o.a, o.b, p);
            var off = p - q;
            float dist = off.magnitude;
            return dist <= o.radius ? p : q + off * (o.radius / dist);
        }
        float sd = BoxDistance(o, p, out var surface, out _);
        return sd <= 0f ? p : surface;
    }

    /// <summary>
    /// Ray against the shape (<paramref name="dir"/> of unit length). A ray that starts inside a shape does
    /// not hit it, so a probe that starts in a trigger still finds the surface beyond.
    /// </summary>
    public static bool Raycast(in WorldShape o, Vec3 origin, Vec3 dir, float maxDistance, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = Vec3.zero;
        if (o.kind == ShapeKind.Box) return RayBox(o, origin, dir, maxDistance, ref distance, ref normal);
        var q = ClosestOnSegment(o.a, o.b, origin);
        if ((origin - q).sqrMagnitude <= o.radius * o.radius) return false;
        float best = float.MaxValue;
        RaySphere(o.a, o.radius, origin, dir, ref best, ref normal);
        if ((o.b - o.a).sqrMagnitude > Epsilon)
        {
            RaySphere(o.b, o.radius, origin, dir, ref best, ref normal);
            RayCylinder(o, origin, dir, ref best, ref normal);
        }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    static void RaySphere(Vec3 c, float r, Vec3 origin, Vec3 dir, ref float best, ref Vec3 normal)
    {
        var m = origin - c;
        float b = Vec3.Dot(m, dir);
        float cc = m.sqrMagnitude - r * r;
        if (cc > 0f && b > 0f) return;
        float disc = b * b - cc;
        if (disc < 0f) return;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return;
        best = t;
        normal = (origin + dir * t - c) / r;
    }

    static void RayCylinder(in WorldShape o, Vec3 origin, Vec3 dir, ref float best, ref Vec3 normal)
    {
        var ab = o.b - o.a;
        float len = ab.magnitude;
        var axis = ab / len;
        var ao = origin - o.a;
        var dp = dir - axis * Vec3.Dot(dir, axis);
        var mp = ao - axis * Vec3.Dot(ao, axis);
        float qa = dp.sqrMagnitude;
        if (qa < Epsilon) return;
        float qb = 2f * Vec3.Dot(mp, dp);
        float qc = mp.sqrMagnitude - o.radius * o.radius;
        float disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return;
        float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        if (t < 0f || t >= best) return;
        float along = Vec3.Dot(ao + dir * t, axis);
        if (along < 0f || along > len) return;
        best = t;
        normal = (mp + dp * t) / o.radius;
    }

    static bool RayBox(in WorldShape o, Vec3 origin, Vec3 dir, float maxDistance, ref float distance, ref Vec3 normal)
    {
        var d = origin - o.center;
        float tEnter = float.MinValue, tExit = float.MaxValue;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int k = 0; k < 3; k++)
        {
            var axis = k == 0 ? o.axisX : k == 1 ? o.axisY : o.axisZ;
            float h = k == 0 ? o.half.x : k == 1 ? o.half.y : o.half.z;
            float lo = Vec3.Dot(d, axis), ld = Vec3.Dot(dir, axis);
            if (MathF.Abs(ld) < Epsilon)
            {
                if (lo < -h || lo > h) return false;
                continue;
            }
            float t1 = (-h - lo) / ld, t2 = (h - lo) / ld;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = k; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        var n = enterAxis == 0 ? o.axisX : enterAxis == 1 ? o.axisY : o.axisZ;
        normal = n * enterSign;
        distance = tEnter;
        return true;
    }

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
