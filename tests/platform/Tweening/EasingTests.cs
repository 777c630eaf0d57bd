/*
 * Checks Easing.Evaluate, which turns a fraction of time into a fraction of progress, in two ways:
 * against known values, and against properties that curves share, such as exact ends, continuity
 * and symmetry. The end and continuity checks run over every member of Ease, so a newly added
 * curve is covered without touching the tests. The symmetry tests list their curves by hand and
 * need a new row for a new pair.
 */
namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class EasingTests
{
    // Reference values worked out by hand from the textbook curves.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0.4375f, 0.75f, 0.9375f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0.0625f, 0.25f, 0.5625f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0.14644661f, 0.5f, 0.85355339f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0.47265625f, 0.765625f, 0.97265625f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0.578125f, 0.875f, 0.984375f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 0.0625f, 0.5f, 0.9375f, 1f)]
    public void Curves_match_reference_values_at_the_quarters(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        // The last argument is a number of decimal places. Out-quad at 0.25, for example, is 1 -
        // 0.75 * 0.75 = 0.4375.
        Assert.Equal(at0, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(at25, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(at50, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(at75, Easing.Evaluate(ease, 0.75f), 5);
        Assert.Equal(at100, Easing.Evaluate(ease, 1f), 5);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_0_to_1_without_jumps(Ease ease)
    {
        // No tolerance: both ends must be exact for every curve.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Outside 0..1 the fraction is clamped.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous: neighbouring samples 1/2000 apart never differ by more than a steep slope allows.
        float last = 0f;
        for (int i = 1; i <= 2000; i++)
        {
            float v = Easing.Evaluate(ease, i / 2000f);
            // A change of 0.02 over a step of 0.0005 allows slopes up to 40, which leaves room for
            // steep curves but still catches a break between two pieces.
            Assert.True(MathF.Abs(v - last) < 0.02f, $"{ease} jumps from {last} to {v} at t={i / 2000f}");
            last = v;
        }
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_curves_are_out_curves_turned_around(Ease inEase, Ease outEase)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // Turned around means in(t) = 1 - out(1 - t). In-quad at 0.25 is 1 - 0.9375 = 0.0625.
            // Here the last argument is a tolerance, not a digit count.
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_point_symmetric_about_the_middle(Ease ease)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // The curve is its own mirror: in-out-cubic at 0.25 is 1 - 0.9375 = 0.0625. At t = 0.5
            // this forces the value to be one half.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-5f);
        }
    }

    [Fact]
    public void Back_and_elastic_overshoot_while_bounce_stays_inside()
    {
        // The bounce bounds start reversed, minimum at 1 and maximum at 0, so that samples inside
        // the range replace them.
        float backPeak = 0f, elasticPeak = 0f, bounceMin = 1f, bounceMax = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            backPeak = MathF.Max(backPeak, Easing.Evaluate(Ease.OutBack, t));
            elasticPeak = MathF.Max(elasticPeak, Easing.Evaluate(Ease.OutElastic, t));
            float b = Easing.Evaluate(Ease.OutBounce, t);
            bounceMin = MathF.Min(bounceMin, b);
            bounceMax = MathF.Max(bounceMax, b);
        }
        // Out-back with the usual 1.70158 overshoots by about 10 %.
        Assert.InRange(backPeak, 1.09f, 1.11f);
        Assert.True(elasticPeak > 1.2f, "elastic swings past the end");
        // The sample at t = 0 gives 0, so this range of zero width fails only if the curve dips
        // below its start.
        Assert.InRange(bounceMin, 0f, 0f);
        Assert.InRange(bounceMax, 0.999f, 1f);
    }

    [Fact]
    public void The_default_ease_is_out_quad() => Assert.Equal(Ease.OutQuad, default(Ease));
}
