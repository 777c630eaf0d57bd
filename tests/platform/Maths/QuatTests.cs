/*
 * Pins the conventions of Quat: which way positive angles turn, the order of the euler axes, the
 * range of reported angles and the behaviour at degenerate input. The tables of known vectors and
 * angles fix the absolute conventions; the round trips then check the functions against each
 * other, which alone would miss a sign flipped consistently everywhere. Most comparisons go
 * through MathAssert.SameRotation, which ignores the overall sign, because q and -q are the same
 * rotation and a comparison by component would tell them apart.
 */
namespace Ravelin.Platform.Tests.Maths;

public class QuatTests
{
    private static Vec3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Positive yaw turns forward to the right, positive pitch turns it down, and positive roll
    /// lifts right to up. The combined rows fix the order: for (90, 90, 0) pitch sends forward down
    /// and yaw leaves it there, while yaw first would have ended on right.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3> EulerRotations => new()
    {
        // euler angles, vector, expected image
        { V(0, 90, 0), Vec3.forward, Vec3.right },
        { V(0, 90, 0), Vec3.right, Vec3.back },
        { V(0, -90, 0), Vec3.forward, Vec3.left },
        { V(0, 180, 0), Vec3.forward, Vec3.back },
        { V(90, 0, 0), Vec3.forward, Vec3.down },
        { V(90, 0, 0), Vec3.up, Vec3.forward },
        { V(-90, 0, 0), Vec3.forward, Vec3.up },
        { V(0, 0, 90), Vec3.right, Vec3.up },
        { V(0, 0, 90), Vec3.up, Vec3.left },
        // Order z, then x, then y shows in combined angles.
        { V(90, 90, 0), Vec3.forward, Vec3.down },
        { V(90, 90, 0), Vec3.up, Vec3.right },
        { V(0, 90, 90), Vec3.right, Vec3.up },
        { V(0, 90, 90), Vec3.up, Vec3.forward },
        { V(90, 0, 90), Vec3.right, Vec3.forward },
        { V(0, 45, 0), Vec3.forward, V(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)) },
        { V(0, 450, 0), Vec3.forward, Vec3.right },
    };

    [Theory]
    [MemberData(nameof(EulerRotations))]
    public void Euler_rotates_known_vectors(Vec3 euler, Vec3 v, Vec3 expected)
    {
        MathAssert.Near(expected, Quat.Euler(euler) * v);
        MathAssert.Near(expected, Quat.Euler(euler.x, euler.y, euler.z) * v);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-75f, 160f, -20f)]
    [InlineData(33f, -290f, 400f)]
    public void Euler_is_yaw_after_pitch_after_roll(float x, float y, float z)
    {
        // The rightmost factor acts first, so roll stands last and yaw first in the product.
        Quat composed = Quat.AngleAxis(y, Vec3.up) * Quat.AngleAxis(x, Vec3.right) * Quat.AngleAxis(z, Vec3.forward);
        MathAssert.SameRotation(composed, Quat.Euler(x, y, z), 1e-3f);

        // Applying the product equals applying the factors one by one, roll first.
        Vec3 v = V(0.3f, -1.2f, 2f);
        Vec3 stepwise = Quat.AngleAxis(y, Vec3.up) * (Quat.AngleAxis(x, Vec3.right) * (Quat.AngleAxis(z, Vec3.forward) * v));
        MathAssert.Near(stepwise, Quat.Euler(x, y, z) * v);
    }

    /// <summary>
    /// Reported pitch stays within 90 degrees of level before it is moved into 0 to 360, so -80
    /// reads as 280. In gimbal lock, (90, 30, 20) keeps only 30 - 20 = 10 as yaw, and (-90, 30, 20)
    /// keeps 30 + 20 = 50.
    /// </summary>
    public static TheoryData<Vec3, Vec3> EulerRoundTrips => new()
    {
        // input angles, expected eulerAngles
        { V(10, 20, 30), V(10, 20, 30) },
        { V(0, 0, 0), V(0, 0, 0) },
        { V(-10, -20, -30), V(350, 340, 330) },
        { V(370, 400, 720), V(10, 40, 0) },
        { V(-80, 45, 60), V(280, 45, 60) },
        { V(80, 200, 10), V(80, 200, 10) },
        { V(0, 270, 0), V(0, 270, 0) },
        { V(0, 0, -179), V(0, 0, 181) },
        { V(100, 0, 0), V(80, 180, 180) },   // pitch past vertical comes back as yaw and roll of 180
        { V(89, 10, 5), V(89, 10, 5) },      // close to the gimbal but not in it
        // Gimbal lock: only y - z (x = 90) or y + z (x = -90) is defined, reported with z = 0.
        { V(90, 30, 0), V(90, 30, 0) },
        { V(90, 30, 20), V(90, 10, 0) },
        { V(-90, 30, 20), V(270, 50, 0) },
        { V(450, -30, 0), V(90, 330, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void EulerAngles_round_trip_into_0_to_360(Vec3 input, Vec3 expected)
    {
        Quat q = Quat.Euler(input);
        Vec3 e = q.eulerAngles;

        MathAssert.SameAngles(expected, e);
        // SameAngles ignores whole turns and would accept -10 for 350, so the range needs a check
        // of its own.
        for (int i = 0; i < 3; i++) Assert.InRange(e[i], 0f, 359.99999f);
        // The angles may differ from the input, as 100 becoming (80, 180, 180), but must rebuild
        // the same rotation.
        MathAssert.SameRotation(q, Quat.Euler(e));

        Quat rebuilt = Quat.identity;
        // The setter must agree with Quat.Euler for the same angles.
        rebuilt.eulerAngles = input;
        MathAssert.SameRotation(q, rebuilt);
    }

    [Fact]
    public void EulerAngles_rebuild_many_rotations_including_near_the_gimbal()
    {
        // A fixed seed makes a failing rotation repeatable.
        var rng = new RandomSource(7);
        for (int i = 0; i < 500; i++)
        {
            // Every fifth rotation has a pitch within one degree of straight up or down. Those
            // indexes are multiples of 5, alternately even and odd, so both poles get their share.
            Quat q = i % 5 == 0 ? Quat.Euler(rng.Range(-1f, 1f) + 90f * (i % 2 == 0 ? 1 : -1), rng.Range(0f, 360f), rng.Range(0f, 360f))
                                : rng.rotation;
            MathAssert.SameRotation(q, Quat.Euler(q.eulerAngles), 0.1f);
        }
    }

    /// <summary>
    /// With forward unchanged and upwards pointing right, the roll is -90, since a positive roll
    /// would carry up to the left. In the last row the -2 lies along forward and drops out, leaving
    /// plain up.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3> LookRotations => new()
    {
        // forward, upwards, expected euler angles
        { Vec3.forward, Vec3.up, V(0, 0, 0) },
        { Vec3.right, Vec3.up, V(0, 90, 0) },
        { Vec3.left, Vec3.up, V(0, -90, 0) },
        { Vec3.back, Vec3.up, V(0, 180, 0) },
        { Vec3.down, Vec3.forward, V(90, 0, 0) },
        { Vec3.up, Vec3.back, V(-90, 0, 0) },
        { Vec3.forward, Vec3.right, V(0, 0, -90) },
        { V(1, 0, 1), Vec3.up, V(0, 45, 0) },
        { V(0, -1, 1), Vec3.up, V(45, 0, 0) },
        { V(5, 0, 0), V(-2, 3, 0), V(0, 90, 0) }, // lengths, and tilting up along forward, do not matter
    };

    [Theory]
    [MemberData(nameof(LookRotations))]
    public void LookRotation_matches_known_rotations(Vec3 forward, Vec3 upwards, Vec3 expectedEuler) =>
        MathAssert.SameRotation(Quat.Euler(expectedEuler), Quat.LookRotation(forward, upwards), 1e-2f);

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 120f, 5f)]
    [InlineData(80f, -30f, 170f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(179f, 3f, -91f)]
    public void LookRotation_recovers_a_rotation_from_its_axes(float x, float y, float z)
    {
        Quat q = Quat.Euler(x, y, z);
        // Forward and up together fix a rotation completely, so it must come back whole, even when
        // it is upside down.
        MathAssert.SameRotation(q, Quat.LookRotation(q * Vec3.forward, q * Vec3.up), 1e-2f);
    }

    [Fact]
    public void LookRotation_keeps_up_in_the_plane_of_upwards_when_not_perpendicular()
    {
        Vec3 forward = V(1, 0.5f, 2);
        Vec3 upwards = V(0.3f, 1, 0);
        Quat q = Quat.LookRotation(forward, upwards);

        MathAssert.Near(forward.normalized, q * Vec3.forward);
        // Right at a right angle to upwards puts the resulting up in the plane of forward and
        // upwards. The check after it rules out the upside-down solution in that same plane.
        Assert.Equal(0f, Vec3.Dot(q * Vec3.right, upwards), 4);
        Assert.True(Vec3.Dot(q * Vec3.up, upwards) > 0f);
    }

    [Fact]
    public void LookRotation_handles_degenerate_input()
    {
        // A zero vector gives no direction to look in, so the answer is the identity.
        Assert.True(Quat.LookRotation(Vec3.zero) == Quat.identity);
        // Looking along the up axis leaves the roll undefined, so only the image of forward is
        // checked.
        MathAssert.Near(Vec3.up, Quat.LookRotation(Vec3.up) * Vec3.forward);
        MathAssert.Near(Vec3.down, Quat.LookRotation(V(0, -2, 0), Vec3.up) * Vec3.forward);
    }

    public static TheoryData<Vec3, Vec3> FromToPairs => new()
    {
        { Vec3.forward, Vec3.right },
        { Vec3.up, V(1, 1, 1) },
        { V(2, 0, 0), V(0, 0, -3) },
        { Vec3.forward, Vec3.back },   // opposite: any half turn will do
        { Vec3.up, Vec3.down },
        { V(1, 2, 3), V(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(FromToPairs))]
    public void FromToRotation_turns_one_direction_onto_the_other(Vec3 from, Vec3 to)
    {
        Quat q = Quat.FromToRotation(from, to);
        // Both sides are normalized because the pairs differ in length and a rotation can't
        // stretch.
        MathAssert.Near(to.normalized, (q * from).normalized);
        // The turn must be the shortest one: an extra twist about the target direction would pass
        // the check above but make the angle larger than that between the vectors.
        Assert.Equal(Vec3.Angle(from, to), Quat.Angle(Quat.identity, q), 2);
    }

    [Fact]
    public void Slerp_takes_the_short_way_and_clamps()
    {
        Quat a = Quat.identity, b = Quat.Euler(0, 90, 0);
        MathAssert.SameRotation(Quat.Euler(0, 45, 0), Quat.Slerp(a, b, 0.5f), 1e-3f);
        MathAssert.SameRotation(Quat.Euler(0, 22.5f, 0), Quat.Slerp(a, b, 0.25f), 1e-3f);
        // Factors outside 0 to 1 stop at the ends, while SlerpUnclamped carries on to 2 × 90 = 180
        // degrees.
        MathAssert.SameRotation(b, Quat.Slerp(a, b, 2f), 1e-3f);
        MathAssert.SameRotation(a, Quat.Slerp(a, b, -1f), 1e-3f);
        MathAssert.SameRotation(Quat.Euler(0, 180, 0), Quat.SlerpUnclamped(a, b, 2f), 1e-2f);

        // Across the wrap: 350 -> 10 passes through 0, not 180.
        MathAssert.SameRotation(Quat.identity, Quat.Slerp(Quat.Euler(0, 350, 0), Quat.Euler(0, 10, 0), 0.5f), 1e-3f);

        // -b is the same rotation as b, and must not send the slerp the long way.
        Quat negB = new(-b.x, -b.y, -b.z, -b.w);
        MathAssert.SameRotation(Quat.Euler(0, 45, 0), Quat.Slerp(a, negB, 0.5f), 1e-3f);
        // Halfway, a normalized linear blend meets the slerp by symmetry, so 45 degrees is
        // expected here too; at other fractions the two would part.
        MathAssert.SameRotation(Quat.Euler(0, 45, 0), Quat.Lerp(a, negB, 0.5f), 1e-3f);
        MathAssert.SameRotation(b, Quat.Lerp(a, b, 5f), 1e-3f);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(89f, 89f)]
    [InlineData(90f, 90f)]
    [InlineData(400f, 90f)]
    public void RotateTowards_steps_by_at_most_the_limit(float maxDegrees, float expectedYaw)
    {
        // The arc is 90 degrees, so a limit of 89 falls just short and 400 must stop on the
        // target.
        Quat from = Quat.Euler(0, 0, 0), to = Quat.Euler(0, 90, 0);
        Quat step = Quat.RotateTowards(from, to, maxDegrees);
        MathAssert.SameRotation(Quat.Euler(0, expectedYaw, 0), step, 1e-2f);
    }

    [Fact]
    public void RotateTowards_reaches_any_target_in_bounded_steps()
    {
        Quat from = Quat.Euler(10, 200, -30), to = Quat.Euler(-40, 20, 70);
        float total = Quat.Angle(from, to);
        Quat current = from;
        int steps = 0;
        // Equals compares components, so the loop ends early only if the last step lands on the
        // target exactly. No arc exceeds 180 degrees, or 36 steps of 5, so the cap of 100 is
        // reached only if that fails.
        while (!current.Equals(to) && steps < 100)
        {
            Quat next = Quat.RotateTowards(current, to, 5f);
            Assert.True(Quat.Angle(current, next) <= 5.01f);
            current = next;
            steps++;
        }
        Assert.True(current == to);
        // The float third argument is a tolerance: one step either way for rounding gathered on
        // the route.
        Assert.Equal(MathF.Ceiling(total / 5f), steps, 1f);
        // With no arc left, the step must not divide by a zero angle.
        Assert.True(Quat.RotateTowards(to, to, 5f) == to);
    }

    [Fact]
    public void Equality_inverse_and_angle_treat_q_and_minus_q_as_one_rotation()
    {
        Quat q = Quat.Euler(20, 40, 60);
        Quat neg = new(-q.x, -q.y, -q.z, -q.w);
        // The operator == compares rotations and accepts the negated copy; Equals, checked below,
        // compares components and rejects it.
        Assert.True(q == neg);
        Assert.Equal(0f, Quat.Angle(q, neg));
        // One degree of roll must still count as a different rotation.
        Assert.True(q != Quat.Euler(20, 40, 61));
        Assert.False(q.Equals(neg));

        Assert.True(q * Quat.Inverse(q) == Quat.identity);
        Vec3 v = V(1, 2, 3);
        MathAssert.Near(v, Quat.Inverse(q) * (q * v));
        Assert.Equal(90f, Quat.Angle(Quat.identity, Quat.Euler(0, 90, 0)), 3);
        Assert.Equal(1f, Quat.Dot(q, q), 5);
    }

    [Fact]
    public void AngleAxis_and_ToAngleAxis_agree()
    {
        // The axis has length of about 2.83, not 1, so AngleAxis has to normalize it or the angle
        // would come back wrong.
        Quat q = Quat.AngleAxis(70f, V(0, 2, 2));
        q.ToAngleAxis(out float angle, out Vec3 axis);
        Assert.Equal(70f, angle, 3);
        MathAssert.Near(V(0, 1, 1).normalized, axis);
        // A zero axis has no direction to turn about and gives the identity.
        Assert.True(Quat.AngleAxis(45f, Vec3.zero) == Quat.identity);
    }

    [Fact]
    public void Normalize_rescales_and_survives_zero()
    {
        // Dividing by the length √8 leaves y and w at about 0.707, the sine and cosine of 45
        // degrees, which is a 90 degree yaw.
        Quat q = new(0, 2, 0, 2);
        q.Normalize();
        Assert.Equal(1f, Quat.Dot(q, q), 5);
        MathAssert.SameRotation(Quat.Euler(0, 90, 0), q, 1e-3f);
        // Dividing by a zero length would give NaN components, so identity is expected instead.
        Assert.True(new Quat(0, 0, 0, 0).normalized == Quat.identity);
    }
}
