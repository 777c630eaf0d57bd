namespace Ravelin.Platform.Tests.Maths;

/// <summary>Tolerant comparisons with readable failure messages.</summary>
internal static class MathAssert
{
    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f)
    {
        float d = Vec3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected.ToString("F5")} but got {actual.ToString("F5")} (off by {d})");
    }

    public static void SameRotation(Quat expected, Quat actual, float toleranceDegrees = 0.05f)
    {
        double angle = AngleBetween(expected, actual);
        Assert.True(angle <= toleranceDegrees,
            $"expected {expected} (euler {expected.eulerAngles.ToString("F3")}) but got {actual} (euler {actual.eulerAngles.ToString("F3")}), {angle} degrees apart");
    }

    /// <summary>Angle in degrees between two rotations, in double so that tiny differences still show.</summary>
    public static double AngleBetween(Quat a, Quat b)
    {
        double na = Math.Sqrt((double)a.x * a.x + (double)a.y * a.y + (double)a.z * a.z + (double)a.w * a.w);
        double nb = Math.Sqrt((double)b.x * b.x + (double)b.y * b.y + (double)b.z * b.z + (double)b.w * b.w);
        double dot = ((double)a.x * b.x + (double)a.y * b.y + (double)a.z * b.z + (double)a.w * b.w) / (na * nb);
        // |a x b| of the 4-vectors via Lagrange's identity: sin of the half angle.
        double sin = Math.Sqrt(Math.Max(0.0, 1.0 - dot * dot));
        return 2.0 * Math.Atan2(sin, Math.Abs(dot)) * (180.0 / Math.PI);
    }

    /// <summary>Equal as angles: 359.9999 and 0 are the same.</summary>
    public static void SameAngles(Vec3 expected, Vec3 actual, float toleranceDegrees = 1e-2f)
    {
        for (int i = 0; i < 3; i++)
        {
            float d = MathF.Abs(Mathf.DeltaAngle(expected[i], actual[i]));
            Assert.True(d <= toleranceDegrees, $"expected angles {expected.ToString("F4")} but got {actual.ToString("F4")}");
        }
    }
}
