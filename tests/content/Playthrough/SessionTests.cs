using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Content.Tests.Battle;
using Ravelin.Content.Tests.Ending;
using Ravelin.Game.Battle;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>Bots play five levels in a row across the bonus level: two runs, the battle, two more runs;
/// once without ads and once with ads that fill (the app-open ad and interstitials between levels).</summary>
[Collection(BattleHost.Collection)]
public class SessionTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(AdsMode.Off, 298)]
    [InlineData(AdsMode.Fill, 298)]
    [InlineData(AdsMode.Off, 598)]
    public void Five_levels_in_a_row_pass_through_the_bonus_level_and_back_with_every_claim_paid(AdsMode ads, int start)
    {
        // Two levels, the bonus level (the run after 300, the cannon after 600), then two more. A first
        // attempt at the boss has already worn it down, so the run is won in one go. Every level is
        // pressed in its very first frame, as an impatient player does.
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.CurrentLevel = start; d.CurrentBossArmor = 120; }, ads: ads);
        var host = game.host;
        var data = DataManager.Instance;
        var played = new List<string>();
        int lastPlain = 0;

        for (int level = 0; level < 5; level++)
        {
            int goldBefore = data.userData.Gold;
            int reward;
            if (host.ActiveScene.name == BattleScene.Name)
            {
                played.Add("bonus after " + data.userData.CurrentLevel);
                var bot = BonusBot.For(host);
                host.RunFrames(30);
                bot.Press();
                Assert.True(bot.Play(() => UIManager.Instance.endGameScreen.sceneObject.activeInHierarchy, 150f), "the battle ended");
            }
            else
            {
                played.Add("level " + (data.userData.CurrentLevel + 1));
                var firstRun = game.Map;
                game.RunToCheckpoint();
                var ui = UIManager.Instance;
                Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
                host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
                Assert.True(host.RunUntil(() => ui.endGameScreen.sceneObject.activeInHierarchy, 45f), "end screen");
            }
            Assert.True(host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "claim offered after " + played[^1]);
            Assert.True(EndGameScreen.isWin, played[^1] + " won");
            reward = UIManager.Instance.endGameScreen.Reward;
            // A bonus win pays like a bonus: at least twice the plain claim of the normal level before it.
            if (host.ActiveScene.name == BattleScene.Name) Assert.True(reward >= 2 * lastPlain, $"the bonus paid {reward} after a level paying {lastPlain}");
            else lastPlain = reward + EndGameScreen.ClaimBonus;
            host.Click(host.Find("Claim Button")!);
            // An interstitial may play before the claim pays; the chests that may follow pay on top.
            Assert.True(host.RunUntil(() => data.userData.Gold != goldBefore, 60f), "the claim paid after " + played[^1]);
            Assert.Equal(goldBefore + reward + EndGameScreen.ClaimBonus, data.userData.Gold);
            var scene = host.ActiveScene;
            Assert.True(WinFlow.ToNextLevel(host, () => host.ActiveScene != scene && UIManager.Instance?.mainMenuScreen.sceneObject.activeInHierarchy == true
                && (MainMapController.Instance != null || GameplayManager.Instance != null)
                && host.Engine.services.adStage.fullScreen == null, 60f), "the next level opened after " + played[^1]);
            output.WriteLine($"{played[^1]}: +{reward + EndGameScreen.ClaimBonus} gold");
        }

        int b = start + 2;
        Assert.Equal(new[] { $"level {b - 1}", $"level {b}", $"bonus after {b}", $"level {b + 1}", $"level {b + 2}" }, played);
        Assert.Equal(b + 2, data.userData.CurrentLevel);
        Assert.Equal(-1, data.userData.CurrentBonusLevel);
        Assert.Equal(0, host.Engine.exceptionCount);
    }
}
