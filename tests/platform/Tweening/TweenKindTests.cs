/*
 * Runs each kind of tween, from plain numbers, vectors and colours to object position, scale and
 * rotation, and checks where it stands partway and at the end. The position, scale and value kinds
 * share one theory driven by the Cases table; integer rounding, combined axes and rotation modes
 * have tests of their own. The tweens run on a HeadlessHost at 60 frames a second, so 30 frames
 * are half of a one-second tween. Linear easing is set wherever a midpoint is expected, because
 * the default ease would not be halfway there.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class TweenKindTests
{
    /// <summary>A moved, turned and scaled parent, so world and local tweens cannot be mixed up.</summary>
    sealed class Fixture
    {
        public readonly SceneObject parent = new("parent");
        public readonly SceneObject o;
        public float f = 2f;
        public int i = -4;
        public Vec3 v = new(1f, 2f, 3f);
        public Rgba c = new(1f, 0f, 0.5f, 1f);

        public Fixture()
        {
            parent.position = new Vec3(10f, 1f, 0f);
            parent.rotation = Quat.Euler(0f, 90f, 0f);
            parent.localScale = new Vec3(2f, 2f, 2f);
            // With the parent turned by 90 degrees about y and doubled in size, this local
            // position differs from the world position on its axes.
            o = new SceneObject("o", parent) { localPosition = new Vec3(1f, 0.5f, -1f) };
        }
    }

    /// <summary>
    /// One row of the table: make starts the tween, read packs the watched value into a Vec3 so
    /// that one test can compare all kinds, and end gives the expected result. The axis rows work
    /// out end from the current position, so it must be called before the tween moves anything.
    /// </summary>
    sealed record Case(Func<Fixture, Tween> make, Func<Fixture, Vec3> read, Func<Fixture, Vec3> end);

    /// <summary>
    /// Each tween lasts one second, which the theory's two blocks of 30 frames depend on. The rgba
    /// row reads r, g and a only, as b is 0.5 at both ends. The int row goes from -4 to 16, with a
    /// whole midpoint of 6, so rounding plays no part there.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["float"] = new(x => Tweens.To(() => x.f, a => x.f = a, 10f, 1f), x => new Vec3(x.f, 0f, 0f), _ => new Vec3(10f, 0f, 0f)),
        ["int"] = new(x => Tweens.To(() => x.i, a => x.i = a, 16, 1f), x => new Vec3(x.i, 0f, 0f), _ => new Vec3(16f, 0f, 0f)),
        ["vec3"] = new(x => Tweens.To(() => x.v, a => x.v = a, new Vec3(-3f, 0f, 7f), 1f), x => x.v, _ => new Vec3(-3f, 0f, 7f)),
        ["rgba"] = new(x => Tweens.To(() => x.c, a => x.c = a, new Rgba(0f, 1f, 0.5f, 0f), 1f), x => new Vec3(x.c.r, x.c.g, x.c.a), _ => new Vec3(0f, 1f, 0f)),
        ["move"] = new(x => x.o.MoveTo(new Vec3(4f, 2f, -6f), 1f), x => x.o.position, _ => new Vec3(4f, 2f, -6f)),
        ["moveX"] = new(x => x.o.MoveXTo(4f, 1f), x => x.o.position, x => With(x.o.position, 0, 4f)),
        ["moveY"] = new(x => x.o.MoveYTo(-3f, 1f), x => x.o.position, x => With(x.o.position, 1, -3f)),
        ["moveZ"] = new(x => x.o.MoveZTo(8f, 1f), x => x.o.position, x => With(x.o.position, 2, 8f)),
        ["localMove"] = new(x => x.o.LocalMoveTo(new Vec3(3f, 1f, 2f), 1f), x => x.o.localPosition, _ => new Vec3(3f, 1f, 2f)),
        ["localMoveX"] = new(x => x.o.LocalMoveXTo(-2f, 1f), x => x.o.localPosition, x => With(x.o.localPosition, 0, -2f)),
        ["localMoveY"] = new(x => x.o.LocalMoveYTo(5f, 1f), x => x.o.localPosition, x => With(x.o.localPosition, 1, 5f)),
        ["localMoveZ"] = new(x => x.o.LocalMoveZTo(3f, 1f), x => x.o.localPosition, x => With(x.o.localPosition, 2, 3f)),
        ["scale"] = new(x => x.o.ScaleTo(new Vec3(2f, 3f, 4f), 1f), x => x.o.localScale, _ => new Vec3(2f, 3f, 4f)),
        ["scaleUniform"] = new(x => x.o.ScaleTo(3f, 1f), x => x.o.localScale, _ => new Vec3(3f, 3f, 3f)),
        ["scaleX"] = new(x => x.o.ScaleXTo(0f, 1f), x => x.o.localScale, _ => new Vec3(0f, 1f, 1f)),
        ["scaleY"] = new(x => x.o.ScaleYTo(2f, 1f), x => x.o.localScale, _ => new Vec3(1f, 2f, 1f)),
        ["scaleZ"] = new(x => x.o.ScaleZTo(5f, 1f), x => x.o.localScale, _ => new Vec3(1f, 1f, 5f)),
    };

    /// <summary>
    /// Replaces one axis (0 is x, 1 is y, 2 is z) and keeps the others, so an axis tween that
    /// disturbs another axis fails the comparison.
    /// </summary>
    static Vec3 With(Vec3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }

    /// <summary>
    /// Supplies only the names, and the theory looks up the row itself. That gives each case a
    /// readable name, and a new row in the table is tested without further changes.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var key in Cases.Keys) data.Add(key);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_passes_the_midpoint_and_lands_exactly_on_the_end(string kind)
    {
        using var host = new HeadlessHost();
        var x = new Fixture();
        var c = Cases[kind];
        // Start and end are both taken before the tween is made, while the fixture is untouched.
        var start = c.read(x);
        var end = c.end(x);
        var tween = c.make(x).SetEase(Ease.Linear);

        host.RunFrames(30);
        // Looser than the check at the end, because world positions also pass through the parent's
        // rotation and scale.
        TweenAssert.Near((start + end) * 0.5f, c.read(x), 2e-3f);
        Assert.True(tween.IsActive);

        host.RunFrames(30);
        TweenAssert.Near(end, c.read(x), 1e-4f);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        // Finished tweens no longer touch the value.
        var landed = c.read(x);
        host.RunFrames(5);
        Assert.Equal(landed, c.read(x));
        Assert.Equal(0, host.Engine.tweens.activeCount);
    }

    [Fact]
    public void Without_an_ease_a_tween_follows_out_quad()
    {
        using var host = new HeadlessHost();
        float f = 0f;
        Tweens.To(() => f, a => f = a, 1f, 1f);
        host.RunFrames(30);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75, while a linear tween would show 0.5.
        TweenAssert.Near(0.75f, f);
    }

    // Two frames' worth of duration: after one frame the fraction is exactly one half.
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(-5, -2)]
    [InlineData(-3, -2)]
    public void Int_steps_round_halves_to_even(int end, int expectedHalfway)
    {
        // The halves are 2.5, 3.5, -2.5 and -1.5, which go to 2, 4, -2 and -2. Cutting off the
        // fraction would fail for 7 and -3, and rounding away from zero would fail for 5 and -5.
        using var host = new HeadlessHost();
        int value = 0;
        var seen = new List<int>();
        Tweens.To(() => value, a => value = a, end, 2f * HeadlessHost.FrameSeconds).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));
        host.RunFrames(1);
        Assert.Equal(expectedHalfway, value);
        host.RunFrames(1);
        Assert.Equal(end, value);
        Assert.Equal(new[] { expectedHalfway, end }, seen);
    }

    [Fact]
    public void Int_tweens_of_large_counters_stay_exact()
    {
        using var host = new HeadlessHost();
        // Near 100 million, neighbouring floats are 8 apart, so the 60 single steps from here to
        // 100,000,061 need more precision than a float has.
        int coins = 100_000_001;
        var seen = new List<int>();
        Tweens.To(() => coins, a => coins = a, 100_000_061, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(coins));
        host.RunFrames(60);
        // One coin per frame: a float in between would skip or repeat values at this size.
        for (int k = 0; k < seen.Count; k++) Assert.Equal(100_000_002 + k, seen[k]);
        Assert.Equal(100_000_061, coins);
    }

    [Fact]
    public void Axis_tweens_of_one_object_run_side_by_side()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o") { position = new Vec3(1f, 2f, 3f) };
        // The three tweens overlap and end at different times. Each may write only its own axis: a
        // move that wrote back a whole remembered position would undo the other one, and z must
        // stay at 3.
        o.MoveXTo(5f, 0.5f);
        o.MoveYTo(-2f, 1f);
        o.ScaleZTo(4f, 0.25f);
        host.RunSeconds(1f);
        Assert.Equal(new Vec3(5f, -2f, 3f), o.position);
        Assert.Equal(new Vec3(1f, 1f, 4f), o.localScale);
    }

    [Fact]
    public void Rotating_the_fast_way_takes_the_shortest_arc()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        // With no mode given, the rotation takes the shortest way.
        o.LocalRotateTo(new Vec3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        // 270 degrees one way is 90 the other: halfway is -45.
        TweenAssert.SameRotation(Quat.Euler(0f, -45f, 0f), o.localRotation, 0.1f);
        host.RunFrames(30);
        // 270 and -90 degrees are the same orientation, so the end still matches the requested
        // angles.
        TweenAssert.SameRotation(Quat.Euler(0f, 270f, 0f), o.localRotation, 1e-3f);
    }

    [Fact]
    public void Rotating_beyond_360_follows_the_angles_as_given()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.LocalRotateTo(new Vec3(0f, 270f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        host.RunFrames(30);
        // Half of 270 is 135, which faces exactly opposite to the -45 of the shortest way, so the
        // two modes cannot be confused here.
        TweenAssert.SameRotation(Quat.Euler(0f, 135f, 0f), o.localRotation, 0.1f);
        host.RunFrames(30);
        TweenAssert.SameRotation(Quat.Euler(0f, 270f, 0f), o.localRotation, 1e-3f);
    }

    [Fact]
    public void A_full_turn_goes_round_once_beyond_360_and_nowhere_the_fast_way()
    {
        using var host = new HeadlessHost();
        var spinner = new SceneObject("spinner");
        var fast = new SceneObject("fast");
        spinner.LocalRotateTo(new Vec3(0f, -360f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // -360 degrees is the same orientation as the start, so the shortest way has nothing to
        // turn, and every quarter must find this object at identity.
        fast.LocalRotateTo(new Vec3(0f, -360f, 0f), 1f).SetEase(Ease.Linear);

        // Checked at each quarter because the end alone looks the same as never having moved. Yaw
        // is compared as an angle, since -90 may be read back as 270.
        float[] expectedYaw = { -90f, -180f, -270f, -360f };
        for (int quarter = 0; quarter < 4; quarter++)
        {
            host.RunFrames(15);
            TweenAssert.SameAngle(expectedYaw[quarter], spinner.localEulerAngles.y, 0.1f);
            TweenAssert.SameRotation(Quat.identity, fast.localRotation, 0.01f);
        }
        TweenAssert.SameRotation(Quat.identity, spinner.localRotation, 1e-3f);
    }

    [Fact]
    public void World_rotation_ends_at_the_world_angles_under_a_turned_parent()
    {
        using var host = new HeadlessHost();
        // Turned about two axes, so the child's local rotation has to make up for the parent's
        // before the world angles can come out as asked.
        var parent = new SceneObject("parent") { rotation = Quat.Euler(0f, 90f, 20f) };
        var o = new SceneObject("o", parent);
        var turn = o.RotateTo(new Vec3(30f, 60f, 0f), 0.5f);
        host.RunSeconds(0.5f);
        Assert.True(turn.IsComplete);
        // Compared in world space, where the angles were given.
        TweenAssert.SameRotation(Quat.Euler(30f, 60f, 0f), o.rotation, 1e-3f);
        // The local rotation had to differ to get there.
        Assert.True(Quat.Angle(o.localRotation, o.rotation) > 10f);
    }
}
