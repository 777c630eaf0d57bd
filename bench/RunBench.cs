using System.Diagnostics;
using System.IO;
using Ravelin.Content.Run;
using Ravelin.Game.Run;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// A whole perfume run of a ten-module level (level 25) through the real scenes, headless: a finger that
/// sweeps left and right from the first press to the ending checkpoint. Reports simulated seconds per
/// wall second and the bytes allocated per frame once the run is warm. A run lasts a fraction of a second,
/// so after a single warm-up pass most of it still ran in the JIT's first tiers and the figure swung by 2x
/// from one try to the next: the level is played a few times first, then three times measured, each printed.
/// </summary>
public static class RunBench
{
    const int WarmupRuns = 5;

    /// <summary>Runs and prints the figures.</summary>
    public static void Run()
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        for (int i = 0; i < WarmupRuns; i++) Measure(warmup: true);
        for (int i = 0; i < 3; i++) Measure(warmup: false);
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
    }

    static void Measure(bool warmup)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-runbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, Json.ToJson(new DataManager.UserData { CurrentLevel = 24 }));
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
            host.Boot();
            host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null && MainMapController.Instance.modules.Count > 0, 15f);
            var map = MainMapController.Instance;
            var runner = map.mainMapPlayer;
            int modules = map.modules.Count;

            float x = 540f;
            host.Pointer.Down(x, 700f);
            host.RunFrames(1);
            int frames = 0, warmFrames = 0, allocatingFrames = 0;
            long warmBytes = 0;
            // The boot's garbage is collected now rather than in the middle of the timed run.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double physicsBefore = host.Engine.physics.totalStepMilliseconds;
            var clock = Stopwatch.StartNew();
            while (map.endingController.player == null && frames < 60 * 120)
            {
                // A gentle sweep across the track and back, about every 5 s.
                x += (frames / 150) % 2 == 0 ? 1.2f : -1.2f;
                host.Pointer.Move(x, 700f);
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrames(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
                if (frames > 120)
                {
                    warmFrames++;
                    warmBytes += bytes;
                    if (bytes > 0) allocatingFrames++;
                }
            }
            clock.Stop();
            double physicsMs = host.Engine.physics.totalStepMilliseconds - physicsBefore;
            if (warmup) return;
            double simulated = frames * HeadlessHost.FrameSeconds;
            Console.WriteLine($"run: level 25, {modules} modules, {frames} frames ({simulated:F1} s simulated) in {clock.Elapsed.TotalMilliseconds:F0} ms wall = {simulated / clock.Elapsed.TotalSeconds:F0}x real time");
            Console.WriteLine($"run: physics steps {physicsMs:F0} ms of it ({100 * physicsMs / clock.Elapsed.TotalMilliseconds:F0}%)");
            Console.WriteLine($"run: chain {runner.matchingController.Count} bottles, counter {runner._gamePlayCoin}, reached the ending: {map.endingController.player != null}");
            Console.WriteLine($"run: after warm-up {warmBytes / Math.Max(1, warmFrames)} bytes per frame on average, {allocatingFrames} of {warmFrames} frames allocated");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
