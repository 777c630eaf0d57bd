using System.Globalization;

namespace Ravelin.Platform.Maths;

/// <summary>
/// A 3D vector or point in the left-handed world: +x right, +y up, +z forward.
/// </summary>
public struct Vec3 : IEquatable<Vec3>
{
    /// <summary>Squared distance under which two vectors compare equal with ==.</summary>
    private const float EqualSqrDistance = 1e-5f * 1e-5f;

    /// <summary>X component (right).</summary>
    public float x;

    /// <summary>Y component (up).</summary>
    public float y;

    /// <summary>Z component (forward).</summary>
    public float z;

    /// <summary>Creates a vector from its components.</summary>
    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>Creates a vector with z = 0.</summary>
    public Vec3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    /// <summary>(0, 0, 0).</summary>
    public static Vec3 zero => new(0f, 0f, 0f);

    /// <summary>(1, 1, 1).</summary>
    public static Vec3 one => new(1f, 1f, 1f);

    /// <summary>(0, 1, 0).</summary>
    public static Vec3 up => new(0f, 1f, 0f);

    /// <summary>(0, -1, 0).</summary>
    public static Vec3 down => new(0f, -1f, 0f);

    /// <summary>(-1, 0, 0).</summary>
    public static Vec3 left => new(-1f, 0f, 0f);

    /// <summary>(1, 0, 0).</summary>
    public static Vec3 right => new(1f, 0f, 0f);

    /// <summary>(0, 0, 1).</summary>
    public static Vec3 forward => new(0f, 0f, 1f);

    /// <summary>(0, 0, -1).</summary>
    public static Vec3 back => new(0f, 0f, -1f);

    /// <summary>Component by index: 0 = x, 1 = y, 2 = z.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vec3 index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vec3 index must be 0, 1 or 2.");
            }
        }
    }

    /// <summary>Length of the vector.</summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>Squared length (cheaper than <see cref="magnitude"/> for comparisons).</summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;

    /// <summary>This vector scaled to length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vec3 normalized => Normalize(this);

    /// <summary>Scales this vector to length 1 in place (zero when too short).</summary>
    public void Normalize() => this = Normalize(this);

    /// <summary>The vector scaled to length 1, or zero when it is too short to have a direction.</summary>
    public static Vec3 Normalize(Vec3 value)
    {
        float mag = value.magnitude;
        return mag > 1e-5f ? value / mag : zero;
    }

    /// <summary>Dot product.</summary>
    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>Cross product by the usual formula; in this left-handed world Cross(right, up) == forward.</summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y, dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Linear interpolation that extrapolates for t outside 0..1.</summary>
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistanceDelta)
    {
        Vec3 to = target - current;
        float sqrDist = to.sqrMagnitude;
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta)) return target;
        float dist = MathF.Sqrt(sqrDist);
        return current + to * (maxDistanceDelta / dist);
    }

    /// <summary>Component-wise product.</summary>
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>Component-wise minimum.</summary>
    public static Vec3 Min(Vec3 a, Vec3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    /// <summary>Component-wise maximum.</summary>
    public static Vec3 Max(Vec3 a, Vec3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    /// <summary>Projection of <paramref name="vector"/> onto the line along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vec3 Project(Vec3 vector, Vec3 onNormal)
    {
        float sqrMag = Dot(onNormal, onNormal);
        if (sqrMag < Mathf.Epsilon) return zero;
        return onNormal * (Dot(vector, onNormal) / sqrMag);
    }

    /// <summary>The part of <paramref name="vector"/> lying in the plane with the given normal.</summary>
    public static Vec3 ProjectOnPlane(Vec3 vector, Vec3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Mirrors a direction off a plane with the given (unit) normal.</summary>
    public static Vec3 Reflect(Vec3 inDirection, Vec3 inNormal) =>
        inDirection - inNormal * (2f * Dot(inNormal, inDirection));

    /// <summary>Unsigned angle between two vectors in degrees (0..180); 0 if either is zero.</summary>
    public static float Angle(Vec3 from, Vec3 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        float dot = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, positive when the turn
    /// is clockwise looking down <paramref name="axis"/> (so from forward to right about up is +90).
    /// </summary>
    public static float SignedAngle(Vec3 from, Vec3 to, Vec3 axis)
    {
        float angle = Angle(from, to);
        return Dot(axis, Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The vector shortened to <paramref name="maxLength"/> if it is longer.</summary>
    public static Vec3 ClampMagnitude(Vec3 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        if (sqr <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(sqr));
    }

    /// <summary>
    /// Critically damped spring towards <paramref name="target"/> that reaches it in roughly
    /// <paramref name="smoothTime"/> seconds, moves no faster than <paramref name="maxSpeed"/> and never
    /// overshoots. The velocity is kept by the caller between frames. A non-positive
    /// <paramref name="deltaTime"/> leaves everything unchanged.
    /// </summary>
    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;

        // Game Programming Gems 4, ch. 1.10: a cheap approximation of exp(-omega * dt).
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vec3 change = current - target;
        Vec3 originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        float sqrMag = change.sqrMagnitude;
        if (sqrMag > maxChange * maxChange)
        {
            change *= maxChange / MathF.Sqrt(sqrMag);
        }
        target = current - change;

        Vec3 temp = (currentVelocity + change * omega) * deltaTime;
        currentVelocity = (currentVelocity - temp * omega) * exp;
        Vec3 output = target + (change + temp) * exp;

        // A long frame can step past the target; stop on it instead.
        if (Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            currentVelocity = zero;
        }
        return output;
    }

    /// <summary>
    /// Spherical interpolation of directions: turns <paramref name="a"/> towards <paramref name="b"/>
    /// while lerping the length; t clamped to 0..1.
    /// </summary>
    public static Vec3 Slerp(Vec3 a, Vec3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation of directions that extrapolates for t outside 0..1.</summary>
    public static Vec3 SlerpUnclamped(Vec3 a, Vec3 b, float t)
    {
        float magA = a.magnitude;
        float magB = b.magnitude;
        if (magA < 1e-5f || magB < 1e-5f) return LerpUnclamped(a, b, t);

        Vec3 dirA = a / magA;
        Vec3 dirB = b / magB;
        float length = magA + (magB - magA) * t;
        float dot = Mathf.Clamp(Dot(dirA, dirB), -1f, 1f);
        if (dot > 0.9995f)
        {
            return LerpUnclamped(dirA, dirB, t).normalized * length;
        }

        Vec3 axis = Cross(dirA, dirB);
        if (axis.sqrMagnitude < 1e-10f)
        {
            // Opposite directions: any perpendicular axis works; prefer turning about world up.
            axis = AnyPerpendicular(dirA);
        }
        float angle = MathF.Acos(dot) * Mathf.Rad2Deg * t;
        return Quat.AngleAxis(angle, axis) * dirA * length;
    }

    /// <summary>A unit vector perpendicular to the unit vector <paramref name="dir"/>, world up if possible.</summary>
    internal static Vec3 AnyPerpendicular(Vec3 dir)
    {
        Vec3 axis = ProjectOnPlane(up, dir);
        if (axis.sqrMagnitude < 1e-6f) axis = ProjectOnPlane(right, dir);
        return axis.normalized;
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);

    public static Vec3 operator *(Vec3 a, float d) => new(a.x * d, a.y * d, a.z * d);

    public static Vec3 operator *(float d, Vec3 a) => new(a.x * d, a.y * d, a.z * d);

    public static Vec3 operator /(Vec3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Approximate equality: the points are closer than 1e-5.</summary>
    public static bool operator ==(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y, dz = a.z - b.z;
        return dx * dx + dy * dy + dz * dz < EqualSqrDistance;
    }

    /// <summary>Negation of the approximate ==.</summary>
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Exact component-wise equality (consistent with <see cref="GetHashCode"/>).</summary>
    public readonly bool Equals(Vec3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vec3 other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>"(x.xx, y.yy, z.zz)".</summary>
    public override readonly string ToString() => ToString("F2");

    /// <summary>The components in the given numeric format, invariant culture.</summary>
    public readonly string ToString(string format) =>
        "(" + x.ToString(format, CultureInfo.InvariantCulture) + ", " + y.ToString(format, CultureInfo.InvariantCulture)
        + ", " + z.ToString(format, CultureInfo.InvariantCulture) + ")";
}
