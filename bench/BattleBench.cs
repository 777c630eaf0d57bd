using System.Diagnostics;
using System.IO;
using Ravelin.Content.Battle;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// A whole bonus battle level through the real scenes, headless: the battle bot plays the first bonus
/// level (a boss castle) from the first press to the end screen. Reports simulated seconds per wall
/// second and the bytes the game allocates per frame once warm. Played a few times first for the JIT,
/// then three times measured. With a file name, the last measured game's finger is also written there,
/// and its starting profile to the folder FILE.profile, for the desktop's --replay with --data-dir.
/// </summary>
public static class BattleBench
{
    const int WarmupRuns = 3;

    public static void Run(string? recordTo = null, int level = 300, string mode = "run")
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        for (int i = 0; i < WarmupRuns; i++) Measure(true, null, level, mode);
        if (string.IsNullOrEmpty(recordTo)) recordTo = null;
        for (int i = 0; i < 3; i++) Measure(false, i == 2 ? recordTo : null, level, mode);
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
    }

    static void Measure(bool warmup, string? recordTo, int level, string mode)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-battlebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var profile = Json.ToJson(new DataManager.UserData { CurrentLevel = level, CurrentBonusLevel = 0 });
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, profile);
            // The replay needs the profile the game started from: it goes beside the finger.
            if (recordTo != null) new KeyValueStore(recordTo + ".profile").SetString(DataManager.USER_DATA, profile);
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
            if (recordTo != null) host.Recording = new PointerReplay();
            host.Engine.MakeCurrent();
            BattleScene.forcedMode = mode;
            host.Boot();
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
                    if (bot.LastFrameBytes > 0) allocating++;
                }
                return GameplayManager.EndGame;
            }, 180f);
            clock.Stop();
            double physicsMs = host.Engine.physics.totalStepMilliseconds - physicsBefore;
            if (warmup) return;
            // The end screen shows its result after its short win pause.
            host.RunFrames(240);
            if (recordTo != null) host.Recording!.Save(recordTo);
            double simulated = bot.Frames * HeadlessHost.FrameSeconds;
            var castle = GameplayManager.Instance?.castleArea;
            Console.WriteLine($"battle: level {level + 1}, {bot.Frames} frames ({simulated:F1} s simulated) in {clock.Elapsed.TotalMilliseconds:F0} ms wall = {simulated / clock.Elapsed.TotalSeconds:F0}x real time");
            Console.WriteLine($"battle: physics steps {physicsMs:F0} ms of it ({100 * physicsMs / clock.Elapsed.TotalMilliseconds:F0}%)");
            var manager = GameplayManager.Instance;
            if (mode == "canon" && manager != null)
                Console.WriteLine($"battle: cannon mode, {manager.canonIndex} waves out, result {(ravelin.ui.EndGameScreen.isWin ? "win" : "loss")}");
            else Console.WriteLine($"battle: castle {(castle?.isBossMap == true ? "with a boss" : "without a boss")}, reached {castle?.started == true}, result {(ravelin.ui.EndGameScreen.isWin ? "win" : "loss")}, coins {ui.coinPlay}");
            Console.WriteLine($"battle: after warm-up {warmBytes / Math.Max(1, warmFrames)} bytes per frame on average, {allocating} of {warmFrames} frames allocated");
            if (recordTo != null) Console.WriteLine($"battle: finger of {host.Recording!.Count} frames written to {recordTo}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
