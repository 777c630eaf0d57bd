using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

[Collection(AllocationChecks.Name)]
public class AllocationTests
{
    sealed class Values
    {
        public readonly float[] f = new float[100];
    }

    [Fact]
    public void Frames_of_looping_tweens_allocate_nothing()
    {
        // What a frame costs without tweens, so only the tweens are judged.
        long baseline = MeasureEmptyFrames(100);
        using var host = Quiet();
        var values = new Values();
        int steps = 0;
        Action onStep = () => steps++;
        var loopTypes = new[] { LoopType.Restart, LoopType.Yoyo, LoopType.Incremental };
        for (int k = 0; k < 100; k++)
        {
            int slot = k;
            var o = new SceneObject("o" + k);
            var type = loopTypes[k % 3];
            // Short plays, so loop boundaries are crossed all through the measured frames.
            float d = 0.05f + 0.01f * (k % 7);
            Tweens.To(() => values.f[slot], v => values.f[slot] = v, 1f, d).SetLoops(-1, type).SetEase((Ease)(k % 16)).OnStepComplete(onStep);
            switch (k % 4)
            {
                case 0: o.MoveTo(new Vec3(1f, 2f, 3f), d).SetLoops(-1, type); break;
                case 1: o.LocalRotateTo(new Vec3(0f, 180f, 0f), d, k % 8 == 1 ? RotateMode.FastBeyond360 : RotateMode.Fast).SetLoops(-1, type); break;
                case 2: o.JumpTo(new Vec3(3f, 0f, 0f), 1f, 2, d).SetLoops(-1, type); break;
                default: o.ScaleYTo(2f, d).SetLoops(-1, type).SetUpdate(true); break;
            }
        }
        host.RunFrames(30);
        Assert.Equal(200, host.Engine.tweens.activeCount);

        int stepsBefore = steps;
        long allocated = AllocationMeter.Measure(() => host.RunFrames(100));

        Assert.True(steps - stepsBefore > 1000, "loop boundaries were crossed while measuring");
        Assert.True(allocated - baseline <= 256, $"100 frames of 200 looping tweens allocated {allocated} bytes ({baseline} without tweens)");
    }

    static readonly Action<SceneObject> Settle = static o => o.ScaleTo(1f, 0.13f).SetRecyclable();

    // Pulses as a runner gives its carried bottles: a kill and a snap-back pulse, or a grow whose end starts
    // a shrink back, on the same few objects again and again, often cutting a running pulse short.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Plain_ScaleTo_pulses_on_the_same_objects_allocate_nothing_once_warm_when_recyclable(bool recyclable)
    {
        long baseline = MeasureEmptyFrames(200);
        using var host = Quiet();
        var nodes = new SceneObject[8];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = new SceneObject("node " + i);
        void Pulses(int frame)
        {
            for (int i = 0; i < nodes.Length; i++)
            {
                var o = nodes[i];
                if ((frame + i * 3) % 11 == 0)
                {
                    o.KillTweens();
                    o.localScale = new Vec3(1.75f, 1.75f, 1.75f);
                    o.ScaleTo(1f, 0.5f).SetRecyclable(recyclable);
                }
                else if ((frame + i * 5) % 29 == 0)
                {
                    o.KillTweens();
                    o.ScaleTo(1.5f, 0.3f).SetRecyclable(recyclable).OnComplete(recyclable ? Settle : static o => o.ScaleTo(1f, 0.13f), o);
                }
            }
        }
        for (int frame = 0; frame < 200; frame++)
        {
            Pulses(frame);
            host.RunFrames(1);
        }

        int next = 200;
        long allocated = AllocationMeter.Measure(() =>
        {
            for (int end = next + 200; next < end; next++)
            {
                Pulses(next);
                host.RunFrames(1);
            }
        }) - baseline;

        if (recyclable) Assert.True(allocated <= 256, $"200 frames of pulses allocated {allocated} bytes over empty frames");
        // The same pulses made fresh each time: what the measurement would have caught.
        else Assert.True(allocated > 100 * 64, $"fresh pulses allocated only {allocated} bytes");
    }

    static long MeasureEmptyFrames(int frames)
    {
        using var empty = Quiet();
        empty.RunFrames(30);
        return AllocationMeter.Measure(() => empty.RunFrames(frames));
    }

    [Fact]
    public void Finished_tweens_are_dropped_and_the_list_is_reused()
    {
        using var host = Quiet();
        var values = new Values();
        for (int round = 0; round < 3; round++)
        {
            for (int k = 0; k < 100; k++)
            {
                int slot = k;
                Tweens.To(() => values.f[slot], v => values.f[slot] = v, round + 1f, 0.1f + 0.001f * k);
            }
            host.RunSeconds(0.25f);
            Assert.Equal(0, host.Engine.tweens.activeCount);
            Assert.Equal(0, host.Engine.tweens.listedCount);
        }
        Assert.Equal(3f, values.f[99]);
    }

    // The ad stand-ins raise their events through the thread pool; on a busy machine the pool's queue can grow
    // on the enqueuing thread and shows up here as garbage that is not the engine's. These hosts run without ads.
    // Reserved spares serve a burst of moves and scales without new tweens, even after tweens that were
    // never marked recyclable took earlier spares for good; a kept knock-back slide is restarted in place.
    [Fact]
    public void Reserved_spares_and_a_reused_move_start_tweens_without_allocating()
    {
        using var host = Quiet();
        var nodes = new SceneObject[40];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = new SceneObject("node " + i);
        var runner = new SceneObject("runner");
        Tween? slide = null;
        runner.LocalMoveZTo(-2f, 0.1f, ref slide);
        var first = slide;
        host.RunFrames(20);
        host.Engine.tweens.ReserveSpares(nodes.Length);
        Assert.Equal(nodes.Length, host.Engine.tweens.spareCount);

        // Not repeatable (the spares are spent), so a collection meanwhile leaves the figure unjudged.
        bool trusted = AllocationMeter.TryMeasure(() =>
        {
            foreach (var o in nodes) o.ScaleTo(1.5f, 0.2f);
            runner.LocalMoveZTo(-4f, 0.1f, ref slide);
        }, out long allocated);

        Assert.True(!trusted || allocated == 0, $"starting {nodes.Length} tweens from spares allocated {allocated} bytes");
        Assert.Same(first, slide);
        Assert.Equal(0, host.Engine.tweens.spareCount);
        host.RunFrames(20);
        Assert.Equal(-4f, runner.localPosition.z, 3);
        Assert.All(nodes, o => Assert.Equal(1.5f, o.localScale.x, 3));
        // The reserve tops up to the count, never past 256.
        host.Engine.tweens.ReserveSpares(1000);
        Assert.Equal(256, host.Engine.tweens.spareCount);
    }

    static HeadlessHost Quiet() => new(new HostOptions { Ads = AdsMode.Off });
}
