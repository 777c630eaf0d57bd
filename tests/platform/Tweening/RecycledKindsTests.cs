/*
 * Checks that starting a tween from an ended recyclable one gives the same motion as making a new
 * one, for each kind in the enum. The theory calls Follow twice per kind, without and with
 * recycling, then compares traces, instance identity and bytes allocated. Follow plays a first
 * tween loaded with settings and callbacks, puts the object back, then measures and records a
 * plain second one. Begin builds both and varies only the size, so a setting left over from the
 * first can show in the second.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Platform.Tests.Tweening;

// Measures what starting a tween allocates, so it runs apart from the tests that run in parallel.
[Collection(AllocationChecks.Name)]
public class RecycledKindsTests
{
    public enum Kind { Jump, LocalJump, Turn, TurnBeyond360, FloatValue, WholeValue, VectorValue, ColourValue }

    // Value tweens write the object's position through getters and setters made once, as a caller that
    // recycles them keeps its delegates.
    sealed class Values(SceneObject o)
    {
        public readonly Func<float> getX = () => o.localPosition.x;
        public readonly Action<float> setX = v => o.localPosition = new Vec3(v, o.localPosition.y, 0f);
        public readonly Func<int> getY = () => (int)o.localPosition.y;
        public readonly Action<int> setY = v => o.localPosition = new Vec3(o.localPosition.x, v, 0f);
        public readonly Func<Vec3> getAll = () => o.localPosition;
        public readonly Action<Vec3> setAll = v => o.localPosition = v;
        /// <summary>
        /// A position has no room for alpha, so the getter supplies 1 and setColour drops it; only
        /// r, g and b reach the trace.
        /// </summary>
        public readonly Func<Rgba> getColour = () => new Rgba(o.localPosition.x, o.localPosition.y, o.localPosition.z, 1f);
        public readonly Action<Rgba> setColour = c => o.localPosition = new Vec3(c.r, c.g, c.b);
    }

    /// <summary>
    /// Size scales the target: Turn aims at 270 degrees for the first tween's 3 and at 90 for the
    /// second's 1. ColourValue falls to the last arm.
    /// </summary>
    static Tween Begin(SceneObject o, Values values, Kind kind, float size) => kind switch
    {
        Kind.Jump => o.JumpTo(new Vec3(size, 0f, 2f * size), 1.5f, 2, 0.5f),
        Kind.LocalJump => o.LocalJumpTo(new Vec3(0f, 0f, size), 0.5f, 1, 0.5f),
        Kind.Turn => o.LocalRotateTo(new Vec3(0f, 90f * size, 0f), 0.5f),
        Kind.TurnBeyond360 => o.LocalRotateTo(new Vec3(0f, -360f * size, 0f), 0.5f, RotateMode.FastBeyond360),
        Kind.FloatValue => Tweens.To(values.getX, values.setX, 4f * size, 0.5f),
        Kind.WholeValue => Tweens.To(values.getY, values.setY, (int)(7 * size), 0.5f),
        Kind.VectorValue => Tweens.To(values.getAll, values.setAll, new Vec3(size, -size, 2f * size), 0.5f),
        _ => Tweens.To(values.getColour, values.setColour, new Rgba(size, 0.5f, -size, 1f), 0.5f),
    };

    // Placement and turn of an object frame by frame, under a tween of the kind that follows an ended
    // recyclable one (with loops, an ease and callbacks of its own) or is made fresh.
    static (List<(Vec3, Quat)> trace, bool reused, long bytes) Follow(Kind kind, bool recycled)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var values = new Values(o);
        int stale = 0;
        var first = Begin(o, values, kind, 3f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Incremental).SetRelative()
            .OnUpdate(() => stale++).OnComplete(() => stale++).SetRecyclable(recycled);
        // Two loops of 0.5 seconds must end within these frames, so the second tween starts after
        // the first is over.
        host.RunFrames(90);
        Assert.True(first.IsComplete);
        // The relative, incremental loops leave the object displaced. Both runs need the same
        // start, or the traces would differ for reasons other than recycling.
        o.localPosition = Vec3.zero;
        o.localRotation = Quat.identity;
        // The first tween's callbacks have counted by now; any count from here on means they
        // survived into the second.
        stale = 0;
        Tween? second = null;
        long bytes = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() => second = Begin(o, values, kind, 1f).SetRecyclable(recycled), 1);
        var trace = new List<(Vec3, Quat)>();
        for (int i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            trace.Add((o.localPosition, o.localRotation));
        }
        Assert.True(second!.IsComplete);
        Assert.Equal(0, stale);
        return (trace, ReferenceEquals(first, second), bytes);
    }

    [Theory]
    [InlineData(Kind.Jump)]
    [InlineData(Kind.LocalJump)]
    [InlineData(Kind.Turn)]
    [InlineData(Kind.TurnBeyond360)]
    [InlineData(Kind.FloatValue)]
    [InlineData(Kind.WholeValue)]
    [InlineData(Kind.VectorValue)]
    [InlineData(Kind.ColourValue)]
    public void A_recycled_jump_turn_or_value_tween_plays_exactly_like_a_new_one_and_costs_nothing(Kind kind)
    {
        var fresh = Follow(kind, recycled: false);
        var reused = Follow(kind, recycled: true);
        Assert.False(fresh.reused);
        Assert.True(reused.reused);
        Assert.Equal(fresh.trace, reused.trace);
        // Proves the meter notices a new tween, without which the zero below would mean little.
        Assert.True(fresh.bytes > 0);
        Assert.Equal(0, reused.bytes);
    }
}
