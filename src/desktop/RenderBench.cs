using System.Diagnostics;
using Raylib_cs;
using Ravelin.Content.Showcase;
using Ravelin.Desktop.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Desktop;

/// <summary>
/// Frame time in the window: the showcase with 300 bottles and its screen UI through the whole host
/// (engine frame, scene walk, sorting, drawing, UI painter, swap), against a bare raylib loop that
/// replays the same mesh draws with the same shader and matrices and the same UI draw calls. Vsync is
/// off so the figures are the work itself. The target is ours within 1.2x of the bare loop.
/// </summary>
static class RenderBench
{
    const int Bottles = 300, WarmUp = 60;
    const double Target = 1.2;

    public static int Run(DesktopOptions options)
    {
        using var host = new DesktopHost(options);
        host.pauseWhenHidden = false;
        host.OpenWindow(vsync: false);
        host.Engine.scenes.LoadNow(new SceneDefinition(Content.GameBuildList.ToolScenesStart + 99, "showcase-bench", s => ShowcaseScene.Build(s, Bottles)));
        int n = options.benchFrames;
        for (int i = 0; i < WarmUp; i++) host.Step(1f / 60f);

        var ours = new double[n];
        var watch = new Stopwatch();
        for (int i = 0; i < n; i++)
        {
            watch.Restart();
            host.Step(1f / 60f);
            ours[i] = watch.Elapsed.TotalMilliseconds;
        }
        int draws = host.Renderer.drawCalls;

        var recorded = new List<SceneRenderer.RecordedDraw>();
        var ui = new UI.UiDrawRecording();
        host.Renderer.recording = recorded;
        host.Painter.recording = ui;
        host.Step(1f / 60f);
        host.Renderer.recording = null;
        host.Painter.recording = null;
        var camera = host.Engine.render.mainCamera!;
        var light = host.Engine.render.lighting;
        var viewport = host.Viewport;
        var bare = new double[n];
        for (int i = 0; i < n + WarmUp; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangleGradientV(viewport.x, viewport.y, viewport.width, viewport.height, Space.ToColor(camera.backgroundColor), Space.ToColor(camera.fogColor));
            host.Renderer.DrawRecorded(recorded, camera, viewport, light);
            ui.Replay();
            Raylib.EndDrawing();
            if (i >= WarmUp) bare[i - WarmUp] = watch.Elapsed.TotalMilliseconds;
        }

        double oursMedian = Percentile(ours, 0.5), oursP99 = Percentile(ours, 0.99);
        double bareMedian = Percentile(bare, 0.5), bareP99 = Percentile(bare, 0.99);
        Console.WriteLine($"Frame time over {n} frames, showcase with {Bottles} bottles and its UI ({draws} mesh draws per frame, {viewport.width}x{viewport.height}, {(host.Multisampled ? "4x MSAA" : "no MSAA")}):");
        Console.WriteLine($"  ours      median {oursMedian,7:F3} ms   p99 {oursP99,7:F3} ms");
        Console.WriteLine($"  bare loop median {bareMedian,7:F3} ms   p99 {bareP99,7:F3} ms   ({recorded.Count} mesh draws, {ui.count} UI calls)");
        double ratio = oursMedian / bareMedian;
        Console.WriteLine($"  ratio     median {ratio,7:F3}x     p99 {oursP99 / bareP99,7:F3}x   (target <= {Target:F1}x: {(ratio <= Target ? "met" : "missed")})");
        Console.WriteLine($"  60 fps held: {(oursP99 <= 1000.0 / 60.0 ? "yes" : "no")} (p99 {oursP99:F2} ms against 16.67 ms)");
        return 0;
    }

    static double Percentile(double[] samples, double p)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
