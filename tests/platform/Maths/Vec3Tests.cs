/*
 * Checks Vec3 geometry, comparison and motion, mostly through MathAssert.Near because float
 * results carry rounding. Exact assertions are kept for where the exact value is the point, as
 * with Equals, the indexer and the zero results. The SmoothDamp tests step a simulation frame by
 * frame, feeding the returned position and the ref velocity into the next call.
 */
namespace Ravelin.Platform.Tests.Maths;

public class Vec3Tests
{
    private static Vec3 V(float x, float y, float z) => new(x, y, z);

    [Fact]
    public void Cross_follows_the_left_handed_axes()
    {
        MathAssert.Near(Vec3.forward, Vec3.Cross(Vec3.right, Vec3.up));
        MathAssert.Near(Vec3.right, Vec3.Cross(Vec3.up, Vec3.forward));
        MathAssert.Near(Vec3.up, Vec3.Cross(Vec3.forward, Vec3.right));
        // Worked by components: (2*6 - 3*5, 3*4 - 1*6, 1*5 - 2*4) = (-3, 6, -3).
        MathAssert.Near(V(-3, 6, -3), Vec3.Cross(V(1, 2, 3), V(4, 5, 6)));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Lerp_clamps_its_factor(float t, float clampedT)
    {
        // b - a is (4, -4, 4), so a factor of 1.5 gives (7, -4, 9) unclamped, while Lerp stops at
        // b.
        Vec3 a = V(1, 2, 3), b = V(5, -2, 7);
        MathAssert.Near(a + (b - a) * clampedT, Vec3.Lerp(a, b, t));
        MathAssert.Near(a + (b - a) * t, Vec3.LerpUnclamped(a, b, t));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4.9f, 4.9f)]
    [InlineData(7f, 5f)]
    public void MoveTowards_steps_along_the_line_without_passing(float maxStep, float expectedTravel)
    {
        Vec3 from = V(1, 1, 1), to = V(4, 5, 1); // 5 apart
        Vec3 moved = Vec3.MoveTowards(from, to, maxStep);
        // A step of 7 over a gap of 5 must travel only 5, and 4.9 must stop just short rather than
        // snap to the end.
        Assert.Equal(expectedTravel, Vec3.Distance(from, moved), 4);
        MathAssert.Near(from + (to - from).normalized * expectedTravel, moved);
    }

    [Fact]
    public void Angles_are_in_degrees_and_signed_about_an_axis()
    {
        Assert.Equal(90f, Vec3.Angle(Vec3.forward, Vec3.right), 4);
        Assert.Equal(180f, Vec3.Angle(Vec3.forward, Vec3.back), 4);
        Assert.Equal(45f, Vec3.Angle(V(1, 0, 0), V(3, 3, 0)), 4);
        // A zero vector has no direction; the angle is defined as 0 so that no NaN escapes from
        // dividing by its length.
        Assert.Equal(0f, Vec3.Angle(Vec3.zero, Vec3.up));
        // The sign depends on the axis: forward to right is +90 about up, and reversing either the
        // target or the axis flips it.
        Assert.Equal(90f, Vec3.SignedAngle(Vec3.forward, Vec3.right, Vec3.up), 4);
        Assert.Equal(-90f, Vec3.SignedAngle(Vec3.forward, Vec3.left, Vec3.up), 4);
        Assert.Equal(-90f, Vec3.SignedAngle(Vec3.forward, Vec3.right, Vec3.down), 4);
    }

    [Fact]
    public void Projection_and_reflection()
    {
        // The vector projected onto need not be of unit length: 3*2 / (2*2) = 1.5, and 1.5 * (2,
        // 0, 0) = (3, 0, 0).
        MathAssert.Near(V(3, 0, 0), Vec3.Project(V(3, 4, 5), V(2, 0, 0)));
        MathAssert.Near(V(0, 4, 5), Vec3.ProjectOnPlane(V(3, 4, 5), V(-7, 0, 0)));
        // Projecting onto a zero vector gives zero instead of dividing by its squared length.
        MathAssert.Near(Vec3.zero, Vec3.Project(V(3, 4, 5), Vec3.zero));
        MathAssert.Near(V(1, 1, 0), Vec3.Reflect(V(1, -1, 0), Vec3.up));
    }

    [Fact]
    public void Lengths_normalising_and_clamping()
    {
        Vec3 v = V(3, 0, 4);
        Assert.Equal(5f, v.magnitude, 5);
        Assert.Equal(25f, v.sqrMagnitude, 5);
        MathAssert.Near(V(0.6f, 0, 0.8f), v.normalized);
        // Normalize changes v in place, whereas the normalized property read just before left it
        // at length 5.
        v.Normalize();
        MathAssert.Near(V(0.6f, 0, 0.8f), v);
        // Vectors this short count as having no direction and become exactly zero, rather than
        // having their rounding noise scaled up.
        Assert.Equal(Vec3.zero, V(1e-7f, 0, 0).normalized);
        // The length 5 is scaled by 2.5 / 5 = 0.5; a limit of 6 leaves the vector as it is.
        MathAssert.Near(V(1.5f, 0, 2), Vec3.ClampMagnitude(V(3, 0, 4), 2.5f));
        MathAssert.Near(V(3, 0, 4), Vec3.ClampMagnitude(V(3, 0, 4), 6f));
        MathAssert.Near(V(2, -6, 12), Vec3.Scale(V(1, 2, 3), V(2, -3, 4)));
        MathAssert.Near(V(1, -3, 3), Vec3.Min(V(1, 2, 3), V(2, -3, 4)));
        MathAssert.Near(V(2, 2, 4), Vec3.Max(V(1, 2, 3), V(2, -3, 4)));
    }

    [Fact]
    public void Equality_operator_is_approximate_but_Equals_is_exact()
    {
        Vec3 a = V(1, 2, 3);
        // Floats just above 1 are about 1.2e-7 apart, so this x really is a different value and
        // not 1 after rounding.
        Vec3 close = V(1 + 2e-6f, 2, 3);
        Assert.True(a == close);
        Assert.False(a != close);
        // Equals has to stay exact to agree with GetHashCode: nearly equal vectors may hash
        // differently, so a tolerant Equals would break hashed lookups.
        Assert.False(a.Equals(close));
        Assert.True(a != V(1.0001f, 2, 3));
        Assert.Equal(a.GetHashCode(), V(1, 2, 3).GetHashCode());
    }

    [Fact]
    public void Indexer_reads_and_writes_components()
    {
        Vec3 v = V(1, 2, 3);
        v[1] = 9f;
        Assert.Equal(1f, v[0]);
        Assert.Equal(9f, v.y);
        Assert.Equal(3f, v[2]);
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
        Assert.Throws<IndexOutOfRangeException>(() => v[-1] = 1f);
    }

    [Fact]
    public void Arithmetic_and_text()
    {
        Vec3 a = V(1, 2, 3);
        MathAssert.Near(V(2, 4, 6), a * 2f);
        MathAssert.Near(V(2, 4, 6), 2f * a);
        MathAssert.Near(V(0.5f, 1, 1.5f), a / 2f);
        MathAssert.Near(V(-1, -2, -3), -a);
        MathAssert.Near(V(0, 4, 0), a - V(1, -2, 3));
        // The extra 0.000001 moves the value off the tie at -3.125, so rounding to two decimals
        // can only give -3.13.
        Assert.Equal("(1.00, 2.50, -3.13)", V(1, 2.5f, -3.125001f).ToString());
        Assert.Equal("(0.50, -1.00)", new Vec2(0.5f, -1f).ToString());
    }

    public static TheoryData<Vec3, Vec3, Vec3, float, float> SmoothDampCases => new()
    {
        // start, target, initial velocity, smooth time, delta time
        { Vec3.zero, V(10, 5, -3), Vec3.zero, 0.3f, 1f / 60f },
        { V(1, 1, 1), V(-4, 2, 8), V(0, 30, 0), 0.2f, 1f / 30f },   // sideways initial velocity
        { Vec3.zero, V(0, 0, 10), V(0, 0, 80), 0.3f, 1f / 60f },     // rushing at the target
        { Vec3.zero, V(0, 0, 10), Vec3.zero, 0.02f, 0.5f },          // frame far longer than the smoothing time
    };

    /// <summary>
    /// velocity is the test's own copy, and SmoothDamp both reads and updates it. Resetting it
    /// between steps would restart the motion each frame and the spring would lose its momentum.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmoothDampCases))]
    public void SmoothDamp_converges_without_overshoot(Vec3 start, Vec3 target, Vec3 velocity, float smoothTime, float dt)
    {
        Vec3 current = start;
        for (int i = 0; i < 2000; i++)
        {
            // Infinity switches off the speed limit. The dot product checked next scales with the
            // distance from start to target, so with a distance of 10 its -1e-4 allowance means
            // only 1e-5 units past the target.
            current = Vec3.SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, dt);
            // Never beyond the plane through the target that faces the start.
            Assert.True(Vec3.Dot(target - current, target - start) >= -1e-4f, $"overshot to {current} at step {i}");
        }
        MathAssert.Near(target, current, 1e-3f);
        Assert.True(velocity.magnitude < 1e-2f);
    }

    [Fact]
    public void SmoothDamp_is_monotonic_from_rest_and_honours_max_speed()
    {
        Vec3 current = Vec3.zero, target = V(3, 0, 4), velocity = Vec3.zero;
        float lastDistance = Vec3.Distance(current, target);
        for (int i = 0; i < 300; i++)
        {
            // 300 steps of 1/60 s make 5 s, or 20 smoothing times, so the check covers both the
            // approach and the settling.
            current = Vec3.SmoothDamp(current, target, ref velocity, 0.25f, Mathf.Infinity, 1f / 60f);
            float d = Vec3.Distance(current, target);
            Assert.True(d <= lastDistance + 1e-6f, $"moved away at step {i}");
            lastDistance = d;
        }

        Vec3 limited = Vec3.zero, limitedVelocity = Vec3.zero;
        for (int i = 0; i < 30; i++)
        {
            Vec3 before = limited;
            limited = Vec3.SmoothDamp(limited, V(0, 0, 100), ref limitedVelocity, 0.1f, 3f, 1f / 60f);
            // At most 3 units per second allows 0.05 per frame. The target is 100 away, so the
            // limit stays in force for the whole loop.
            Assert.True(Vec3.Distance(before, limited) <= 3f / 60f + 1e-5f);
        }
    }

    [Fact]
    public void Slerp_turns_directions_and_lerps_lengths()
    {
        // Halfway the length is 3 and the direction is at 45 degrees. A plain Lerp would give (2,
        // 0, 1), which is wrong in both.
        Vec3 half = Vec3.Slerp(Vec3.forward * 2f, Vec3.right * 4f, 0.5f);
        MathAssert.Near(V(1, 0, 1).normalized * 3f, half);
        MathAssert.Near(Vec3.right * 4f, Vec3.Slerp(Vec3.forward * 2f, Vec3.right * 4f, 3f));

        // Opposite directions still give a turn of the right size and keep the length.
        Vec3 turned = Vec3.Slerp(Vec3.forward, Vec3.back, 0.5f);
        Assert.Equal(1f, turned.magnitude, 4);
        // Any axis perpendicular to forward would do for a half turn, so only the angle is
        // checked, not which way the vector went.
        Assert.Equal(90f, Vec3.Angle(Vec3.forward, turned), 2);
    }
}
