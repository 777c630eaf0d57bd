using System.Diagnostics;
using System.IO;
using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// A whole bonus battle level through the real scenes, headless: the battle bot plays the first bonus
/// level (a boss castle) from the first press to the end screen. Reports simulated seconds per wall
/// second and the frames that allocate once warm. Each of three fresh processes times its first game,
/// then, in the same running game (as a player meets the battle again), plays the level on until at
/// least 30 games are done and three agree within 5 % (the JIT's optimised code takes that long to
/// arrive), and prints the last: its pools, lists and spares are those the earlier games grew. With a file name, one process plays a few games
/// and the last one's finger is written there, and its starting profile to the folder FILE.profile,
/// for the desktop's --replay with --data-dir. Figures are on the battle rules of this build.
/// </summary>
public static class BattleBench
{
    const int WarmupRuns = 3, MinWarmups = 30, MaxWarmups = 60;
    // Before this bench measured steady state: warm run-mode battle on the first boss castle (the game of
    // the time, on the battle rules of the time), simulated seconds per wall second.
    const double BeforeWarm = 600;

    public static void Run(string? recordTo = null, int level = 300, string mode = "run", int processes = 3)
    {
        if (!string.IsNullOrEmpty(recordTo))
        {
            Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
            for (int i = 0; i < WarmupRuns; i++) Measure(true, null, level, mode);
            Measure(false, recordTo, level, mode);
            Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
            return;
        }
        var results = FreshProcesses.Run(processes, "battle-one", level.ToString(System.Globalization.CultureInfo.InvariantCulture), mode);
        if (results.Count == 0) return;
        var r = results[0];
        string S(string key, string format) => FreshProcesses.Spread(results, key, format);
        Console.WriteLine($"battle: level {level + 1}, {mode} mode, {results.Count} processes (min / median / max), {r["frames"]} frames, result {(r["win"] == 1 ? "win" : "loss")}:");
        Console.WriteLine("battle:   first play   " + S("firstRealTime", "F0") + "x real time (the first game of a fresh process)");
        Console.WriteLine("battle:   warm         " + S("realTime", "F0") + "x real time after " + S("warmups", "F0") + " games; " +
            (mode == "run" ? FreshProcesses.Target(FreshProcesses.Median(results, "realTime"), 1200, BeforeWarm, true) : "(no target for the cannon mode)"));
        Console.WriteLine("battle:   physics      " + S("physicsShare", "F0") + " % of the wall time");
        Console.WriteLine("battle:   allocating   " + S("allocating", "F0") + " of " + r["warmFrames"] + " frames after the first 120 (" + S("bytesPerFrame", "F0") + " bytes per frame; target 0 outside saves and ad answers)");
    }

    /// <summary>One measuring process: the first game, then warm games until steady; prints the RESULT line.</summary>
    public static void RunOne(int level, string mode)
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-battlebench-" + Guid.NewGuid().ToString("N"));
        Figures first, last;
        var figures = new List<double>();
        try
        {
            using var host = Open(dir, level, mode, null);
            first = last = Measure(host, false, null, level, mode, quiet: true);
            for (int i = 0; i < MaxWarmups && !(figures.Count >= MinWarmups && PhysicsBench.Stable(figures)); i++)
            {
                Replay(host, level);
                last = Measure(host, false, null, level, mode, quiet: true);
                figures.Add(last.realTime);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
        FreshProcesses.Print(new Dictionary<string, double>
        {
            ["firstRealTime"] = first.realTime, ["realTime"] = last.realTime, ["warmups"] = figures.Count, ["frames"] = last.frames,
            ["physicsShare"] = last.physicsShare, ["allocating"] = last.allocating, ["warmFrames"] = last.warmFrames,
            ["bytesPerFrame"] = last.bytesPerFrame, ["win"] = last.win ? 1 : 0,
        });
    }

    struct Figures
    {
        public double realTime, physicsShare, bytesPerFrame;
        public int frames, allocating, warmFrames;
        public bool win;
    }

    // A fresh game in <paramref name="dir"/> whose profile stands at the bonus level after <paramref name="level"/>, booted to its battle.
    static HeadlessHost Open(string dir, int level, string mode, string? recordTo)
    {
        Directory.CreateDirectory(dir);
        var profile = Json.ToJson(new DataManager.UserData { CurrentLevel = level, CurrentBonusLevel = 0 });
        new KeyValueStore(dir).SetString(DataManager.USER_DATA, profile);
        // The replay needs the profile the game started from: it goes beside the finger.
        if (recordTo != null) new KeyValueStore(recordTo + ".profile").SetString(DataManager.USER_DATA, profile);
        var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, BattleMode = mode });
        if (recordTo != null)
        {
            host.Recording = new PointerReplay();
            host.Recording.Note(BattleScene.ReplayKey, mode);
        }
        host.Engine.MakeCurrent();
        host.Boot();
        return host;
    }

    // The same game opens the bonus level again, the profile set back to it (a won level has moved it on).
    static void Replay(HeadlessHost host, int level)
    {
        host.Engine.MakeCurrent();
        var data = DataManager.Instance.userData;
        data.CurrentLevel = level;
        data.CurrentBonusLevel = 0;
        var before = GameplayManager.Instance;
        Ravelin.Platform.Scenes.SceneManager.LoadScene(BattleScene.Name);
        if (!host.RunUntil(() => GameplayManager.Instance != before && GameplayManager.Instance != null, 20f))
            throw new InvalidOperationException("the bonus level did not open again");
    }

    static Figures Measure(bool warmup, string? recordTo, int level, string mode, bool quiet = false)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-battlebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = Open(dir, level, mode, recordTo);
            return Measure(host, warmup, recordTo, level, mode, quiet);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static Figures Measure(HeadlessHost host, bool warmup, string? recordTo, int level, string mode, bool quiet = false)
    {
        host.Engine.MakeCurrent();
        host.RunUntil(() => host.ActiveScene.name == BattleScene.Name && GameplayManager.Instance?.characterSpawner.currentCharacter != null, 20f);
        var ui = UIManager.Instance;
        host.RunFrames(30);
        var bot = BonusBot.For(host);
        bot.Press();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int warmFrames = 0, allocating = 0;
        long warmBytes = 0;
        double physicsBefore = host.Engine.physics.totalStepMilliseconds;
        var clock = Stopwatch.StartNew();
        bot.Play(() =>
        {
            if (bot.Frames > 120)
            {
                warmFrames++;
                warmBytes += bot.LastFrameBytes;
                if (bot.LastFrameBytes > 0 && !bot.LastFrameExcused) allocating++;
            }
            return GameplayManager.EndGame;
        }, 180f);
        clock.Stop();
        double physicsMs = host.Engine.physics.totalStepMilliseconds - physicsBefore;
        double simulatedSeconds = bot.Frames * HeadlessHost.FrameSeconds;
        var figures = new Figures
        {
            realTime = simulatedSeconds / clock.Elapsed.TotalSeconds, physicsShare = 100 * physicsMs / clock.Elapsed.TotalMilliseconds,
            bytesPerFrame = warmBytes / (double)Math.Max(1, warmFrames), frames = bot.Frames, allocating = allocating, warmFrames = warmFrames,
        };
        if (warmup) return figures;
        // The end screen shows its result after its short win pause.
        host.RunFrames(240);
        figures.win = Ravelin.Game.Screens.EndGameScreen.isWin;
        if (quiet) return figures;
        if (recordTo != null) host.Recording!.Save(recordTo);
        double simulated = bot.Frames * HeadlessHost.FrameSeconds;
        var castle = GameplayManager.Instance?.castleArea;
        Console.WriteLine($"battle: level {level + 1}, {bot.Frames} frames ({simulated:F1} s simulated) in {clock.Elapsed.TotalMilliseconds:F0} ms wall = {simulated / clock.Elapsed.TotalSeconds:F0}x real time");
        Console.WriteLine($"battle: physics steps {physicsMs:F0} ms of it ({100 * physicsMs / clock.Elapsed.TotalMilliseconds:F0}%)");
        var manager = GameplayManager.Instance;
        if (mode == "canon" && manager != null)
            Console.WriteLine($"battle: cannon mode, {manager.canonIndex} waves out, result {(Ravelin.Game.Screens.EndGameScreen.isWin ? "win" : "loss")}");
        else Console.WriteLine($"battle: castle {(castle?.isBossMap == true ? "with a boss" : "without a boss")}, reached {castle?.started == true}, result {(Ravelin.Game.Screens.EndGameScreen.isWin ? "win" : "loss")}, coins {ui.coinPlay}");
        Console.WriteLine($"battle: after warm-up {warmBytes / Math.Max(1, warmFrames)} bytes per frame on average, {allocating} of {warmFrames} frames allocated");
        if (recordTo != null) Console.WriteLine($"battle: finger of {host.Recording!.Count} frames written to {recordTo}; the game then stood at {StateDigest.Of(host.Engine)}");
        return figures;
    }
}
