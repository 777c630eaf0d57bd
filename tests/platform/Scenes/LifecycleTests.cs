/*
 * Fixes the order in which the engine calls component callbacks. Tracer components write their
 * callbacks into one shared list, and the tests compare that list, joined with spaces, with an
 * expected line. Pair builds the parent and child used by the table in Cases; the other tests
 * build their own objects for inactive templates, scene loads, spawning during an update and
 * callbacks that throw. Order within the list is the point, so the objects of a test must share
 * the same trace.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Scenes;

public class LifecycleTests
{
    // Builds a parent "p" with a child "c", each with a tracer writing into one trace.
    static (SceneObject parent, SceneObject child) Pair(List<string> trace)
    {
        var template = new Template("pair", () =>
        {
            var p = new SceneObject("p");
            p.AddComponent(new Tracer { trace = trace, label = "p" });
            var c = new SceneObject("c", p);
            c.AddComponent(new Tracer { trace = trace, label = "c" });
            return p;
        });
        // Awake and OnEnable run inside this call, once the builder has returned the whole tree,
        // so the trace is already filled when Pair returns.
        var copy = SceneObject.Instantiate(template);
        return (copy, copy.GetChild(0));
    }

    /// <summary>
    /// Each row holds a name, the action to perform and the full trace expected. What stands before
    /// the bar happened during creation, what stands after it was caused by the action and its
    /// frames.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        yield return new object[]
        {
            "create", (Action<HeadlessHost, SceneObject, SceneObject>)((h, p, c) => { }),
            "p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Update c.Update",
        };
        // The second frame adds nothing to the trace, because hidden objects get no Update.
        yield return new object[]
        {
            "hide parent", (Action<HeadlessHost, SceneObject, SceneObject>)((h, p, c) => { h.RunFrames(1); p.SetActive(false); h.RunFrames(1); }),
            "p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Update c.Update p.OnDisable c.OnDisable",
        };
        // Showing the pair again repeats OnEnable but not Start, which a component gets once.
        yield return new object[]
        {
            "hide then show", (Action<HeadlessHost, SceneObject, SceneObject>)((h, p, c) => { h.RunFrames(1); p.SetActive(false); p.SetActive(true); h.RunFrames(1); }),
            "p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Update c.Update p.OnDisable c.OnDisable p.OnEnable c.OnEnable p.Update c.Update",
        };
        // The child was hidden by its own flag, so showing the parent does not bring it back. It
        // was hidden before its first frame and therefore never gets Start.
        yield return new object[]
        {
            "hidden child stays quiet", (Action<HeadlessHost, SceneObject, SceneObject>)((h, p, c) => { c.SetActive(false); p.SetActive(false); p.SetActive(true); h.RunFrames(1); }),
            "p.Awake p.OnEnable c.Awake c.OnEnable | c.OnDisable p.OnDisable p.OnEnable p.Start p.Update",
        };
        // Destroy is called before the first frame, yet Start and Update still run in it. Then the
        // whole tree is disabled before the first OnDestroy.
        yield return new object[]
        {
            "destroy takes effect at end of frame", (Action<HeadlessHost, SceneObject, SceneObject>)((h, p, c) => { SceneObject.Destroy(p); h.RunFrames(1); }),
            "p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Update c.Update p.OnDisable c.OnDisable p.OnDestroy c.OnDestroy",
        };
        // Start waits for the component to be enabled: the child misses it in the first frame and
        // gets it in the second, ahead of that frame's updates.
        yield return new object[]
        {
            "disabled component", (Action<HeadlessHost, SceneObject, SceneObject>)((h, p, c) => { c.GetComponent<Tracer>()!.enabled = false; h.RunFrames(1); c.GetComponent<Tracer>()!.enabled = true; h.RunFrames(1); }),
            "p.Awake p.OnEnable c.Awake c.OnEnable | c.OnDisable p.Start p.Update c.OnEnable c.Start p.Update c.Update",
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_run_in_engine_order(string name, Action<HeadlessHost, SceneObject, SceneObject> act, string expected)
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var (p, c) = Pair(trace);
        trace.Add("|");
        act(host, p, c);
        // The create row has an empty action, so its frame is run here; the other actions run
        // their own.
        if (name == "create") host.RunFrames(1);
        Assert.Equal(expected, string.Join(" ", trace));
    }

    [Fact]
    public void Inactive_template_awakes_only_when_first_shown()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var copy = SceneObject.Instantiate(new Template("t", () =>
        {
            var o = new SceneObject("o");
            o.AddComponent(new Tracer { trace = trace, label = "o" });
            o.SetActive(false);
            return o;
        }));
        // Two frames pass without even an Awake, so a component must not count on having been
        // awakened while its object has never been shown.
        host.RunFrames(2);
        Assert.Empty(trace);
        copy.SetActive(true);
        host.RunFrames(1);
        Assert.Equal("o.Awake o.OnEnable o.Start o.Update", string.Join(" ", trace));
    }

    [Fact]
    public void Awake_sees_the_whole_copied_tree_and_authored_fields()
    {
        using var host = new HeadlessHost();
        string? seen = null;
        SceneObject.Instantiate(new Template("t", () =>
        {
            var o = new SceneObject("root");
            // The tracer is added before the children exist. If Awake ran at that moment, Find
            // would return null and the result would be "authored:".
            o.AddComponent(new Tracer { label = "authored", onAwake = t => seen = t.label + ":" + t.sceneObject.Find("kid/grandkid")?.name });
            new SceneObject("grandkid", new SceneObject("kid", o));
            return o;
        }));
        // No frame has run: Awake must have finished by the time Instantiate returns.
        Assert.Equal("authored:grandkid", seen);
    }

    [Fact]
    public void Scene_load_runs_every_awake_before_any_start_and_destroys_the_old_scene()
    {
        var trace = new List<string>();
        void Build(Scene s, string prefix)
        {
            for (int i = 0; i < 2; i++)
            {
                var o = new SceneObject(prefix + i);
                o.AddComponent(new Tracer { trace = trace, label = prefix + i });
            }
        }
        var list = new TestBuildList(
            new SceneDefinition(0, "first", s => Build(s, "a")),
            new SceneDefinition(1, "second", s => Build(s, "b")));
        using var host = new HeadlessHost(new HostOptions { Scenes = list });
        host.Boot();
        var kept = new SceneObject("kept");
        kept.AddComponent(new Tracer { trace = trace, label = "k" });
        // Without this call the object would go down with the first scene.
        SceneObject.DontDestroyOnLoad(kept);
        host.RunFrames(1);
        // Drops the callbacks of the first scene's start, so that the trace holds only the frame
        // that carries out the load.
        trace.Clear();

        SceneManager.LoadScene("second");
        Assert.Equal("first", host.ActiveScene.name); // loads happen at the end of the frame
        host.RunFrames(1);
        Assert.Equal("second", host.ActiveScene.name);
        // The old scene still gets its updates in this frame. Then its objects go one by one, each
        // disabled and destroyed before the next, and the new ones awake; the kept object is only
        // updated.
        Assert.Equal(
            "a0.Update a1.Update k.Update a0.OnDisable a0.OnDestroy a1.OnDisable a1.OnDestroy b0.Awake b0.OnEnable b1.Awake b1.OnEnable",
            string.Join(" ", trace));
        host.RunFrames(1);
        // Start belongs to the frame after the load.
        Assert.Contains("b0.Start", trace);
        Assert.True(SceneObject.IsAlive(host.Find("kept")));
        Assert.Null(host.Find("a0"));
    }

    [Fact]
    public void Objects_made_during_update_start_next_frame_and_destroy_in_callbacks_is_deferred()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var spawner = new SceneObject("spawner");
        bool spawned = false;
        spawner.AddComponent(new Tracer
        {
            trace = trace,
            label = "s",
            onUpdate = t =>
            {
                if (spawned) return;
                spawned = true;
                var o = new SceneObject("late");
                o.AddComponent(new Tracer { trace = trace, label = "late" });
                SceneObject.Destroy(t.sceneObject);
                Assert.True(t.sceneObject.activeInHierarchy);
            },
        });
        host.RunFrames(2);
        // The new object awakes at once, in the middle of the spawner's Update, but its Start
        // waits for frame 2. The spawner is taken down only when its callback is over.
        Assert.Equal("s.Awake s.OnEnable s.Start s.Update late.Awake late.OnEnable s.OnDisable s.OnDestroy late.Start late.Update", string.Join(" ", trace));
    }

    [Fact]
    public void Exceptions_in_callbacks_are_reported_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var bad = new SceneObject("bad");
        bad.AddComponent(new Tracer { trace = trace, label = "bad", onUpdate = _ => throw new InvalidOperationException("boom") });
        var good = new SceneObject("good");
        good.AddComponent(new Tracer { trace = trace, label = "good" });
        host.RunFrames(3);
        // One exception per frame: the faulty component is not switched off after its first throw
        // but updated again each frame.
        Assert.Equal(3, host.Engine.exceptionCount);
        // The good object was made after the bad one and still gets its Update every frame.
        Assert.Equal(3, trace.FindAll(s => s == "good.Update").Count);
    }
}
