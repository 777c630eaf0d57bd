using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Battle;

/// <summary>
/// The first bonus level (the brute's castle) is one a player can beat: the battle bot wins it within three
/// attempts with no upgrades, the boss's wear carried over, both acting at once and at a person's pace (a
/// decision every 150 ms, acted on 150 ms later), and within two with the upgrades affordable by then.
/// </summary>
[Collection(BattleHost.Collection)]
public class WinnableTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("fast", false, 3)]
    [InlineData("human", false, 3)]
    [InlineData("human", true, 2)]
    public void The_first_bonus_level_is_won_within_a_few_attempts(string pace, bool upgraded, int mostAttempts)
    {
        foreach (int seed in new[] { 11, 20, 22 })
        {
            using var game = new BattleHost(BattleHost.BossLevel, d =>
            {
                if (!upgraded) return;
                d.Attack = 6;
                d.Defend = 6;
            }, seed: seed);
            Assert.True(game.Castle.isBossMap);
            int attempt = 1;
            for (; ; attempt++)
            {
                if (attempt > 1) game.host.RunFrames(1);
                var bot = new BattleBot(game.host, BattleBot.Goal.Gather, pace == "human" ? BotPace.Human : BotPace.Instant);
                bot.Press();
                Assert.True(bot.Play(() => GameplayManager.EndGame, 150f), $"seed {seed}, attempt {attempt} reached an end screen");
                if (game.Gameplay.Won) break;
                Assert.True(attempt < mostAttempts, $"seed {seed}: not won in {mostAttempts} attempts (boss at {game.Castle.bossController?.armor})");
                NextAttemptOnly(game);
            }
            output.WriteLine($"seed {seed}: won in attempt {attempt}");
            Assert.Equal(0, game.host.Engine.exceptionCount);
        }
    }

    // A person playing by hand: a decision every 150 ms acted on 150 ms later, the finger never faster
    // than a hand moves a mouse, correcting gently or twice as hard. Both win the first attempt on nearly
    // every seed (before the crowd followed the finger, 6 and 7 of these 10).
    [Theory]
    [InlineData("gentle")]
    [InlineData("firm")]
    public void The_first_bonus_level_is_won_by_hand_at_the_first_attempt(string hand)
    {
        var lost = new List<int>();
        for (int seed = 1; seed <= 10; seed++)
        {
            using var game = new BattleHost(BattleHost.BossLevel, seed: seed);
            var bot = new BattleBot(game.host, BattleBot.Goal.Gather, hand == "firm" ? BotPace.Firm : BotPace.Human, BotFinger.HandDrag);
            bot.Press();
            Assert.True(bot.Play(() => GameplayManager.EndGame, 150f), $"seed {seed} reached an end screen");
            if (!game.Gameplay.Won) lost.Add(seed);
        }
        output.WriteLine($"{hand}: lost seeds {string.Join(", ", lost)}");
        Assert.True(lost.Count <= 1, $"lost the first attempt on seeds {string.Join(", ", lost)}");
    }

    // The retry's scene, without the press that the bot makes itself.
    static void NextAttemptOnly(BattleHost game)
    {
        var before = game.Gameplay;
        game.host.Pointer.Up();
        game.host.RunFrames(1);
        Ravelin.Platform.Scenes.SceneManager.LoadScene(BattleScene.Name);
        Assert.True(game.host.RunUntil(() => GameplayManager.Instance is { } m && m != before && m.characterSpawner.currentCharacter != null, 10f), "the battle opened again");
        game.host.RunFrames(2);
    }
}
