using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tests.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Platform.Tests.Frame;

public class FrameOrderTests
{
    // Game code leans on this order (a tween's write survives until LateUpdate, particles emit from where
    // the animation left them, the camera sees the placement LateUpdate left, end-of-frame routines see
    // the rendered frame), and ARCHITECTURE.md describes it; both must change together.
    static readonly string[] OneFrame =
    {
        "input phase",
        "ui events",
        "FixedUpdate", "physics step",
        "FixedUpdate", "physics step",
        "main-thread queue",
        "Start",
        "Update",
        "routine",
        "tween",
        "audio",
        "ad pump", "ad ticker",
        "animation",
        "particles",
        "LateUpdate",
        "camera",
        "live stretch",
        "render",
        "end-of-frame routine",
        "OnDestroy",
        "scene load",
    };

    sealed class Trace
    {
        public readonly List<string> lines = new();
        public bool on;

        public void Add(string what)
        {
            if (on) lines.Add(what);
        }
    }

    sealed class Phases : Component
    {
        public Trace trace = null!;
        public Action? duringUpdate;
        protected internal override void FixedUpdate() => trace.Add("FixedUpdate");
        protected internal override void Update()
        {
            trace.Add("Update");
            if (trace.on) duringUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => trace.Add("LateUpdate");
    }

    // Made between frames: its Start comes after this frame's fixed steps, which therefore skip it.
    sealed class LateComer : Component
    {
        public Trace trace = null!;
        protected internal override void Start() => trace.Add("Start");
        protected internal override void FixedUpdate() => trace.Add("FixedUpdate before Start");
    }

    sealed class Doomed : Component
    {
        public Trace trace = null!;
        protected internal override void OnDestroy() => trace.Add("OnDestroy");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var trace = new Trace();
        var next = new SceneDefinition(0, "next", _ => trace.Add("scene load"));
        using var host = new HeadlessHost(new HostOptions { Scenes = new TestBuildList(next) });
        var engine = host.Engine;
        // The steps the engine runs itself name themselves; the rest are traced by what they call back.
        engine.stepTrace = trace.Add;
        engine.inputPhase += () => trace.Add("input phase");
        // The ad pump reaches the services' dispatcher: its tickers hear the clock on the main thread.
        engine.services.events.AddTicker(_ => trace.Add("ad ticker"));

        var doomed = new SceneObject("doomed");
        doomed.AddComponent(new Doomed { trace = trace });
        var phases = new SceneObject("phases").AddComponent(new Phases { trace = trace });
        phases.duringUpdate = () =>
        {
            SceneObject.Destroy(doomed);
            SceneManager.LoadScene("next");
        };
        // One fixed step of warm-up, so that Phases has started and the accumulator is empty.
        engine.Frame(engine.time.fixedDeltaTime);

        new SceneObject("late").AddComponent(new LateComer { trace = trace });
        engine.mainThread.Enqueue(() => trace.Add("main-thread queue"));
        IEnumerator NextFrame()
        {
            yield return null;
            trace.Add("routine");
        }
        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            trace.Add("end-of-frame routine");
        }
        phases.StartCoroutine(NextFrame());
        phases.StartCoroutine(EndOfFrame());
        float value = 0f;
        Tweens.To(() => value, v => { value = v; trace.Add("tween"); }, 1f, 10f);

        trace.on = true;
        int stepsBefore = engine.physics.stepCount;
        // Just over two fixed steps of time, so the frame runs exactly two.
        engine.Frame(2.05f * engine.time.fixedDeltaTime, () => trace.Add("render"));

        Assert.Equal(0, engine.exceptionCount);
        Assert.Equal(2, engine.physics.stepCount - stepsBefore);
        Assert.Equal(OneFrame, trace.lines);
    }
}
