using System.Diagnostics;
using System.Globalization;
using System.IO;
using Ravelin.Content.Run;
using Ravelin.Game.Run;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// Whole normal levels through the real scenes, headless: the run bot presses, steers for the bottles to
/// the ending, presses sell, waits through the sale and the show and presses the end screen's claim.
/// Level 1 has a short chain, level 300 (past the authored table, ten modules) a long one.
///
/// A level lasts a fraction of a second of wall time, so the JIT's tiers and the first copies of pooled
/// objects swing a single figure by 2x. Each measuring process therefore plays the level until three
/// plays in a row agree within 5 %, then measures one more; the figure is taken over separate
/// processes, each started fresh by the bench itself, and printed as min / median / max.
/// </summary>
public static class RunBench
{
    static readonly int[] Levels = [1, 300];
    const int Processes = 5;
    const int MaxWarmups = 20;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The whole benchmark: every level in <see cref="Processes"/> fresh processes.</summary>
    public static void Run(int processes = Processes)
    {
        foreach (int level in Levels)
        {
            var results = new List<Dictionary<string, double>>();
            for (int i = 0; i < processes; i++)
            {
                var r = Spawn(level);
                if (r != null) results.Add(r);
            }
            Report(level, results);
        }
    }

    /// <summary>
    /// One process's part: a game session that plays <paramref name="level"/> again and again (the profile is
    /// set back after each claim, as a player replaying it would see), until three plays agree, then once more
    /// measured; prints one result line. With <paramref name="recordTo"/> the measured play's finger is saved.
    /// </summary>
    public static void RunOne(int level, string? recordTo)
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-runbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var profile = Json.ToJson(new DataManager.UserData { CurrentLevel = level - 1 });
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, profile);
            if (recordTo != null) new KeyValueStore(recordTo + ".profile").SetString(DataManager.USER_DATA, profile);
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
            // A recording replays from the start of a fresh game: it covers the boot and a single play.
            if (recordTo != null) host.Recording = new PointerReplay();
            host.Boot();
            var figures = new List<double>();
            MainMapController? last = null;
            for (int i = 0; recordTo == null && i < MaxWarmups && !Stable(figures); i++) figures.Add(Play(host, level, null, ref last).realTime);
            var m = Play(host, level, recordTo, ref last);
            Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
            Console.WriteLine(string.Create(Inv, $"RESULT warmups={figures.Count} realTime={m.realTime:F1} runRealTime={m.runRealTime:F1} " +
                $"frames={m.frames} runFrames={m.runFrames} endingFrames={m.endingFrames} screenFrames={m.screenFrames} wallMs={m.wallMs:F2} " +
                $"physicsMs={m.physicsMs:F2} callbacksMs={m.callbacksMs:F2} allocating={m.allocating} runAllocating={m.runAllocating} " +
                $"endingAllocating={m.endingAllocating} screenAllocating={m.screenAllocating} bytes={m.bytes} chain={m.chain} counter={m.counter} " +
                $"claimed={(m.claimed ? 1 : 0)}"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static bool Stable(List<double> f)
    {
        if (f.Count < 3) return false;
        double a = f[^1], b = f[^2], c = f[^3];
        double lo = Math.Min(a, Math.Min(b, c)), hi = Math.Max(a, Math.Max(b, c));
        return hi <= lo * 1.05;
    }

    struct Measure
    {
        public double realTime, runRealTime, wallMs, physicsMs, callbacksMs;
        public int frames, runFrames, endingFrames, screenFrames, allocating, runAllocating, endingAllocating, screenAllocating, chain, counter;
        public long bytes;
        public bool claimed;
    }

    enum Phase { Run, Ending, Screen }

    // One level from the first press to the end screen's claim, in a game that has just opened the run scene.
    static Measure Play(HeadlessHost host, int level, string? recordTo, ref MainMapController? last)
    {
        var previous = last;
        if (!host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance is { modules.Count: > 0 } map && map != previous
            && UIManager.Instance != null, 30f))
            throw new InvalidOperationException("the run scene of level " + level + " did not open");
        var map = MainMapController.Instance;
        last = map;
        var ui = UIManager.Instance;
        host.RunFrames(2);
        var bot = new RunBot(host);

        var m = new Measure();
        var phase = Phase.Run;
        bot.afterFrame = bytes =>
        {
            if (phase == Phase.Run && map.endingController.player != null) phase = Phase.Ending;
            if (phase == Phase.Ending && ui.endGameScreen.sceneObject.activeInHierarchy) phase = Phase.Screen;
            m.bytes += bytes;
            bool allocated = bytes > 0;
            if (allocated) m.allocating++;
            switch (phase)
            {
                case Phase.Run: m.runFrames++; if (allocated) m.runAllocating++; break;
                case Phase.Ending: m.endingFrames++; if (allocated) m.endingAllocating++; break;
                default: m.screenFrames++; if (allocated) m.screenAllocating++; break;
            }
        };
        // The last level's garbage is collected now rather than in the middle of the timed one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var physics = host.Engine.physics;
        double physicsBefore = physics.totalStepMilliseconds, callbacksBefore = physics.totalTriggerCallbackMilliseconds;
        var clock = Stopwatch.StartNew();
        bot.Press();
        bot.RunToCheckpoint();
        double runWall = clock.Elapsed.TotalMilliseconds;
        int runFrames = bot.frames;
        m.chain = map.mainMapPlayer.matchingController.Count;
        m.counter = map.mainMapPlayer._gamePlayCoin;
        m.claimed = bot.FinishLevel();
        clock.Stop();
        m.wallMs = clock.Elapsed.TotalMilliseconds;
        m.physicsMs = physics.totalStepMilliseconds - physicsBefore;
        m.callbacksMs = physics.totalTriggerCallbackMilliseconds - callbacksBefore;
        m.frames = bot.frames;
        m.realTime = bot.frames * HeadlessHost.FrameSeconds / clock.Elapsed.TotalSeconds;
        m.runRealTime = runFrames * HeadlessHost.FrameSeconds / (runWall / 1000.0);
        if (recordTo != null)
        {
            host.Recording!.Save(recordTo);
            Console.WriteLine($"run: finger of {host.Recording.Count} frames written to {recordTo}");
            host.Recording = null;
        }
        // The claim moved the profile on (and past level 300 to the bonus level): the next play is this level again.
        var data = DataManager.Instance.userData;
        data.CurrentLevel = level - 1;
        data.CurrentBonusLevel = -1;
        // After the claim the chests or the skin bar may come first; the bench goes straight to the level.
        host.Engine.MakeCurrent();
        Ravelin.Platform.Scenes.SceneManager.LoadScene(RunScene.Name);
        return m;
    }

    // Starts this program again for one level and reads its result line.
    static Dictionary<string, double>? Spawn(int level)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet bench.dll" the process is the dotnet host: hand it the bench's assembly first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RunBench).Assembly.Location);
        start.ArgumentList.Add("run-level");
        start.ArgumentList.Add(level.ToString(Inv));
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("RESULT ", StringComparison.Ordinal)) continue;
            var r = new Dictionary<string, double>();
            foreach (var pair in line[7..].Trim().Split(' '))
            {
                var kv = pair.Split('=');
                r[kv[0]] = double.Parse(kv[1], Inv);
            }
            return r;
        }
        Console.WriteLine($"run: level {level}: the measuring process gave no result (exit {p.ExitCode})");
        return null;
    }

    static void Report(int level, List<Dictionary<string, double>> results)
    {
        if (results.Count == 0) return;
        var first = results[0];
        Console.WriteLine(string.Create(Inv, $"run: level {level}, {results.Count} processes, chain {first["chain"]} bottles, counter {first["counter"]}, claimed {first["claimed"] == 1}, " +
            $"{first["frames"]} frames ({first["frames"] / 60.0:F1} s simulated: run {first["runFrames"]}, ending {first["endingFrames"]}, end screen {first["screenFrames"]})"));
        Console.WriteLine("run:   whole level      " + Spread(results, "realTime", "F0") + "x real time");
        Console.WriteLine("run:   run part only    " + Spread(results, "runRealTime", "F0") + "x real time");
        Console.WriteLine("run:   wall ms          " + Spread(results, "wallMs", "F1"));
        Console.WriteLine("run:   physics steps ms " + Spread(results, "physicsMs", "F1") + " (trigger callbacks apart: " + Spread(results, "callbacksMs", "F1") + " ms)");
        Console.WriteLine("run:   warm-up plays    " + Spread(results, "warmups", "F0"));
        Console.WriteLine("run:   allocating frames " + Spread(results, "allocating", "F0") + $" of {first["frames"]} (run " + Spread(results, "runAllocating", "F0") +
            ", ending " + Spread(results, "endingAllocating", "F0") + ", end screen " + Spread(results, "screenAllocating", "F0") + ")");
        Console.WriteLine("run:   bytes in frames  " + Spread(results, "bytes", "F0"));
    }

    static string Spread(List<Dictionary<string, double>> results, string key, string format)
    {
        var v = new List<double>();
        foreach (var r in results) v.Add(r[key]);
        v.Sort();
        double median = v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2.0;
        return $"{v[0].ToString(format, Inv)} / {median.ToString(format, Inv)} / {v[^1].ToString(format, Inv)}";
    }
}
