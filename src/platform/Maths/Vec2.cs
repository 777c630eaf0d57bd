using System.Globalization;

namespace Ravelin.Platform.Maths;

/// <summary>A 2D vector or point (screen and UI space, planar offsets).</summary>
public struct Vec2 : IEquatable<Vec2>
{
    /// <summary>Squared distance under which two vectors compare equal with ==.</summary>
    private const float EqualSqrDistance = 1e-5f * 1e-5f;

    /// <summary>X component.</summary>
    public float x;

    /// <summary>Y component.</summary>
    public float y;

    /// <summary>Creates a vector from its components.</summary>
    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>(0, 0).</summary>
    public static Vec2 zero => new(0f, 0f);

    /// <summary>(1, 1).</summary>
    public static Vec2 one => new(1f, 1f);

    /// <summary>(0, 1).</summary>
    public static Vec2 up => new(0f, 1f);

    /// <summary>(0, -1).</summary>
    public static Vec2 down => new(0f, -1f);

    /// <summary>(-1, 0).</summary>
    public static Vec2 left => new(-1f, 0f);

    /// <summary>(1, 0).</summary>
    public static Vec2 right => new(1f, 0f);

    /// <summary>Length of the vector.</summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);

    /// <summary>Squared length (cheaper than <see cref="magnitude"/> for comparisons).</summary>
    public readonly float sqrMagnitude => x * x + y * y;

    /// <summary>This vector scaled to length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vec2 normalized
    {
        get
        {
            float mag = magnitude;
            return mag > 1e-5f ? new Vec2(x / mag, y / mag) : zero;
        }
    }

    /// <summary>Scales this vector to length 1 in place (zero when too short).</summary>
    public void Normalize() => this = normalized;

    /// <summary>Dot product.</summary>
    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vec2 a, Vec2 b) => (a - b).magnitude;

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Linear interpolation that extrapolates for t outside 0..1.</summary>
    public static Vec2 LerpUnclamped(Vec2 a, Vec2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxDistanceDelta)
    {
        Vec2 to = target - current;
        float sqrDist = to.sqrMagnitude;
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta)) return target;
        float dist = MathF.Sqrt(sqrDist);
        return current + to / dist * maxDistanceDelta;
    }

    /// <summary>The vector shortened to <paramref name="maxLength"/> if it is longer.</summary>
    public static Vec2 ClampMagnitude(Vec2 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        if (sqr <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(sqr));
    }

    /// <summary>Unsigned angle between two vectors in degrees (0..180); 0 if either is zero.</summary>
    public static float Angle(Vec2 from, Vec2 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        float dot = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Drops the z component.</summary>
    public static implicit operator Vec2(Vec3 v) => new(v.x, v.y);

    /// <summary>Adds a zero z component.</summary>
    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0f);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);

    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);

    public static Vec2 operator *(Vec2 a, float d) => new(a.x * d, a.y * d);

    public static Vec2 operator *(float d, Vec2 a) => new(a.x * d, a.y * d);

    public static Vec2 operator /(Vec2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>Approximate equality: the points are closer than 1e-5.</summary>
    public static bool operator ==(Vec2 a, Vec2 b) => (a - b).sqrMagnitude < EqualSqrDistance;

    /// <summary>Negation of the approximate ==.</summary>
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    /// <summary>Exact component-wise equality (consistent with <see cref="GetHashCode"/>).</summary>
    public readonly bool Equals(Vec2 other) => x.Equals(other.x) && y.Equals(other.y);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vec2 other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>"(x.xx, y.yy)".</summary>
    public override readonly string ToString() => ToString("F2");

    /// <summary>The components in the given numeric format, invariant culture.</summary>
    public readonly string ToString(string format) =>
        "(" + x.ToString(format, CultureInfo.InvariantCulture) + ", " + y.ToString(format, CultureInfo.InvariantCulture) + ")";
}
