using Ravelin.Content.Run;
using Ravelin.Desktop.UI;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;
using Ravelin.Platform.Maths;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Desktop.Tests;

/// <summary>
/// The keyboard's focus ring on every screen of the level scene, in the smallest window (360 x 640): put
/// on each control in reach in turn, the ring's band (where its lines are drawn) crosses the letters of
/// no caption but the control's own, so no ring touches a neighbour's words.
/// </summary>
public class FocusRingTests
{
    public static IEnumerable<object[]> Cases()
    {
        foreach (var screen in LabelFitTests.Screens) yield return new object[] { screen.name };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_focus_ring_crosses_another_caption(string screen)
    {
        const int width = 360, height = 640;
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-rings-" + Guid.NewGuid().ToString("N"));
        using var font = UiFont.MeasureOnly();
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, DesktopWindow = true });
            host.Engine.screen.width = width;
            host.Engine.screen.height = height;
            host.Boot();
            Assert.True(host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance is { modules.Count: > 0 }, 15f),
                "the level scene opened");
            Array.Find(LabelFitTests.Screens, s => s.name == screen).open(UIManager.Instance);
            for (int i = 0; i < 4 * 60; i++) host.RunFrames(1);
            // A key nobody acts on puts the keyboard in use, so the focus shows and the reach is collected.
            host.Keys.Tap(Key.Shift);
            host.RunFrames(3);
            var nav = host.Engine.ui.navigation;
            Assert.True(nav.visible && nav.Reachable.Count > 0, "the keyboard reaches controls");

            var captions = new List<(Text text, Rect letters)>();
            var layout = new UiTextLayout();
            var drawn = host.Engine.ui.BuildDrawList();
            foreach (var text in SceneObject.FindObjectsOfType<Text>())
            {
                if (!LabelFitTests.Shown(text) || string.IsNullOrWhiteSpace(text.text)) continue;
                var letters = Letters(text, layout, font);
                if (!Covered(host.Engine.ui, drawn, text, letters.center)) captions.Add((text, letters));
            }

            var faults = new List<string>();
            foreach (var control in new List<Selectable>(nav.Reachable))
            {
                if (control.FocusArea is not { } area) continue;
                var (box, reach) = UiPainter.FocusRing(area.screenRect, height);
                var outer = new Rect(box.x - reach, box.y - reach, box.width + 2f * reach, box.height + 2f * reach);
                foreach (var (text, letters) in captions)
                {
                    if (Within(text.sceneObject, control.sceneObject) || Within(text.sceneObject, area.sceneObject)) continue;
                    bool inside = letters.xMin >= box.xMin && letters.xMax <= box.xMax && letters.yMin >= box.yMin && letters.yMax <= box.yMax;
                    if (!inside && Overlaps(letters, outer))
                        faults.Add($"the ring of {control.sceneObject.name} crosses \"{text.text}\" ({Show(letters)} against the ring {Show(outer)})");
                }
            }
            Assert.True(faults.Count == 0, screen + ": " + string.Join("; ", faults));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The box the letters of a caption take on screen (y up), as the game's text layout places them.
    static Rect Letters(Text text, UiTextLayout layout, UiFont font)
    {
        var local = text.rectTransform.rect.size;
        var r = text.rectTransform.screenRect;
        layout.Build(text, local, font);
        float sx = local.x > 0f ? r.width / local.x : 0f, sy = local.y > 0f ? r.height / local.y : 0f;
        float x0 = float.MaxValue, x1 = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in layout.pieces)
        {
            if (p.sprite == null && Blank(layout, p)) continue;
            x0 = MathF.Min(x0, p.x);
            x1 = MathF.Max(x1, p.x + p.width);
            top = MathF.Min(top, p.y);
            bottom = MathF.Max(bottom, p.y + p.height);
        }
        if (x0 > x1) return new Rect(r.center.x, r.center.y, 0f, 0f);
        return Rect.MinMax(r.x + x0 * sx, r.yMax - bottom * sy, r.x + x1 * sx, r.yMax - top * sy);
    }

    // Under a popup's backdrop: what takes a press at the caption is drawn after it and is no part of
    // what holds it. A ring over a dimmed screen behind a popup crosses nothing the player reads.
    static bool Covered(UiSystem ui, IReadOnlyList<UiDrawItem> drawn, Text text, Vec2 at)
    {
        var top = ui.Raycast(at);
        if (top == null || Within(text.sceneObject, top.sceneObject)) return false;
        int textOrder = -1, topOrder = -1;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].graphic == text) textOrder = i;
            if (drawn[i].graphic == top) topOrder = i;
        }
        return topOrder > textOrder;
    }

    static bool Blank(UiTextLayout layout, UiTextLayout.Piece p)
    {
        for (int i = p.start; i < p.start + p.count; i++)
            if (layout.codepoints[i] != ' ') return false;
        return true;
    }

    static bool Within(SceneObject o, SceneObject root)
    {
        for (var at = o; at != null; at = at.parent)
            if (at == root) return true;
        return false;
    }

    static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static string Show(Rect r) => $"{r.xMin:F0}..{r.xMax:F0} x {r.yMin:F0}..{r.yMax:F0}";
}
