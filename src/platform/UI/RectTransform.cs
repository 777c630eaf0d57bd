using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle by anchors, pivot, anchored
/// position and size. The object's own <c>localPosition</c> and <c>localScale</c> stay the truth for
/// placement, so tweens and code that move the object directly keep working: the anchored position is
/// the local position measured from the anchor point, and when the parent's rectangle or the anchors
/// change the local position follows so the anchored position is kept.
/// <para>Units are reference pixels of the canvas (1080 x 1920 on a screen canvas), y upwards.</para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vec2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vec2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of this rectangle (as a fraction of its size) that sits at the position.</summary>
    public Vec2 pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the span of the anchors (the plain size when both anchors are equal).</summary>
    public Vec2 sizeDelta = new(100f, 100f);

    Vec2 anchored;
    Vec2 syncedLocal = new(float.NaN, float.NaN);

    /// <summary>Position of the pivot relative to the anchor point.</summary>
    public Vec2 anchoredPosition
    {
        get { Sync(); return anchored; }
        set
        {
            anchored = value;
            WriteLocal(AnchorPoint() + anchored);
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vec2 min, Vec2 max)
    {
        Sync();
        anchorMin = min;
        anchorMax = max;
        Sync();
    }

    /// <summary>Anchors to the whole parent with no margins.</summary>
    public void Stretch()
    {
        Sync();
        anchorMin = Vec2.zero;
        anchorMax = Vec2.one;
        sizeDelta = Vec2.zero;
        anchored = Vec2.zero;
        WriteLocal(AnchorPoint());
    }

    /// <summary>The size of the rectangle (before scale).</summary>
    public Vec2 size
    {
        get
        {
            var p = ParentSize();
            return new Vec2(p.x * (anchorMax.x - anchorMin.x) + sizeDelta.x, p.y * (anchorMax.y - anchorMin.y) + sizeDelta.y);
        }
        set
        {
            var p = ParentSize();
            sizeDelta = new Vec2(value.x - p.x * (anchorMax.x - anchorMin.x), value.y - p.y * (anchorMax.y - anchorMin.y));
        }
    }

    /// <summary>The rectangle in this object's own space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.x * s.x, -pivot.y * s.y, s.x, s.y);
        }
    }

    /// <summary>The rectangle in the root canvas's space: reference pixels from the bottom-left on a screen canvas.</summary>
    public Rect canvasRect
    {
        get
        {
            var r = rect;
            var lo = ToRootCanvas(r.min);
            var hi = ToRootCanvas(r.max);
            return Rect.MinMax(MathF.Min(lo.x, hi.x), MathF.Min(lo.y, hi.y), MathF.Max(lo.x, hi.x), MathF.Max(lo.y, hi.y));
        }
    }

    /// <summary>The rectangle in screen pixels (y from the bottom), for objects on a screen canvas.</summary>
    public Rect screenRect
    {
        get
        {
            var c = rootCanvas;
            var r = canvasRect;
            if (c == null) return r;
            var lo = c.CanvasToScreen(r.min);
            var hi = c.CanvasToScreen(r.max);
            return Rect.MinMax(lo.x, lo.y, hi.x, hi.y);
        }
    }

    /// <summary>The topmost canvas above (or on) this object.</summary>
    public Canvas? rootCanvas => Canvas.RootOf(sceneObject);

    /// <summary>Maps a point of this object's space into the root canvas's space (scale and position, no rotation).</summary>
    public Vec2 ToRootCanvas(Vec2 local)
    {
        var o = sceneObject;
        var p = local;
        while (o != null)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && canvas.isRootCanvas)
            {
                // A screen canvas's own space has the origin at its centre; move it to the bottom-left.
                return canvas.renderMode == RenderMode.ScreenSpace ? p + canvas.referenceSize * 0.5f : p;
            }
            var rt = o.GetComponent<RectTransform>();
            rt?.Sync();
            var ls = o.localScale;
            var lp = o.localPosition;
            p = new Vec2(lp.x + ls.x * p.x, lp.y + ls.y * p.y);
            o = o.parent;
        }
        return p;
    }

    /// <summary>The canvas-space scale of this object (product of local scales up to the root canvas).</summary>
    public Vec2 canvasScale
    {
        get
        {
            var o = sceneObject;
            var s = Vec2.one;
            while (o != null)
            {
                var canvas = o.GetComponent<Canvas>();
                if (canvas != null && canvas.isRootCanvas) break;
                var ls = o.localScale;
                s = new Vec2(s.x * ls.x, s.y * ls.y);
                o = o.parent;
            }
            return s;
        }
    }

    /// <summary>
    /// Brings anchored and local position in line: a local position written from outside wins (the
    /// anchored position is measured again); otherwise the local position follows the anchor point.
    /// </summary>
    internal void Sync()
    {
        var local = sceneObject.localPosition;
        var anchorPoint = AnchorPoint();
        if (local.x != syncedLocal.x || local.y != syncedLocal.y)
        {
            anchored = new Vec2(local.x - anchorPoint.x, local.y - anchorPoint.y);
            syncedLocal = new Vec2(local.x, local.y);
            return;
        }
        var want = anchorPoint + anchored;
        if (want.x != local.x || want.y != local.y) WriteLocal(want);
    }

    void WriteLocal(Vec2 p)
    {
        var local = sceneObject.localPosition;
        sceneObject.localPosition = new Vec3(p.x, p.y, local.z);
        syncedLocal = p;
    }

    // The point of the parent's space (relative to its pivot) that the anchors and pivot pick.
    Vec2 AnchorPoint()
    {
        var parentRect = ParentRect();
        float ax = Mathf.LerpUnclamped(anchorMin.x, anchorMax.x, pivot.x);
        float ay = Mathf.LerpUnclamped(anchorMin.y, anchorMax.y, pivot.y);
        return new Vec2(parentRect.x + ax * parentRect.width, parentRect.y + ay * parentRect.height);
    }

    Rect ParentRect()
    {
        var p = sceneObject.parent;
        var rt = p?.GetComponent<RectTransform>();
        return rt != null ? rt.rect : default;
    }

    Vec2 ParentSize()
    {
        var p = sceneObject.parent;
        var rt = p?.GetComponent<RectTransform>();
        return rt != null ? rt.size : Vec2.zero;
    }
}
