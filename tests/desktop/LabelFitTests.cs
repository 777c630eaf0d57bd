using Ravelin.Content.Run;
using Ravelin.Desktop.UI;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Desktop.Tests;

/// <summary>
/// Every label of the level scene's screens, laid out with the game's own font and text layout as the
/// window draws it: its lines fit the label's box, so no caption spills onto a second line below its
/// box or runs past its sides. The game runs headless as in a desktop window (so the settings show the
/// full-screen switch); the font is measured without drawing.
/// </summary>
public class LabelFitTests
{
    internal static readonly (string name, Action<UIManager> open)[] Screens =
    [
        ("menu", _ => { }),
        ("settings", ui => ui.OpenSetting()),
        ("privacy", ui => { ui.OpenSetting(); ui.popupSetting.PrivacyPolicy(); }),
        ("level select", ui => { ui.mainMenuScreen.MapLevel(); ui.mainMenuScreen.mapSelection.TypeDigit(9); ui.mainMenuScreen.mapSelection.BtnLevel(); }),
        ("menu notice", ui => Notice.Show(ui.mainMenuScreen.notice, Notice.NoVideo)),
        ("store view", ui => ui.StoreEnd()),
        ("HUD", ui => ui.OnPlayGame()),
        ("selling panel", ui => { ui.OnPlayGame(); ui.ingameScreen.sellingPanel.SetActive(true); }),
        ("won", ui => ui.OnEndgame(true, 12345)),
        ("lost", ui => ui.OnEndgame(false, 0)),
        ("chests", ui => { DataManager.Instance.userData.CurrentKeys = 3; ui.OnRewardEndgame(); }),
        ("skin list", ui => ui.OnSkinScreen()),
        ("skin reward", ui => { DataManager.Instance.userData.CurrentSkinProcess = 4; ui.OnSkinRewardScreen(); }),
        ("pause", ui => ui.pausePanel!.Open()),
        ("quit prompt", ui => ui.quitPrompt!.Open()),
    ];

    public static IEnumerable<object[]> Cases()
    {
        foreach (var screen in Screens) yield return new object[] { screen.name };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_its_box_in_the_game_font(string screen)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-labels-" + Guid.NewGuid().ToString("N"));
        using var font = UiFont.MeasureOnly();
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, DesktopWindow = true });
            host.Boot();
            Assert.True(host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance is { modules.Count: > 0 }, 15f),
                "the level scene opened");
            Array.Find(Screens, s => s.name == screen).open(UIManager.Instance);
            // Popups bounce in and counters settle, on real time (the pause panel stops game time).
            for (int i = 0; i < 4 * 60; i++) host.RunFrames(1);

            var faults = new List<string>();
            int measured = 0;
            var layout = new UiTextLayout();
            foreach (var text in SceneObject.FindObjectsOfType<Text>())
            {
                if (!Shown(text) || string.IsNullOrWhiteSpace(text.text)) continue;
                var box = text.rectTransform.rect.size;
                layout.Build(text, box, font);
                measured++;
                // Half a point of slack, as the layout's own best fit allows.
                bool tooTall = layout.textHeight > box.y + 0.5f;
                bool tooWide = layout.widestLine > box.x + 0.5f;
                if (tooTall || tooWide)
                    faults.Add($"\"{text.text}\" ({text.sceneObject.name}): {layout.lineCount} line(s), {layout.widestLine:F0} x {layout.textHeight:F0}"
                        + $" at size {layout.laidSize:F0} in a {box.x:F0} x {box.y:F0} box");
            }
            Assert.True(measured > 0, "the screen showed labels");
            Assert.True(faults.Count == 0, screen + ": " + string.Join("; ", faults));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // Drawn now: active, enabled, not see-through, and not faded out by a group above it.
    internal static bool Shown(Graphic g)
    {
        if (!g.isActiveAndEnabled || g.color.a < 0.05f) return false;
        for (var o = g.sceneObject; o != null; o = o.parent)
            if (o.GetComponent<CanvasGroup>() is { } group && group.alpha < 0.05f) return false;
        return true;
    }
}
