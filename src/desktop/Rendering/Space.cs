using System.Numerics;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed space (x right, y up, z forward) becomes raylib's
/// right-handed one: z is negated. Vertices are uploaded as authored and mirrored by the model matrix,
/// which is also why triangle winding is reversed once, at upload.
/// </summary>
static class Space
{
    /// <summary>A game point or direction in raylib space.</summary>
    public static Vector3 ToRl(Vec3 v) => new(v.x, v.y, -v.z);

    /// <summary>A game triangle's indices in the order raylib treats as front-facing.</summary>
    public static void Wind(int a, int b, int c, out int first, out int second, out int third)
    {
        first = a;
        second = c;
        third = b;
    }

    /// <summary>
    /// The raylib model matrix of a game placement: mirror(z) * translate * rotate * scale, written out
    /// in raylib's element order (row-major maths, translation in the fourth column).
    /// </summary>
    public static Matrix4x4 Model(Vec3 p, Quat q, Vec3 s)
    {
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        float r00 = 1f - 2f * (yy + zz), r01 = 2f * (xy - wz), r02 = 2f * (xz + wy);
        float r10 = 2f * (xy + wz), r11 = 1f - 2f * (xx + zz), r12 = 2f * (yz - wx);
        float r20 = 2f * (xz - wy), r21 = 2f * (yz + wx), r22 = 1f - 2f * (xx + yy);
        return new Matrix4x4(
            r00 * s.x, r01 * s.y, r02 * s.z, p.x,
            r10 * s.x, r11 * s.y, r12 * s.z, p.y,
            -r20 * s.x, -r21 * s.y, -r22 * s.z, -p.z,
            0f, 0f, 0f, 1f);
    }

    /// <summary>A raylib colour from a game colour.</summary>
    public static Raylib_cs.Color ToColor(Rgba c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    /// <summary>A game colour as a shader vector.</summary>
    public static Vector4 ToVector(Rgba c) => new(c.r, c.g, c.b, c.a);
}
