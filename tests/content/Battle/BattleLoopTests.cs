/*
 * Drives whole attempts at the bonus battle level through the real scenes, with a bot on the
 * pointer and the end screen's buttons clicked by name. Each test boots its own BattleHost,
 * presses to start, lets the bot play up to the castle or the end, then waits for a button and
 * follows it into the next scene. The three cases are a win without a boss, a win over a worn
 * boss, and a loss with a retry. The profile links the steps: a claimed win moves the bonus level
 * from 0 to -1, while a loss leaves it at 0.
 */
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Game.Battle;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Battle;

/// <summary>A bot plays the bonus battle level from the menu to the end screen, and on to the next normal level.</summary>
[Collection(BattleHost.Collection)]
public class BattleLoopTests(ITestOutputHelper output)
{
    // Worn down, but with armour enough that the fight lasts until the boss has struck.
    const int WornBoss = 200;

    [Fact]
    public void A_bot_storms_a_castle_without_a_boss_flies_over_the_road_and_reaches_the_next_normal_level()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        Assert.True(game.Ui.mainMenuScreen.sceneObject.activeInHierarchy, "the level opens in the menu");
        Assert.Equal("BONUS LEVEL", game.Ui.mainMenuScreen.currentLevel.text);
        // Read before play starts, so the sum checked after the claim would also be off if the run
        // itself paid gold.
        int goldBefore = game.Data.userData.Gold;

        game.Start();
        bool ended = game.Play(() => game.Ui.endGameScreen.sceneObject.activeInHierarchy, 120f);
        output.WriteLine($"crowd {game.Gameplay.playersList.Count}, coins {game.Ui.coinPlay}, flight on tile {game.FrontRunner()?._xCoinEndgame}");
        Assert.True(ended, "the end screen opened");
        Assert.True(game.Castle.started);
        // The button may come up later than the screen that holds it, so it gets a wait of its
        // own.
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "claim offered");
        Assert.True(EndGameScreen.isWin);
        int reward = game.Ui.endGameScreen.Reward;
        game.host.Click(game.host.Find("Claim Button")!);
        Assert.Equal(goldBefore + reward + EndGameScreen.ClaimBonus, game.Data.userData.Gold);
        // Waiting for the controller as well as the scene's name makes sure the level is set up,
        // not merely current.
        Assert.True(Playthrough.WinFlow.ToNextLevel(game.host, () => game.host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null), "the normal level opened");
        Assert.Equal(-1, game.Data.userData.CurrentBonusLevel);
        Assert.Equal(BattleHost.PlainLevel, game.Data.userData.CurrentLevel);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void A_crowd_that_reaches_a_boss_castle_beats_the_boss_and_the_claim_leads_to_the_normal_level()
    {
        // A first attempt wears the boss down (its armour carries over); this is the attempt after it.
        using var game = new BattleHost(BattleHost.BossLevel, d => d.CurrentBossArmor = WornBoss);
        var data = game.Data;
        game.Start();
        Assert.True(game.Play(() => game.Castle.started, 90f), "the crowd reached the castle");
        var boss = game.Castle.bossController!;
        // Proves that the castle took the boss's armour from the profile rather than a full one.
        Assert.Equal(WornBoss, boss.armor);
        Assert.Equal(State.Attack_2, boss.state);
        int crowd = game.Gameplay.playersList.Count;

        // The front runner's armour at this moment is the mark for an unhurt fighter. The wait
        // below doubles as a probe: at each check it adds one for every fighter under the mark, so
        // one fighter hurt for 30 checks adds 30. Only zero or more than zero matters to the
        // assertion.
        int fullArmor = game.Hero.armor, wounded = 0;
        Assert.True(game.host.RunUntil(() =>
        {
            foreach (var p in game.Gameplay.playersList) if (p.armor < fullArmor) wounded++;
            return GameplayManager.EndGame;
        }, 60f), "the castle battle ended");
        output.WriteLine($"boss {boss.armor} of {boss.maxArmor}, crowd {crowd} -> {game.Gameplay.playersList.Count}, {wounded} fighter frames wounded");
        Assert.True(boss.death, "the boss fell");
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "claim offered");
        Assert.True(EndGameScreen.isWin);
        // The win clears the carried armour, so the 200 is not left for a later boss.
        Assert.Equal(0, data.userData.CurrentBossArmor);
        // The boss fights back: its blows wound the crowd or take fighters with it.
        Assert.True(game.Gameplay.playersList.Count < crowd || wounded > 0, "the boss struck the crowd");

        game.host.Click(game.host.Find("Claim Button")!);
        Assert.True(Playthrough.WinFlow.ToNextLevel(game.host, () => game.host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null), "the normal level opened");
        Assert.Equal(-1, data.userData.CurrentBonusLevel);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void A_crowd_steered_into_the_obstacles_loses_and_the_retry_opens_the_bonus_level_again()
    {
        using var game = new BattleHost(BattleHost.PlainLevel, goal: BattleBot.Goal.Crash);
        game.Start();
        Assert.True(game.Play(() => GameplayManager.EndGame, 90f), "the attempt ended");
        // EndGame also turns true for a result inside the castle, so this line pins the loss to
        // the track.
        Assert.False(game.Castle.started, "lost on the track");
        Assert.True(game.host.RunUntil(() => game.host.Find("Retry Button") is { activeInHierarchy: true }, 6f), "retry offered");
        Assert.False(EndGameScreen.isWin);
        Assert.Equal(1, game.Data.runtimeData.point[0]);
        game.host.Click(game.host.Find("Retry Button")!);
        Assert.True(game.host.RunUntil(() => game.host.ActiveScene.name == BattleScene.Name && GameplayManager.Instance?.characterSpawner.currentCharacter != null, 15f), "the bonus level again");
        // Still 0, not the -1 of a claimed win: the bonus level stays due after a loss.
        Assert.Equal(0, game.Data.userData.CurrentBonusLevel);
        Assert.Equal(BattleHost.PlainLevel, game.Data.userData.CurrentLevel);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
