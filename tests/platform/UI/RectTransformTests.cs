/*
 * Checks how anchors, pivot, size and scale become a rectangle on the canvas, and how layout
 * groups place children. The tests use a 1080 x 1920 canvas from UiFixture, set the inputs and
 * compare canvasRect with sums worked out by hand. Rectangles are read directly after a change,
 * without running a frame. Layout groups differ: their children are checked only after
 * ApplyLayouts has been called.
 */
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

public class RectTransformTests
{
    // Anchors, pivot and anchored position inside a 1080 x 1920 screen canvas (rectangles from the bottom-left).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 30f, -40f, 200f, 100f, 30f, 1780f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 50f, 60f, 1020f, 10f, 50f, 60f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, -40f, 150f, 20f, 0f, 1040f, 150f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    public void Anchors_place_the_rectangle(float minX, float minY, float maxX, float maxY, float px, float py,
        float ax, float ay, float sx, float sy, float x, float y, float w, float h)
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var rt = new SceneObject("R", canvas.sceneObject).AddComponent<RectTransform>();
        rt.SetAnchors(new Vec2(minX, minY), new Vec2(maxX, maxY));
        rt.pivot = new Vec2(px, py);
        // sizeDelta is added to the span between the anchors. Anchors from 0 to 1 across with -40
        // give 1080 - 40 = 1040, centred at x = 20. Where the anchors meet in a point the span is
        // zero, and sizeDelta is the size itself.
        rt.sizeDelta = new Vec2(sx, sy);
        rt.anchoredPosition = new Vec2(ax, ay);
        // The pivot decides which point of the rectangle sits at the anchored position: with the
        // top-left pivot, y is 1920 - 40 - 100 = 1780.
        Assert.Equal(new Rect(x, y, w, h), rt.canvasRect);
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_in_step()
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var panel = new SceneObject("Panel", canvas.sceneObject).AddComponent<RectTransform>();
        panel.sizeDelta = new Vec2(600f, 400f);
        var icon = new SceneObject("Icon", panel.sceneObject).AddComponent<RectTransform>();
        icon.SetAnchors(new Vec2(0f, 1f), new Vec2(0f, 1f));
        icon.anchoredPosition = new Vec2(50f, -50f);
        // Local position is measured from the panel's centre and anchored position from its
        // top-left corner, which lies at (-300, 200). Adding (50, -50) gives (-250, 150).
        Assert.Equal(new Vec3(-250f, 150f, 0f), icon.sceneObject.localPosition);

        // Moving the object directly (a local-move tween, say) is seen as a new anchored position.
        icon.sceneObject.localPosition = new Vec3(-115f, 150f, 0f);
        // Going back the other way, -115 + 300 = 185.
        Assert.Equal(new Vec2(185f, -50f), icon.anchoredPosition);

        // When the parent grows, the icon keeps its place relative to the top-left corner.
        panel.sizeDelta = new Vec2(800f, 600f);
        Assert.Equal(new Vec2(185f, -50f), icon.anchoredPosition);
        // The corner has moved to (-400, 300) from the panel's centre, so the local position must
        // have changed for the anchored one to stay. The last 50 in each sum is half the icon's
        // size.
        Assert.Equal(new Rect(540f - 400f + 185f - 50f, 960f + 300f - 50f - 50f, 100f, 100f), icon.canvasRect);

        // Scale shrinks the rectangle around the pivot.
        icon.sceneObject.localScale = new Vec3(0.5f, 0.5f, 1f);
        // The pivot stays at (325, 1210); only the distance to the edges halves, from 50 to 25.
        Assert.Equal(new Rect(540f - 400f + 185f - 25f, 960f + 300f - 50f - 25f, 50f, 50f), icon.canvasRect);
    }

    [Fact]
    public void Layout_groups_line_up_shown_children()
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var row = new SceneObject("Row", canvas.sceneObject);
        row.AddComponent<RectTransform>().sizeDelta = new Vec2(500f, 100f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var items = new RectTransform[4];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = new SceneObject("Item" + i, row).AddComponent<RectTransform>();
            items[i].sizeDelta = new Vec2(100f, 60f);
        }
        // A hidden item must give up both its width and its gap: 3 x 100 + 2 x 10 = 320.
        items[1].sceneObject.SetActive(false);

        host.Engine.ui.ApplyLayouts();

        // Three shown items: 320 wide in a 500 wide row, centred.
        Assert.Equal(new Rect(290f + 90f, 930f, 100f, 60f), items[0].canvasRect);
        // The row starts at x = 540 - 250 = 290 with a margin of (500 - 320) / 2 = 90, and each
        // step is 110. Item 2 therefore takes the place right after item 0.
        Assert.Equal(new Rect(290f + 200f, 930f, 100f, 60f), items[2].canvasRect);
        Assert.Equal(new Rect(290f + 310f, 930f, 100f, 60f), items[3].canvasRect);

        var grid = new SceneObject("Grid", canvas.sceneObject);
        // Exactly as wide as four columns, so a fit that counted a gap after the last column would
        // allow only three.
        grid.AddComponent<RectTransform>().sizeDelta = new Vec2(430f, 400f);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vec2(100f, 100f);
        g.spacing = new Vec2(10f, 20f);
        var cells = new RectTransform[5];
        for (int i = 0; i < cells.Length; i++) cells[i] = new SceneObject("Cell" + i, grid).AddComponent<RectTransform>();
        // The grid was made after the first pass, so layouts have to be applied again.
        host.Engine.ui.ApplyLayouts();
        // Four columns fit (4 x 100 + 3 x 10 = 430); the fifth cell starts the second row.
        Assert.Equal(new Rect(325f + 330f, 1160f - 100f, 100f, 100f), cells[3].canvasRect);
        // The grid's top-left corner is (325, 1160). One row down is 100 + 20, and the cell's own
        // height of 100 brings its bottom edge to 1160 - 220.
        Assert.Equal(new Rect(325f, 1160f - 220f, 100f, 100f), cells[4].canvasRect);
    }
}
