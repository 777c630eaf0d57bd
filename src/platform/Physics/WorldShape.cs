namespace Ravelin.Platform.Physics;

/// <summary>
/// A collider's shape placed in the world, recomputed from its object every step. Spheres and capsules
/// are one family (a segment swept by a radius) so every test handles both.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    // Round shapes: the core segment and its radius.
    public Vec3 a, b;
    public float radius;
    // Boxes: centre, unit axes and half extents along them.
    public Vec3 center, axisX, axisY, axisZ, half;
    // World-aligned bounds of either kind.
    public Vec3 min, max;

    public static WorldShape Round(Vec3 a, Vec3 b, float radius)
    {
        var s = new WorldShape { kind = ShapeKind.Round, a = a, b = b, radius = radius, center = (a + b) * 0.5f };
        var r = new Vec3(radius, radius, radius);
        s.min = Vec3.Min(a, b) - r;
        s.max = Vec3.Max(a, b) + r;
        return s;
    }

    public static WorldShape Box(Vec3 center, Quat rotation, Vec3 half)
    {
        var s = new WorldShape
        {
            kind = ShapeKind.Box,
            center = center,
            axisX = rotation * Vec3.right,
            axisY = rotation * Vec3.up,
            axisZ = rotation * Vec3.forward,
            half = half,
        };
        var e = new Vec3(
            MathF.Abs(s.axisX.x) * half.x + MathF.Abs(s.axisY.x) * half.y + MathF.Abs(s.axisZ.x) * half.z,
            MathF.Abs(s.axisX.y) * half.x + MathF.Abs(s.axisY.y) * half.y + MathF.Abs(s.axisZ.y) * half.z,
            MathF.Abs(s.axisX.z) * half.x + MathF.Abs(s.axisY.z) * half.y + MathF.Abs(s.axisZ.z) * half.z);
        s.min = center - e;
        s.max = center + e;
        return s;
    }

    public readonly bool BoundsOverlap(in WorldShape o) =>
        min.x <= o.max.x && max.x >= o.min.x &&
        min.y <= o.max.y && max.y >= o.min.y &&
        min.z <= o.max.z && max.z >= o.min.z;

    public readonly bool BoundsOverlap(Vec3 lo, Vec3 hi) =>
        min.x <= hi.x && max.x >= lo.x &&
        min.y <= hi.y && max.y >= lo.y &&
        min.z <= hi.z && max.z >= lo.z;
}
