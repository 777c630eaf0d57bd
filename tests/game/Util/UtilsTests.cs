/*
 * Checks the image fitting and vector helpers of Utils and two shader property names. The fitting
 * test needs an image on a canvas; the rest are plain static calls.
 */
using Ravelin.Game.Util;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Tests.Util;

public class UtilsTests
{
    /// <summary>
    /// The scale is the smallest of box width / width, box height / height and 1. For 800 × 600 in
    /// 200 × 100 that is 1/6, giving 133.33 × 100, while 100 × 50 already fits and is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(400, 200, 200, 200, 200, 100)]
    [InlineData(100, 400, 200, 200, 50, 200)]
    [InlineData(100, 50, 200, 200, 100, 50)]
    [InlineData(800, 600, 200, 100, 133.333f, 100)]
    public void FixedScale_fits_the_sprite_into_the_box_keeping_its_proportions(int w, int h, float boxW, float boxH, float expectW, float expectH)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("img", canvas);
        o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        var sprite = Sprite.Create(new SpriteTexture(w, h), 100f);

        Utils.FixedScale(image, sprite, new Vec2(boxW, boxH));

        Assert.Same(sprite, image.sprite);
        Assert.Equal(expectW, image.rectTransform.sizeDelta.x, 2);
        Assert.Equal(expectH, image.rectTransform.sizeDelta.y, 2);
    }

    [Fact]
    public void SetX_SetY_SetZ_replace_one_component()
    {
        var v = new Vec3(1, 2, 3);
        Assert.Equal(new Vec3(9, 2, 3), Utils.SetX(v, 9));
        Assert.Equal(new Vec3(1, 9, 3), Utils.SetY(v, 9));
        Assert.Equal(new Vec3(1, 2, 9), Utils.SetZ(v, 9));
        Assert.Equal("_BaseColor", Utils.SHADER_COLOR);
        Assert.Equal("_BaseMap", Utils.SHADER_BASE_MAP);
    }
}
