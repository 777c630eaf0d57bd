using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class ReuseTests
{
    // An object's scale x frame by frame, after a first tween (with loops, an ease and callbacks) was
    // killed part-way and a second one started: either reusing the first handle or made fresh. The restart
    // happens right after the kill, or inside the callback of a tween stepping in the same frame.
    static (List<float> trace, int staleCallbacks, bool reused) Play(bool reuse, bool restartInStep)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        Tween? slot = null;
        int stale = 0;
        var first = o.ScaleTo(3f, 0.5f, ref slot).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).SetDelay(0.1f)
            .SetRelative().OnUpdate(() => stale++).OnComplete(() => stale++).OnKill(() => stale++);
        host.RunFrames(20);
        o.KillTweens();
        stale = 0;
        Tween? second = null;
        void Restart()
        {
            Tween? handle = reuse ? slot : null;
            second = o.ScaleTo(2f, 0.5f, ref handle);
        }
        if (restartInStep) Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(Restart);
        else Restart();

        var trace = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            host.RunFrames(1);
            trace.Add(o.localScale.x);
        }
        Assert.NotNull(second);
        Assert.True(second!.IsComplete);
        Assert.Equal(0, host.Engine.tweens.activeCount);
        return (trace, stale, ReferenceEquals(first, second));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reused_ended_tween_plays_exactly_like_a_new_one(bool restartInStep)
    {
        var fresh = Play(reuse: false, restartInStep);
        var reused = Play(reuse: true, restartInStep);
        Assert.False(fresh.reused);
        Assert.True(reused.reused);
        Assert.Equal(fresh.trace, reused.trace);
        Assert.Equal(0, reused.staleCallbacks);
        Assert.Equal(2f, reused.trace[^1]);
    }

    [Fact]
    public void A_running_tween_is_not_taken_over()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween? slot = null;
        var first = a.ScaleTo(3f, 1f, ref slot);
        host.RunFrames(10);
        var second = b.ScaleTo(2f, 1f, ref slot);
        Assert.NotSame(first, second);
        Assert.Same(second, slot);
        host.RunFrames(70);
        TweenAssert.Near(3f, a.localScale.x);
        TweenAssert.Near(2f, b.localScale.x);
    }

    [Fact]
    public void A_tween_is_not_reused_from_inside_its_own_ending_callbacks()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        Tween? slot = null;
        Tween? inner = null, fromKill = null;
        int kills = 0;
        var outer = o.ScaleTo(3f, 0.2f, ref slot)
            .OnComplete(() => inner = o.ScaleTo(1f, 0.2f, ref slot))
            .OnKill(() => { kills++; fromKill = o.ScaleTo(1f, 0.2f, ref slot); });
        host.RunFrames(20);
        Assert.NotSame(outer, inner);
        Assert.NotSame(outer, fromKill);
        Assert.Equal(1, kills);
        Assert.True(outer.IsComplete);
        host.RunFrames(20);
        TweenAssert.Near(1f, o.localScale.x);
        Assert.Equal(0, host.Engine.tweens.activeCount);
    }
}
