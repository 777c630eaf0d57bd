/*
 * Checks what the menu shows for a given profile and what its three upgrade cards do to it.
 * ScreensFixture takes a callback that edits the profile before the screens are built, so a test
 * sets gold, prices and levels there and then reads the labels and icons. The cards pair a price
 * with a stored value: atkUpgrade uses CointStartRequired and CoinStart, defendUpgrade
 * FeeCoinRequired and FeeCoin, goldUpgrade OfLineRequired and OfLineLearning. Gold changes made
 * through DataManager reach the menu by UpdateGoldCallback.
 */
using Ravelin.Game.Screens;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Screens;

public class MenuTests
{
    /// <summary>
    /// A CurrentBonusLevel of -1 means no bonus level, and the caption is then CurrentLevel plus
    /// one, so 9 reads "LEVEL. 10". With 0 or 3 the bonus caption wins whatever the level is.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "LEVEL. 1")]
    [InlineData(9, -1, "LEVEL. 10")]
    [InlineData(7, 0, "BONUS LEVEL")]
    [InlineData(0, 3, "BONUS LEVEL")]
    public void The_menu_and_the_hud_caption_the_level(int level, int bonus, string caption)
    {
        using var f = new ScreensFixture(u => { u.CurrentLevel = level; u.CurrentBonusLevel = bonus; });
        Assert.Equal(caption, f.Ui.mainMenuScreen.currentLevel.text);
        f.TapTrack();
        Assert.Equal(caption, f.Ui.ingameScreen.currenLevel.text);
        var bar = f.Ui.ingameScreen.sceneObject.GetComponentInChildren<TopbarIngame>()!;
        Assert.Equal(caption, bar.levelText.text);
        // The bonus level hides both progress displays of the top bar.
        Assert.Equal(bonus == -1, bar.processObj.activeSelf);
        Assert.Equal(bonus == -1, bar.processSelecItemObj.activeSelf);
    }

    /// <summary>
    /// The three prices are 40, so 40 gold must offer the gold upgrade on the cards and 39 must
    /// offer the video instead.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Gold_equal_to_the_price_is_affordable(int offset)
    {
        using var f = new ScreensFixture(u =>
        {
            u.CointStartRequired = 40;
            u.FeeCoinRequired = 40;
            u.OfLineRequired = 40;
            u.Gold = 40 + offset;
        });
        bool affordable = offset == 0;
        var menu = f.Ui.mainMenuScreen;
        foreach (var item in new[] { menu.atkUpgrade, menu.defendUpgrade, menu.goldUpgrade })
        {
            Assert.Equal(affordable, item.goldUpgrade.activeSelf);
            Assert.Equal(affordable, item.upgradeIcon.activeSelf);
            Assert.Equal(!affordable, item.videoUpgrade.activeSelf);
            Assert.Equal("40", item.coin.text);
        }
    }

    [Fact]
    public void The_cards_show_the_next_level_in_shortest_form()
    {
        // A card shows its stored value plus one without needless decimals: 1.5 reads "Level 2.5",
        // but 2 reads "Level 3" and not "Level 3.0".
        using var f = new ScreensFixture(u => { u.CoinStart = 1.5f; u.FeeCoin = 2f; u.OfLineLearning = 4; });
        var menu = f.Ui.mainMenuScreen;
        Assert.Equal("Level 2.5", menu.atkUpgrade.lv.text);
        Assert.Equal("Level 3", menu.defendUpgrade.lv.text);
        Assert.Equal("Level 5", menu.goldUpgrade.lv.text);
    }

    [Fact]
    public void The_menu_listens_to_gold_once_after_being_hidden_and_shown()
    {
        using var f = new ScreensFixture();
        var menu = f.Ui.mainMenuScreen;
        menu.sceneObject.SetActive(false);
        menu.sceneObject.SetActive(true);
        menu.sceneObject.SetActive(false);
        f.Data.AddGold(5);
        // A hidden menu no longer listens, so its label still holds the amount from before the 5
        // gold were added.
        Assert.NotEqual(f.Data.userData.Gold.ToString(), menu.currentGold.text);
        menu.sceneObject.SetActive(true);

        int calls = 0;
        f.Data.UpdateGoldCallback += _ => calls++;
        // Had hiding left a listener behind, showing the menu again would add another and the
        // count would pass 2.
        var listeners = f.Data.UpdateGoldCallback!.GetInvocationList().Length;
        f.Data.AddGold(10);
        Assert.Equal(1, calls);
        Assert.Equal(f.Data.userData.Gold.ToString(), menu.currentGold.text);
        Assert.Equal(2, listeners); // the menu and this test
    }

    [Fact]
    public void An_affordable_card_upgrades_for_gold()
    {
        using var f = new ScreensFixture(u => { u.Gold = 100; u.CointStartRequired = 20; u.CoinStart = 0f; });
        f.host.Click(f.Get("Start Coins Card"));
        var u = f.Data.userData;
        // 100 gold less the price of 20 leaves 80, and CoinStart goes from 0 to 1.
        Assert.Equal(80, u.Gold);
        Assert.Equal(1f, u.CoinStart);
        Assert.Equal("Level 2", f.Ui.mainMenuScreen.atkUpgrade.lv.text);
        // Compared with the profile and not with a fixed number, because the purchase may set a
        // new price, which the card must then show.
        Assert.Equal(u.CointStartRequired.ToString(), f.Ui.mainMenuScreen.atkUpgrade.coin.text);
        Assert.Equal("80", f.Ui.mainMenuScreen.currentGold.text);
        Assert.False(f.Ui.IsStartGame);
    }

    [Fact]
    public void Without_a_video_an_unaffordable_card_says_so_and_changes_nothing()
    {
        using var f = new ScreensFixture(u => { u.Gold = 5; u.FeeCoinRequired = 20; u.FeeCoin = 0f; });
        f.host.Click(f.Get("Price Card"));
        Assert.Equal(5, f.Data.userData.Gold);
        Assert.Equal(0f, f.Data.userData.FeeCoin);
        var notice = f.Ui.mainMenuScreen.notice!;
        Assert.True(notice.sceneObject.activeInHierarchy);
        Assert.Equal(MainMenuScreen.NoVideoNotice, notice.text);
        // It sits on its dark pill, which shows and goes with it.
        var backing = notice.sceneObject.parent!.GetComponent<NoticeBacking>()!;
        Assert.True(backing.sceneObject.activeSelf);
        // Long enough for the notice to run out and hide itself.
        f.host.RunSeconds(2.5f);
        Assert.False(notice.sceneObject.activeSelf);
        Assert.False(backing.sceneObject.activeSelf);
    }

    [Fact]
    public void A_free_upgrade_costs_no_gold()
    {
        using var f = new ScreensFixture(u => { u.Gold = 5; u.OfLineRequired = 20; u.OfLineLearning = 0; });
        // The argument makes the upgrade free. It goes through although 5 gold would not cover the
        // price of 20.
        f.Ui.mainMenuScreen.UpgradeGold(true);
        Assert.Equal(5, f.Data.userData.Gold);
        Assert.Equal(1, f.Data.userData.OfLineLearning);
        Assert.Equal("Level 2", f.Ui.mainMenuScreen.goldUpgrade.lv.text);
    }
}
