using System.Diagnostics;
using System.IO;
using Ravelin.Content.Run;
using Ravelin.Game.Run;
using ravelin.managers;
using ravelin.ui;
using Ravelin.Platform.Hosts;

namespace Ravelin.Bench;

/// <summary>
/// One game playing N normal levels in a row from a fresh profile, headless and without ads: hold the
/// finger to the ending, sell, claim, pass the chest and skin screens (the bonus battle level that
/// comes due every 300 levels is passed over). At levels 1, 50, 100, 200, 300,
/// 400 (and the last) prints the managed heap after a full collection, the process's resident memory,
/// the live scene objects and the levels per wall second since the previous mark, so growth from level
/// to level shows. Usage: soak N.
/// </summary>
public static class SoakBench
{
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
            int lastLevel = 0;
            for (int played = 1; played <= levels; played++)
            {
                string? failure = PlayOne(host);
                if (failure != null)
                {
                    Console.WriteLine($"soak: level {played} failed: {failure}");
                    return 1;
                }
                if (played is 1 or 50 or 100 or 200 or 300 or 400 || played == levels)
                {
                    double now = clock.Elapsed.TotalSeconds;
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    int objects = 0;
                    host.Engine.scenes.Walk(_ => objects++, true);
                    long resident = Process.GetCurrentProcess().WorkingSet64;
                    Console.WriteLine($"soak: after level {played,3}: heap {heap / 1024.0 / 1024.0,6:F1} MB, resident {resident / 1024.0 / 1024.0,6:F1} MB (target under 150), {objects,5} live scene objects, "
                        + $"{(played - lastLevel) / Math.Max(1e-9, now - lastMark),5:F2} levels/s since level {lastLevel}, exceptions {host.Engine.exceptionCount}");
                    lastMark = clock.Elapsed.TotalSeconds;
                    lastLevel = played;
                }
            }
            return host.Engine.exceptionCount == 0 ? 0 : 1;
        }
        finally
        {
            Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // From the menu of a normal level to the menu of the next one.
    static string? PlayOne(HeadlessHost host)
    {
        if (!host.RunUntil(() => MainMapController.Instance is { modules.Count: > 0 } && UIManager.Instance?.mainMenuScreen.sceneObject.activeInHierarchy == true, 20f))
            return "no menu";
        var map = MainMapController.Instance;
        if (SaveFuzz.HoldToTheStoresAndSell(host) is { } failed) return failed;
        var ui = UIManager.Instance;
        if (!host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true }, 60f)) return "no claim";
        host.Click(host.Find("Claim Button")!);
        for (int i = 0; i < 30 * 60; i++)
        {
            if (MainMapController.Instance != map && MainMapController.Instance is { modules.Count: > 0 }) return null;
            // The bonus battle level due every 300 levels is passed over: the soak plays normal levels.
            if (host.ActiveScene.name == Ravelin.Content.Battle.BattleScene.Name && GameplayManager.Instance != null)
            {
                host.Engine.MakeCurrent();
                DataManager.Instance.userData.CurrentBonusLevel = -1;
                Ravelin.Platform.Scenes.SceneManager.LoadScene(RunScene.Name);
            }
            foreach (var name in new[] { "Continue Button", "No Thanks" })
                if (host.Find(name) is { activeInHierarchy: true } button && host.Engine.ui.ClickPointOf(button) != null)
                {
                    host.Click(button);
                    break;
                }
            host.RunFrames(1);
        }
        return "the next level never opened";
    }
}
