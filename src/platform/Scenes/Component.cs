using System.Diagnostics.CodeAnalysis;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Routines;

namespace Ravelin.Platform.Scenes;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Every callback is optional.
/// <para>Life cycle: <see cref="Awake"/> runs once, when the object is first active (for a copied template
/// or a loaded scene, after the whole tree exists); <see cref="OnEnable"/> follows it and runs again each
/// time the component becomes enabled in an active object. <see cref="Start"/> runs once, before the
/// first <see cref="Update"/>. <see cref="OnDisable"/> runs when the component or its object stops being
/// active; hiding the object also stops its routines. <see cref="OnDestroy"/> runs when a destroy takes
/// effect at the end of the frame (or when its scene unloads), only for components that had awoken.</para>
/// <para>The frame loop asks each component type once which callbacks it overrides; the annotation keeps
/// those methods in trimmed and ahead-of-time builds.</para>
/// </summary>
[DynamicallyAccessedMembers(ComponentKind.Callbacks)]
public abstract class Component
{
    internal bool awoken, started, destroyed, startQueued;
    internal bool enabledSelf = true;
    internal bool enableNotified;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    // Sleeping (see LiveStretch): skipped by the frame loop and the simulations since this frame and clock.
    internal bool stretchAsleep;
    internal int sleptAtFrame;
    internal float sleptAtTime, sleptAtUnscaledTime;
    internal readonly ComponentKind kind;

    protected Component()
    {
        kind = ComponentKind.Of(GetType());
        instanceId = Engine.NextInstanceId();
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;

    /// <summary>The object's placement (position, rotation, scale, parent): the object itself.</summary>
    public SceneObject transform => sceneObject;

    /// <summary>Unique id of this component.</summary>
    public int instanceId { get; }

    /// <summary>The object's name.</summary>
    public string name { get => sceneObject.name; set => sceneObject.name = value; }

    /// <summary>The object's tag.</summary>
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>Whether the component takes part in updates; changing it runs OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (destroyed || sceneObject == null) return;
            sceneObject.engine.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledSelf && !destroyed && sceneObject != null && sceneObject.activeInHierarchy && awoken;

    /// <summary>True while the component sleeps because its piece of the world lies outside the live
    /// stretch (<see cref="LiveStretch"/>): its per-frame callbacks and simulation are skipped.</summary>
    public bool isSleeping => stretchAsleep;

    /// <summary>Whether this component may sleep now, should its piece of the world leave the live
    /// stretch. Only components whose skipped frames change nothing anyone sees or plays against, and
    /// that can catch up in <see cref="OnWake"/>, say yes.</summary>
    protected internal virtual bool canSleep => false;

    /// <summary>Runs when the component wakes: it slept <paramref name="frames"/> frames, <paramref name="seconds"/>
    /// of game time and <paramref name="unscaledSeconds"/> of real time, and catches up on them here.</summary>
    protected internal virtual void OnWake(int frames, float seconds, float unscaledSeconds) { }

    /// <summary>For engine components kept in lists of their own (particles, animators): mark the entry.</summary>
    internal virtual void SleepChanged(bool sleeping) { }

    /// <summary>Compares the object's tag.</summary>
    public bool CompareTag(string value) => sceneObject.tag == value;

    /// <summary>First component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    /// <summary>First component of type T on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>First component of type T on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type T on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => sceneObject.engine.routines.Start(this, routine);

    /// <summary>Stops a routine started by this component (a finished or foreign handle is ignored).</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.owner == this) routine.Stop();
    }

    /// <summary>Stops the routine that runs this iterator, if this component started it.</summary>
    public void StopCoroutine(IEnumerator routine) => sceneObject.engine.routines.Stop(this, routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => sceneObject.engine.routines.StopAll(this);

    /// <summary>Runs once, when the component is added, whether or not its object is active: for engine
    /// components that size their buffers before play, so one first shown mid-game allocates nothing.</summary>
    internal virtual void Attached() { }
    /// <summary>Runs once, when the object is first active.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, before the first Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs every frame while enabled.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs every physics step while enabled.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs every frame after all updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Runs when the component stops being enabled on an active object.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs when a destroy takes effect.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>A collider of another object started overlapping a trigger of this object (or the reverse).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>An overlap reported by <see cref="OnTriggerEnter"/> ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>This object's character collider touched a collider while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerHit hit) { }
    /// <summary>The application was paused (true: minimised or hidden, or behind a full-screen ad) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The window lost the keyboard focus while staying in view (false), or got it back (true).</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>The application is closing (the player quit, or closed the window); the last chance to
    /// keep what must not be lost. Runs once, on active components, before the last pause.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public override string ToString() => (sceneObject?.name ?? "?") + " (" + GetType().Name + ")";
}
