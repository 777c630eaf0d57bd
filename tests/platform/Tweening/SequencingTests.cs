/*
 * Covers the order and timing of tweens within a frame and across frames: chaining, creation
 * order, delays, time scale, callback order and errors. The tests use setters and callbacks that
 * log or count, step the HeadlessHost by exact frame numbers and compare the result. The frame
 * counts carry the meaning, since a tween starting or ending one frame off would change the
 * expected values.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class SequencingTests
{
    [Fact]
    public void A_tween_chained_in_on_complete_starts_next_frame_from_where_the_first_ended()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var a = new Vec3(4f, 0f, 0f);
        var b = new Vec3(4f, 6f, 0f);
        Tween? second = null;
        int completedAt = -1;
        o.MoveTo(a, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completedAt = Time.frameCount;
            second = o.MoveTo(b, 1f).SetEase(Ease.Linear);
        });
        host.RunFrames(30);
        Assert.NotNull(second);
        Assert.Equal(a, o.position);
        // The chained tween was created during this last frame and waits for the next one to take
        // its first step.
        Assert.False(second!.IsStarted);

        host.RunFrames(30);
        // Halfway between (4, 0, 0) and (4, 6, 0). This holds only if the start was read as the
        // first tween's end and no frame was lost in between.
        TweenAssert.Near((a + b) * 0.5f, o.position);
        host.RunFrames(30);
        Assert.Equal(b, o.position);
        Assert.True(completedAt > 0);
    }

    [Fact]
    public void Tweens_advance_in_creation_order_so_the_newest_writes_last()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        var order = new List<string>();
        Tweens.To(() => value, v => value = v, 10f, 1f).OnUpdate(() => order.Add("first"));
        Tweens.To(() => value, v => value = v, -10f, 1f).SetEase(Ease.Linear).OnUpdate(() => order.Add("second"));
        host.RunFrames(2);
        Assert.Equal(new[] { "first", "second", "first", "second" }, order);
        // After two frames the first tween, on its default ease, writes about 0.66. A negative
        // value can therefore only come from the second tween writing after it.
        Assert.True(value < 0f);
    }

    [Fact]
    public void A_delayed_tween_waits_and_reads_its_start_value_when_the_delay_is_over()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        int starts = 0;
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        // 24 frames are 0.4 s, still inside the 0.5 s delay.
        host.RunFrames(24);
        Assert.Equal(0f, value);
        Assert.False(t.IsStarted);
        Assert.True(t.IsActive);
        value = 6f; // moved by something else while the tween waits
        // Six frames finish the delay and 30 play half the tween: from 6 to 10 that is 8. A start
        // value read at creation would give 5.
        host.RunFrames(6 + 30);
        Assert.Equal(1, starts);
        TweenAssert.Near(8f, value);
        host.RunFrames(30);
        Assert.Equal(10f, value);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Time_scale_pauses_tweens_unless_they_run_on_unscaled_time()
    {
        using var host = new HeadlessHost();
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time.
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0f, scaled);
        TweenAssert.Near(0.5f, unscaled);
        Time.timeScale = 2f;
        // 15 frames are 0.25 s. At double speed the scaled tween covers 0.5 in that time, while
        // the other goes from 0.5 to 0.75.
        host.RunFrames(15);
        TweenAssert.Near(0.5f, scaled);
        TweenAssert.Near(0.75f, unscaled);
    }

    [Fact]
    public void Callbacks_come_in_order_each_the_right_number_of_times()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        var log = new List<string>();
        Tweens.To(() => value, v => value = v, 1f, 2f * HeadlessHost.FrameSeconds).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.RunFrames(10);
        // Two plays of two frames each give four updates. At the end of the first play the step
        // comes before that frame's update; at the end of the last play it follows the update, and
        // then come complete and kill.
        Assert.Equal(new[] { "start", "update", "step", "update", "update", "update", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void A_throwing_setter_or_callback_is_reported_and_ends_only_its_own_tween()
    {
        using var host = new HeadlessHost();
        var errors = new List<Exception>();
        host.Engine.exceptionRaised += (e, _) => errors.Add(e);
        float good = 0f;
        int badKills = 0, lateKills = 0, calls = 0;
        // Throws on its third write, and the count staying at 3 proves that the setter is not
        // called again.
        var bad = Tweens.To(() => 0f, _ => { if (++calls == 3) throw new InvalidOperationException("setter"); }, 1f, 1f).OnKill(() => badKills++);
        // Ends after 0.1 s, later than the failing setter, hence the order of the two errors. Its
        // kill callback still runs although the completion callback threw.
        var late = Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("complete")).OnKill(() => lateKills++);
        var fine = Tweens.To(() => good, v => good = v, 1f, 1f);

        host.RunFrames(60);
        Assert.Equal(new[] { "setter", "complete" }, errors.ConvertAll(e => e.Message));
        Assert.Equal(3, calls);
        Assert.False(bad.IsActive);
        Assert.Equal((1, 1), (badKills, lateKills));
        Assert.False(late.IsActive);
        Assert.True(fine.IsComplete);
        Assert.Equal(1f, good);
        Assert.Equal(2, host.Engine.exceptionCount);
    }
}
