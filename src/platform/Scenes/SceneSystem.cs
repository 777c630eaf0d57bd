using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Scenes;

/// <summary>
/// The scenes of one engine: the build list, the active scene, the holder of objects kept across loads,
/// and pending load requests (carried out at the end of a frame).
/// </summary>
public sealed class SceneSystem
{
    readonly Engine engine;
    readonly SortedDictionary<int, SceneDefinition> byIndex = new();
    readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    SceneDefinition? pendingLoad;
    AsyncOperation? pendingAsync;

    internal SceneSystem(Engine engine)
    {
        this.engine = engine;
        activeScene = new Scene("untitled", -1);
        keptScene = new Scene("DontDestroyOnLoad", -1);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene keptScene { get; }

    /// <summary>Raised after a scene became active.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Number of scenes in the build list.</summary>
    public int Count => byIndex.Count;

    /// <summary>Adds the scenes of a build list (a later entry with the same index replaces the earlier).</summary>
    public void Register(IBuildList list, Hosts.HostOptions? options = null)
    {
        foreach (var s in list.Scenes) Register(s);
        list.Configure(engine, options ?? new Hosts.HostOptions());
    }

    /// <summary>Adds one scene to the build list.</summary>
    public void Register(SceneDefinition scene)
    {
        if (byIndex.TryGetValue(scene.buildIndex, out var old)) byName.Remove(old.name);
        byIndex[scene.buildIndex] = scene;
        byName[scene.name] = scene;
    }

    /// <summary>The build-list entry at an index; a clear error for an index that has no scene.</summary>
    public SceneDefinition Get(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex} (the build list has {byIndex.Count}).");

    /// <summary>The build-list entry with a name; a clear error for an unknown name.</summary>
    public SceneDefinition Get(string name) =>
        byName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));

    /// <summary>True when the build list has this name.</summary>
    public bool Has(string name) => byName.ContainsKey(name);

    internal void RequestLoad(SceneDefinition scene)
    {
        pendingLoad = scene;
        pendingAsync = null;
    }

    internal AsyncOperation RequestLoadAsync(SceneDefinition scene)
    {
        var op = new AsyncOperation(scene);
        pendingAsync = op;
        pendingLoad = null;
        return op;
    }

    /// <summary>Loads a scene now (hosts call this to boot; game code asks through <see cref="SceneManager"/>).</summary>
    public void LoadNow(SceneDefinition scene)
    {
        UnloadActive();
        var next = new Scene(scene.name, scene.buildIndex);
        activeScene = next;
        engine.time.MarkSceneLoad();
        engine.BeginConstruction();
        try
        {
            scene.build(next);
        }
        finally
        {
            engine.EndConstruction();
        }
        Log.Info("Scene loaded: " + scene.name + " (" + scene.buildIndex + ")");
        sceneLoaded?.Invoke(next);
    }

    void UnloadActive()
    {
        var old = activeScene;
        var roots = old.roots.ToArray();
        foreach (var root in roots) engine.DestroyNow(root);
        old.roots.Clear();
        old.isLoaded = false;
        engine.OnSceneUnloaded();
    }

    // Pending loads advance once per frame (after Update) and happen at the end of the frame.
    internal void AdvanceAsync()
    {
        var op = pendingAsync;
        if (op == null) return;
        op.framesLoading++;
        // A few frames of "loading" so progress bars have something to show.
        op.progress = MathF.Min(0.9f, op.framesLoading * 0.15f);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad != null)
        {
            var scene = pendingLoad;
            pendingLoad = null;
            LoadNow(scene);
            return;
        }
        var op = pendingAsync;
        if (op != null && op.progress >= 0.9f && op.allowSceneActivation)
        {
            pendingAsync = null;
            LoadNow(op.target);
            op.Complete();
        }
    }

    internal void KeepAcrossLoads(SceneObject root)
    {
        if (root.destroyed || root.scene == keptScene) return;
        root.scene?.roots.Remove(root);
        root.scene = keptScene;
        keptScene.roots.Add(root);
    }

    // ---- lookups over the loaded scenes ----------------------------------------------------------

    internal SceneObject? FindObject(string name, bool includeInactive)
    {
        return FindIn(activeScene.roots, name, includeInactive) ?? FindIn(keptScene.roots, name, includeInactive);
    }

    static SceneObject? FindIn(List<SceneObject> list, string name, bool includeInactive)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            if (o.name == name) return o;
            var found = FindIn((List<SceneObject>)o.Children, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal SceneObject? FindTagged(string tag)
    {
        SceneObject? result = null;
        Walk(o => { if (result == null && o.tag == tag) result = o; }, false);
        return result;
    }

    internal List<SceneObject> FindAllTagged(string tag)
    {
        var list = new List<SceneObject>();
        Walk(o => { if (o.tag == tag) list.Add(o); }, false);
        return list;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        T? result = null;
        Walk(o =>
        {
            if (result != null) return;
            foreach (var c in o.components)
            {
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) { result = t; return; }
            }
        }, includeInactive);
        return result;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        Walk(o =>
        {
            foreach (var c in o.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) list.Add(t);
        }, includeInactive);
        return list;
    }

    /// <summary>Visits every live object of the loaded scenes, depth first (inactive subtrees only when asked).</summary>
    public void Walk(Action<SceneObject> visit, bool includeInactive)
    {
        WalkList(activeScene.roots, visit, includeInactive);
        WalkList(keptScene.roots, visit, includeInactive);
    }

    static void WalkList(IReadOnlyList<SceneObject> list, Action<SceneObject> visit, bool includeInactive)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            visit(o);
            WalkList(o.Children, visit, includeInactive);
        }
    }
}
