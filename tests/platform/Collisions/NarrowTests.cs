namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

public class NarrowTests
{
    // The deepest point of a capsule's core segment in a box decides every capsule-box contact. Its shortcuts
    // (an end that is already the deepest, bounds that are apart) must agree with a dense walk of the segment.
    [Fact]
    public void The_deepest_point_of_a_segment_in_a_box_matches_a_dense_walk_of_the_segment()
    {
        var rng = new System.Random(7);
        for (int trial = 0; trial < 400; trial++)
        {
            var box = WorldShape.Box(
                new Vec3(R(rng, 2f), R(rng, 2f), R(rng, 2f)),
                Quat.Euler(R(rng, 180f), R(rng, 180f), R(rng, 180f)),
                new Vec3(0.2f + Abs(rng, 2f), 0.2f + Abs(rng, 2f), 0.2f + Abs(rng, 2f)));
            var a = new Vec3(R(rng, 4f), R(rng, 4f), R(rng, 4f));
            var b = trial % 3 == 0 ? a + new Vec3(0f, 1f + Abs(rng, 2f), 0f) : new Vec3(R(rng, 4f), R(rng, 4f), R(rng, 4f));

            var p = Narrow.DeepestOnSegment(box, a, b);
            float got = Narrow.BoxDistance(box, p, out _, out _);
            float best = float.MaxValue;
            for (int i = 0; i <= 2000; i++)
                best = MathF.Min(best, Narrow.BoxDistance(box, a + (b - a) * (i / 2000f), out _, out _));
            Assert.True(got <= best + 2e-3f, $"trial {trial}: {got} found, {best} on the walk");
        }
    }

    [Theory]
    // Standing on a floor, resting in a skin-wide gap above it, and well clear of it.
    [InlineData(0.45f, true)]
    [InlineData(0.55f, false)]
    [InlineData(5f, false)]
    public void An_upright_capsule_over_a_floor_overlaps_it_only_when_its_foot_reaches_in(float footY, bool overlaps)
    {
        var floor = WorldShape.Box(new Vec3(0f, 0f, 0f), Quat.identity, new Vec3(10f, 0.5f, 10f));
        var capsule = WorldShape.Round(new Vec3(1f, footY + 0.5f, 2f), new Vec3(1f, footY + 1.5f, 2f), 0.5f);
        Assert.Equal(overlaps, Narrow.Penetration(capsule, floor, out var normal, out float depth, out _));
        if (overlaps)
        {
            Assert.Equal(0.5f - footY, depth, 4);
            Assert.Equal(1f, normal.y, 4);
        }
        else Assert.True(depth < 0f);
    }

    static float R(System.Random rng, float s) => ((float)rng.NextDouble() * 2f - 1f) * s;
    static float Abs(System.Random rng, float s) => (float)rng.NextDouble() * s;
}
