/*
 * Pins the numeric behaviour of the Mathf helpers, mostly through tables that favour the edges:
 * halves, zero, negative input, empty ranges and angles across the wrap. An integer third argument
 * to Assert.Equal is a number of decimal places, used where arithmetic may round; the other
 * comparisons are exact. The SmoothDamp tests simulate frames in a loop and carry the velocity
 * from call to call by reference, since the motion depends on it.
 */
namespace Ravelin.Platform.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// Ties go to the even integer: 2.5 lies between 2 and 3 and gives 2, while 3.5 gives 4. Halves
    /// are exact in binary, so these are true ties; 2.49 and 2.51 show that anything else goes to
    /// the nearest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    [InlineData(-2.51f, -3)]
    [InlineData(7f, 7)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
        Assert.Equal(expected, Mathf.Round(value));
    }

    /// <summary>
    /// The negative row tells floor from a plain int cast, which would cut -1.5 to -1 instead of
    /// going down to -2.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(-2f, -2, -2)]
    public void Floor_and_ceil_go_down_and_up(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    /// <summary>
    /// Differs from MathF.Sign, which returns 0 for zero, so the two can't be swapped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, Mathf.Sign(value));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void Lerp_clamps_its_factor(float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(0f, 10f, t), 5);
        Assert.Equal(10f * t, Mathf.LerpUnclamped(0f, 10f, t), 5);
    }

    /// <summary>
    /// The range may run downwards: (12 - 20) / (10 - 20) = 0.8. With both ends at 5 that division
    /// would have a zero divisor, and the expected answer is 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(5f, 5f, 7f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_an_empty_range(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v), 5);

    /// <summary>
    /// The difference is brought into a half turn either way: -190 + 360 = 170. An exact half turn
    /// comes out as +180, also from 540.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_is_the_short_way_round(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Fact]
    public void Angle_helpers_cross_the_wrap_the_short_way()
    {
        // The result is not wrapped: 350 plus half of the 20 degree difference is 360, not 0.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 3);
        Assert.Equal(370f, Mathf.LerpAngle(350f, 10f, 2f), 3); // clamped: stops on the target
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 10f, 5f), 3);
        // When the target is within reach, the target comes back as it was given, 10, where
        // LerpAngle above reports the same direction as 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(350f, 10f, 25f), 3);
    }

    /// <summary>
    /// For -1 and length 3, Repeat gives -1 + 3 = 2. PingPong has a period of twice the length, so
    /// -1 becomes 5, which on the way back down is 6 - 5 = 1.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f, 1f)]
    [InlineData(-1f, 3f, 2f, 1f)]
    [InlineData(4f, 3f, 1f, 2f)]
    [InlineData(6f, 3f, 0f, 0f)]
    public void Repeat_and_PingPong_wrap_negative_and_large_inputs(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathf.Repeat(t, length), 5);
        Assert.Equal(pingPong, Mathf.PingPong(t, length), 5);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    [Fact]
    public void Clamp_and_min_max_overloads_agree()
    {
        Assert.Equal(2, Mathf.Clamp(5, 0, 2));
        Assert.Equal(0, Mathf.Clamp(-5, 0, 2));
        Assert.Equal(1.5f, Mathf.Clamp(1.5f, 0f, 2f));
        Assert.Equal(1f, Mathf.Clamp01(7f));
        Assert.Equal(1, Mathf.Min(3, 1, 2));
        Assert.Equal(3f, Mathf.Max(3f, 1f, 2f));
        Assert.Equal(-4f, Mathf.Min(5f, 4f, -4f, 2f));
        Assert.Equal(9, Mathf.Max(5, 9, 4, 2));
        // An empty span gives 0 and does not throw.
        Assert.Equal(0f, Mathf.Max(ReadOnlySpan<float>.Empty));
    }

    [Fact]
    public void Approximately_is_relative_for_large_values()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // Floats near 100000 are about 0.008 apart, so these two are neighbours although they
        // differ by far more than the rejected 1e-6 below.
        Assert.True(Mathf.Approximately(100000f, 100000.01f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.False(Mathf.Approximately(0f, 1e-6f));
    }

    [Fact]
    public void SmoothStep_eases_and_clamps()
    {
        Assert.Equal(0f, Mathf.SmoothStep(0f, 1f, -1f));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f), 5);
        // The curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, Mathf.SmoothStep(0f, 1f, 0.25f), 5);
        Assert.Equal(1f, Mathf.SmoothStep(0f, 1f, 2f));
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f, 0f)]
    [InlineData(10f, -4f, 0.1f, 1f / 30f, 0f)]
    [InlineData(0f, 10f, 0.05f, 0.5f, 0f)]      // frame far longer than the smoothing time
    [InlineData(0f, 10f, 0.3f, 1f / 60f, 40f)]  // already rushing towards the target
    [InlineData(0f, 10f, 0.3f, 1f / 60f, -20f)] // moving away at first
    [InlineData(0f, 10f, 1f, 0.2f, 200f)]       // fast and a long frame: the raw step would pass the target
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime, float dt, float velocity)
    {
        float current = start;
        // Multiplying the remaining gap by this sign keeps it positive until the target is passed,
        // whichever way the motion runs.
        float direction = MathF.Sign(target - start);
        // Even at the shortest frame, 2000 steps are over 33 seconds, many times each smoothing
        // time.
        for (int i = 0; i < 2000; i++)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, dt);
            Assert.True((target - current) * direction >= 0f, $"overshot to {current} at step {i}");
        }
        Assert.Equal(target, current, 3);
        Assert.True(MathF.Abs(velocity) < 1e-2f);
    }

    [Fact]
    public void SmoothDamp_closes_most_of_the_gap_in_about_the_smoothing_time_and_honours_max_speed()
    {
        float velocity = 0f, current = 0f;
        // 30 frames of 1/60 second make exactly one smoothing time of 0.5.
        for (int i = 0; i < 30; i++) current = Mathf.SmoothDamp(current, 10f, ref velocity, 0.5f, Mathf.Infinity, 1f / 60f);
        // Critically damped with omega = 2 / smoothTime: from rest, 1 - 3/e^2 (about 59%) of the gap is gone after one smoothTime.
        Assert.InRange(current, 5.7f, 6.2f);

        float limited = 0f, limitedVelocity = 0f;
        for (int i = 0; i < 30; i++)
        {
            float before = limited;
            limited = Mathf.SmoothDamp(limited, 100f, ref limitedVelocity, 0.1f, 2f, 1f / 60f);
            // At 2 units per second a frame may cover 2/60, about 0.033; the extra 1e-5 absorbs
            // float rounding.
            Assert.True(limited - before <= 2f / 60f + 1e-5f, $"moved {limited - before} in one step");
        }
    }

    [Fact]
    public void SmoothDamp_with_no_elapsed_time_changes_nothing()
    {
        // Already on the target with no time passing, a velocity computed as distance over time
        // would be 0 / 0, so the old one must be kept.
        float velocity = 3f;
        Assert.Equal(5f, Mathf.SmoothDamp(5f, 5f, ref velocity, 0.2f, Mathf.Infinity, 0f));
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void SmoothDampAngle_goes_the_short_way_across_zero()
    {
        float velocity = 0f, angle = 350f;
        for (int i = 0; i < 600; i++)
        {
            float next = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            // The angle may only grow, from 350 towards 370; the long way round would make it
            // fall.
            Assert.True(next >= angle - 1e-4f, $"turned back from {angle} to {next}");
            angle = next;
        }
        // Compared through DeltaAngle because the angle ends near 370, not 10.
        Assert.Equal(0f, Mathf.DeltaAngle(angle, 10f), 2);
    }
}
