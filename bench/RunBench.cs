using System.Diagnostics;
using System.Globalization;
using System.IO;
using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// Whole normal levels through the real scenes, headless: the run bot presses, steers for the bottles to
/// the ending, presses sell, waits through the sale and the show and presses the end screen's claim.
/// Level 1 has a short chain, level 300 (past the authored table, ten modules) a long one.
///
/// A level lasts a fraction of a second of wall time, so the JIT's tiers and the first copies of pooled
/// objects swing a single figure by 3x: the runtime's optimised code arrives only after some thirty
/// plays. Each measuring process therefore times its first play (what a player's first level in a
/// fresh process costs), then plays on until at least <see cref="MinWarmups"/> plays are done and
/// three in a row agree within 5 %, and measures one more (the warm figure); figures are taken over
/// separate processes, each started fresh by the bench itself, and printed as min / median / max.
/// Level 300 is also played on a track of ten times its modules, whose cost per run frame should stay
/// near the normal track's.
/// </summary>
public static class RunBench
{
    static readonly int[] Levels = [1, 300];
    const int Processes = 5;
    const int MinWarmups = 30, MaxWarmups = 80;
    // Before this bench measured steady state (the game of the time, this same bench, warm, median of
    // 3 processes): level 300 whole level real time, first play, and the 10x track's cost per run frame.
    const double BeforeWarm300 = 1421, BeforeFirst300 = 257, BeforeLongTrack = 2.05;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    // Run frames compared between the normal track and the ten-times one: level 300's own modules come
    // first on both, so the same play over the same pieces, before the normal track's ending starts.
    const int ComparedFrames = 1500;
    const float RunSeconds = 120f;

    /// <summary>The whole benchmark: every level in <paramref name="processes"/> fresh processes, then the long track.</summary>
    public static void Run(int processes = Processes)
    {
        var byLevel = new Dictionary<int, List<Dictionary<string, double>>>();
        foreach (int level in Levels)
        {
            var results = FreshProcesses.Run(processes, "run-level", level.ToString(Inv));
            byLevel[level] = results;
            Report(level, results);
        }
        if (byLevel.TryGetValue(300, out var normal) && normal.Count > 0)
        {
            double warm = FreshProcesses.Median(normal, "realTime"), first = FreshProcesses.Median(normal, "firstRealTime");
            Console.WriteLine("run: level 300 warm whole level  " + FreshProcesses.Target(warm, 2500, BeforeWarm300, true));
            Console.WriteLine("run: level 300 first play        " + FreshProcesses.Target(first, 500, BeforeFirst300, true));
            var longer = FreshProcesses.Run(processes, "run-level", "300", "-", "10");
            if (longer.Count == 0) return;
            Console.WriteLine(string.Create(Inv, $"run: level 300 on ten times its modules, its first {RunSeconds:F0} s ({longer[0]["runFrames"]} run frames, chain {longer[0]["chain"]}, {100 * longer[0]["asleepShare"]:F0} % of {longer[0]["pieces"]} pieces asleep on average): ") +
                FreshProcesses.Spread(longer, "runFrameUs", "F2") + " us per run frame against " + FreshProcesses.Spread(normal, "runFrameUs", "F2"));
            double ratio = FreshProcesses.Median(longer, "runFrameUs") / FreshProcesses.Median(normal, "runFrameUs");
            var awake = FreshProcesses.Run(processes, "run-level", "300", "-", "10", "awake");
            string before = awake.Count == 0 ? "" : string.Create(Inv, $" (with nothing asleep: {FreshProcesses.Median(awake, "runFrameUs") / FreshProcesses.Median(normal, "runFrameUs"):F2}x)");
            Console.WriteLine(string.Create(Inv, $"run:   {ratio:F2}x the normal track per run frame{before}; ") + FreshProcesses.Target(ratio, 1.2, BeforeLongTrack, false));
            // Over the same modules (level 300's own come first on both) the long track has a full camera's
            // reach of pieces ahead all the way, while the normal track's reach empties as its end comes into view.
            double same = FreshProcesses.Median(longer, "comparedUs") / FreshProcesses.Median(normal, "comparedUs");
            Console.WriteLine(string.Create(Inv, $"run:   the first {ComparedFrames} run frames, over the same modules: ") + FreshProcesses.Spread(longer, "comparedUs", "F2") +
                " us against " + FreshProcesses.Spread(normal, "comparedUs", "F2") + string.Create(Inv, $" = {same:F2}x"));
        }
    }

    /// <summary>
    /// One process's part: a game session that plays <paramref name="level"/> again and again (the profile is
    /// set back after each claim, as a player replaying it would see), until three plays agree, then once more
    /// measured; prints one result line. With <paramref name="recordTo"/> the measured play's finger is saved.
    /// </summary>
    public static void RunOne(int level, string? recordTo, int moduleTimes = 1, bool allAwake = false)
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
            // All awake: nothing beyond the camera's reach sleeps (the figure before the track slept).
            host.Engine.stretch.enabled = !allAwake;
            host.Boot();
            if (moduleTimes > 1) Lengthen(host, level, moduleTimes);
            var figures = new List<double>();
            MainMapController? last = null;
            var first = recordTo == null ? Play(host, level, null, ref last) : default;
            for (int i = 0; recordTo == null && i < MaxWarmups && !(figures.Count >= MinWarmups && PhysicsBench.Stable(figures)); i++)
                figures.Add(Play(host, level, null, ref last).realTime);
            var m = Play(host, level, recordTo, ref last);
            Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
            Console.WriteLine(string.Create(Inv, $"RESULT warmups={figures.Count} firstRealTime={first.realTime:F1} realTime={m.realTime:F1} runRealTime={m.runRealTime:F1} " +
                $"runFrameUs={1000.0 * m.runWallMs / Math.Max(1, m.runFrames):F3} comparedUs={m.comparedUs:F3} " +
                $"frames={m.frames} runFrames={m.runFrames} endingFrames={m.endingFrames} screenFrames={m.screenFrames} wallMs={m.wallMs:F2} " +
                $"runWallMs={m.runWallMs:F3} physicsMs={m.physicsMs:F2} callbacksMs={m.callbacksMs:F2} allocating={m.allocating} runAllocating={m.runAllocating} handedOver={m.handedOver} " +
                $"endingAllocating={m.endingAllocating} screenAllocating={m.screenAllocating} saving={m.saving} bytes={m.bytes} chain={m.chain} counter={m.counter} " +
                $"pieces={m.pieces} mostAsleep={m.mostAsleep} asleepShare={m.asleepShare:F3} " +
                $"claimed={(m.claimed ? 1 : 0)}"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The level's row of modules played <paramref name="times"/> over: a track that many times as long.
    static void Lengthen(HeadlessHost host, int level, int times)
    {
        host.Engine.MakeCurrent();
        var data = DataManager.Instance;
        if (level - 1 >= data.levelConfigs.Count) data.LoadLevelConfigAuto();
        var row = data.GetCurrentLevelConfig();
        var once = new List<int>(row);
        for (int i = 1; i < times; i++) row.AddRange(once);
    }

    struct Measure
    {
        public double realTime, runRealTime, runWallMs, wallMs, physicsMs, callbacksMs;
        public int frames, runFrames, endingFrames, screenFrames, allocating, runAllocating, endingAllocating, screenAllocating, saving, handedOver, chain, counter;
        public int pieces, mostAsleep;
        public double asleepShare, comparedUs;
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
        var clock = new Stopwatch();
        bot.afterFrame = bytes =>
        {
            if (phase == Phase.Run && map.endingController.player != null) phase = Phase.Ending;
            if (phase == Phase.Ending && ui.endGameScreen.sceneObject.activeInHierarchy) phase = Phase.Screen;
            m.bytes += bytes;
            // A frame that saved the profile is allowed to allocate, and so is one that ran the ad stand-ins'
            // answers handed over from their worker (log lines): both counted apart.
            if (bot.lastFrameSaved) m.saving++;
            else if (bot.lastFrameRanHandedOver && bytes > 0) m.handedOver++;
            bool allocated = bytes > 0 && !bot.lastFrameSaved && !bot.lastFrameRanHandedOver;
            if (allocated) m.allocating++;
            switch (phase)
            {
                case Phase.Run:
                    m.runFrames++;
                    if (m.runFrames == ComparedFrames) m.comparedUs = 1000.0 * clock.Elapsed.TotalMilliseconds / ComparedFrames;
                    if (allocated) m.runAllocating++;
                    int asleep = host.Engine.stretch.sleepingPieces;
                    m.mostAsleep = Math.Max(m.mostAsleep, asleep);
                    m.asleepShare += asleep;
                    break;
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
        m.pieces = host.Engine.stretch.pieceCount;
        clock.Start();
        bot.Press();
        // Two minutes of running at most: the normal track's ending comes after 27 s, the ten-times
        // track is still running then (as when this figure was first taken).
        bool reached = bot.RunToCheckpoint(RunSeconds);
        double runWall = clock.Elapsed.TotalMilliseconds;
        m.runWallMs = runWall;
        int runFrames = bot.frames;
        m.chain = map.mainMapPlayer.matchingController.Count;
        m.counter = map.mainMapPlayer._gamePlayCoin;
        m.claimed = reached && bot.FinishLevel();
        clock.Stop();
        m.wallMs = clock.Elapsed.TotalMilliseconds;
        m.physicsMs = physics.totalStepMilliseconds - physicsBefore;
        m.callbacksMs = physics.totalTriggerCallbackMilliseconds - callbacksBefore;
        m.frames = bot.frames;
        m.realTime = bot.frames * HeadlessHost.FrameSeconds / clock.Elapsed.TotalSeconds;
        m.runRealTime = runFrames * HeadlessHost.FrameSeconds / (runWall / 1000.0);
        m.asleepShare = m.pieces == 0 || m.runFrames == 0 ? 0 : m.asleepShare / m.runFrames / m.pieces;
        if (recordTo != null)
        {
            host.Recording!.Save(recordTo);
            Console.WriteLine($"run: finger of {host.Recording.Count} frames written to {recordTo}; the game then stood at {StateDigest.Of(host.Engine)}");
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

    static void Report(int level, List<Dictionary<string, double>> results)
    {
        if (results.Count == 0) return;
        var first = results[0];
        string S(string key, string format) => FreshProcesses.Spread(results, key, format);
        Console.WriteLine(string.Create(Inv, $"run: level {level}, {results.Count} processes, chain {first["chain"]} bottles, counter {first["counter"]}, claimed {first["claimed"] == 1}, " +
            $"{first["frames"]} frames ({first["frames"] / 60.0:F1} s simulated: run {first["runFrames"]}, ending {first["endingFrames"]}, end screen {first["screenFrames"]})"));
        Console.WriteLine("run:   first play       " + S("firstRealTime", "F0") + "x real time (the first level of a fresh process)");
        Console.WriteLine("run:   whole level      " + S("realTime", "F0") + "x real time (warm)");
        Console.WriteLine("run:   run part only    " + S("runRealTime", "F0") + "x real time");
        Console.WriteLine("run:   wall ms          " + S("wallMs", "F1"));
        Console.WriteLine("run:   physics steps ms " + S("physicsMs", "F1") + " (trigger callbacks apart: " + S("callbacksMs", "F1") + " ms)");
        Console.WriteLine("run:   warm-up plays    " + S("warmups", "F0"));
        Console.WriteLine("run:   allocating frames " + S("allocating", "F0") + $" of {first["frames"]} (run " + S("runAllocating", "F0") +
            ", ending " + S("endingAllocating", "F0") + ", end screen " + S("screenAllocating", "F0") + "; target 0) besides " +
            S("saving", "F0") + " that saved the profile and " + S("handedOver", "F0") + " that ran ad answers handed over from another thread");
        Console.WriteLine(string.Create(Inv, $"run:   track pieces asleep {100 * first["asleepShare"]:F0} % of the run on average, at most {first["mostAsleep"]} of {first["pieces"]}"));
        Console.WriteLine("run:   bytes in frames  " + S("bytes", "F0"));
    }
}
