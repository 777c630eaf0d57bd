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
/// <para>One frame, in this order: input, then the UI's events; fixed steps (FixedUpdate, then physics)
/// while the accumulated time allows; the main-thread queue, Start for new components, then Update;
/// routines resume, async loads and tweens advance, then audio, the ad pump, animation and particles;
/// LateUpdate, then the camera brains and the live stretch; the host renders; end-of-frame routines,
/// destroys, and a requested scene load. Engine.FrameLoop.cs calls each of them by name.</para>
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] static Engine? current;
    static int lastInstanceId;

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => current ?? NoEngine();

    // Thrown from a method of its own so that Current stays small enough to be inlined: game code
    // reads it (through Time, Input and the like) many times per object per frame.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static Engine NoEngine() => throw new InvalidOperationException("No engine is running on this thread: create a host first.");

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
    /// <summary>The animators and legacy animations of this game, stepped once a frame.</summary>
    public readonly Animation.AnimatorSystem animation;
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
    /// <summary>The stretch of the world simulated in full; pieces beyond it sleep.</summary>
    public readonly LiveStretch stretch;
    /// <summary>Storage of the <see cref="EngineLocal{T}"/> values of this game.</summary>
    internal object?[] locals = new object?[32];
    /// <summary>Bumped whenever an object changes parent or gains or loses a component, so caches of
    /// what sits above an object (the physics' body lookup) know when to look again.</summary>
    internal int hierarchyVersion;
    /// <summary>The SDK stand-ins (analytics, ads, attribution); the host replaces them with ones that write files.</summary>
    public Services.PlatformServices services = new(null);
    /// <summary>The persistent key-value store (set by the host).</summary>
    public KeyValueStore? store;

    /// <summary>Frame step 1, after the input state begins its frame and before the UI delivers pointer
    /// events: a host's own reading of input, if it has one.</summary>
    public Action? inputPhase;
    /// <summary>Told the name of each engine-run step as the frame reaches it (the frame-order test listens).</summary>
    internal Action<string>? stepTrace;

    /// <summary>Raised for every exception that a callback threw; the frame goes on.</summary>
    public event Action<Exception, string>? exceptionRaised;
    /// <summary>Exceptions caught so far (on the main thread and in the SDK stand-ins' event handlers).</summary>
    public int exceptionCount => System.Threading.Volatile.Read(ref exceptions);
    int exceptions;
    /// <summary>True while the application is paused (minimised or hidden, or behind an ad).</summary>
    public bool isPaused { get; private set; }
    /// <summary>True while the window has the keyboard focus (or the host has no focus to lose).</summary>
    public bool isFocused { get; private set; } = true;

    readonly BehaviourList updates = new(BehaviourList.UpdatePhase);
    readonly BehaviourList fixedUpdates = new(BehaviourList.FixedPhase);
    readonly BehaviourList lateUpdates = new(BehaviourList.LatePhase);
    List<Component> startQueue = new();
    List<Component> startRunning = new();
    int constructionDepth;
    List<SceneObject> constructed = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject target, double at)> delayedDestroys = new();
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
        animation = new Animation.AnimatorSystem(this);
        stretch = new LiveStretch(this);
        screen.coverTakesBack = BackOverCover;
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

    internal void OnSceneUnloaded() => tweens.OnSceneUnloaded();

    /// <summary>Tells every active component that the application paused or resumed.</summary>
    /// <remarks>Hosts call this every frame, so an unchanged state returns before anything is made.</remarks>
    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        MakeCurrent();
        NotifyPause(paused);
    }

    /// <summary>Tells every active component that the window lost or got back the keyboard focus.</summary>
    /// <remarks>Hosts call this every frame, so an unchanged state returns before anything is made.</remarks>
    public void SetFocused(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        MakeCurrent();
        foreach (var c in ActiveComponents())
        {
            try { c.OnApplicationFocus(focused); }
            catch (Exception e) { Report(e, "OnApplicationFocus of " + c); }
        }
    }

    void NotifyPause(bool paused)
    {
        foreach (var c in ActiveComponents())
        {
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Report(e, "OnApplicationPause of " + c); }
        }
    }

    bool quitNotified;

    /// <summary>
    /// The host is closing the game (a quit asked for by the game, the window closed, Escape with nothing
    /// to back out of): every active component hears <see cref="Component.OnApplicationQuit"/>, once.
    /// Hosts call it when their loop ends, before the last pause.
    /// </summary>
    public void NotifyQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        MakeCurrent();
        foreach (var c in ActiveComponents())
        {
            try { c.OnApplicationQuit(); }
            catch (Exception e) { Report(e, "OnApplicationQuit of " + c); }
        }
    }

    List<Component> ActiveComponents()
    {
        var targets = new List<Component>();
        scenes.Walk(o =>
        {
            foreach (var c in o.components) if (c.isActiveAndEnabled) targets.Add(c);
        }, false);
        return targets;
    }
}
