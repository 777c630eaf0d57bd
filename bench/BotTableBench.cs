using System.Diagnostics;
using System.IO;
using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// The bot table: the three fingers (greedy, random, hold-still) each play N whole normal levels spread
/// over levels 1-500 (every third with an open store), each in a fresh game with its own seed, watched by
/// <see cref="RunAudit"/>. Prints one line per run that broke a rule and the totals: double gate actions,
/// frames in which the runner had control after arrival or left the selling point, and sales that did not
/// pay the chain at SELL. Usage: bots N. Exits with 1 when a rule broke.
/// </summary>
public static class BotTableBench
{
    public static int Run(int perFinger)
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        int runs = 0, unfinished = 0, doubles = 0, actions = 0, away = 0, control = 0, offPoint = 0, mismatched = 0;
        var clock = Stopwatch.StartNew();
        foreach (var finger in Enum.GetValues<RunBot.Finger>())
            for (int i = 0; i < perFinger; i++)
            {
                int level = 1 + (i * 499 / Math.Max(1, perFinger - 1)) % 500, seed = 1 + i + 100 * (int)finger;
                if (level % 300 == 0) level++; // the 300th level is followed by the bonus level; play a normal one
                bool storeOpen = i % 3 == 1;
                var audit = Play(finger, level, seed, storeOpen);
                runs++;
                if (audit == null || !audit.finished) { unfinished++; Console.WriteLine($"bots: {finger} level {level} seed {seed}: did not finish"); continue; }
                actions += audit.gateActions;
                doubles += audit.doubleGateActions;
                away += audit.changesAwayFromGates;
                control += audit.framesWithControlAfterArrival;
                offPoint += audit.framesAwayFromSellPoint;
                if (audit.paidSale != audit.expectedSale) mismatched++;
                if (!audit.Clean)
                    Console.WriteLine($"bots: {finger} level {level} seed {seed}: doubles {audit.doubleGateActions}, control after arrival {audit.framesWithControlAfterArrival} frames, "
                        + $"off the selling point {audit.framesAwayFromSellPoint} frames, sale {audit.paidSale} for {audit.expectedSale} (counter {audit.counterAtSell}) {audit.firstDouble}");
            }
        Console.WriteLine($"bots: {runs} runs in {clock.Elapsed.TotalSeconds:F1} s, {unfinished} unfinished; gate actions {actions}, double {doubles}, away from gates {away}; "
            + $"frames with control after arrival {control}, off the selling point {offPoint}; sales not paying the chain at SELL {mismatched}");
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
        return unfinished + doubles + away + control + offPoint + mismatched == 0 ? 0 : 1;
    }

    static RunAudit? Play(RunBot.Finger finger, int level, int seed, bool storeOpen)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-bots-" + Guid.NewGuid().ToString("N"));
        try
        {
            var profile = new DataManager.UserData { CurrentLevel = level - 1, levelStore = new List<int> { storeOpen ? 2 : 0, 0, 0, 0, 0 } };
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, Json.ToJson(profile));
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, Seed = seed });
            host.Boot();
            if (!host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance is { modules.Count: > 0 }, 15f)) return null;
            return RunAudit.PlayLevel(host, new RunBot(host, finger, seed));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
