namespace Ravelin.Platform.Maths;

/// <summary>
/// Float maths helpers in the shape game code expects: angles in degrees where it matters,
/// clamped lerps, ties-to-even rounding and critically damped smoothing.
/// </summary>
public static class Mathf
{
    /// <summary>The ratio of a circle's circumference to its diameter.</summary>
    public const float PI = MathF.PI;

    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float (a denormal), as engines define it.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>Positive infinity.</summary>
    public const float Infinity = float.PositiveInfinity;

    /// <summary>Negative infinity.</summary>
    public const float NegativeInfinity = float.NegativeInfinity;

    /// <summary>Sine of an angle in radians.</summary>
    public static float Sin(float f) => MathF.Sin(f);

    /// <summary>Cosine of an angle in radians.</summary>
    public static float Cos(float f) => MathF.Cos(f);

    /// <summary>Tangent of an angle in radians.</summary>
    public static float Tan(float f) => MathF.Tan(f);

    /// <summary>Arc-sine in radians.</summary>
    public static float Asin(float f) => MathF.Asin(f);

    /// <summary>Arc-cosine in radians.</summary>
    public static float Acos(float f) => MathF.Acos(f);

    /// <summary>Arc-tangent in radians.</summary>
    public static float Atan(float f) => MathF.Atan(f);

    /// <summary>Angle in radians whose tangent is y / x, using the signs to pick the quadrant.</summary>
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    /// <summary>Square root.</summary>
    public static float Sqrt(float f) => MathF.Sqrt(f);

    /// <summary>Absolute value.</summary>
    public static float Abs(float f) => MathF.Abs(f);

    /// <summary>Absolute value.</summary>
    public static int Abs(int value) => Math.Abs(value);

    /// <summary>Smaller of two values.</summary>
    public static float Min(float a, float b) => a < b ? a : b;

    /// <summary>Smallest of three values.</summary>
    public static float Min(float a, float b, float c) => Min(Min(a, b), c);

    /// <summary>Smallest of any number of values; 0 when none are given.</summary>
    public static float Min(params ReadOnlySpan<float> values)
    {
        if (values.Length == 0) return 0f;
        float m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < m) m = values[i];
        }
        return m;
    }

    /// <summary>Smaller of two values.</summary>
    public static int Min(int a, int b) => a < b ? a : b;

    /// <summary>Smallest of three values.</summary>
    public static int Min(int a, int b, int c) => Min(Min(a, b), c);

    /// <summary>Smallest of any number of values; 0 when none are given.</summary>
    public static int Min(params ReadOnlySpan<int> values)
    {
        if (values.Length == 0) return 0;
        int m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < m) m = values[i];
        }
        return m;
    }

    /// <summary>Larger of two values.</summary>
    public static float Max(float a, float b) => a > b ? a : b;

    /// <summary>Largest of three values.</summary>
    public static float Max(float a, float b, float c) => Max(Max(a, b), c);

    /// <summary>Largest of any number of values; 0 when none are given.</summary>
    public static float Max(params ReadOnlySpan<float> values)
    {
        if (values.Length == 0) return 0f;
        float m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > m) m = values[i];
        }
        return m;
    }

    /// <summary>Larger of two values.</summary>
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>a + b held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/> instead of wrapping round.</summary>
    public static int AddSaturated(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a x b held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/> instead of wrapping round.</summary>
    public static int MultiplySaturated(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>Largest of three values.</summary>
    public static int Max(int a, int b, int c) => Max(Max(a, b), c);

    /// <summary>Largest of any number of values; 0 when none are given.</summary>
    public static int Max(params ReadOnlySpan<int> values)
    {
        if (values.Length == 0) return 0;
        int m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > m) m = values[i];
        }
        return m;
    }

    /// <summary><paramref name="f"/> raised to the power <paramref name="p"/>.</summary>
    public static float Pow(float f, float p) => MathF.Pow(f, p);

    /// <summary>e raised to the given power.</summary>
    public static float Exp(float power) => MathF.Exp(power);

    /// <summary>Natural logarithm.</summary>
    public static float Log(float f) => MathF.Log(f);

    /// <summary>Logarithm in the given base.</summary>
    public static float Log(float f, float p) => MathF.Log(f) / MathF.Log(p);

    /// <summary>Base-10 logarithm.</summary>
    public static float Log10(float f) => MathF.Log10(f);

    /// <summary>Largest whole number not above <paramref name="f"/>.</summary>
    public static float Floor(float f) => MathF.Floor(f);

    /// <summary>Smallest whole number not below <paramref name="f"/>.</summary>
    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Largest whole number not above <paramref name="f"/>, as an int.</summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    /// <summary>Smallest whole number not below <paramref name="f"/>, as an int.</summary>
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>Nearest whole number; halves go to the even neighbour (2.5 -> 2, 3.5 -> 4).</summary>
    public static float Round(float f) => MathF.Round(f, MidpointRounding.ToEven);

    /// <summary>Nearest int; halves go to the even neighbour (2.5 -> 2, 3.5 -> 4, -2.5 -> -2).</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    /// <summary>1 for zero or positive values, -1 for negative ones (zero counts as positive, as engines do).</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>Clamps <paramref name="value"/> into [min, max].</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Clamps <paramref name="value"/> into [min, max].</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Clamps <paramref name="value"/> into [0, 1].</summary>
    public static float Clamp01(float value)
    {
        if (value < 0f) return 0f;
        if (value > 1f) return 1f;
        return value;
    }

    /// <summary>Linear interpolation with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Linear interpolation that extrapolates for t outside 0..1.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> sits between a and b, clamped to 0..1; 0 when a == b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Clamp01((value - a) / (b - a));
    }

    /// <summary>Lerp between two angles in degrees along the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float delta = Repeat(b - a, 360f);
        if (delta > 180f) delta -= 360f;
        return a + delta * Clamp01(t);
    }

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>Like <see cref="MoveTowards"/> for angles in degrees, going the shorter way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/> in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Wraps <paramref name="t"/> into [0, length) (a modulo that works for negatives).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces <paramref name="t"/> back and forth between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>True when two floats are equal up to a relative tolerance (absolute near zero).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < Max(1e-6f * Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>Hermite interpolation (ease in and out) from <paramref name="from"/> to <paramref name="to"/>, t clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>
    /// Critically damped spring towards <paramref name="target"/> that reaches it in roughly
    /// <paramref name="smoothTime"/> seconds and never overshoots. The velocity is kept by the caller
    /// between frames. A non-positive <paramref name="deltaTime"/> leaves everything unchanged.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;

        // Game Programming Gems 4, ch. 1.10: a cheap approximation of exp(-omega * dt).
        smoothTime = Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;

        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;

        // A long frame can step past the target; stop on it instead.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            currentVelocity = 0f;
        }
        return output;
    }

    /// <summary><see cref="SmoothDamp"/> for angles in degrees, going the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, deltaTime);
    }
}
