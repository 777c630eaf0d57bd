using Ravelin.Platform.Frame;
namespace Ravelin.Platform.Scenes;

// Components on the object and lookups through the hierarchy.
public sealed partial class SceneObject
{
    /// <summary>Adds a component; on a live active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for builders that set fields in an initialiser).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.sceneObject != null) throw new InvalidOperationException($"{component} is already attached.");
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        c.sceneObject = this;
        components.Add(c);
        engine.hierarchyVersion++;
        c.Attached();
        if (born && hierarchyActive) engine.Activate(c);
    }

    /// <summary>First component of type T (or derived), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>True and the component when the object has one of type T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        return list;
    }

    /// <summary>The components of this object, in the order they were added (read-only view).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>First component of type T on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parentObject)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !hierarchyActive && born) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);
    }

    static void Collect<T>(SceneObject o, bool includeInactive, List<T> results) where T : class
    {
        if (o.destroyed || (!includeInactive && o.born && !o.hierarchyActive)) return;
        for (int i = 0; i < o.components.Count; i++)
            if (o.components[i] is T t && !o.components[i].destroyed) results.Add(t);
        for (int i = 0; i < o.children.Count; i++) Collect(o.children[i], includeInactive, results);
    }

    // ---- creation, destruction and scene-wide lookups ------------------------------------------

    /// <summary>
    /// Copies <paramref name="template"/> into the scene under <paramref name="parent"/> (keeping the
    /// template's local placement). The whole copy exists before any of its Awake/OnEnable runs.
    /// </summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent = null) => Copy(template, parent, null);

    /// <summary>Copies <paramref name="template"/> and places the copy at a world position and rotation.</summary>
    public static SceneObject Instantiate(Template template, Vec3 position, Quat rotation, SceneObject? parent = null) =>
        Copy(template, parent, (position, rotation));

    static SceneObject Copy(Template template, SceneObject? parent, (Vec3 position, Quat rotation)? placement)
    {
        var engine = parent?.engine ?? Engine.Current;
        engine.BeginConstruction();
        try
        {
            var copy = template.Build();
            if (parent != null) copy.SetParent(parent, false);
            if (placement is { } p) copy.SetPositionAndRotation(p.position, p.rotation);
            return copy;
        }
        finally
        {
            engine.EndConstruction();
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target == null || target.destroyed || target.destroyQueued) return;
        target.destroyQueued = true;
        target.engine.QueueDestroy(target);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(SceneObject? target, float delaySeconds)
    {
        if (target == null || target.destroyed) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        target.engine.QueueDestroyLater(target, delaySeconds);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.sceneObject == null) return;
        component.sceneObject.engine.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target) => target.engine.scenes.KeepAcrossLoads(target.root);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name, bool includeInactive = false) => Engine.Current.scenes.FindObject(name, includeInactive);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.scenes.FindTagged(tag);

    /// <summary>Every active object with this tag.</summary>
    public static List<SceneObject> FindGameObjectsWithTag(string tag) => Engine.Current.scenes.FindAllTagged(tag);

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.scenes.FindComponent<T>(includeInactive);

    /// <summary>Every component of type T on active objects.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.scenes.FindComponents<T>(includeInactive);
}
