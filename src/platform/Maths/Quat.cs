using System.Globalization;
using System.Runtime.CompilerServices;

namespace Ravelin.Platform.Maths;

/// <summary>
/// A rotation as a unit quaternion. Euler angles are in degrees and applied z, then x, then y:
/// <c>Euler(x, y, z) == AngleAxis(y, up) * AngleAxis(x, right) * AngleAxis(z, forward)</c>,
/// so <c>Euler(0, 90, 0) * forward == right</c>.
/// </summary>
public struct Quat : IEquatable<Quat>
{
    /// <summary>Dots closer to ±1 than this count as the same rotation.</summary>
    private const float EqualDotTolerance = 1e-6f;

    /// <summary>X component of the vector part.</summary>
    public float x;

    /// <summary>Y component of the vector part.</summary>
    public float y;

    /// <summary>Z component of the vector part.</summary>
    public float z;

    /// <summary>Scalar part.</summary>
    public float w;

    /// <summary>Creates a quaternion from raw components (not normalised).</summary>
    public Quat(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>No rotation.</summary>
    public static Quat identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The rotation as Euler angles in degrees, each in [0, 360). At x = ±90 (gimbal lock) only y - z
    /// (or y + z) is defined; z is then reported as 0. Setting rebuilds the rotation.
    /// </summary>
    public Vec3 eulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    /// <summary>This rotation with unit length (identity if it was zero).</summary>
    public readonly Quat normalized => Normalize(this);

    /// <summary>Rescales this quaternion to unit length in place.</summary>
    public void Normalize() => this = Normalize(this);

    /// <summary>The quaternion rescaled to unit length, or identity if it is (almost) zero.</summary>
    public static Quat Normalize(Quat q)
    {
        float mag = MathF.Sqrt(Dot(q, q));
        if (mag < 1e-10f) return identity;
        return new Quat(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    /// <summary>Rotation from Euler angles in degrees: z about forward, then x about right, then y about up.</summary>
    public static Quat Euler(float x, float y, float z)
    {
        float hx = x * Mathf.Deg2Rad * 0.5f, hy = y * Mathf.Deg2Rad * 0.5f, hz = z * Mathf.Deg2Rad * 0.5f;
        float sx = MathF.Sin(hx), cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy), cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz), cz = MathF.Cos(hz);

        // Expanded product qy * qx * qz.
        return new Quat(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    /// <summary>Rotation from Euler angles in degrees (see <see cref="Euler(float, float, float)"/>).</summary>
    public static Quat Euler(Vec3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>Rotation of <paramref name="angle"/> degrees about <paramref name="axis"/> (any length; zero gives identity).</summary>
    public static Quat AngleAxis(float angle, Vec3 axis)
    {
        float mag = axis.magnitude;
        if (mag < 1e-10f) return identity;
        float half = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half) / mag;
        return new Quat(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(half));
    }

    /// <summary>Splits the rotation into an angle in degrees (0..360) and a unit axis.</summary>
    public readonly void ToAngleAxis(out float angle, out Vec3 axis)
    {
        Quat q = Normalize(this);
        float w = Mathf.Clamp(q.w, -1f, 1f);
        angle = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(1f - w * w);
        axis = s < 1e-6f ? Vec3.right : new Vec3(q.x / s, q.y / s, q.z / s);
    }

    /// <summary>The opposite rotation.</summary>
    public static Quat Inverse(Quat rotation)
    {
        float sqr = Dot(rotation, rotation);
        if (sqr < 1e-20f) return identity;
        float inv = 1f / sqr;
        return new Quat(-rotation.x * inv, -rotation.y * inv, -rotation.z * inv, rotation.w * inv);
    }

    /// <summary>Four-component dot product.</summary>
    public static float Dot(Quat a, Quat b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Angle in degrees (0..180) of the rotation that takes <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Angle(Quat a, Quat b)
    {
        // From the relative rotation's half-angle sine and cosine: unlike acos of the dot this stays
        // accurate for small angles, so RotateTowards does not snap from a fraction of a degree away.
        Quat r = Inverse(a) * b;
        float sinHalf = MathF.Sqrt(r.x * r.x + r.y * r.y + r.z * r.z);
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(r.w)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Rotation whose forward (+z) points along <paramref name="forward"/> and whose up is as close to
    /// <paramref name="upwards"/> as possible. Zero forward gives identity; if forward is parallel to
    /// upwards, the shortest rotation from +z to forward is used.
    /// </summary>
    public static Quat LookRotation(Vec3 forward, Vec3 upwards)
    {
        float fMag = forward.magnitude;
        if (fMag < 1e-5f) return identity;
        Vec3 f = forward / fMag;

        Vec3 r = Vec3.Cross(upwards, f);
        float rMag = r.magnitude;
        if (rMag < 1e-5f) return FromToRotation(Vec3.forward, f);
        r /= rMag;
        Vec3 u = Vec3.Cross(f, r);

        // The basis (r, u, f) is the rotation matrix's columns.
        return FromBasis(r, u, f);
    }

    /// <summary>Rotation looking along <paramref name="forward"/> with world up.</summary>
    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.up);

    /// <summary>Shortest rotation that turns direction <paramref name="fromDirection"/> onto <paramref name="toDirection"/>.</summary>
    public static Quat FromToRotation(Vec3 fromDirection, Vec3 toDirection)
    {
        Vec3 from = fromDirection.normalized;
        Vec3 to = toDirection.normalized;
        if (from.sqrMagnitude == 0f || to.sqrMagnitude == 0f) return identity;

        float dot = Vec3.Dot(from, to);
        if (dot < -0.999999f)
        {
            Vec3 axis = Vec3.AnyPerpendicular(from);
            return new Quat(axis.x, axis.y, axis.z, 0f);
        }

        // Half-angle trick: (from x to, 1 + from . to) normalised is the rotation by the angle between them.
        Vec3 c = Vec3.Cross(from, to);
        return Normalize(new Quat(c.x, c.y, c.z, 1f + dot));
    }

    /// <summary>Spherical interpolation the short way round, t clamped to 0..1.</summary>
    public static Quat Slerp(Quat a, Quat b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation the short way round that extrapolates for t outside 0..1.</summary>
    public static Quat SlerpUnclamped(Quat a, Quat b, float t)
    {
        float dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quat(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }

        float wa, wb;
        if (dot > 0.9995f)
        {
            // Nearly the same rotation: sin(theta) is too small to divide by.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(dot);
            float sinTheta = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sinTheta;
            wb = MathF.Sin(t * theta) / sinTheta;
        }
        return Normalize(new Quat(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb));
    }

    /// <summary>Normalised linear interpolation the short way round, t clamped (cheaper than Slerp, uneven speed).</summary>
    public static Quat Lerp(Quat a, Quat b, float t)
    {
        t = Mathf.Clamp01(t);
        float s = Dot(a, b) < 0f ? -t : t;
        float u = 1f - t;
        return Normalize(new Quat(a.x * u + b.x * s, a.y * u + b.y * s, a.z * u + b.z * s, a.w * u + b.w * s));
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/>, never past it.</summary>
    public static Quat RotateTowards(Quat from, Quat to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegreesDelta) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Combined rotation: <c>a * b</c> applies b first, then a.</summary>
    public static Quat operator *(Quat a, Quat b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a point or direction.</summary>
    // Inlined: physics, particles and placement call it per object per step, and as a call it
    // cost more than its arithmetic.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(Quat rotation, Vec3 point)
    {
        float x2 = rotation.x * 2f, y2 = rotation.y * 2f, z2 = rotation.z * 2f;
        float xx = rotation.x * x2, yy = rotation.y * y2, zz = rotation.z * z2;
        float xy = rotation.x * y2, xz = rotation.x * z2, yz = rotation.y * z2;
        float wx = rotation.w * x2, wy = rotation.w * y2, wz = rotation.w * z2;
        return new Vec3(
            (1f - (yy + zz)) * point.x + (xy - wz) * point.y + (xz + wy) * point.z,
            (xy + wz) * point.x + (1f - (xx + zz)) * point.y + (yz - wx) * point.z,
            (xz - wy) * point.x + (yz + wx) * point.y + (1f - (xx + yy)) * point.z);
    }

    /// <summary>Approximate equality of rotations: q and -q are the same rotation.</summary>
    public static bool operator ==(Quat a, Quat b) => MathF.Abs(Dot(a, b)) > 1f - EqualDotTolerance;

    /// <summary>Negation of the approximate ==.</summary>
    public static bool operator !=(Quat a, Quat b) => !(a == b);

    /// <summary>Exact component-wise equality (consistent with <see cref="GetHashCode"/>).</summary>
    public readonly bool Equals(Quat other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Quat other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    /// <summary>"(x, y, z, w)" with five decimals.</summary>
    public override readonly string ToString() => ToString("F5");

    /// <summary>The components in the given numeric format, invariant culture.</summary>
    public readonly string ToString(string format) =>
        "(" + x.ToString(format, CultureInfo.InvariantCulture) + ", " + y.ToString(format, CultureInfo.InvariantCulture)
        + ", " + z.ToString(format, CultureInfo.InvariantCulture) + ", " + w.ToString(format, CultureInfo.InvariantCulture) + ")";

    /// <summary>Quaternion of the rotation matrix whose columns are the orthonormal axes r, u, f.</summary>
    private static Quat FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        float trace = m00 + m11 + m22;

        // Pick the largest diagonal term to divide by, for accuracy.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            return Normalize(new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s));
        }
        if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return Normalize(new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s));
        }
        if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return Normalize(new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s));
        }
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            return Normalize(new Quat((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s));
        }
    }

    /// <summary>Euler angles (z, then x, then y) of a rotation, each wrapped into [0, 360).</summary>
    private static Vec3 ToEuler(Quat q)
    {
        // Work in double: near the gimbal the matrix terms are small differences of floats.
        double qx = q.x, qy = q.y, qz = q.z, qw = q.w;
        double n = qx * qx + qy * qy + qz * qz + qw * qw;
        if (n < 1e-20) return Vec3.zero;
        double s = 2.0 / n;

        // Terms of R = Ry * Rx * Rz: m12 = -sin x, (m02, m22) = cos x (sin y, cos y),
        // (m10, m11) = cos x (sin z, cos z).
        double m00 = 1.0 - s * (qy * qy + qz * qz);
        double m01 = s * (qx * qy - qw * qz);
        double m02 = s * (qx * qz + qw * qy);
        double m10 = s * (qx * qy + qw * qz);
        double m11 = 1.0 - s * (qx * qx + qz * qz);
        double m12 = s * (qy * qz - qw * qx);
        double m22 = 1.0 - s * (qx * qx + qy * qy);

        double sinX = -m12;
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double ex, ey, ez;
        if (cosX < 1e-3)
        {
            // Gimbal lock: y and z turn about the same axis, so put it all in y.
            // With x = +90, (m00, m01) = (cos(y - z), sin(y - z)); with x = -90, (cos(y + z), -sin(y + z)).
            ex = sinX > 0.0 ? 90.0 : -90.0;
            ey = (sinX > 0.0 ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00)) * (180.0 / Math.PI);
            ez = 0.0;
        }
        else
        {
            ex = Math.Atan2(sinX, cosX) * (180.0 / Math.PI);
            ey = Math.Atan2(m02, m22) * (180.0 / Math.PI);
            ez = Math.Atan2(m10, m11) * (180.0 / Math.PI);
        }
        return new Vec3(Wrap360(ex), Wrap360(ey), Wrap360(ez));
    }

    /// <summary>Wraps degrees into [0, 360), never returning 360 itself after rounding to float.</summary>
    private static float Wrap360(double degrees)
    {
        degrees %= 360.0;
        if (degrees < 0.0) degrees += 360.0;
        float f = (float)degrees;
        return f >= 360f ? 0f : f;
    }
}
