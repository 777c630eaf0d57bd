using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Frame;

/// <summary>Game time held by several holders at once, and the undrawn catch-up frames of a fast-forward.</summary>
public class TimeHoldTests
{
    // "ad" and "panel" take and let go of game time in every order a player can bring about (an ad
    // opening under an open pause panel, a panel opened over an ad): time stands still while either
    // holds it and comes back at the game's own speed only when both have let go.
    [Theory]
    [InlineData("ad+ panel+ ad- panel-")]
    [InlineData("ad+ panel+ panel- ad-")]
    [InlineData("panel+ ad+ ad- panel-")]
    [InlineData("panel+ ad+ panel- ad-")]
    [InlineData("panel+ panel+ ad+ panel- ad-")]
    public void Time_stands_still_until_the_last_holder_lets_go_and_comes_back_at_its_old_speed(string steps)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        Time.timeScale = 0.5f;
        object ad = new(), panel = new();
        var held = new HashSet<object>();
        foreach (var step in steps.Split(' '))
        {
            var who = step.StartsWith("ad", StringComparison.Ordinal) ? ad : panel;
            if (step.EndsWith('+')) { engine.HoldTime(who); held.Add(who); }
            else { engine.ReleaseTime(who); held.Remove(who); }
            Assert.Equal(held.Count > 0 ? 0f : 0.5f, Time.timeScale);
            Assert.Equal(held.Count > 0, engine.isTimeHeld);
        }
        float t = Time.time;
        host.RunFrames(3);
        Assert.True(Time.time > t);
    }

    [Fact]
    public void A_holder_that_never_held_changes_nothing_and_a_scale_set_during_the_hold_stays()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.ReleaseTime("stranger");
        Assert.Equal(1f, Time.timeScale);
        engine.HoldTime("panel");
        Time.timeScale = 2f; // game code chose a speed while held: letting go keeps it
        engine.ReleaseTime("panel");
        Assert.Equal(2f, Time.timeScale);
    }

    [Fact]
    public void Catch_up_frames_run_the_same_simulation_faster_and_end_with_the_scene()
    {
        using var normal = new HeadlessHost();
        var counterA = new SceneObject("counter").AddComponent<FrameCounter>();
        normal.RunFrames(40);

        using var fast = new HeadlessHost();
        var counterB = new SceneObject("counter").AddComponent<FrameCounter>();
        fast.Engine.catchUpFrames = 3;
        fast.RunFrames(10);
        // Forty frames' worth of updates, fixed steps and game time in ten host frames.
        Assert.Equal(counterA.updates, counterB.updates);
        Assert.Equal(counterA.fixedSteps, counterB.fixedSteps);
        Assert.Equal(normal.Engine.time.time, fast.Engine.time.time, 4);
        Assert.Equal(40, fast.Engine.time.frameCount);

        fast.Engine.catchUpFrames = 1000;
        Assert.Equal(Engine.MaxCatchUpFrames, fast.Engine.catchUpFrames);
        fast.Engine.scenes.Register(new SceneDefinition(0, "next", _ => { }));
        SceneManager.LoadScene("next");
        fast.RunFrames(1);
        Assert.Equal(0, fast.Engine.catchUpFrames);
    }

    sealed class FrameCounter : Component
    {
        public int updates, fixedSteps;
        protected internal override void Update() => updates++;
        protected internal override void FixedUpdate() => fixedSteps++;
    }
}
