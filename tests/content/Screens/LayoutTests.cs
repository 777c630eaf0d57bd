using Ravelin.Content.Tests.Run;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Screens;

/// <summary>
/// Every screen of the level scene, at the 1080 x 1920 reference and in the smallest window the desktop
/// allows (360 x 640): no button and no label is cut by the screen's edge, and none lies in the banner
/// strip along the bottom (150 of 1920), where the ad banner covers it.
/// </summary>
public class LayoutTests
{
    const float BannerStrip = 150f / 1920f;

    // Each screen as the player meets it, opened the way the game opens it.
    static readonly (string name, Action<UIManager> open)[] Screens =
    [
        ("menu", _ => { }),
        ("settings", ui => ui.OpenSetting()),
        ("privacy", ui => { ui.OpenSetting(); ui.popupSetting.PrivacyPolicy(); }),
        ("level select", ui => { ui.mainMenuScreen.MapLevel(); ui.mainMenuScreen.mapSelection.TypeDigit(9); ui.mainMenuScreen.mapSelection.TypeDigit(9); ui.mainMenuScreen.mapSelection.BtnLevel(); }),
        ("menu notice", ui => Notice.Show(ui.mainMenuScreen.notice, Notice.NoVideo)),
        ("store view", ui => ui.StoreEnd()),
        ("HUD", ui => ui.OnPlayGame()),
        ("selling panel", ui => { ui.OnPlayGame(); ui.ingameScreen.sellingPanel.SetActive(true); }),
        ("won", ui => ui.OnEndgame(true, 12345)),
        ("won, no video", ui => { ui.OnEndgame(true, 12345); Notice.Show(ui.endGameScreen.notice, Notice.NoVideo); }),
        ("lost", ui => ui.OnEndgame(false, 0)),
        ("chests", ui => { DataManager.Instance.userData.CurrentKeys = 3; ui.OnRewardEndgame(); }),
        ("skin list", ui => ui.OnSkinScreen()),
        ("skin reward", ui => { DataManager.Instance.userData.CurrentSkinProcess = 4; ui.OnSkinRewardScreen(); }),
        ("pause", ui => ui.pausePanel!.Open()),
        ("quit prompt", ui => ui.quitPrompt!.Open()),
    ];

    public static IEnumerable<object[]> Cases()
    {
        foreach (var (width, height) in new[] { (1080, 1920), (360, 640) })
            for (int i = 0; i < Screens.Length; i++)
                yield return new object[] { Screens[i].name, width, height };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_button_or_label_is_cut_by_the_edge_or_under_the_banner(string screen, int width, int height)
    {
        using var game = new RunHost();
        var host = game.host;
        host.Engine.screen.width = width;
        host.Engine.screen.height = height;
        var ui = UIManager.Instance;
        Array.Find(Screens, s => s.name == screen).open(ui);
        // Let popups bounce in and counters settle (on real time: the pause panel stops game time).
        for (int i = 0; i < 4 * 60; i++) host.RunFrames(1);

        var faults = new List<string>();
        int checkedCount = 0;
        foreach (var graphic in SceneObject.FindObjectsOfType<Graphic>())
        {
            if (!Shown(graphic)) continue;
            bool label = graphic is Text { text.Length: > 0 };
            bool button = graphic.GetComponent<Selectable>() != null;
            if (!label && !button) continue;
            var r = graphic.rectTransform.screenRect;
            // Full-screen catchers (backdrops that take a press anywhere) are not controls one can cut.
            if (r.width >= 0.9f * width && r.height >= 0.9f * height) continue;
            checkedCount++;
            string what = (label ? "label \"" + ((Text)graphic).text + "\"" : "button") + " (" + graphic.sceneObject.name + ")";
            const float slack = 1f;
            if (r.xMin < -slack || r.xMax > width + slack || r.yMin < -slack || r.yMax > height + slack)
                faults.Add($"{what} is cut by the edge: {r.xMin:F0}..{r.xMax:F0} x {r.yMin:F0}..{r.yMax:F0}");
            else if (r.yMin < BannerStrip * height - slack)
                faults.Add($"{what} lies in the banner strip: bottom at {r.yMin:F0} of {BannerStrip * height:F0}");
        }
        Assert.True(checkedCount > 0, "the screen showed controls");
        Assert.True(faults.Count == 0, screen + " at " + width + "x" + height + ": " + string.Join("; ", faults));
    }

    // Drawn now: active, enabled, not see-through, and not faded out by a group above it.
    static bool Shown(Graphic g)
    {
        if (!g.isActiveAndEnabled || g.color.a < 0.05f) return false;
        for (var o = g.sceneObject; o != null; o = o.parent)
            if (o.GetComponent<CanvasGroup>() is { } group && group.alpha < 0.05f) return false;
        return true;
    }
}
