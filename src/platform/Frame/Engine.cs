using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Maths;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.Tweening;

namespace Ravelin.Platform.Frame;

/// <summary>
/// One running game: its clock, random numbers, scenes, routines, tweens, physics and the frame loop.
/// A host owns an engine and calls <see cref="Frame"/> once per frame. Game code reaches the engine of
/// its thread through the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...).
/// <para>One frame, in this order: input; fixed steps (FixedUpdate, then physics) while the accumulated
/// time allows; Start for new components, then Update; routines resume, then tweens advance; LateUpdate,
/// then the camera; the host renders; end-of-frame routines, destroys, and a requested scene load.</para>
/// </summary>
public sealed class Engine
{
    [ThreadStatic] static Engine? current;
    static int lastInstanceId;

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread: create a host first.");

    /// <summary>The engine running on this thread, or null.</summary>
    public static Engine? CurrentOrNull => current;

    internal static int NextInstanceId() => System.Threading.Interlocked.Increment(ref lastInstanceId);

    /// <summary>The clock.</summary>
    public readonly TimeState time = new();
    /// <summary>The seeded random numbers behind <see cref="Random"/>.</summary>
    public readonly RandomSource random;
    /// <summary>Build list, active scene and loads.</summary>
    public readonly SceneSystem scenes;
    /// <summary>Routines of every component.</summary>
    public readonly RoutineScheduler routines;
    /// <summary>Tweens of every object.</summary>
    public readonly TweenService tweens;
    /// <summary>Colliders, bodies and queries.</summary>
    public readonly PhysicsWorld physics;
    /// <summary>Sources, listener, play time and voices; a host's audio backend plays what it says.</summary>
    public readonly Audio.AudioWorld audio = new();
    /// <summary>Work handed over from other threads, run before Update.</summary>
    public readonly MainThreadQueue mainThread = new();
    /// <summary>Pointer, touches and buttons, written by the host before each frame.</summary>
    public readonly Input.InputState input = new();
    /// <summary>Canvases, layout groups and the UI event system.</summary>
    public readonly UI.UiSystem ui = new();
    /// <summary>Screen size and window requests.</summary>
    public readonly ScreenState screen = new();
    /// <summary>What is drawn: renderers, particles, liquids, labels, cameras and the light.</summary>
    public readonly Rendering.RenderWorld render = new();
    /// <summary>Storage of the <see cref="EngineLocal{T}"/> values of this game.</summary>
    internal object?[] locals = new object?[32];
    /// <summary>Bumped whenever an object changes parent or gains or loses a component, so caches of
    /// what sits above an object (the physics' body lookup) know when to look again.</summary>
    internal int hierarchyVersion;
    /// <summary>The SDK stand-ins (analytics, ads, attribution); the host replaces them with ones that write files.</summary>
    public Services.PlatformServices services = new(null);
    /// <summary>The persistent key-value store (set by the host).</summary>
    public KeyValueStore? store;

    /// <summary>Frame step 1: the host polls input and the UI delivers pointer events.</summary>
    public Action? inputPhase;
    /// <summary>Frame step 5, after LateUpdate: the camera brain places the main camera.</summary>
    public Action? cameraPhase;
    /// <summary>Extra work at the end of step 4 (after tweens), e.g. animation and particle simulation.</summary>
    public Action? simulationPhase;

    /// <summary>Raised for every exception that a callback threw; the frame goes on.</summary>
    public event Action<Exception, string>? exceptionRaised;
    /// <summary>Exceptions caught so far.</summary>
    public int exceptionCount { get; private set; }
    /// <summary>True while the application is paused (minimised, unfocused or behind an ad).</summary>
    public bool isPaused { get; private set; }

    readonly BehaviourList updates = new(BehaviourList.UpdatePhase);
    readonly BehaviourList fixedUpdates = new(BehaviourList.FixedPhase);
    readonly BehaviourList lateUpdates = new(BehaviourList.LatePhase);
    List<Component> startQueue = new();
    List<Component> startRunning = new();
    int constructionDepth;
    List<SceneObject> constructed = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject target, float at)> delayedDestroys = new();
    readonly Action<Exception, string> reportError;
    readonly Action<Exception> reportMainThreadError;

    /// <summary>Creates an engine seeded for replayable runs and makes it current on this thread.</summary>
    public Engine(int seed = 1)
    {
        random = new RandomSource(seed);
        reportError = Report;
        reportMainThreadError = e => Report(e, "main-thread action");
        scenes = new SceneSystem(this);
        routines = new RoutineScheduler(time, reportError);
        tweens = new TweenService(reportError);
        physics = new PhysicsWorld(this);
        MakeCurrent();
    }

    /// <summary>Makes this engine the one the static facades use on this thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        Random.Use(random);
    }

    /// <summary>Forgets this engine on this thread if it is current.</summary>
    public void Release()
    {
        if (current == this) current = null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="render"/> draws it.</summary>
    public void Frame(float realDelta, Action? render = null)
    {
        MakeCurrent();
        time.BeginFrame(realDelta);

        input.BeginFrame();
        Guard(inputPhase, "input");
        RunFixedSteps();

        mainThread.Drain(reportMainThreadError);
        RunStarts();
        RunPhase(updates, BehaviourList.UpdatePhase);

        routines.Resume(false);
        scenes.AdvanceAsync();
        tweens.Advance(time.deltaTime, time.unscaledDeltaTime);
        Guard(simulationPhase, "simulation");

        RunPhase(lateUpdates, BehaviourList.LatePhase);
        Guard(cameraPhase, "camera");

        Guard(render, "render");

        routines.Resume(true);
        ProcessDelayedDestroys();
        ProcessDestroys();
        try
        {
            scenes.ApplyPendingLoad();
        }
        catch (Exception e)
        {
            Report(e, "scene load");
        }
    }

    void RunFixedSteps()
    {
        float step = time.fixedDeltaTime;
        time.fixedAccumulator += time.deltaTime;
        // Never more steps than a capped frame needs, so a slow frame cannot snowball.
        int maxSteps = (int)MathF.Ceiling(time.maximumDeltaTime / step) + 1;
        int steps = 0;
        while (time.fixedAccumulator >= step - 1e-6f && steps < maxSteps)
        {
            time.fixedAccumulator -= step;
            time.fixedTime += step;
            time.inFixedStep = true;
            try
            {
                RunPhase(fixedUpdates, BehaviourList.FixedPhase);
                try { physics.Step(step); }
                catch (Exception e) { Report(e, "physics step"); }
            }
            finally
            {
                time.inFixedStep = false;
            }
            steps++;
        }
        if (time.fixedAccumulator < 0f) time.fixedAccumulator = 0f;
    }

    void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            (startQueue, startRunning) = (startRunning, startQueue);
            for (int i = 0; i < startRunning.Count; i++)
            {
                var c = startRunning[i];
                c.startQueued = false;
                if (c.started || !c.isActiveAndEnabled) continue;
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { Report(e, "Start of " + c); }
            }
            startRunning.Clear();
        }
    }

    void RunPhase(BehaviourList list, int phase)
    {
        list.Compact();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started) continue;
            try
            {
                if (phase == BehaviourList.UpdatePhase) c.Update();
                else if (phase == BehaviourList.FixedPhase) c.FixedUpdate();
                else c.LateUpdate();
            }
            catch (Exception e)
            {
                Report(e, (phase == BehaviourList.UpdatePhase ? "Update of " : phase == BehaviourList.FixedPhase ? "FixedUpdate of " : "LateUpdate of ") + c);
            }
        }
    }

    void Guard(Action? action, string where)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Report(e, where); }
    }

    void Report(Exception e, string where)
    {
        exceptionCount++;
        Log.Error("Exception in " + where + ": " + e);
        exceptionRaised?.Invoke(e, where);
    }

    // ---- life cycle ------------------------------------------------------------------------------

    internal void Adopt(SceneObject o)
    {
        o.scene = scenes.activeScene;
        scenes.activeScene.roots.Add(o);
        o.SetHierarchyActive(true);
        if (constructionDepth > 0) constructed.Add(o);
        else o.born = true;
    }

    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        var batch = constructed;
        constructed = new List<SceneObject>();
        foreach (var o in batch) o.born = true;
        // Creation order: parents before children, earlier siblings first; every object exists by now.
        foreach (var o in batch)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            ActivateComponents(o);
        }
    }

    void ActivateComponents(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.activeInHierarchy || o.destroyed) return;
            Activate(list[i]);
        }
    }

    // A component on an object that is (now) active: Awake once, then OnEnable when it is enabled.
    internal void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Report(e, "Awake of " + c); }
        }
        if (c.enabledSelf && c.sceneObject.activeInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        if (c.enableNotified || c.destroyed) return;
        c.enableNotified = true;
        if (c.kind.hasUpdate) updates.Add(c);
        if (c.kind.hasFixedUpdate) fixedUpdates.Add(c);
        if (c.kind.hasLateUpdate) lateUpdates.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception e) { Report(e, "OnEnable of " + c); }
    }

    void Disable(Component c)
    {
        if (!c.enableNotified) return;
        c.enableNotified = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        try { c.OnDisable(); }
        catch (Exception e) { Report(e, "OnDisable of " + c); }
    }

    internal void RefreshEnabled(Component c)
    {
        var o = c.sceneObject;
        if (!o.born || !o.activeInHierarchy) return;
        if (c.enabledSelf) Activate(c);
        else Disable(c);
    }

    internal void PropagateActive(SceneObject o, bool active)
    {
        o.SetHierarchyActive(active);
        if (o.born)
        {
            if (active) ActivateComponents(o);
            else
            {
                var list = o.components;
                for (int i = 0; i < list.Count; i++)
                {
                    Disable(list[i]);
                    routines.StopAll(list[i]);
                }
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf || child.destroyed) continue;
            // A callback above may have flipped this subtree again; follow the parent's current state.
            bool now = o.activeInHierarchy;
            if (child.activeInHierarchy != now) PropagateActive(child, now);
        }
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);
    internal void QueueDestroyLater(SceneObject o, float delay) => delayedDestroys.Add((o, time.time + delay));

    void ProcessDelayedDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (target.isDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (time.time < at) continue;
            delayedDestroys.RemoveAt(i);
            SceneObject.Destroy(target);
        }
    }

    void ProcessDestroys()
    {
        // Destroys requested by OnDestroy handlers are carried out in the same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var objs = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        TearDown(c);
        c.sceneObject.components.Remove(c);
        hierarchyVersion++;
    }

    // Disable, stop its routines, OnDestroy (only if it ever woke), and mark it gone.
    void TearDown(Component c)
    {
        Disable(c);
        routines.StopAll(c);
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(e, "OnDestroy of " + c); }
        }
        c.destroyed = true;
    }

    /// <summary>Destroys an object and its subtree immediately (scene unloads and the end-of-frame pass).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        if (o.activeInHierarchy && o.born) PropagateActive(o, false);
        DestroyTree(o);
        o.Detach();
    }

    void DestroyTree(SceneObject o)
    {
        o.destroyed = true;
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].destroyed) TearDown(list[i]);
        }
        tweens.Kill(o, false);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i]);
    }

    internal void OnSceneUnloaded() => tweens.OnSceneUnloaded();

    /// <summary>Tells every active component that the application paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        MakeCurrent();
        var targets = new List<Component>();
        scenes.Walk(o =>
        {
            foreach (var c in o.components) if (c.isActiveAndEnabled) targets.Add(c);
        }, false);
        foreach (var c in targets)
        {
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Report(e, "OnApplicationPause of " + c); }
        }
    }
}
