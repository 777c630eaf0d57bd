using System.Diagnostics;
using System.IO;
using Ravelin.Content.Showcase;
using Ravelin.Desktop.Rendering;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.UI;
using Raylib_cs;

namespace Ravelin.Desktop;

/// <summary>
/// Frame time in the window, for three views: the game's main menu, a run on level 300 (ten modules,
/// a long chain) with the finger held, and the showcase with 300 bottles. Each is timed through the
/// whole host (engine frame, scene walk, culling, sorting, drawing, UI painter, swap), frames culled and
/// drawn whole taking turns over the same stretch of play, against a bare raylib loop that replays one
/// recorded frame's mesh draws (every renderer, then only those in view) with the same shader and
/// matrices and the same UI draw calls. Vsync is off so the figures are the work itself. The target is
/// the game's frame within 0.8x the bare loop that draws everything.
/// </summary>
static class RenderBench
{
    const int Bottles = 300, WarmUp = 120, Level = 300;
    const double Target = 0.8;

    sealed record View(string name, double ours, double oursP99, double whole, double bareAll, double bareSeen, int drawsAll, int drawsSeen, int uiCalls);

    public static int Run(DesktopOptions options)
    {
        var dir = options.dataDir ?? Path.Combine(Path.GetTempPath(), "ravelin-renderbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var views = new List<View>
            {
                Measure(options, dir, "menu", press: false, null),
                Measure(options, dir, "run", press: true, null),
                Measure(options, dir, "showcase", press: false,
                    new SceneDefinition(Content.GameBuildList.ToolScenesStart + 99, "showcase-bench", s => ShowcaseScene.Build(s, Bottles))),
            };
            Console.WriteLine($"Frame time over {options.benchFrames} frames each (median ms; the game's frames culled and whole take turns):");
            Console.WriteLine("  view       ours   p99    whole  bare all  bare seen   draws all/seen  ours/bare all  whole/bare all");
            foreach (var v in views)
            {
                double ratio = v.ours / v.bareAll;
                Console.WriteLine($"  {v.name,-9} {v.ours,6:F2} {v.oursP99,6:F2} {v.whole,6:F2} {v.bareAll,8:F2} {v.bareSeen,9:F2} {v.drawsAll,9}/{v.drawsSeen,-5} {ratio,12:F3}x {v.whole / v.bareAll,14:F3}x" +
                    (v.name == "showcase" ? "" : $"   (target <= {Target:F1}x: {(ratio <= Target ? "met" : "missed")}; {ratio / (v.whole / v.bareAll):F2}x the figure drawing everything)"));
            }
            double worst = 0;
            foreach (var v in views) worst = Math.Max(worst, v.oursP99);
            Console.WriteLine($"  60 fps held: {(worst <= 1000.0 / 60.0 ? "yes" : "no")} (worst p99 {worst:F2} ms against 16.67 ms)");
            return 0;
        }
        finally
        {
            if (options.dataDir == null) try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // One view in a window of its own: a fresh profile on the bench level, the scene opened, warmed up, timed.
    static View Measure(DesktopOptions options, string dir, string name, bool press, SceneDefinition? scene)
    {
        var viewDir = Path.Combine(dir, name);
        Directory.CreateDirectory(viewDir);
        var profile = Json.ToJson(new Ravelin.Game.Profile.DataManager.UserData { CurrentLevel = Level - 1 });
        new KeyValueStore(viewDir).SetString(Ravelin.Game.Profile.DataManager.USER_DATA, profile);
        int n = options.benchFrames;
        // The finger, frame by frame as the bench goes: up at the menu, held at the middle once the run is on.
        var finger = new PointerReplay();
        var viewOptions = new DesktopOptions { dataDir = viewDir, ads = AdsMode.Off, msaa = options.msaa, replayFrames = finger, replay = "bench" };
        using var host = new DesktopHost(viewOptions);
        host.pauseWhenHidden = false;
        host.OpenWindow(vsync: false);
        bool held = false;
        void Step()
        {
            finger.Add(held, new Vec2(Canvas.ReferenceResolution.x / 2f, Canvas.ReferenceResolution.y * 0.5f));
            host.Step(1f / 60f);
        }
        if (scene != null) host.Engine.scenes.LoadNow(scene);
        else
        {
            host.LoadFirstScene(null);
            // Through the loading screen to the level's menu.
            for (int i = 0; i < 1200 && (host.Engine.scenes.activeScene.name != Content.Run.RunScene.Name || Ravelin.Game.Screens.UIManager.Instance == null); i++) Step();
        }
        // The menu takes a moment before a press starts play.
        for (int i = 0; i < 60; i++) Step();
        held = press;
        for (int i = 0; i < WarmUp; i++) Step();

        var renderer = host.Renderer;
        // The bare loops replay a frame just recorded, under the camera of that frame.
        var camera = host.Engine.render.mainCamera!;
        var light = host.Engine.render.lighting;
        var all = Record(host, Step, culled: false, out var ui);
        double bareAll = Bare(host, all, ui, camera, light, n);
        var seen = Record(host, Step, culled: true, out ui);
        double bareSeen = Bare(host, seen, ui, camera, light, n);

        var ours = new double[n];
        var whole = new double[n];
        var watch = new Stopwatch();
        for (int i = 0; i < 2 * n; i++)
        {
            renderer.culling = i % 2 == 0;
            watch.Restart();
            Step();
            (renderer.culling ? ours : whole)[i / 2] = watch.Elapsed.TotalMilliseconds;
        }
        renderer.culling = true;
        return new View(name, Percentile(ours, 0.5), Percentile(ours, 0.99), Percentile(whole, 0.5), bareAll, bareSeen, all.Count, seen.Count, ui.count);
    }

    // The mesh draws (and UI calls) of one frame, culled or whole.
    static List<SceneRenderer.RecordedDraw> Record(DesktopHost host, Action step, bool culled, out UI.UiDrawRecording ui)
    {
        var recorded = new List<SceneRenderer.RecordedDraw>();
        ui = new UI.UiDrawRecording();
        host.Renderer.recording = recorded;
        host.Painter.recording = ui;
        host.Renderer.culling = culled;
        step();
        host.Renderer.culling = true;
        host.Renderer.recording = null;
        host.Painter.recording = null;
        return recorded;
    }

    static double Bare(DesktopHost host, List<SceneRenderer.RecordedDraw> draws, UI.UiDrawRecording ui, Platform.Rendering.Camera camera,
        Platform.Rendering.Lighting light, int n)
    {
        var viewport = host.Viewport;
        var times = new double[n];
        var watch = new Stopwatch();
        for (int i = 0; i < n + 60; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangleGradientV(viewport.x, viewport.y, viewport.width, viewport.height, Space.ToColor(camera.backgroundColor), Space.ToColor(camera.fogColor));
            host.Renderer.DrawRecorded(draws, camera, viewport, light);
            ui.Replay();
            Raylib.EndDrawing();
            if (i >= 60) times[i - 60] = watch.Elapsed.TotalMilliseconds;
        }
        return Percentile(times, 0.5);
    }

    static double Percentile(double[] samples, double p)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
