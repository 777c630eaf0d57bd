/*
 * Checks the ways a tween can end early: killed in place, killed with completion, completed during
 * its delay, killed through its target or with all others, and killed from a callback. Each test
 * creates a headless host, starts tweens and advances them with RunFrames, 60 frames to the
 * second. It then compares the values reached with how often the complete and kill callbacks ran.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class KillTests
{
    /// <summary>
    /// Holds a tweened value and counts its callbacks. The tests compare the counts as a pair,
    /// completes first and kills second.
    /// </summary>
    sealed class Probe
    {
        public float value;
        public int completes, kills;

        /// <summary>
        /// Linear easing keeps the value in step with time. Tweens made from the same probe share
        /// its value and its counters.
        /// </summary>
        public Tween Make(float end, float duration) =>
            Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear)
                .OnComplete(() => completes++).OnKill(() => kills++);
    }

    [Fact]
    public void Kill_without_completing_stops_where_it_is()
    {
        using var host = new HeadlessHost();
        var p = new Probe();
        var t = p.Make(10f, 1f);
        host.RunFrames(30);
        float at = p.value;
        t.Kill();
        host.RunFrames(60);
        Assert.Equal(at, p.value);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);
        Assert.Equal((0, 1), (p.completes, p.kills));
        // A second kill does nothing, even when it asks for completion: the value stays and
        // neither callback runs again.
        t.Kill(true);
        Assert.Equal(at, p.value);
        Assert.Equal((0, 1), (p.completes, p.kills));
    }

    // Final value of a 0 -> 1 tween killed with completion a quarter into its second play.
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    [InlineData(LoopType.Restart, 1, 1f)]
    public void Kill_with_completion_jumps_to_the_final_value(LoopType type, int loops, float expected)
    {
        using var host = new HeadlessHost();
        var p = new Probe();
        var t = p.Make(1f, 1f).SetLoops(loops, type);
        // 75 frames are 1.25 seconds. In the row with a single loop the tween has already ended by
        // then, so the kill must not raise the callbacks a second time.
        host.RunFrames(75);
        t.Kill(true);
        // A yoyo of two plays ends back at 0, while three incremental plays add 1 each and end at
        // 3.
        Assert.Equal(expected, p.value);
        Assert.True(t.IsComplete);
        Assert.Equal((1, 1), (p.completes, p.kills));
        host.RunFrames(30);
        Assert.Equal(expected, p.value);
        Assert.Equal((1, 1), (p.completes, p.kills));
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_from_the_current_value()
    {
        using var host = new HeadlessHost();
        var p = new Probe { value = 4f };
        int starts = 0;
        var t = Tweens.To(() => p.value, v => p.value = v, 2f, 1f).SetRelative().SetDelay(5f).OnStart(() => starts++);
        host.RunFrames(3);
        p.value = 7f;
        t.Complete();
        // A relative tween reads its start when it starts, not when it is made: 7 + 2 = 9, where
        // the value at creation would have given 6.
        Assert.Equal(9f, p.value);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Killing_a_target_ends_all_its_tweens_and_only_those()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var part = a.AddComponent(new Marker());
        float fade = 1f, other = 0f;
        a.MoveTo(new Vec3(5f, 0f, 0f), 1f);
        a.ScaleTo(2f, 1f).SetDelay(0.5f);
        // Targets the component, not the object, to show that killing the object's tweens reaches
        // those of its components.
        Tweens.To(() => fade, v => fade = v, 0f, 1f).SetTarget(part);
        Tweens.To(() => other, v => other = v, 1f, 1f).SetTarget(a);
        var bMove = b.MoveTo(new Vec3(0f, 5f, 0f), 1f);
        host.RunFrames(10);

        Assert.True(a.IsTweening());
        Assert.True(Tweens.IsTweening(part));
        var aAt = a.position;
        // Counts the move, the delayed scale, the fade on the component and the tween given a as
        // its target. The move of b is left out.
        Assert.Equal(4, a.KillTweens());
        Assert.False(a.IsTweening());
        Assert.False(Tweens.IsTweening(part));
        Assert.Equal(0, a.KillTweens());

        host.RunFrames(60);
        Assert.Equal(aAt, a.position);
        // The scale tween was killed inside its delay, so it never touched the scale.
        Assert.Equal(Vec3.one, a.localScale);
        Assert.True(bMove.IsComplete);
        Assert.Equal(new Vec3(0f, 5f, 0f), b.position);
    }

    [Fact]
    public void Killing_a_target_with_completion_finishes_each_of_its_tweens()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        int completes = 0;
        a.MoveTo(new Vec3(5f, 0f, 0f), 1f).OnComplete(() => completes++);
        a.ScaleTo(2f, 1f).SetDelay(0.5f).OnComplete(() => completes++);
        host.RunFrames(10);
        // After 10 frames the scale is still in its half-second delay, yet completion must take it
        // to its end and run its callback.
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(new Vec3(5f, 0f, 0f), a.position);
        Assert.Equal(new Vec3(2f, 2f, 2f), a.localScale);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Kill_all_reaches_every_tween_but_not_those_its_callbacks_make()
    {
        using var host = new HeadlessHost();
        var p = new Probe();
        var q = new Probe();
        Tween? chained = null;
        p.Make(1f, 1f).OnComplete(() => chained = q.Make(1f, 1f));
        q.Make(1f, 1f).SetDelay(2f);
        host.RunFrames(5);
        // The count covers the two tweens alive at the call, one of them still delayed. The one
        // made by the completion callback is neither counted nor killed.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.NotNull(chained);
        Assert.True(chained!.IsActive);
        Assert.Equal(1, host.Engine.tweens.activeCount);
    }

    [Fact]
    public void A_tween_may_kill_itself_or_another_from_its_own_callbacks()
    {
        using var host = new HeadlessHost();
        var p = new Probe();
        var q = new Probe();
        // Declared before it is assigned because the callback refers to the tween that is still
        // being built.
        Tween? self = null;
        var victim = q.Make(1f, 1f);
        int updates = 0;
        self = p.Make(1f, 1f).OnUpdate(() =>
        {
            updates++;
            if (updates == 3)
            {
                // The tween ends itself while its own update is running. No fourth update may
                // follow, and since it did not ask for completion its counts are (0, 1), against
                // (1, 1) for the victim.
                self!.Kill();
                victim.Kill(true);
            }
        });
        host.RunFrames(30);
        Assert.Equal(3, updates);
        Assert.Equal((0, 1), (p.completes, p.kills));
        Assert.Equal((1, 1), (q.completes, q.kills));
        Assert.Equal(1f, q.value);
        Assert.Equal(0, host.Engine.tweens.activeCount);
    }

    /// <summary>
    /// An empty component that serves only as a tween target.
    /// </summary>
    sealed class Marker : Component { }
}
