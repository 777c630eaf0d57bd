using Ravelin.Content.Run;
using Ravelin.Game.Run;
using Ravelin.Game.Battle;
using ravelin.managers;
using ravelin.ui;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Battle;

/// <summary>A bot plays the bonus battle level from the menu to the end screen, and on to the next normal level.</summary>
public class BattleLoopTests(ITestOutputHelper output)
{
    [Fact]
    public void A_bot_storms_a_castle_without_a_boss_flies_over_the_road_and_reaches_the_next_normal_level()
    {
        using var game = new BattleHost(BattleHost.PlainLevel);
        Assert.True(game.Ui.mainMenuScreen.sceneObject.activeInHierarchy, "the level opens in the menu");
        Assert.Equal("BONUS LEVEL", game.Ui.mainMenuScreen.currentLevel.text);
        int goldBefore = game.Data.userData.Gold;

        game.Start();
        bool ended = game.Play(() => game.Ui.endGameScreen.sceneObject.activeInHierarchy, 120f);
        output.WriteLine($"crowd {game.Gameplay.playersList.Count}, coins {game.Ui.coinPlay}, hero at {game.Hero.sceneObject.position}, state {game.Hero.state}, endgame {GameplayManager.EndGame}, exceptions {game.host.Engine.exceptionCount}, end screen {game.Ui.endGameScreen.sceneObject.activeSelf}");
        foreach (var line in game.host.LogLines) output.WriteLine(line);
        Assert.True(ended, "the end screen opened");
        Assert.True(game.Castle.started);
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "claim offered");
        Assert.True(EndGameScreen.isWin);
        int reward = game.Ui.endGameScreen.Reward;
        game.host.Click(game.host.Find("Claim Button")!);
        game.host.RunFrames(30);
        output.WriteLine($"after claim: scene {game.host.ActiveScene.name}, bonus {game.Data.userData.CurrentBonusLevel}, level {game.Data.userData.CurrentLevel}, gold {game.Data.userData.Gold}, reward {reward}");
        Assert.True(game.host.RunUntil(() => game.host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null, 10f), "the normal level opened");
        Assert.Equal(-1, game.Data.userData.CurrentBonusLevel);
        Assert.Equal(BattleHost.PlainLevel, game.Data.userData.CurrentLevel);
        Assert.Equal(goldBefore + reward + EndGameScreen.ClaimBonus, game.Data.userData.Gold);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
