/*
 * Plays the first moments of the level scene on a host booted by GameFixture: a press on the menu
 * that starts the run, and a card upgraded by watching a video. Input goes through the host's
 * pointer and clicks, and frames are stepped by hand so that the screens can react before they are
 * read.
 */
using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Screens;

public class LevelSceneTests
{
    [Fact]
    public void The_perfume_run_opens_in_the_menu_and_a_press_starts_the_run()
    {
        using var game = new GameFixture("level-screens");
        var host = game.host;
        game.BootInto("ending-test", () => true, 15f);
        host.RunFrames(2);
        var ui = UIManager.Instance;
        Assert.True(ui.mainMenuScreen.sceneObject.activeInHierarchy);
        Assert.Equal("LEVEL. 1", ui.mainMenuScreen.currentLevel.text);
        Assert.False(ui.IsStartGame);

        host.Pointer.Down(540f, 1250f);
        host.RunFrames(1);
        host.Pointer.Up();
        host.RunFrames(1);
        Assert.True(ui.IsStartGame);
        Assert.True(ui.ingameScreen.sceneObject.activeInHierarchy);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void An_unaffordable_card_upgrades_free_after_a_watched_video()
    {
        using var game = new GameFixture("level-screens", ads: AdsMode.Fill);
        var host = game.host;
        game.BootInto("ending-test", () => host.Engine.services.adStage.fullScreen == null, 30f);
        host.RunFrames(2);
        var ads = AdsController.instance!;
        Assert.True(host.RunUntil(() => ads.rewardedAd != null && ads.rewardedAd.IsLoaded(), 20f));
        var data = DataManager.Instance;
        data.userData.Gold = 3;
        var menu = UIManager.Instance.mainMenuScreen;
        // Gold was written straight into the profile, so the cards are asked to work out their
        // state again before the video icon is checked.
        menu.CheckUpgradeState();
        Assert.True(menu.atkUpgrade.videoUpgrade.activeSelf);

        host.Click(menu.atkUpgrade.btn.sceneObject);
        Assert.NotNull(host.Engine.services.adStage.fullScreen);
        // Opening the video grants nothing yet. Only after it has closed does CoinStart go from 0
        // to 1, shown as "Level 2", with the 3 gold unspent.
        Assert.Equal(0f, data.userData.CoinStart);
        Assert.True(host.RunUntil(() => host.Engine.services.adStage.fullScreen == null, 40f));
        host.RunFrames(3);
        Assert.Equal(1f, data.userData.CoinStart);
        Assert.Equal(3, data.userData.Gold);
        Assert.Equal("Level 2", menu.atkUpgrade.lv.text);
        Assert.False(UIManager.Instance.IsStartGame);
    }
}
