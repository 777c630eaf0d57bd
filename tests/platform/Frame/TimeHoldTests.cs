using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Routines;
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

    // A fast-forward hurries the game, not the wall clock: ads, notices and real-time waits must count
    // the seconds the player sits through, however many frames each shown frame runs.
    [Fact]
    public void Catch_up_frames_hurry_game_time_but_not_the_real_clocks()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        int dueFrame = -1, shownFrames = 0;
        var waits = new SceneObject("waits").AddComponent<WaitRecorder>();
        waits.shownFrames = () => shownFrames;
        engine.services.events.Schedule(0.5, () => { });
        engine.services.events.AddTicker(_ => { if (dueFrame < 0 && engine.services.events.pendingCount == 0) dueFrame = shownFrames; });
        host.RunFrames(1);
        shownFrames = 1;
        engine.catchUpFrames = 3;
        double real = engine.time.realtimeSinceStartup, unscaled = engine.time.unscaledTimeAsDouble, game = engine.time.timeAsDouble;
        float unscaledSum = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            shownFrames++;
            unscaledSum += engine.time.unscaledDeltaTime;
        }
        Assert.Equal(1.0, engine.time.realtimeSinceStartup - real, 4);
        Assert.Equal(1.0, engine.time.unscaledTimeAsDouble - unscaled, 4);
        Assert.Equal(1.0, unscaledSum, 3);
        Assert.Equal(4.0, engine.time.timeAsDouble - game, 3);
        // Half a second of real time is thirty shown frames; two seconds of game time pass in the same thirty.
        Assert.InRange(waits.realtimeDoneAt, 30, 32);
        Assert.InRange(waits.gameDoneAt, 30, 32);
        Assert.InRange(dueFrame, 30, 32);
        Assert.Equal(0, engine.exceptionCount);
    }

    sealed class WaitRecorder : Component
    {
        public Func<int> shownFrames = () => 0;
        public int realtimeDoneAt = -1, gameDoneAt = -1;
        protected internal override void Start()
        {
            StartCoroutine(Real());
            StartCoroutine(Game());
        }
        System.Collections.IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realtimeDoneAt = shownFrames(); }
        System.Collections.IEnumerator Game() { yield return new WaitForSeconds(2f); gameDoneAt = shownFrames(); }
    }

    sealed class FrameCounter : Component
    {
        public int updates, fixedSteps;
        protected internal override void Update() => updates++;
        protected internal override void FixedUpdate() => fixedSteps++;
    }
}
