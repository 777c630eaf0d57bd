/*
 * Pins down how repeated plays behave: yoyo, restart and incremental loops, the elapsed time, and
 * tweens of zero length. Most tests drive a Counter, whose Watch hooks up the callbacks that count
 * starts, finished plays, completions and kills, and then compare value and counts at chosen
 * frames. At 60 frames a second, 90 frames are one and a half one-second plays.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class LoopTests
{
    sealed class Counter
    {
        public float value;
        public int starts, steps, completes, kills;

        public Tween Watch(Tween t) => t
            .OnStart(() => starts++)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
    }

    /// <summary>
    /// Linear from 0 to 1 in one second, so the value read back is simply the fraction of the
    /// current play.
    /// </summary>
    static Tween Unit(Counter c) => c.Watch(Tweens.To(() => c.value, v => c.value = v, 1f, 1f).SetEase(Ease.Linear));

    [Fact]
    public void Yoyo_goes_out_and_comes_back()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        var t = Unit(c).SetLoops(2, LoopType.Yoyo);
        var samples = new List<float>();
        for (int q = 0; q < 4; q++)
        {
            host.RunFrames(30);
            samples.Add(c.value);
        }
        // Samples fall at 0.5, 1, 1.5 and 2 s. The last is compared without rounding, since the
        // finished tween must land on its start value and not merely near it.
        Assert.Equal(0.5f, samples[0], 3);
        Assert.Equal(1f, samples[1], 3);
        Assert.Equal(0.5f, samples[2], 3);
        Assert.Equal(0f, samples[3]);
        Assert.True(t.IsComplete);
        Assert.Equal((1, 2, 1, 1), (c.starts, c.steps, c.completes, c.kills));
    }

    [Fact]
    public void Yoyo_back_plays_mirror_the_ease_in_time()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        c.Watch(Tweens.To(() => c.value, v => c.value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo));
        host.RunFrames(15);
        float outAtQuarter = c.value;
        // Frame 105 is 1.75 s, three quarters into the back play. Mirrored in time, that is InQuad
        // at 0.25, or 0.0625; easing the way back afresh would give 1 - 0.75 * 0.75 = 0.4375.
        host.RunFrames(90);
        // A quarter before the end of the back play is where the out play was a quarter in.
        TweenAssert.Near(outAtQuarter, c.value);
        TweenAssert.Near(Easing.Evaluate(Ease.InQuad, 0.25f), c.value);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_never_completes()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        var t = Unit(c).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(615); // 10.25 s: an out play
        TweenAssert.Near(0.25f, c.value);
        host.RunFrames(60);  // 11.25 s: a back play
        TweenAssert.Near(0.75f, c.value);
        Assert.True(t.IsActive);
        // Eleven plays have ended by 11.25 s, and each one counts as a step although the tween as
        // a whole never completes.
        Assert.Equal(11, c.steps);
        Assert.Equal(0, c.completes);

        t.Kill();
        // Killing runs the kill callback but not the completion callback.
        Assert.Equal((0, 1), (c.completes, c.kills));
    }

    [Fact]
    public void Restart_loops_start_over_and_complete_once_after_the_last()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        var t = Unit(c).SetLoops(3);
        // At 1.5 s the second play is halfway, with one play finished. The value is back at 0.5,
        // not 1.5, because each play starts from 0 again.
        host.RunFrames(90);
        TweenAssert.Near(0.5f, c.value);
        Assert.Equal(1, c.steps);
        host.RunFrames(90);
        Assert.Equal(1f, c.value);
        Assert.True(t.IsComplete);
        Assert.Equal((1, 3, 1, 1), (c.starts, c.steps, c.completes, c.kills));
        host.RunFrames(60);
        Assert.Equal((3, 1), (c.steps, c.completes));
    }

    [Fact]
    public void Incremental_loops_add_the_change_again_each_play()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        // Each play adds the same change of 2: after 1.5 plays x is 2 + 1 = 3, and after three it
        // is 6.
        o.MoveXTo(2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.RunFrames(90);
        TweenAssert.Near(3f, o.position.x);
        host.RunFrames(90);
        Assert.Equal(6f, o.position.x);
    }

    [Fact]
    public void Elapsed_counts_every_play_but_not_the_delay()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        var t = Unit(c).SetLoops(3).SetDelay(0.5f);
        // These 30 frames use up the delay exactly, so Elapsed is still 0. The next 90 give 1.5,
        // running on past the end of the first play.
        host.RunFrames(30);
        Assert.Equal(0f, t.Elapsed, 3);
        host.RunFrames(90);
        Assert.Equal(1.5f, t.Elapsed, 3);
    }

    [Fact]
    public void Zero_duration_tweens_land_on_the_first_advance()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        c.Watch(Tweens.To(() => c.value, v => c.value = v, 1f, 0f).SetLoops(3, LoopType.Incremental));
        // One advance has to run all three plays: each adds 1, giving 3, and each still reports
        // its own step before the single completion.
        host.RunFrames(1);
        Assert.Equal(3f, c.value);
        Assert.Equal((1, 3, 1, 1), (c.starts, c.steps, c.completes, c.kills));
    }
}
