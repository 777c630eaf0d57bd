using System.IO;
using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// Win tables of the bonus level, played headless by the bots over seeded tries: the cannon mode by
/// the nearest-walker bot at a fast and at a human pace (and at that pace dragging only as fast as a hand
/// moves a mouse) and by a player who never drags; the run mode by the battle bot over bonus levels 1-5, with and
/// without upgrades, acting at once, at a person's pace and by hand, counting stalled attempts.
/// </summary>
public static class BonusTables
{
    /// <summary>Prints the cannon table for <paramref name="tries"/> seeds on the bonus level after <paramref name="level"/>.</summary>
    public static void Cannon(int tries, int level = 600)
    {
        if (tries <= 0) return;
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        Console.WriteLine($"cannon mode, bonus level after {level}, {tries} seeded tries each");
        Console.WriteLine("player              wins   walkers down (min / median / max of 36)   seconds (median)");
        foreach (var (name, aim, pace, drag) in new[]
        {
            ("nearest, fast", CannonBot.Aim.Nearest, BotPace.Instant, CannonBot.MaxDrag),
            ("nearest, human", CannonBot.Aim.Nearest, BotPace.Human, CannonBot.MaxDrag),
            ("nearest, by hand", CannonBot.Aim.Nearest, BotPace.Human, BotFinger.HandDrag),
            ("never drags", CannonBot.Aim.Still, BotPace.Instant, CannonBot.MaxDrag),
        })
        {
            int wins = 0;
            var down = new List<int>();
            var seconds = new List<float>();
            for (int seed = 1; seed <= tries; seed++)
            {
                using var game = new Game(level, "canon", seed);
                var bot = new CannonBot(game.host, aim, pace.Fresh(), drag);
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

    /// <summary>Most attempts a row of the run table plays before it counts the bonus level as not won.</summary>
    public const int MaxAttempts = 5;
    /// <summary>Seconds an attempt may take before it counts as a stall.</summary>
    public const float StallSeconds = 180f;

    /// <summary>
    /// Prints the run-mode table: bonus levels 1-5, with no upgrades and with the upgrades a player can
    /// afford by then (6 attack and 6 defence purchases per bonus level reached), the battle bot acting at
    /// once, at a person's pace, and at that pace by hand (dragging no faster than a hand moves a mouse,
    /// correcting gently or firmly), <paramref name="tries"/> seeds each; every seed plays attempts (the boss's wear
    /// carried over) until a win or <see cref="MaxAttempts"/>. Also checks that the castle is the same
    /// reached by play and by a restart. Returns the number of stalled attempts.
    /// </summary>
    public static int Run(int tries)
    {
        if (tries <= 0) return 0;
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        Console.WriteLine($"run mode, {tries} seeds per row, up to {MaxAttempts} attempts each (boss wear carried over)");
        Console.WriteLine("bonus  castle           upgrades     player          won in 1 / 2 / 3 / later / not   attempts (median)  same castle by play");
        int stalls = 0, attempts = 0;
        for (int bonus = 1; bonus <= 5; bonus++)
        {
            string byPlay = SameCastleByPlay(bonus) ? "yes" : "NO";
            foreach (bool upgraded in new[] { false, true })
                foreach (var (name, pace, drag) in Players)
                {
                    var wonIn = new int[MaxAttempts + 1];
                    var counts = new List<int>();
                    string castle = "";
                    for (int seed = 1; seed <= tries; seed++)
                    {
                        int n = Attempts(bonus, upgraded, pace, drag, seed, ref stalls, ref attempts, out castle);
                        wonIn[n - 1]++;
                        counts.Add(n);
                    }
                    counts.Sort();
                    int later = 0;
                    for (int k = 3; k < MaxAttempts; k++) later += wonIn[k];
                    Console.WriteLine($"{bonus,5}  {castle,-16} {(upgraded ? $"{6 * bonus} + {6 * bonus}" : "none"),-12} {name,-15} {wonIn[0],6} / {wonIn[1],2} / {wonIn[2],2} / {later,5} / {wonIn[MaxAttempts],3}   {counts[counts.Count / 2],8}           {byPlay}");
                }
        }
        Console.WriteLine($"{attempts} attempts, {stalls} stalled (no end screen within {StallSeconds:F0} s)");
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
        return stalls;
    }

    // The battle bot's rows: how fast it reacts and how fast its finger may move.
    static readonly (string name, BotPace pace, float drag)[] Players =
    [
        ("fast", BotPace.Instant, BattleBot.MaxDrag),
        ("human", BotPace.Human, BattleBot.MaxDrag),
        ("by hand", BotPace.Human, BotFinger.HandDrag),
        ("by hand, firm", BotPace.Firm, BotFinger.HandDrag),
    ];

    // Plays attempts until a win; the number of the winning attempt, or MaxAttempts + 1 when none won.
    static int Attempts(int bonus, bool upgraded, BotPace pace, float drag, int seed, ref int stalls, ref int attempts, out string castle)
    {
        using var game = new Game(bonus * DataManager.BonusEvery, "run", seed, upgraded ? d =>
        {
            d.Attack = 6 * bonus;
            d.Defend = 6 * bonus;
        }
        : null);
        castle = Castle();
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            if (attempt > 1) game.NextAttempt();
            var bot = new BattleBot(game.host, BattleBot.Goal.Gather, pace.Fresh(), drag);
            bot.Press();
            attempts++;
            if (!bot.Play(() => GameplayManager.EndGame, StallSeconds))
            {
                stalls++;
                continue;
            }
            if (game.Won) return attempt;
        }
        return MaxAttempts + 1;
    }

    static string Castle()
    {
        var castle = GameplayManager.Instance?.castleArea;
        var row = DataManager.Instance.GetCurrentLevelBossConfig()[0];
        return castle is { isBossMap: true, bossController: { } boss }
            ? $"{boss.sceneObject.name.Replace("(Clone)", "", StringComparison.Ordinal)} {boss.armor}/{boss.maxArmor}"
            : $"no boss, lv {row.level_crept}";
    }

    // The castle met after winning the normal level before the bonus level equals the one a restart opens.
    static bool SameCastleByPlay(int bonus)
    {
        string restart;
        using (var game = new Game(bonus * DataManager.BonusEvery, "run", 1)) restart = Signature();
        using var played = new Game(bonus * DataManager.BonusEvery - 1, "run", 1, d => d.CurrentBonusLevel = -1, bonusScene: false);
        DataManager.Instance.AdvanceLevel();
        played.OpenBonusScene();
        return Signature() == restart;
    }

    static string Signature()
    {
        var row = DataManager.Instance.GetCurrentLevelBossConfig()[0];
        var castle = GameplayManager.Instance!.castleArea!;
        return $"{castle.isBossMap} {row.id_boss} {row.level_boss} {row.level_crept} {row.sum_crept} {castle.bossController?.maxArmor}";
    }

    /// <summary>A booted game on a fresh data folder, opened on the bonus level after <c>level</c>.</summary>
    sealed class Game : IDisposable
    {
        public readonly HeadlessHost host;
        readonly string dir;

        public Game(int level, string mode, int seed, Action<DataManager.UserData>? profile = null, bool bonusScene = true)
        {
            dir = Path.Combine(Path.GetTempPath(), "ravelin-tables-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var data = new DataManager.UserData { CurrentLevel = level, CurrentBonusLevel = 0, tut = false };
            profile?.Invoke(data);
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, Json.ToJson(data));
            host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off, Seed = seed, BattleMode = mode });
            host.Engine.MakeCurrent();
            host.Boot();
            if (!bonusScene)
            {
                if (!host.RunUntil(() => host.ActiveScene.name == Ravelin.Content.Run.RunScene.Name && UIManager.Instance != null, 20f))
                    throw new InvalidOperationException("the normal level did not open");
                return;
            }
            WaitForBonusLevel(null);
        }

        void WaitForBonusLevel(GameplayManager? before)
        {
            if (!host.RunUntil(() => host.ActiveScene.name == BattleScene.Name && GameplayManager.Instance is { } m && m != before && m.characterSpawner.currentCharacter != null, 20f))
                throw new InvalidOperationException("the bonus level did not open");
            host.RunFrames(2);
        }

        /// <summary>The result on screen is a win.</summary>
        public bool Won => GameplayManager.Instance is { Won: true };

        /// <summary>Opens the bonus level scene the profile calls for, as the end screens do.</summary>
        public void OpenBonusScene()
        {
            Ravelin.Platform.Scenes.SceneManager.LoadScene(Ravelin.Game.Screens.RewardScreen.LevelSceneIndex());
            WaitForBonusLevel(GameplayManager.Instance);
        }

        /// <summary>Opens the bonus level again on the same profile (the lose panel's retry).</summary>
        public void NextAttempt()
        {
            host.Pointer.Up();
            host.RunFrames(1);
            var before = GameplayManager.Instance;
            Ravelin.Platform.Scenes.SceneManager.LoadScene(BattleScene.Name);
            WaitForBonusLevel(before);
        }

        public void Dispose()
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
