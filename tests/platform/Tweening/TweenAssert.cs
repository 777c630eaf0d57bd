namespace Ravelin.Platform.Tests.Tweening;

/// <summary>Tolerant comparisons for values that went through a few dozen float frame steps.</summary>
internal static class TweenAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} but got {actual}");

    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f)
    {
        float d = Vec3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected.ToString("F4")} but got {actual.ToString("F4")} (off by {d})");
    }

    /// <summary>Same orientation (q and -q are the same rotation).</summary>
    public static void SameRotation(Quat expected, Quat actual, float toleranceDegrees = 0.05f)
    {
        float angle = Quat.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees,
            $"expected euler {expected.eulerAngles.ToString("F3")} but got {actual.eulerAngles.ToString("F3")}, {angle} degrees apart");
    }

    /// <summary>Equal as angles, so 359.9999 and 0 match.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 0.05f)
    {
        float d = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        Assert.True(d <= tolerance, $"expected angle {expected} but got {actual}");
    }
}
