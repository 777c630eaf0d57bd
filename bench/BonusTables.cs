using System.IO;
using Ravelin.Content.Battle;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// Win tables of the bonus level, played headless by the bots over seeded tries: the cannon mode by
/// the nearest-walker bot at a fast and at a human pace and by a player who never drags.
/// </summary>
public static class BonusTables
{
    /// <summary>Prints the cannon table for <paramref name="tries"/> seeds on the bonus level after <paramref name="level"/>.</summary>
    public static void Cannon(int tries, int level = 600)
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        Console.WriteLine($"cannon mode, bonus level after {level}, {tries} seeded tries each");
        Console.WriteLine("player              wins   walkers down (min / median / max of 36)   seconds (median)");
        foreach (var (name, aim, pace) in new[]
        {
            ("nearest, fast", CannonBot.Aim.Nearest, BotPace.Instant),
            ("nearest, human", CannonBot.Aim.Nearest, BotPace.Human),
            ("never drags", CannonBot.Aim.Still, BotPace.Instant),
        })
        {
            int wins = 0;
            var down = new List<int>();
            var seconds = new List<float>();
            for (int seed = 1; seed <= tries; seed++)
            {
                using var game = new Game(level, "canon", seed);
                var bot = new CannonBot(game.host, aim, pace);
                bot.Press();
                float start = game.host.Engine.time.time;
                bot.Play(() => GameplayManager.EndGame, 90f);
                var m = GameplayManager.Instance!;
                if (m.walkersDown == m.WalkersInWaves()) wins++;
                down.Add(m.walkersDown);
                seconds.Add(game.host.Engine.time.time - start);
            }
            down.Sort();
            seconds.Sort();
            Console.WriteLine($"{name,-18} {wins,3}/{tries,-3}  {down[0],3} / {down[down.Count / 2],3} / {down[^1],3}                          {seconds[seconds.Count / 2],5:F1}");
        }
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
    }

    /// <summary>A booted game on a fresh data folder, opened on the bonus level after <c>level</c>.</summary>
    sealed class Game : IDisposable
    {
        public readonly HeadlessHost host;
        readonly string dir;

        public Game(int level, string mode, int seed, Action<DataManager.UserData>? profile = null)
        {
            dir = Path.Combine(Path.GetTempPath(), "ravelin-tables-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var data = new DataManager.UserData { CurrentLevel = level, CurrentBonusLevel = 0, tut = false };
            profile?.Invoke(data);
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, Json.ToJson(data));
            host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, Seed = seed });
            host.Engine.MakeCurrent();
            BattleScene.forcedMode = mode;
            host.Boot();
            if (!host.RunUntil(() => host.ActiveScene.name == BattleScene.Name && GameplayManager.Instance?.characterSpawner.currentCharacter != null, 20f))
                throw new InvalidOperationException("the bonus level did not open");
            host.RunFrames(2);
        }

        public void Dispose()
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
