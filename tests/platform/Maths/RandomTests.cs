/*
 * Checks that seeded random draws respect their ranges, spread evenly and can be replayed. Most
 * tests build a RandomSource with a fixed seed, so even the statistical checks give the same
 * result on each run. A draw advances the source's state, so two sources stay equal only while
 * they receive the same calls in the same order. The last three tests go through the static Random
 * facade, whose current source belongs to the calling thread and outlives a test. They therefore
 * call Random.Use with a source of their own before drawing.
 */
using System.Threading;

namespace Ravelin.Platform.Tests.Maths;

public class RandomTests
{
    /// <summary>
    /// The last case sits at the very bottom of the int line, where the span is only 8 but min
    /// itself cannot be negated.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(0, 10)]
    [InlineData(-2147483648, -2147483640)]
    public void Int_range_excludes_the_upper_end_and_reaches_every_other_value(int min, int max)
    {
        var rng = new RandomSource(1234);
        // One slot per permitted value, indexed by distance from min: for (-3, 3) there are 6
        // slots, and a draw of -3 lands in slot 0 and 2 in slot 5.
        var seen = new bool[max - min];
        for (int i = 0; i < 5000; i++)
        {
            int v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen[v - min] = true;
        }
        Assert.All(seen, Assert.True);
    }

    /// <summary>
    /// The span here is 4294967295, which wraps to -1 in int arithmetic, so Range has to measure it
    /// in a wider or unsigned type. Seeing both signs within 200 draws shows that neither half of
    /// the line is lost.
    /// </summary>
    [Fact]
    public void Int_range_spans_the_full_int_line_without_overflow()
    {
        var rng = new RandomSource(5);
        bool negative = false, positive = false;
        for (int i = 0; i < 200; i++)
        {
            int v = rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    /// <summary>
    /// An empty or reversed range is not an error and is not swapped: (5, 2) gives 5 on each draw.
    /// The float overload differs, since it accepts its ends in either order.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-1, -7)]
    public void Int_range_with_max_not_above_min_returns_min(int min, int max)
    {
        var rng = new RandomSource(3);
        for (int i = 0; i < 20; i++) Assert.Equal(min, rng.Range(min, max));
    }

    [Fact]
    public void Int_range_is_roughly_uniform()
    {
        var rng = new RandomSource(99);
        var counts = new int[6];
        const int draws = 60000;
        for (int i = 0; i < draws; i++) counts[rng.Range(0, 6)]++;
        // Each value is expected 60000 / 6 = 10000 times with a standard deviation of about 91, so
        // the band of 500 either way leaves room for chance but not for a biased mapping.
        foreach (int c in counts) Assert.InRange(c, 9500, 10500); // about 5 standard deviations
    }

    /// <summary>
    /// Unlike the int overload, both ends are allowed here. The cases include a zero-width range
    /// and one with its ends reversed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(3f, 3f)]
    [InlineData(10f, -10f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var rng = new RandomSource(77);
        // Assert.InRange needs its bounds in order, so (10, -10) is checked as -10 to 10.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // Starting from the opposite extremes lets the first draw replace both values.
        float smallest = float.MaxValue, largest = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = rng.Range(min, max);
            Assert.InRange(v, lo, hi);
            smallest = MathF.Min(smallest, v);
            largest = MathF.Max(largest, v);
        }
        // The draws cover the range, not a corner of it.
        Assert.True(smallest - lo <= (hi - lo) * 0.01f && hi - largest <= (hi - lo) * 0.01f);
    }

    /// <summary>
    /// Exact equality is asked for on purpose. With ends such as 0.1 and 0.3, min + (max - min) * t
    /// can round to a neighbour of max at t = 1, so Between must still land on max itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-2.5f, 7.3f)]
    [InlineData(1e-3f, 12345.678f)]
    [InlineData(10f, -10f)]
    public void Float_range_reaches_both_ends_exactly(float min, float max)
    {
        // The extreme raw draws map onto the exact ends of [0, 1] and of [min, max].
        Assert.Equal(0f, RandomSource.ToUnitInclusive(0u));
        // A float holds 24 significant bits, so uint.MaxValue has no exact float form; the
        // conversion must nevertheless yield exactly 1.
        Assert.Equal(1f, RandomSource.ToUnitInclusive(uint.MaxValue));
        Assert.Equal(min, RandomSource.Between(min, max, RandomSource.ToUnitInclusive(0u)));
        Assert.Equal(max, RandomSource.Between(min, max, RandomSource.ToUnitInclusive(uint.MaxValue)));

        // Just inside the ends nothing rounds out of the range.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // 0xFFFFFE00 is 512 below 2^32, a fraction of about 1 - 2^-23, and 0x100 is a fraction of
        // about 2^-24. Rounding is most likely to push a result past an end at such values.
        Assert.InRange(RandomSource.Between(min, max, RandomSource.ToUnitInclusive(0xFFFFFE00u)), lo, hi);
        Assert.InRange(RandomSource.Between(min, max, RandomSource.ToUnitInclusive(0x100u)), lo, hi);
    }

    [Fact]
    public void Same_seed_replays_and_different_seeds_differ()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        int differences = 0;
        for (int i = 0; i < 200; i++)
        {
            // The result is kept because asking a for it again would draw a new number and put a
            // out of step with b.
            int ia = a.Range(0, 1000);
            Assert.Equal(ia, b.Range(0, 1000));
            float fa = a.value;
            Assert.Equal(fa, b.value);
            Assert.Equal(a.onUnitSphere, b.onUnitSphere);
            if (c.Range(0, 1000) != ia) differences++;
            // These discarded reads give c the same sequence of calls as a and b, so the seed is
            // the only thing that differs between them.
            _ = c.value;
            _ = c.onUnitSphere;
        }
        // Two unrelated draws from 1000 values agree about once in 1000, so nearly all 200 pairs
        // should differ; 150 is a loose floor.
        Assert.True(differences > 150);
    }

    [Fact]
    public void Saved_state_and_reseeding_replay_the_sequence()
    {
        var rng = new RandomSource(8);
        // One draw moves the source off its starting point, so restoring the saved state cannot be
        // confused with going back to the seed.
        rng.Range(0, 10);
        // The saved state must be a snapshot: the two draws that follow must not change it, or the
        // replay would start too late.
        RandomSource.State saved = rng.state;
        uint first = rng.NextUInt(), second = rng.NextUInt();
        rng.state = saved;
        Assert.Equal(first, rng.NextUInt());
        Assert.Equal(second, rng.NextUInt());

        // Reseeding has to discard the draws made so far and match a newly constructed source.
        rng.Reseed(8);
        Assert.Equal(new RandomSource(8).NextUInt(), rng.NextUInt());
        // The setter refuses a default State. Assert.Throws accepts only ArgumentException itself,
        // not a type derived from it.
        Assert.Throws<ArgumentException>(() => rng.state = default);
    }

    [Fact]
    public void Sphere_and_circle_points_are_uniform_where_they_should_be()
    {
        var rng = new RandomSource(2024);
        const int draws = 20000;
        int upperCap = 0, innerBall = 0, innerDisc = 0;
        Vec3 sum = Vec3.zero;
        for (int i = 0; i < draws; i++)
        {
            Vec3 s = rng.onUnitSphere;
            Assert.Equal(1f, s.magnitude, 4);
            sum += s;
            if (s.z > 0.5f) upperCap++; // a cap of height 0.5 holds a quarter of the sphere's area

            Vec3 ball = rng.insideUnitSphere;
            // The small allowance covers rounding in the squared length of points lying on the
            // surface.
            Assert.True(ball.sqrMagnitude <= 1f + 1e-5f);
            if (ball.magnitude < 0.5f) innerBall++; // an eighth of the volume

            Vec2 disc = rng.insideUnitCircle;
            Assert.True(disc.sqrMagnitude <= 1f + 1e-5f);
            if (disc.magnitude < 0.5f) innerDisc++; // a quarter of the area

            Quat q = rng.rotation;
            // The dot product of a quaternion with itself is its squared length, so this checks
            // for unit rotations but not for their distribution.
            Assert.Equal(1f, Quat.Dot(q, q), 4);
        }
        // The standard deviation of these shares is about 0.003 or less over 20000 draws, so the
        // bands are several deviations wide.
        Assert.InRange(upperCap / (float)draws, 0.23f, 0.27f);
        Assert.InRange(innerBall / (float)draws, 0.11f, 0.14f);
        Assert.InRange(innerDisc / (float)draws, 0.23f, 0.27f);
        // Directions without bias cancel out: the mean of 20000 unit vectors has a typical length
        // of about 1 / sqrt(20000) = 0.007.
        Assert.True((sum / draws).magnitude < 0.03f);
    }

    [Fact]
    public void Static_facade_draws_from_the_source_installed_on_this_thread()
    {
        // The twin with the same seed predicts what the facade should return. One extra or missing
        // draw inside the facade would break the later comparisons too.
        var installed = new RandomSource(11);
        var reference = new RandomSource(11);
        Random.Use(installed);
        Assert.Same(installed, Random.current);
        Assert.Equal(reference.Range(0, 100), Random.Range(0, 100));
        Assert.Equal(reference.Range(0f, 100f), Random.Range(0f, 100f));
        Assert.Equal(reference.value, Random.value);
        Assert.Equal(reference.onUnitSphere, Random.onUnitSphere);
        Assert.Equal(reference.insideUnitSphere, Random.insideUnitSphere);
        Assert.Equal(reference.insideUnitCircle, Random.insideUnitCircle);

        Random.InitState(500);
        // InitState reseeds the installed object in place, so code already holding a reference to
        // it sees the new sequence.
        Assert.Same(installed, Random.current);
        Assert.Equal(new RandomSource(500).NextUInt(), installed.NextUInt());
    }

    [Fact]
    public void Int_arguments_pick_the_int_overload()
    {
        Random.Use(new RandomSource(1));
        for (int i = 0; i < 500; i++)
        {
            // var takes the type of the chosen overload. If the float one were picked, the type
            // check would fail, and 2 would become a possible result.
            var v = Random.Range(0, 2);
            Assert.IsType<int>(v);
            Assert.NotEqual(2, v);
        }
        Assert.IsType<float>(Random.Range(0f, 2f));
    }

    [Fact]
    public void Each_thread_has_its_own_current_source()
    {
        var mine = new RandomSource(1);
        Random.Use(mine);
        RandomSource? otherDefault = null;
        var worker = new Thread(() =>
        {
            // Read before the worker installs anything, this captures the source a fresh thread
            // gets by default.
            otherDefault = Random.current;
            Random.Use(new RandomSource(2));
        });
        worker.Start();
        // Join guarantees that the worker's write to otherDefault is visible here and that its
        // Random.Use has already run.
        worker.Join();

        Assert.Same(mine, Random.current);
        Assert.NotNull(otherDefault);
        Assert.NotSame(mine, otherDefault);
        // The default source starts from DefaultSeed. The comparison holds because nothing has
        // drawn from it yet.
        Assert.Equal(new RandomSource(Random.DefaultSeed).NextUInt(), otherDefault!.NextUInt());
        Assert.Throws<ArgumentNullException>(() => Random.Use(null!));
    }
}
