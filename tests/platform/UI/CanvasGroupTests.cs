/*
 * Checks how canvas group alpha reaches the graphics beneath it, both through an image's own
 * combinedAlpha and through the drawing list the engine builds. Each test sets up a headless host
 * and a canvas, hangs objects under it and reads the result. A last test lets a tween change the
 * group's alpha over time.
 */
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// Expected is outer * inner * 0.8, the last being the image's own alpha: 0.5 * 0.5 * 0.8 =
    /// 0.2. When the inner group ignores its parents, outer drops out: 0.5 * 0.8 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.8f)]
    [InlineData(0.5f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0f, false, 0f)]
    [InlineData(0.25f, 0.5f, true, 0.4f)]
    public void Alpha_multiplies_down_the_tree(float outer, float inner, bool innerIgnoresParents, float expected)
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var screen = new SceneObject("Screen", canvas.sceneObject);
        screen.AddComponent<CanvasGroup>().alpha = outer;
        var panel = new SceneObject("Panel", screen);
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = inner;
        group.ignoreParentGroups = innerIgnoresParents;
        // Row has no group, so alpha must also pass through a plain object in between.
        var image = new SceneObject("Icon", new SceneObject("Row", panel)).AddComponent<Image>();
        image.color = new Rgba(1f, 1f, 1f, 0.8f);

        Assert.Equal(expected, image.combinedAlpha, 5);
        // The painter's list carries the same product, worked out while walking down.
        var item = Find(host.Engine.ui.BuildDrawList(), image);
        // groupAlpha leaves out the image's own alpha, so it is multiplied in here. Find throws on
        // a missing graphic, so the row with alpha 0 also requires that a fully faded image stays
        // listed.
        Assert.Equal(expected, item.groupAlpha * image.color.a, 5);
    }

    [Fact]
    public void Hidden_objects_and_disabled_groups_are_left_out_of_the_drawing_list()
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var a = new SceneObject("A", canvas.sceneObject).AddComponent<Image>();
        var b = new SceneObject("B", canvas.sceneObject).AddComponent<Image>();
        var group = b.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.1f;
        group.enabled = false;
        a.sceneObject.SetActive(false);

        var list = host.Engine.ui.BuildDrawList();
        Assert.Single(list);
        Assert.Same(b, list[0].graphic);
        // The disabled group's 0.1 must not count, which leaves the neutral 1.
        Assert.Equal(1f, list[0].groupAlpha);
    }

    [Fact]
    public void Fade_tween_drives_the_group_alpha()
    {
        using var host = new Ravelin.Platform.Hosts.HeadlessHost();
        var canvas = UiFixture.NewCanvas("C", 0);
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.FadeTo(1f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        // Linear easing puts the halfway value near 0.5; the margin allows for whole frame steps.
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        // This brings the total to 1.1 seconds, past the end of the fade, so the final value must
        // be exactly 1.
        host.RunSeconds(0.6f);
        Assert.Equal(1f, group.alpha);
    }

    static UiDrawItem Find(IReadOnlyList<UiDrawItem> list, Graphic g)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].graphic == g) return list[i];
        throw new Xunit.Sdk.XunitException("graphic not in the drawing list");
    }
}
