using Ravelin.Content.Tests.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Screens;

/// <summary>Every gold counter on screen shows the profile's gold, through the screens that pay.</summary>
[Collection(BattleHost.Collection)]
public class GoldCounterTests
{
    // A battle win leaves the HUD up under the end screen; the claim and the chests pay, and the skin
    // bar after them used to show the HUD's gold from the start of the level.
    [Fact]
    public void After_a_battle_win_the_claim_and_the_chests_every_counter_shows_the_profiles_gold()
    {
        using var game = new BattleHost(profile: d => { d.Gold = 300; d.CurrentKeys = 2; d.CurrentSkinProcess = 1; });
        var host = game.host;
        var ui = game.Ui;
        game.Start();
        host.RunSeconds(1f);
        host.Pointer.Up();
        host.RunFrames(1);
        AssertCounters(host, "in play");
        ui.OnEndgame(true, 40);
        host.RunSeconds(EndGameScreen.WinDelay + 0.2f);
        host.Click(ui.endGameScreen.victory.Find("Claim Button")!);
        host.RunSeconds(2f);
        AssertCounters(host, "on the chests");
        host.Click(ui.rewardScreen.items[0].sceneObject);
        host.Click(ui.rewardScreen.items[4].sceneObject);
        host.RunFrames(2);
        AssertCounters(host, "after two chests");
        Assert.True(host.RunUntil(() => ui.rewardScreen.nothanks.activeInHierarchy, 5f));
        host.Click(ui.rewardScreen.nothanks);
        Assert.True(host.RunUntil(() => ui.skinRewardScreen.sceneObject.activeInHierarchy, 5f), "the skin bar");
        host.RunFrames(2);
        int shown = AssertCounters(host, "on the skin bar");
        Assert.True(shown > 0, "a counter is on screen");
    }

    // Every shown counter (the coin pill's amount) reads the profile's gold; returns how many are shown.
    static int AssertCounters(Ravelin.Platform.Hosts.HeadlessHost host, string where)
    {
        int gold = DataManager.Instance.userData.Gold, shown = 0;
        foreach (var text in SceneObject.FindObjectsOfType<Text>())
        {
            var o = text.sceneObject;
            if (o.name != "Amount" || o.parent?.name != "Gold" || !o.activeInHierarchy) continue;
            shown++;
            Assert.True(text.text == gold.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{where}: {o.parent.parent?.name}'s counter shows {text.text}, the profile holds {gold}");
        }
        return shown;
    }
}
