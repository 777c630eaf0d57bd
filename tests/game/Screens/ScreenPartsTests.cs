/*
 * Checks small pieces of the screens one at a time: the key icons of the top bar, the size
 * arithmetic and one-time request of the resolution helper, the button pulse and the tutorial's
 * lifted button. Tests that need a scene make their own host, build the few objects the component
 * refers to and run a frame to let it start. The two tests of size arithmetic call static methods
 * and need no scene.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Tests.Screens;

public class ScreenPartsTests
{
    /// <summary>
    /// A new folder name per host keeps the saved data of one test from being read by another, also
    /// when tests run in parallel.
    /// </summary>
    static HeadlessHost Host() => new(new HostOptions
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "ravelin-screen-parts-" + Guid.NewGuid().ToString("N")),
        Ads = AdsMode.Off,
    });

    static Image Icon(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<Image>();

    /// <summary>
    /// The number shown is the smaller of icons and keys held: 3 keys on 2 icons light both and
    /// must not run past the array.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 0, 0)]
    public void The_top_bar_shows_the_first_keys_up_to_the_icons(int icons, int keysHeld, int shown)
    {
        using var host = Host();
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        data.userData.CurrentKeys = keysHeld;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var keys = new Image[icons];
        for (int i = 0; i < icons; i++) keys[i] = Icon(root, "Key " + i);
        var barObject = new SceneObject("Bar", root);
        // Stays off until its references are set, as the bar reads the profile and its icons once
        // it is active; the keys held were set before that.
        barObject.SetActive(false);
        barObject.AddComponent(new TopbarIngame
        {
            levelText = new SceneObject("Level", root).AddComponent<Text>(),
            goldText = new SceneObject("Gold", root).AddComponent<Text>(),
            keys = keys,
            process = Icon(root, "Process"),
            processObj = new SceneObject("Process Holder", root),
            processSelecItem = Icon(root, "Collect"),
            processSelecItemObj = new SceneObject("Collect Holder", root),
        });
        barObject.SetActive(true);
        host.RunFrames(1);
        for (int i = 0; i < icons; i++) Assert.Equal(i < shown, keys[i].sceneObject.activeSelf);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 1125 × 0.7 = 787.5 gives 787 and 2436 × 0.7 = 1705.2 gives
    /// 1705.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.5f, 540, 1170)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1125, 2436, 0.7f, 787, 1705)]
    public void The_resolution_is_the_native_size_scaled_and_truncated(int w, int h, float scale, int tw, int th) =>
        Assert.Equal((tw, th), AvoidMobileNativeResolution.ScaledSize(w, h, scale));

    /// <summary>
    /// The side that runs out first decides: a width of 1080 allows 1920 of the 2340 in height,
    /// while a height of 1024 allows 576 of the 1280 in width. A size already at 9:16 is unchanged.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1080, 1920)]
    [InlineData(1280, 1024, 576, 1024)]
    [InlineData(540, 960, 540, 960)]
    public void On_the_desktop_the_request_keeps_nine_by_sixteen(int w, int h, int tw, int th) =>
        Assert.Equal((tw, th), AvoidMobileNativeResolution.FitAspect(w, h, 9f / 16f));

    [Fact]
    public void The_resolution_is_asked_for_once_per_game()
    {
        using var host = Host();
        host.Engine.screen.width = 1080;
        host.Engine.screen.height = 2340;
        var asked = new List<(int, int, bool)>();
        host.Engine.screen.resolutionRequested += (w, h, full) => asked.Add((w, h, full));
        new SceneObject("Resolution").AddComponent(new AvoidMobileNativeResolution { overideScale = 0.5f });
        host.RunFrames(1);
        // A second component must add nothing to the list, which keeps the one request of half of
        // 1080 by half of 2340.
        new SceneObject("Resolution Again").AddComponent(new AvoidMobileNativeResolution { overideScale = 0.5f });
        host.RunFrames(1);
        Assert.Equal(new[] { (540, 1170, true) }, asked);
    }

    [Fact]
    public void A_pulsing_button_goes_between_nine_tenths_and_full_size()
    {
        using var host = Host();
        var button = new SceneObject("Button");
        // The pulse sets absolute scales and does not multiply this one, so it starts near 0.9 and
        // not near 2.7.
        button.localScale = new Vec3(3f, 3f, 3f);
        button.AddComponent<ScaleOnEnable>();
        host.RunFrames(1);
        Assert.InRange(button.localScale.x, 0.9f, 0.92f);
        // One way takes 0.3 s, so this ends near 1 and the next 0.3 s near 0.9 again.
        host.RunSeconds(0.3f);
        Assert.InRange(button.localScale.x, 0.99f, 1f);
        host.RunSeconds(0.3f);
        Assert.InRange(button.localScale.x, 0.9f, 0.92f);

        // Shown again it starts over from 0.9 instead of stacking a second pulse.
        button.SetActive(false);
        button.SetActive(true);
        host.RunSeconds(0.15f);
        float mid = button.localScale.x;
        host.RunSeconds(0.15f);
        Assert.InRange(mid, 0.91f, 0.99f);
        Assert.InRange(button.localScale.x, 0.99f, 1f);
    }

    [Fact]
    public void The_tutorial_lifts_its_button_above_itself_in_place_and_puts_it_back()
    {
        using var host = Host();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var menu = new SceneObject("Menu", canvas);
        menu.AddComponent<RectTransform>().anchoredPosition = new Vec2(100f, -50f);
        var button = Icon(menu, "Button");
        button.rectTransform.anchoredPosition = new Vec2(30f, 200f);
        // Compared in canvas space, because anchoredPosition counts from the parent. The menu is
        // offset by (100, -50), so a change of parent alone would shift the button by that much.
        var before = button.rectTransform.canvasRect;

        var overlay = new SceneObject("Tutorial", canvas);
        overlay.AddComponent<RectTransform>();
        var tutorial = overlay.AddComponent(new TutorialScreen { buttonTarget = button.sceneObject });
        host.RunFrames(1);
        Assert.Same(overlay, button.sceneObject.parent);
        Assert.Same(menu, tutorial.OriginTransform);
        Assert.Equal(before.center.x, button.rectTransform.canvasRect.center.x, 2);
        Assert.Equal(before.center.y, button.rectTransform.canvasRect.center.y, 2);

        // Refesh hands the button back to the parent kept in OriginTransform, and its place on the
        // canvas has to stay the same once more.
        tutorial.Refesh();
        Assert.Same(menu, button.sceneObject.parent);
        Assert.Equal(before.center.y, button.rectTransform.canvasRect.center.y, 2);
    }
}
