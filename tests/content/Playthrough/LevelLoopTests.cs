/*
 * Plays one normal level with scripted clicks and follows the gold and the level number through
 * it. EndingHost supplies the game and brings the runner to the checkpoint; the test then clicks
 * Sell and Claim, waiting for each to be on screen first, and WinFlow leads on to the next run.
 */
using Ravelin.Content.Run;
using Ravelin.Content.Tests.Ending;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>A bot plays a whole normal level: menu, run, sale, show, end screen, claim, next level.</summary>
public class LevelLoopTests(ITestOutputHelper output)
{
    [Fact]
    public void A_bot_plays_level_1_from_the_menu_to_level_2()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 });
        var data = DataManager.Instance;
        int goldBefore = data.userData.Gold;
        // Kept to recognise the next run, which must bring a different MainMapController.
        var firstRun = game.Map;
        Assert.True(UIManager.Instance.mainMenuScreen.sceneObject.activeInHierarchy, "the level opens in the menu");

        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        Assert.True(game.host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        game.host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);

        Assert.True(game.host.RunUntil(() => ui.endGameScreen.sceneObject.activeInHierarchy, 45f), "end screen");
        int sale = ui.moneyPlay;
        Assert.True(sale > 0);
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 5f), "claim offered");
        game.host.Click(game.host.Find("Claim Button")!);
        // An exact sum: a sale of 200 must add 200 + ClaimBonus and nothing else.
        Assert.Equal(goldBefore + sale + EndGameScreen.ClaimBonus, data.userData.Gold);
        Assert.Equal(1, data.userData.CurrentLevel);

        Assert.True(WinFlow.ToNextLevel(game.host, () => MainMapController.Instance != null && MainMapController.Instance != firstRun && game.host.ActiveScene.name == RunScene.Name), "the next run opened");
        Assert.Equal(1, data.userData.CurrentLevel);
        // Checks the saved text as well as the profile in memory; the comma after the 1 keeps 10
        // or 12 from matching.
        Assert.Contains("\"CurrentLevel\":1,", game.host.Store.GetString(DataManager.USER_DATA));
        Assert.True(UIManager.Instance.mainMenuScreen.sceneObject.activeInHierarchy, "level 2 opens in the menu again");
        output.WriteLine($"sale {sale}, gold {goldBefore} -> {data.userData.Gold}");
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
