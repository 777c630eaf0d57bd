/*
 * Helpers for the scene tests: a component that logs its lifecycle callbacks and can run a hook
 * inside some of them, and a build list that hands the host its scenes.
 */
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Scenes;

/// <summary>Records its callbacks into a shared trace as "name.Callback".</summary>
public sealed class Tracer : Component
{
    public List<string> trace = new();
    public string label = "";
    /// <summary>
    /// A hook runs after its callback has been recorded, so one that throws still leaves its entry
    /// in the trace.
    /// </summary>
    public Action<Tracer>? onAwake, onStart, onUpdate;

    void Add(string what) => trace.Add(label + "." + what);

    protected internal override void Awake() { Add("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() { Add("Start"); onStart?.Invoke(this); }
    protected internal override void Update() { Add("Update"); onUpdate?.Invoke(this); }
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>A build list made of test scenes.</summary>
public sealed class TestBuildList(params SceneDefinition[] scenes) : IBuildList
{
    public IReadOnlyList<SceneDefinition> Scenes { get; } = scenes;
}
