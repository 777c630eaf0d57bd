namespace Ravelin.Platform.Maths;

/// <summary>
/// A seeded random generator (xoshiro128**, seeded through splitmix64) with the draws game code
/// expects. The same seed always replays the same sequence, on every platform.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>Creates a generator from a seed.</summary>
    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        // splitmix64 spreads the 32-bit seed over the whole 128-bit state, so nearby seeds diverge at once.
        ulong sm = unchecked((ulong)(uint)seed);
        ulong a = SplitMix64(ref sm);
        ulong b = SplitMix64(ref sm);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1; // an all-zero state would only ever give zeros
    }

    /// <summary>A saved position in a generator's sequence.</summary>
    public readonly struct State : IEquatable<State>
    {
        internal State(uint s0, uint s1, uint s2, uint s3)
        {
            S0 = s0;
            S1 = s1;
            S2 = s2;
            S3 = s3;
        }

        internal uint S0 { get; }
        internal uint S1 { get; }
        internal uint S2 { get; }
        internal uint S3 { get; }

        /// <inheritdoc/>
        public bool Equals(State other) => S0 == other.S0 && S1 == other.S1 && S2 == other.S2 && S3 == other.S3;

        /// <inheritdoc/>
        public override bool Equals(object? obj) => obj is State other && Equals(other);

        /// <inheritdoc/>
        public override int GetHashCode() => HashCode.Combine(S0, S1, S2, S3);
    }

    /// <summary>The generator's position; set it to a saved value to replay from there.</summary>
    /// <exception cref="ArgumentException">Setting a default (never saved) state.</exception>
    public State state
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                throw new ArgumentException("A random state must come from RandomSource.state.", nameof(value));
            }
            _s0 = value.S0;
            _s1 = value.S1;
            _s2 = value.S2;
            _s3 = value.S3;
        }
    }

    /// <summary>The next raw 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A non-negative int in [0, int.MaxValue].</summary>
    public int Next() => (int)(NextUInt() >> 1);

    /// <summary>
    /// An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>): the upper end is
    /// never returned. If max &lt;= min, returns min.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint range = (uint)((long)maxExclusive - minInclusive);

        // Lemire's multiply-and-reject: unbiased without a division on the common path.
        ulong m = (ulong)NextUInt() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }
        return (int)((long)minInclusive + (long)(m >> 32));
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => Between(min, max, value);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => ToUnitInclusive(NextUInt());

    /// <summary>A point uniformly distributed on the surface of the unit sphere.</summary>
    public Vec3 onUnitSphere
    {
        get
        {
            // Archimedes: z uniform in [-1, 1] and a uniform longitude give a uniform sphere.
            float z = 2f * value - 1f;
            float phi = 2f * MathF.PI * value;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vec3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        }
    }

    /// <summary>A point uniformly distributed inside the unit ball.</summary>
    public Vec3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A point uniformly distributed inside the unit disc.</summary>
    public Vec2 insideUnitCircle
    {
        get
        {
            float angle = 2f * MathF.PI * value;
            float r = MathF.Sqrt(value);
            return new Vec2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
    }

    /// <summary>A uniformly distributed random rotation.</summary>
    public Quat rotation
    {
        get
        {
            // Shoemake's method for a uniform unit quaternion.
            float u1 = value, u2 = 2f * MathF.PI * value, u3 = 2f * MathF.PI * value;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quat.Normalize(new Quat(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>Maps 32 random bits onto [0, 1] with both ends reachable (24-bit resolution).</summary>
    internal static float ToUnitInclusive(uint bits) => (bits >> 8) * (1f / 16777215f);

    /// <summary>Maps u in [0, 1] onto [min, max] so that 0 and 1 land exactly on the ends and nothing lands outside.</summary>
    internal static float Between(float min, float max, float u)
    {
        if (u <= 0f) return min;
        if (u >= 1f) return max;
        float v = min + (max - min) * u;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    private static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        ulong z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
