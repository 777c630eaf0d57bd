using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// Places the shown children of its object (those with a rectangle) in a row, a column or a grid. It
/// runs before every hit test and drawing pass, so children added or hidden in a frame are placed
/// before anyone looks. Children are anchored at the top-left corner of the parent.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the edges: left, right, top, bottom.</summary>
    public (float left, float right, float top, float bottom) padding;
    /// <summary>Where the block of children sits inside the padded rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    protected internal override void OnEnable() => sceneObject.engine.ui.Register(this);

    protected internal override void OnDisable() => sceneObject.engine.ui.Unregister(this);

    /// <summary>The rectangle of the group's object, or null.</summary>
    protected RectTransform? Self => sceneObject.GetComponent<RectTransform>();

    /// <summary>Fraction (0, 0.5, 1) of free space left of / above the block for the alignment.</summary>
    protected (float x, float y) AlignmentFractions()
    {
        int a = (int)childAlignment;
        return ((a % 3) * 0.5f, (a / 3) * 0.5f);
    }

    /// <summary>Puts a child's top-left corner at (left, top) measured from the parent's top-left corner (top grows downwards).</summary>
    protected static void Place(RectTransform child, float left, float top)
    {
        var size = child.sizeDelta;
        child.SetAnchors(new Vec2(0f, 1f), new Vec2(0f, 1f));
        child.anchoredPosition = new Vec2(left + child.pivot.x * size.x, -(top + (1f - child.pivot.y) * size.y));
    }

    /// <summary>The shown children that have rectangles, in order.</summary>
    protected void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.activeSelf || c.isDestroyed) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt != null) into.Add(rt);
        }
    }
}
