/*
 * Checks when an ended tween object may serve again for a new tween. There are two ways to reuse
 * one: through a handle passed by ref, or by marking it with SetRecyclable so that later tweens
 * can take it over. Play runs the same scenario with and without reuse so that the traces can be
 * compared; the other tests cover when reuse must not happen, namely while a tween runs, inside
 * its own callbacks, or when it was not marked. Object identity (Same and NotSame) tells whether
 * reuse took place.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class ReuseTests
{
    public enum Reuse { None, Handle, Recycled }

    // An object's scale x frame by frame, after a first tween (with loops, an ease and callbacks) was
    // killed part-way and a second one started: reusing the first through its handle, taking it over as a
    // recycled tween, or made fresh. The restart happens right after the kill, or inside the callback of a
    // tween stepping in the same frame.
    static (List<float> trace, int staleCallbacks, bool reused) Play(Reuse reuse, bool restartInStep)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        Tween? slot = null;
        int stale = 0;
        // Loaded with settings the second tween does not ask for. A delay, loop, ease, relative
        // end or callback that survived the reuse would change the trace or the stale count.
        var first = o.ScaleTo(3f, 0.5f, ref slot).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).SetDelay(0.1f)
            .SetRelative().OnUpdate(() => stale++).OnComplete(() => stale++).OnKill(() => stale++)
            .SetRecyclable(reuse == Reuse.Recycled);
        // 20 frames are about 0.33 s: past the 0.1 s delay and inside the first 0.5 s play, so the
        // kill hits a tween in motion.
        host.RunFrames(20);
        o.KillTweens();
        // The first tween's own updates and its kill have counted by now. From here on, only
        // callbacks carried over into the second tween can raise the count.
        stale = 0;
        Tween? second = null;
        void Restart()
        {
            // Without reuse the handle is null, so there is no ended tween to pick up. The
            // recycled case uses the overload without a handle and relies on the tween marked
            // above.
            Tween? handle = reuse == Reuse.Handle ? slot : null;
            second = reuse == Reuse.Recycled ? o.ScaleTo(2f, 0.5f) : o.ScaleTo(2f, 0.5f, ref handle);
        }
        // A zero-length tween completes on its first advance, so Restart then runs in the middle
        // of a frame's stepping. That is why second is checked only after the loop.
        if (restartInStep) Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(Restart);
        else Restart();

        var trace = new List<float>();
        // 50 frames outlast the 0.5 s tween even when it is created one frame late.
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
    [InlineData(Reuse.Handle, false)]
    [InlineData(Reuse.Handle, true)]
    [InlineData(Reuse.Recycled, false)]
    [InlineData(Reuse.Recycled, true)]
    public void A_reused_ended_tween_plays_exactly_like_a_new_one(Reuse reuse, bool restartInStep)
    {
        // The baseline uses the same restart moment, so the two traces can be compared value for
        // value, without a tolerance.
        var fresh = Play(Reuse.None, restartInStep);
        var reused = Play(reuse, restartInStep);
        Assert.False(fresh.reused);
        Assert.True(reused.reused);
        Assert.Equal(fresh.trace, reused.trace);
        Assert.Equal(0, reused.staleCallbacks);
        Assert.Equal(2f, reused.trace[^1]);
    }

    [Fact]
    public void A_tween_not_marked_recyclable_keeps_its_handle_after_it_ends()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var kept = o.ScaleTo(2f, 0.1f);
        // 20 frames are well past the 0.1 s duration, so the tween has ended and only the missing
        // mark protects its handle.
        host.RunFrames(20);
        Assert.True(kept.IsComplete);
        var next = o.ScaleTo(3f, 0.1f);
        var move = o.MoveXTo(1f, 0.1f);
        Assert.NotSame(kept, next);
        Assert.NotSame(kept, move);
        Assert.True(kept.IsComplete);
        Assert.False(kept.IsActive);
        Assert.Equal(0, host.Engine.tweens.spareCount);
    }

    [Fact]
    public void A_recyclable_tween_is_not_taken_over_while_it_runs_or_from_its_own_callbacks()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        Tween? fromUpdate = null, fromComplete = null, fromKill = null;
        var p = new SceneObject("p");
        // Marked but still running, so the next tween must get an object of its own.
        var running = p.ScaleTo(3f, 1f).SetRecyclable();
        var other = p.MoveXTo(1f, 1f);
        Assert.NotSame(running, other);

        var killsItself = o.LocalMoveYTo(1f, 0.5f).SetRecyclable();
        killsItself.OnUpdate(() =>
        {
            // Keeps the kill and the new tween to a single run.
            if (fromUpdate != null) return;
            killsItself.Kill();
            // The tween is already killed here, but its step is not over, so it cannot be handed
            // out yet.
            fromUpdate = o.LocalMoveZTo(1f, 0.2f);
        });
        var completes = o.ScaleXTo(2f, 0.1f).SetRecyclable();
        // Both callbacks belong to the ending tween, so neither new tween may be that object. The
        // first one gets the tween that killed itself earlier instead.
        completes.OnComplete(() => fromComplete = o.ScaleYTo(2f, 0.2f)).OnKill(() => fromKill = o.ScaleZTo(2f, 0.2f));
        host.RunFrames(30);

        Assert.NotSame(killsItself, fromUpdate);
        Assert.NotSame(completes, fromComplete);
        Assert.NotSame(completes, fromKill);
        TweenAssert.Near(1f, o.localPosition.z);
        TweenAssert.Near(2f, o.localScale.y);
        TweenAssert.Near(2f, o.localScale.z);
        // Once its own step was over, the tween that killed itself was free: a later tween took it over.
        Assert.Same(killsItself, fromComplete);
        // Only the finished scale tween is spare. The object reused for fromComplete has ended
        // too, but the mark did not carry over to its new use. The spare then serves a move, so
        // reuse crosses kinds of tween.
        Assert.Equal(1, host.Engine.tweens.spareCount);
        Assert.Same(completes, o.MoveTo(Vec3.zero, 0.1f));
    }

    [Fact]
    public void OnComplete_with_an_argument_passes_it_once_and_replaces_or_is_replaced_like_any_callback()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var got = new List<SceneObject>();
        int plain = 0;
        Action<SceneObject> note = o => got.Add(o);
        // The last OnComplete wins, whichever form it has: a gets the note, b the plain count, and
        // the third tween's null callback clears its note. A null argument for a real callback
        // throws at the call itself.
        a.ScaleTo(2f, 0.1f).OnComplete(() => plain++).OnComplete(note, a);
        b.ScaleTo(2f, 0.1f).OnComplete(note, b).OnComplete(() => plain++);
        a.MoveXTo(1f, 0.1f).OnComplete(note, b).OnComplete(null, b);
        host.RunFrames(20);
        Assert.Equal(new[] { a }, got);
        Assert.Equal(1, plain);
        Assert.Throws<ArgumentNullException>(() => a.ScaleTo(1f, 0.1f).OnComplete(note, null!));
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
        // The slot still holds a running tween, so a new one is made and stored there. The first
        // plays on without its handle: at frame 80 both one-second tweens are done.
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
        // While OnComplete runs, the slot still refers to this very tween, which is ending but not
        // yet free. The kill count of 1 also shows that the new tweens did not inherit its
        // callbacks.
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
