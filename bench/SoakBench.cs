using System.Diagnostics;
using System.IO;
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Game.Battle;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Bench;

/// <summary>
/// One game playing from a fresh profile until it stands on level N, headless and without ads: hold the
/// finger to the ending, sell, claim, pass the chest and skin screens; every 300th level the bonus level
/// is played by the battle bot, tried again until won (a few attempts at most). At levels 1, 100, 500,
/// 1,000, 1,500 (and N) prints the managed heap after a full collection, the resident memory, the live scene objects of the
/// level, the objects kept across loads and the levels per wall second since the previous mark, so growth
/// from level to level shows. Usage: soak N.
/// </summary>
public static class SoakBench
{
    /// <summary>Attempts at one bonus level before the soak gives up on it.</summary>
    const int MaxBattleAttempts = 20;

    public static int Run(int levels)
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
            host.Boot();
            var clock = Stopwatch.StartNew();
            double lastMark = 0;
            int lastLevel = 0, bonusLevels = 0, battleAttempts = 0;
            for (int reached = 0; ;)
            {
                if (!host.RunUntil(() => LevelMenu(host), 20f)) return Fail(reached, "no menu (scene " + host.ActiveScene.name + ")");
                var data = DataManager.Instance.userData;
                if (data.CurrentLevel >= levels && data.CurrentBonusLevel == -1) break;
                bool bonus = host.ActiveScene.name == BattleScene.Name;
                string? failure;
                if (bonus)
                {
                    failure = PlayBonus(host, out int attempts);
                    battleAttempts += attempts;
                    bonusLevels++;
                }
                else failure = PlayNormal(host);
                if (failure != null) return Fail(reached + 1, failure);
                if (bonus) continue;
                reached = DataManager.Instance.userData.CurrentLevel;
                if (reached is 1 or 100 or 500 or 1000 or 1500 || reached == levels)
                {
                    double now = clock.Elapsed.TotalSeconds;
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    int live = Count(host.ActiveScene), kept = Count(host.Engine.scenes.keptScene);
                    long resident = Process.GetCurrentProcess().WorkingSet64;
                    Console.WriteLine($"soak: at level {reached,4}: heap {heap / 1024.0 / 1024.0,6:F1} MB, resident {resident / 1024.0 / 1024.0,6:F1} MB, {live,5} live scene objects, {kept,5} kept across loads, "
                        + $"{(reached - lastLevel) / Math.Max(1e-9, now - lastMark),6:F2} levels/s since level {lastLevel}, "
                        + $"{bonusLevels} bonus levels ({battleAttempts} attempts), exceptions {host.Engine.exceptionCount}");
                    lastMark = clock.Elapsed.TotalSeconds;
                    lastLevel = reached;
                }
            }
            Console.WriteLine($"soak: {levels} levels and {bonusLevels} bonus levels in {clock.Elapsed.TotalSeconds:F1} s");
            return host.Engine.exceptionCount == 0 ? 0 : 1;
        }
        finally
        {
            Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static int Fail(int level, string why)
    {
        Console.WriteLine($"soak: level {level} failed: {why}");
        return 1;
    }

    // A level scene with its menu up and its track (or its crowd) built.
    static bool LevelMenu(HeadlessHost host)
    {
        if (UIManager.Instance?.mainMenuScreen.sceneObject.activeInHierarchy != true) return false;
        return host.ActiveScene.name == BattleScene.Name
            ? GameplayManager.Instance?.characterSpawner.currentCharacter != null
            : MainMapController.Instance is { modules.Count: > 0 };
    }

    // From the menu of a normal level to the menu of the next level scene.
    static string? PlayNormal(HeadlessHost host)
    {
        var map = MainMapController.Instance;
        if (SaveFuzz.HoldToTheStoresAndSell(host) is { } failed) return failed;
        if (!host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true }, 60f)) return "no claim";
        host.Click(host.Find("Claim Button")!);
        return PassTheScreensAfter(host, () => MainMapController.Instance != map || GameplayManager.Instance != null);
    }

    // The bonus level, played until won: each loss is tried again from the screen it ends on.
    static string? PlayBonus(HeadlessHost host, out int attempts)
    {
        for (attempts = 1; attempts <= MaxBattleAttempts; attempts++)
        {
            var manager = GameplayManager.Instance;
            var bot = BonusBot.For(host);
            host.RunFrames(30);
            bot.Press();
            if (!bot.Play(() => GameplayManager.EndGame, 180f)) return "bonus attempt " + attempts + " never ended";
            var ui = UIManager.Instance;
            if (!host.RunUntil(() => ui.endGameScreen.sceneObject.activeInHierarchy
                && (host.Find("Claim Button") is { activeInHierarchy: true } || host.Find("Retry Button") is { activeInHierarchy: true }), 30f))
                return "bonus attempt " + attempts + ": no end screen";
            bool won = EndGameScreen.isWin;
            host.Click(host.Find(won ? "Claim Button" : "Retry Button")!);
            if (PassTheScreensAfter(host, () => GameplayManager.Instance != manager || MainMapController.Instance != null) is { } stuck) return stuck;
            if (won) return null;
            if (!host.RunUntil(() => LevelMenu(host), 20f)) return "no menu after bonus attempt " + attempts;
            if (host.ActiveScene.name != BattleScene.Name) return "a lost bonus attempt did not lead back to the bonus level";
        }
        return "the bonus level was not won in " + MaxBattleAttempts + " attempts";
    }

    // The chest and skin screens a claim (or a retry with keys) leads through, until another level scene is open.
    static string? PassTheScreensAfter(HeadlessHost host, Func<bool> nextScene)
    {
        for (int i = 0; i < 30 * 60; i += 5)
        {
            if (nextScene() && LevelMenu(host)) return null;
            // As a player does: a chest for every key, then NO, THANKS; CONTINUE on the skin bar.
            if (RunBot.NextAfterWin(out _) is { } target && host.Engine.ui.ClickPointOf(target) != null) host.Click(target);
            host.RunFrames(5);
        }
        var shown = new List<string>();
        if (host.Find("Screens Canvas") is { } canvas)
            foreach (var child in canvas.Children) if (child.activeSelf) shown.Add(child.name);
        return "the next level never opened (screens " + string.Join(", ", shown) + "; scene " + host.ActiveScene.name + ", menu " + (UIManager.Instance?.mainMenuScreen.sceneObject.activeInHierarchy == true)
            + ", crowd " + (GameplayManager.Instance?.characterSpawner.currentCharacter != null) + ")";
    }

    static int Count(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.GetRootGameObjects()) n += CountTree(root);
        return n;
    }

    static int CountTree(SceneObject o)
    {
        if (o.isDestroyed) return 0;
        int n = 1;
        foreach (var child in o.Children) n += CountTree(child);
        return n;
    }
}
