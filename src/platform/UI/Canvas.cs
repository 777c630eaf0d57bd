using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// The root of a UI tree. A screen canvas is always 1080 x 1920 reference pixels and is scaled
/// uniformly to fit the window, centred (matching the width on tall windows and the height on wide
/// ones), so the layout keeps its 9:16 shape everywhere. Its object sits at the centre of the reference
/// area, so world positions of its descendants are reference pixels (y from the bottom). A world canvas
/// is placed by its object; its size is its <see cref="RectTransform"/> size in canvas units.
/// Canvases with a higher <see cref="sortingOrder"/> are drawn later, on top, and take presses first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution of screen canvases.</summary>
    public static readonly Vec2 ReferenceResolution = new(1080f, 1920f);

    RenderMode mode = RenderMode.ScreenSpace;

    /// <summary>Drawing order among canvases: higher is on top.</summary>
    public int sortingOrder;

    /// <summary>A nested canvas with this set is drawn by its own <see cref="sortingOrder"/>, not with its parent.</summary>
    public bool overrideSorting;

    /// <summary>Screen or world canvas.</summary>
    public RenderMode renderMode
    {
        get => mode;
        set
        {
            mode = value;
            if (sceneObject != null) Configure();
        }
    }

    /// <summary>Size of the canvas in canvas units: the reference resolution on a screen canvas.</summary>
    public Vec2 referenceSize => mode == RenderMode.ScreenSpace ? ReferenceResolution : rectTransform.size;

    /// <summary>This canvas's rectangle.</summary>
    public RectTransform rectTransform => sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = sceneObject.parent; p != null; p = p.parent)
                if (p.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>True when this canvas is drawn as its own layer (a root, or a nested canvas that overrides sorting).</summary>
    public bool isDrawRoot => overrideSorting || isRootCanvas;

    /// <summary>The topmost canvas on <paramref name="o"/> or its ancestors, or null.</summary>
    public static Canvas? RootOf(SceneObject o)
    {
        Canvas? found = null;
        for (var p = o; p != null; p = p.parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>Uniform scale from reference pixels to screen pixels.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = sceneObject.engine.screen;
            return MathF.Min(screen.width / ReferenceResolution.x, screen.height / ReferenceResolution.y);
        }
    }

    /// <summary>Screen pixels of the reference area's bottom-left corner (the letterbox margin).</summary>
    public Vec2 screenOffset
    {
        get
        {
            var screen = sceneObject.engine.screen;
            float s = scaleFactor;
            return new Vec2((screen.width - ReferenceResolution.x * s) * 0.5f, (screen.height - ReferenceResolution.y * s) * 0.5f);
        }
    }

    /// <summary>Reference pixels to screen pixels (both y from the bottom); identity on world canvases.</summary>
    public Vec2 CanvasToScreen(Vec2 p) => mode == RenderMode.ScreenSpace ? screenOffset + p * scaleFactor : p;

    /// <summary>Screen pixels to reference pixels (both y from the bottom); identity on world canvases.</summary>
    public Vec2 ScreenToCanvas(Vec2 p) => mode == RenderMode.ScreenSpace ? (p - screenOffset) / scaleFactor : p;

    protected internal override void Awake() => Configure();

    protected internal override void OnEnable() => sceneObject.engine.ui.Register(this);

    protected internal override void OnDisable() => sceneObject.engine.ui.Unregister(this);

    void Configure()
    {
        var rt = rectTransform;
        if (mode != RenderMode.ScreenSpace || !isRootCanvas) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vec2(0.5f, 0.5f);
        rt.sizeDelta = ReferenceResolution;
        sceneObject.localScale = Vec3.one;
        sceneObject.localRotation = Quat.identity;
        rt.anchoredPosition = ReferenceResolution * 0.5f;
    }
}
