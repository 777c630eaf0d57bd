/*
 * Checks the geometry of partly filled images, the clamping of fillAmount, and sizing from a
 * sprite. The linear and radial tests call the static fill methods directly with plain rectangles,
 * while the other two also build image components under a headless host.
 */
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

public class ImageFillTests
{
    static readonly Rect Bar = new(100f, 50f, 400f, 40f);

    /// <summary>
    /// Origin 0 keeps the left or bottom part, origin 1 the opposite one. For Horizontal, 1, 0.25
    /// the width is 400 * 0.25 = 100 and x is 100 + 400 * 0.75 = 400, with u starting at 0.75 to
    /// match. Amounts of 1.7 and -1 act as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 50f, 100f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 400f, 50f, 100f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 100f, 50f, 400f, 40f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 100f, 50f, 0f, 40f, 0f, 0f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 50f, 400f, 20f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100f, 70f, 400f, 20f, 0f, 0.5f, 1f, 0.5f)]
    public void Linear_fill_shows_the_part_from_the_origin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        Image.LinearFill(Bar, method, origin, amount, out var shown, out var uv);
        Assert.Equal(new Rect(x, y, w, h), shown);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    // Radial fills of a square around (0, 0): where the sweep starts and where it ends.
    [Theory]
    [InlineData(0, true, 0.25f, 0f, -1f, -1f, 0f)]
    [InlineData(0, false, 0.25f, 0f, -1f, 1f, 0f)]
    [InlineData(2, true, 0.5f, 0f, 1f, 0f, -1f)]
    [InlineData(3, true, 0.125f, -1f, 0f, -1f, 1f)]
    [InlineData(1, true, 1f, 1f, 0f, 1f, 0f)]
    public void Radial_fill_sweeps_from_the_origin(int origin, bool clockwise, float amount, float sx, float sy, float ex, float ey)
    {
        var fan = new List<Vec2>();
        Image.RadialFill(new Rect(-1f, -1f, 2f, 2f), origin, clockwise, amount, fan);
        // The fan holds the centre first, then the outline from the start of the sweep to its end.
        // Outline points lie on the square's edge, not on a circle: an eighth clockwise from (-1,
        // 0) ends at the corner (-1, 1). A full sweep ends where it began.
        Assert.Equal(Vec2.zero, fan[0]);
        Assert.True((fan[1] - new Vec2(sx, sy)).magnitude < 1e-4f, $"start {fan[1]}");
        Assert.True((fan[^1] - new Vec2(ex, ey)).magnitude < 1e-4f, $"end {fan[^1]}");
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing_and_fill_amount_is_clamped()
    {
        // The list starts with a point in it, so the check below also requires that old contents
        // are cleared when nothing is filled.
        var fan = new List<Vec2> { Vec2.one };
        Image.RadialFill(Bar, 0, true, 0f, fan);
        Assert.Empty(fan);

        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite()
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var image = new SceneObject("Icon", canvas.sceneObject).AddComponent<Image>();
        // 400 x 200 pixels at 200 pixels per unit: 200 x 100 reference pixels.
        image.sprite = Sprite.Create(new SpriteTexture(400, 200), pixelsPerUnit: 200f);
        // With the anchors stretched over the parent, the native size must still come out as the
        // sprite's own and not the parent's.
        image.rectTransform.SetAnchors(Vec2.zero, Vec2.one);
        image.SetNativeSize();
        Assert.Equal(new Vec2(200f, 100f), image.rectTransform.size);

        image.rectTransform.SetAnchors(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f));
        image.rectTransform.anchoredPosition = Vec2.zero;
        image.rectTransform.sizeDelta = new Vec2(200f, 200f);
        image.preserveAspect = true;
        // The 2:1 sprite fits the 200 x 200 box at 200 x 100 and sits in its middle. The box is
        // centred on (540, 960), so y starts at 960 - 50 = 910 and x at 540 - 100 = 440.
        Assert.Equal(new Rect(440f, 910f, 200f, 100f), image.GetDrawRect());
    }
}
