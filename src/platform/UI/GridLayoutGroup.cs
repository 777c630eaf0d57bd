namespace Ravelin.Platform.UI;

/// <summary>
/// Children in cells of one size, row by row from the top-left. With <see cref="columns"/> above 0 the
/// grid has that many columns; otherwise as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell (children are resized to it).</summary>
    public Vec2 cellSize = new(200f, 200f);
    /// <summary>Space between cells, across and down.</summary>
    public Vec2 spacing;
    /// <summary>Fixed column count; 0 fits as many as the width allows.</summary>
    public int columns;

    readonly List<RectTransform> children = new();

    public override void Arrange()
    {
        var self = Self;
        if (self == null) return;
        CollectChildren(children);
        if (children.Count == 0) return;
        var size = self.size;
        float innerW = size.x - padding.left - padding.right;
        float innerH = size.y - padding.top - padding.bottom;
        int cols = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((innerW + spacing.x) / (cellSize.x + spacing.x)));
        cols = Math.Min(cols, children.Count);
        int rows = (children.Count + cols - 1) / cols;
        float blockW = cols * cellSize.x + (cols - 1) * spacing.x;
        float blockH = rows * cellSize.y + (rows - 1) * spacing.y;
        var (fx, fy) = AlignmentFractions();
        float left = padding.left + (innerW - blockW) * fx;
        float top = padding.top + (innerH - blockH) * fy;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.sizeDelta = cellSize;
            Place(c, left + (i % cols) * (cellSize.x + spacing.x), top + (i / cols) * (cellSize.y + spacing.y));
        }
    }
}
