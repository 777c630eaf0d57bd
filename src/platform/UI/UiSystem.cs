using Ravelin.Platform.Frame;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// The UI of one engine: its enabled canvases and layout groups, the drawing order, and the event
/// system. Each frame, in the input phase (after the host applied the pointer), it gives presses,
/// releases, clicks and drags to the topmost raycast target under each pointer. Drawing order is the
/// canvases by sorting order (ties: the order they were enabled), then the hierarchy: parents before
/// children, later siblings on top. Hidden objects are not in it; graphics under a canvas group that
/// does not block raycasts are drawn but never hit.
/// </summary>
public sealed class UiSystem
{
    Engine? engine;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<LayoutGroup> layouts = new();
    readonly List<UiDrawItem> items = new(64);
    readonly List<PointerState> pointers = new(2);
    Exception? handlerError;
    bool drawListFresh;

    /// <summary>The keyboard and gamepad focus.</summary>
    public readonly UiNavigation navigation;

    public UiSystem() => navigation = new UiNavigation(this);

    sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public SceneObject? downTarget, upTarget, clickTarget, dragTarget;
    }

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        Hook(c.sceneObject.engine);
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(LayoutGroup g)
    {
        Hook(g.sceneObject.engine);
        if (!layouts.Contains(g)) layouts.Add(g);
    }

    internal void Unregister(LayoutGroup g) => layouts.Remove(g);

    // The engine whose frames deliver events; until a canvas or layout group exists there is nothing to deliver to.
    void Hook(Engine e) => engine ??= e;

    /// <summary>Places the children of every enabled layout group.</summary>
    public void ApplyLayouts()
    {
        for (int i = 0; i < layouts.Count; i++) layouts[i].Arrange();
    }

    /// <summary>
    /// Lays out and lists every shown graphic in drawing order (first drawn first). The list is reused:
    /// read it before the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        drawListFresh = true;
        ApplyLayouts();
        SortCanvases();
        items.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            if (!c.isActiveAndEnabled || !c.isDrawRoot) continue;
            var parent = c.sceneObject.parent;
            float alpha = parent == null ? 1f : CanvasGroup.CombinedAlpha(parent);
            bool raycasts = parent == null || CanvasGroup.AllowsRaycasts(parent);
            bool interactable = parent == null || CanvasGroup.AllowsInteraction(parent);
            Walk(c.sceneObject, c, alpha, raycasts, interactable, true);
        }
        return items;
    }

    void SortCanvases()
    {
        sorted.Clear();
        // Insertion sort: stable (ties keep the enabling order) and free of allocations.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].sortingOrder > c.sortingOrder) at--;
            sorted.Insert(at, c);
        }
    }

    void Walk(SceneObject o, Canvas canvas, float alpha, bool raycasts, bool interactable, bool isLayerRoot)
    {
        if (!o.activeInHierarchy || o.isDestroyed) return;
        var comps = o.components;
        if (!isLayerRoot)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas nested && nested.isActiveAndEnabled && nested.overrideSorting) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
            if (g.ignoreParentGroups) { alpha = g.alpha; raycasts = g.blocksRaycasts; interactable = g.interactable; }
            else { alpha *= g.alpha; raycasts &= g.blocksRaycasts; interactable &= g.interactable; }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.isActiveAndEnabled) items.Add(new UiDrawItem(gr, canvas, alpha, raycasts, interactable));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas, alpha, raycasts, interactable, false);
    }

    /// <summary>The drawing list of this frame: built once per frame for the input's questions.</summary>
    internal IReadOnlyList<UiDrawItem> EnsureDrawList() => drawListFresh ? items : BuildDrawList();

    /// <summary>
    /// True when a press at the centre of <paramref name="target"/>'s rectangle would reach it (nothing that
    /// takes presses lies over it there): what the pointer could press, the keys can press too.
    /// </summary>
    public bool Reaches(SceneObject target)
    {
        var rt = target.GetComponent<RectTransform>();
        if (rt == null || !target.activeInHierarchy || rt.rootCanvas is not { renderMode: RenderMode.ScreenSpace }) return false;
        EnsureDrawList();
        for (var p = Raycast(rt.screenRect.center)?.sceneObject; p != null; p = p.parent)
            if (p == target) return true;
        return false;
    }

    /// <summary>The topmost graphic that takes a press at <paramref name="screenPoint"/> (screen pixels), using the last drawing list.</summary>
    public Graphic? Raycast(Vec2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.graphic;
            if (!item.receivesRaycasts || !g.raycastTarget || g.isDestroyed || !g.isActiveAndEnabled) continue;
            var root = item.canvas.isRootCanvas ? item.canvas : Canvas.RootOf(item.canvas.sceneObject);
            if (root == null || root.renderMode != RenderMode.ScreenSpace) continue;
            if (g.HitTest(root.ScreenToCanvas(screenPoint))) return g;
        }
        return null;
    }

    /// <summary>
    /// Where the headless pointer must press to hit the centre of <paramref name="target"/>'s rectangle,
    /// in the pointer's reference pixels; null when it is not on a screen canvas.
    /// </summary>
    public Vec2? ClickPointOf(SceneObject target)
    {
        var rt = target.GetComponent<RectTransform>();
        if (rt == null) return null;
        var canvas = rt.rootCanvas;
        if (canvas == null || canvas.renderMode != RenderMode.ScreenSpace) return null;
        ApplyLayouts();
        var screen = canvas.CanvasToScreen(rt.canvasRect.center);
        var size = target.engine.screen;
        return new Vec2(screen.x * Canvas.ReferenceResolution.x / size.width, screen.y * Canvas.ReferenceResolution.y / size.height);
    }

    /// <summary>Runs the event system for this frame's pointers (frame step 1, after the host's input hook).</summary>
    public void ProcessInput()
    {
        if (engine == null) return;
        drawListFresh = false;
        ProcessPointers(engine.input);
        navigation.Update(engine);
        if (handlerError != null)
        {
            var e = handlerError;
            handlerError = null;
            // Handed to the engine, which reports it like any callback's exception.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    void ProcessPointers(InputState input)
    {
        var touches = input.Touches;
        if (touches.Count == 0 && !AnyPointerActive()) return;
        // Presses and releases hit-test the drawing list; a finger held or dragged goes to the targets
        // its press found, so those frames only keep the layouts placed, as building the list would.
        bool hitTests = false;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase is not (TouchPhase.Moved or TouchPhase.Stationary)) hitTests = true;
        if (hitTests) BuildDrawList();
        else ApplyLayouts();
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var state = Pointer(t.fingerId);
            var data = state.data;
            data.pointerId = t.fingerId;
            data.position = t.position;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Press(state, t.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    data.delta = t.deltaPosition;
                    if (data.isPressed && t.deltaPosition.sqrMagnitude > 0f)
                    {
                        data.dragging = true;
                        if (state.dragTarget != null) Send<IDragHandler>(state.dragTarget, data, static (h, e) => h.OnDrag(e));
                    }
                    break;
                default:
                    data.delta = t.deltaPosition;
                    Release(state, t.position);
                    break;
            }
        }
    }

    bool AnyPointerActive()
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].data.isPressed) return true;
        return false;
    }

    PointerState Pointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].data.pointerId == id) return pointers[i];
        var s = new PointerState();
        s.data.pointerId = id;
        pointers.Add(s);
        return s;
    }

    void Press(PointerState state, Vec2 position)
    {
        var data = state.data;
        data.pressPosition = position;
        data.delta = Vec2.zero;
        data.isPressed = true;
        data.dragging = false;
        var hit = Raycast(position)?.sceneObject;
        data.pointerCurrentRaycast = hit;
        state.downTarget = FindHandler<IPointerDownHandler>(hit);
        state.upTarget = FindHandler<IPointerUpHandler>(hit);
        state.clickTarget = FindHandler<IPointerClickHandler>(hit);
        state.dragTarget = FindHandler<IDragHandler>(hit);
        data.pointerPress = state.downTarget ?? state.clickTarget;
        if (state.downTarget != null) Send<IPointerDownHandler>(state.downTarget, data, static (h, e) => h.OnPointerDown(e));
    }

    void Release(PointerState state, Vec2 position)
    {
        var data = state.data;
        if (!data.isPressed) return;
        data.isPressed = false;
        var hit = Raycast(position)?.sceneObject;
        data.pointerCurrentRaycast = hit;
        if (state.upTarget != null) Send<IPointerUpHandler>(state.upTarget, data, static (h, e) => h.OnPointerUp(e));
        if (state.clickTarget != null && FindHandler<IPointerClickHandler>(hit) == state.clickTarget)
            Send<IPointerClickHandler>(state.clickTarget, data, static (h, e) => h.OnPointerClick(e));
        data.dragging = false;
        data.pointerPress = null;
        state.downTarget = state.upTarget = state.clickTarget = state.dragTarget = null;
    }

    // The nearest object at or above o with an enabled component implementing T.
    static SceneObject? FindHandler<T>(SceneObject? o) where T : class
    {
        for (var p = o; p != null; p = p.parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].isActiveAndEnabled) return p;
        }
        return null;
    }

    void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.isDestroyed || !target.activeInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].isActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { handlerError ??= e; }
        }
    }
}
