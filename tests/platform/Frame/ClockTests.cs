/*
 * Runs a HeadlessHost at 60 frames a second from clock starts of up to a million seconds and
 * compares the engine's double clocks with the float times that components read. The doubles carry
 * on for the whole session, while the floats count from the last scene load and so stay small
 * enough to be exact. Small probe components record the time seen inside their own callbacks.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tests.Scenes;

namespace Ravelin.Platform.Tests.Frame;

/// <summary>The engine's clocks after a long session: doubles underneath, scene-relative floats on top.</summary>
public class ClockTests
{
    /// <summary>
    /// Time.time is read in both callbacks, so each list shows the clock as that phase sees it.
    /// </summary>
    sealed class StepClock : Component
    {
        public readonly List<float> fixedTimes = new();
        public readonly List<float> frameTimes = new();
        protected internal override void FixedUpdate() => fixedTimes.Add(Time.time);
        protected internal override void Update() => frameTimes.Add(Time.time);
    }

    /// <summary>
    /// Starts at -1, so a reading of 0 proves that Awake ran and saw a clock already reset.
    /// </summary>
    sealed class AwakeClock : Component
    {
        public float timeAtAwake = -1f, unscaledAtAwake = -1f;
        protected internal override void Awake()
        {
            timeAtAwake = Time.time;
            unscaledAtAwake = Time.unscaledTime;
        }
    }

    /// <summary>
    /// Near a million, neighbouring floats are 0.0625 apart, more than a whole frame of 1/60 s. A
    /// float clock counting from the session's start would stall or jump there, which the last row
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(70_000.0)]
    [InlineData(1_000_000.3)]
    public void Frame_and_physics_clocks_keep_step_however_long_the_game_has_run(double start)
    {
        using var host = new HeadlessHost(new HostOptions { ClockStart = start });
        var clock = new SceneObject("clock").AddComponent<StepClock>();
        host.RunFrames(3000); // 50 s

        var t = host.Engine.time;
        Assert.Equal(start + 50.0, t.timeAsDouble, 4);
        Assert.Equal(start + 50.0, t.realtimeSinceStartup, 4);
        // The physics clock trails the frame clock by less than one step, never drifting off.
        Assert.InRange(t.timeAsDouble - t.fixedTimeAsDouble, -1e-6, t.fixedDeltaTime);
        // 50 s in steps of 0.02 s make 2500, with no step lost or doubled at any start.
        Assert.Equal(2500, clock.fixedTimes.Count);
        // Each physics step and each frame moves the float time the game reads by its own length.
        for (int i = 1; i < clock.fixedTimes.Count; i++) Assert.Equal(0.02f, clock.fixedTimes[i] - clock.fixedTimes[i - 1], 4);
        for (int i = 1; i < clock.frameTimes.Count; i++) Assert.Equal(1f / 60f, clock.frameTimes[i] - clock.frameTimes[i - 1], 4);
    }

    [Fact]
    public void The_float_clocks_start_again_at_each_scene_load()
    {
        // Each load of the scene builds a new probe and replaces this one, so after LoadNow it is
        // the probe of that load.
        AwakeClock? woke = null;
        var scene = new SceneDefinition(0, "level", _ => woke = new SceneObject("probe").AddComponent<AwakeClock>());
        using var host = new HeadlessHost(new HostOptions { ClockStart = 500_000, Scenes = new TestBuildList(scene) });
        host.RunFrames(120);
        Assert.Equal(2f, host.Engine.time.time, 4);

        host.Engine.scenes.LoadNow(scene);
        Assert.Equal(0f, woke!.timeAtAwake);
        Assert.Equal(0f, woke.unscaledAtAwake);
        host.RunFrames(90);
        Assert.Equal(1.5f, host.Engine.time.time, 4);
        Assert.Equal(1.5f, host.Engine.time.unscaledTime, 4);
        // The engine's own clock runs on across the load.
        Assert.Equal(500_003.5, host.Engine.time.timeAsDouble, 4);
    }

    /// <summary>
    /// 29 frames are 0.483 s and 31 are 0.517 s. The thirtieth, which lands on 0.5 s itself, is
    /// left unchecked because rounding may tip it either way.
    /// </summary>
    [Fact]
    public void A_delayed_destroy_waits_its_time_on_a_clock_of_a_million_seconds()
    {
        using var host = new HeadlessHost(new HostOptions { ClockStart = 1_000_000.3 });
        var doomed = new SceneObject("doomed");
        SceneObject.Destroy(doomed, 0.5f);
        host.RunFrames(29);
        Assert.False(doomed.isDestroyed);
        host.RunFrames(2);
        Assert.True(doomed.isDestroyed);
    }

    [Fact]
    public void A_clock_start_that_is_not_a_time_is_refused()
    {
        var t = new TimeState();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.StartAt(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.StartAt(-1));
    }
}
