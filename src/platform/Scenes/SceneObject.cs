using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Scenes;

/// <summary>
/// An object of the running scene: a name, tag and layer, an active flag, a place in the hierarchy, a
/// placement (local position, rotation and scale relative to the parent) and components.
/// World placement is cached and recomputed lazily when the object or an ancestor moves.
/// </summary>
public sealed partial class SceneObject
{
    internal readonly Engine engine;
    internal Scene? scene;
    internal bool born;
    internal bool destroyed, destroyQueued;
    internal readonly List<Component> components = new(2);
    readonly List<SceneObject> children = new(0);
    SceneObject? parentObject;
    bool selfActive = true;
    bool hierarchyActive;

    /// <summary>The object's name, used by <see cref="Find(string)"/> and child lookups.</summary>
    public string name;
    /// <summary>A tag for game lookups and trigger filters; "Untagged" by default.</summary>
    public string tag = "Untagged";
    /// <summary>Physics layer index (see the layer table of the physics world).</summary>
    public int layer;
    /// <summary>Unique id of this object.</summary>
    public int instanceId { get; }

    /// <summary>Creates an empty active object at the root of the active scene of the running engine.</summary>
    public SceneObject(string name = "Object") : this(Engine.Current, name) { }

    /// <summary>Creates an empty active object under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject(string name, SceneObject? parent) : this(parent?.engine ?? Engine.Current, name)
    {
        if (parent != null) SetParent(parent, false);
    }

    SceneObject(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        instanceId = Engine.NextInstanceId();
        engine.Adopt(this);
    }

    // ---- activation -------------------------------------------------------------------------

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => selfActive;

    /// <summary>Active and every ancestor active: only then do its components run.</summary>
    public bool activeInHierarchy => hierarchyActive;

    /// <summary>True once the object was destroyed (or its scene unloaded); pools treat it as absent.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>True when <paramref name="o"/> is present and not destroyed.</summary>
    public static bool IsAlive(SceneObject? o) => o != null && !o.destroyed;

    /// <summary>Shows or hides the object; hiding runs OnDisable down the tree and stops its routines.</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed) return;
        selfActive = value;
        bool now = value && (parentObject == null || parentObject.hierarchyActive);
        if (now != hierarchyActive) engine.PropagateActive(this, now);
    }

    internal void SetHierarchyActive(bool value) => hierarchyActive = value;
    internal bool ParentActive => parentObject == null || parentObject.hierarchyActive;

    // ---- hierarchy ----------------------------------------------------------------------------

    /// <summary>The parent object, or null at the scene root.</summary>
    public SceneObject? parent
    {
        get => parentObject;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (the object itself at the root).</summary>
    public SceneObject root
    {
        get
        {
            var o = this;
            while (o.parentObject != null) o = o.parentObject;
            return o;
        }
    }

    /// <summary>Makes room for <paramref name="count"/> children, so parenting that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/> (in sibling order).</summary>
    public SceneObject GetChild(int index) => children[index];

    /// <summary>The children in sibling order (read-only view; do not keep across frames).</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The scene this object belongs to.</summary>
    public Scene? Scene => root.scene;

    /// <summary>Position among the parent's children.</summary>
    public int GetSiblingIndex() => parentObject == null ? (scene?.roots.IndexOf(this) ?? 0) : parentObject.children.IndexOf(this);

    /// <summary>Moves the object to the end of its siblings (drawn last in UI, so on top).</summary>
    public void SetAsLastSibling()
    {
        var list = parentObject?.children ?? scene?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Add(this);
    }

    /// <summary>Moves the object to the start of its siblings.</summary>
    public void SetAsFirstSibling()
    {
        var list = parentObject?.children ?? scene?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Insert(0, this);
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world placement is kept and the local one recomputed;
    /// otherwise the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentObject || destroyed) return;
        for (var p = newParent; p != null; p = p.parentObject)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");

        Vec3 worldPos = default, worldScale = default;
        Quat worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        if (parentObject != null) parentObject.children.Remove(this);
        else scene?.roots.Remove(this);

        parentObject = newParent;
        engine.hierarchyVersion++;
        if (newParent != null)
        {
            newParent.children.Add(this);
            scene = null;
        }
        else
        {
            scene = engine.scenes.activeScene;
            scene.roots.Add(this);
        }

        MarkWorldDirty();
        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            Vec3 parentScale = newParent?.lossyScale ?? Vec3.one;
            localScale = new Vec3(SafeDiv(worldScale.x, parentScale.x), SafeDiv(worldScale.y, parentScale.y), SafeDiv(worldScale.z, parentScale.z));
        }

        bool now = selfActive && (newParent == null || newParent.hierarchyActive);
        if (now != hierarchyActive) engine.PropagateActive(this, now);
    }

    // Leaves the hierarchy and the scene for good (the object is being destroyed).
    internal void Detach()
    {
        if (parentObject != null) parentObject.children.Remove(this);
        else scene?.roots.Remove(this);
        parentObject = null;
        scene = null;
        engine.hierarchyVersion++;
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>A direct child by name, or a path of names separated by '/'; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            SceneObject? next = null;
            foreach (var c in current.children)
            {
                if (!c.destroyed && segment.SequenceEqual(c.name)) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>True when this object is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.parentObject) if (p == other) return true;
        return false;
    }

    /// <summary>Compares the tag.</summary>
    public bool CompareTag(string value) => tag == value;

    public override string ToString() => name;
}
