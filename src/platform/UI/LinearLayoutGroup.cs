namespace Ravelin.Platform.UI;

/// <summary>Children side by side in a row (<see cref="HorizontalLayoutGroup"/>) or a column (<see cref="VerticalLayoutGroup"/>), each at its own size.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Space between neighbours.</summary>
    public float spacing;

    readonly List<RectTransform> children = new();

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool horizontal { get; }

    public override void Arrange()
    {
        var self = Self;
        if (self == null) return;
        CollectChildren(children);
        if (children.Count == 0) return;
        var size = self.size;
        float innerW = size.x - padding.left - padding.right;
        float innerH = size.y - padding.top - padding.bottom;
        float along = 0f, across = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = children[i].sizeDelta;
            along += (horizontal ? s.x : s.y) + (i > 0 ? spacing : 0f);
            across = MathF.Max(across, horizontal ? s.y : s.x);
        }
        var (fx, fy) = AlignmentFractions();
        float cursor = horizontal ? padding.left + (innerW - along) * fx : padding.top + (innerH - along) * fy;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var s = c.sizeDelta;
            if (horizontal)
            {
                Place(c, cursor, padding.top + (innerH - s.y) * fy);
                cursor += s.x + spacing;
            }
            else
            {
                Place(c, padding.left + (innerW - s.x) * fx, cursor);
                cursor += s.y + spacing;
            }
        }
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool horizontal => true;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool horizontal => false;
}
