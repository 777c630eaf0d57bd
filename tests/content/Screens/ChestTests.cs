/*
 * Checks the chest screen: how keys are spent, what a chest pays, what reaches the store and where
 * closing leads. Tests of the screen build a ScreensFixture with a chosen profile, call Open to
 * bring the screen up past its reveal, then click chests or call them directly. Results are read
 * from the live profile in DataManager, and in the three-key test also from the stored copy. The
 * gold table is checked apart from the screen, through BoxItem.GoldFor alone.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

public class ChestTests
{
    /// <summary>
    /// Parses the profile text held in the store instead of reading the live object, so an
    /// assertion on it proves that the change was written out.
    /// </summary>
    static DataManager.UserData Saved(ScreensFixture f) =>
        Json.FromJson<DataManager.UserData>(f.host.Store.GetString(DataManager.USER_DATA));

    static RewardScreen Open(ScreensFixture f)
    {
        // Ten reveal intervals pass before a test looks, so the popup stands at full scale and
        // whatever is still hidden is held back by the keys, not by a late reveal.
        f.Ui.OnRewardEndgame();
        f.host.RunSeconds(RewardScreen.RevealInterval * 10f);
        return f.Ui.rewardScreen;
    }

    [Fact]
    public void Three_keys_open_three_chests_then_the_buttons_are_offered()
    {
        // Gold starts at 0 so that the saved gold can be compared directly with the sum of the
        // chests' labels.
        using var f = new ScreensFixture(u => { u.CurrentKeys = 3; u.Gold = 0; });
        var screen = Open(f);
        Assert.Equal(1f, screen.popup.localScale.x, 3);
        Assert.True(screen.key.activeSelf);
        Assert.False(screen.btns.sceneObject.activeSelf);
        Assert.False(screen.nothanks.activeSelf);
        Assert.All(screen.items, c => Assert.True(c.sceneObject.activeSelf));

        int paid = 0;
        for (int n = 0; n < 3; n++)
        {
            var chest = screen.items[n];
            f.host.Click(chest.sceneObject);
            Assert.True(chest.Opened);
            Assert.True(chest.reward.activeSelf);
            Assert.Same(chest.open, chest.icon.sprite);
            // The payout is not known beforehand, so it is taken from the chest's own label: "+50"
            // adds 50 to the expected gold.
            paid += int.Parse(chest.rewardText.text.TrimStart('+'));
            // n = 0, 1, 2 leaves 2, 1, 0 keys. The icon at index left is the one just spent, so
            // the icons go out from the highest index down.
            int left = 2 - n;
            // The key count and the gold are on disk before the next chest can be opened.
            var saved = Saved(f);
            Assert.Equal(left, saved.CurrentKeys);
            Assert.Equal(paid, saved.Gold);
            Assert.False(screen.keys[left].sceneObject.activeSelf);
            for (int k = 0; k < left; k++) Assert.True(screen.keys[k].sceneObject.activeSelf);
        }
        Assert.True(screen.btns.sceneObject.activeSelf);
        Assert.True(screen.nothanks.activeSelf);
        Assert.False(screen.key.activeSelf);

        // All three keys are gone: neither a click on a closed chest nor a direct call on an
        // opened one may change the gold.
        f.host.Click(screen.items[3].sceneObject);
        screen.items[0].Open();
        Assert.False(screen.items[3].Opened);
        Assert.Equal(paid, DataManager.Instance.userData.Gold);
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    [Fact]
    public void An_open_chest_does_not_open_again()
    {
        using var f = new ScreensFixture(u => { u.CurrentKeys = 3; u.Gold = 0; });
        var screen = Open(f);
        screen.items[4].Open();
        int gold = DataManager.Instance.userData.Gold;
        // Two keys remain here, so the refusal must come from the chest being open already and not
        // from a lack of keys.
        screen.items[4].Open();
        Assert.Equal(gold, DataManager.Instance.userData.Gold);
        Assert.Equal(2, DataManager.Instance.userData.CurrentKeys);
    }

    [Fact]
    public void Without_keys_the_key_row_is_empty_and_the_way_out_is_offered_at_once()
    {
        using var f = new ScreensFixture(u => { u.CurrentKeys = 0; u.Gold = 10; });
        var screen = Open(f);
        Assert.False(screen.key.activeSelf);
        Assert.True(screen.btns.sceneObject.activeSelf);
        Assert.True(screen.nothanks.activeSelf);
        f.host.Click(screen.items[0].sceneObject);
        Assert.False(screen.items[0].Opened);
        Assert.Equal(10, DataManager.Instance.userData.Gold);
    }

    [Fact]
    public void Two_keys_show_two_key_icons()
    {
        using var f = new ScreensFixture(u => u.CurrentKeys = 2);
        var screen = Open(f);
        Assert.True(screen.keys[0].sceneObject.activeSelf);
        Assert.True(screen.keys[1].sceneObject.activeSelf);
        Assert.False(screen.keys[2].sceneObject.activeSelf);
    }

    /// <summary>
    /// The rows test both ends of each band of the draw, 1 to 100: 49 still pays 50 while 50 pays
    /// 100. Moving a limit by one breaks a row.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(49, 50)]
    [InlineData(50, 100)]
    [InlineData(69, 100)]
    [InlineData(70, 150)]
    [InlineData(79, 150)]
    [InlineData(80, 200)]
    [InlineData(89, 200)]
    [InlineData(90, 250)]
    [InlineData(96, 250)]
    [InlineData(97, 400)]
    [InlineData(100, 400)]
    public void The_chest_table_pays_by_the_draw(int r, int gold) => Assert.Equal(gold, BoxItem.GoldFor(r));

    [Fact]
    public void Many_chests_pay_only_amounts_of_the_table_at_about_its_odds()
    {
        using var f = new ScreensFixture();
        var counts = new Dictionary<int, int>();
        const int N = 20000;
        for (int i = 0; i < N; i++)
        {
            int g = BoxItem.GoldFor(Ravelin.Platform.Maths.Random.Range(1, 101));
            counts[g] = counts.GetValueOrDefault(g) + 1;
        }
        var amounts = new List<int>(counts.Keys);
        amounts.Sort();
        // An amount that never came up fails this as surely as one outside the table.
        Assert.Equal(new[] { 50, 100, 150, 200, 250, 400 }, amounts);
        // The table gives 50 on 49 of 100 draws and 400 on 4, so shares near 0.49 and 0.04 are
        // expected. Over 20000 draws the standard deviations are about 0.0035 and 0.0014, which
        // puts the limits some seven or more deviations away.
        Assert.InRange(counts[50] / (double)N, 0.46, 0.52);
        Assert.InRange(counts[400] / (double)N, 0.03, 0.05);
    }

    /// <summary>
    /// Only a win with a skin left stays in the scene. The other two rows each take away one of
    /// those conditions, and either alone is enough to reload.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Closing_leads_to_the_skin_reward_after_a_win_with_skins_left_else_the_same_level(bool win, bool skinsLeft, bool reloads)
    {
        using var f = new ScreensFixture(u =>
        {
            u.CurrentLevel = 7;
            u.CurrentKeys = 0;
            if (!skinsLeft) u.CurrentSkinProcessId = 99;
        });
        // The flag is static and outlives a fixture, so it is set here instead of relying on what
        // an earlier test left.
        EndGameScreen.isWin = win;
        var screen = Open(f);
        f.host.Click(screen.nothanks);
        f.host.RunFrames(2);
        // The fixture's own scene is "screens-test", so finding "ending-test" active means the
        // level scene was loaded. The level number stays 7 either way, because closing the chests
        // does not advance it.
        Assert.Equal(reloads ? "ending-test" : "screens-test", f.host.ActiveScene.name);
        Assert.Equal(7, DataManager.Instance.userData.CurrentLevel);
        if (!reloads)
        {
            Assert.True(f.Ui.skinRewardScreen.sceneObject.activeSelf);
            Assert.False(screen.sceneObject.activeSelf);
        }
    }

    [Fact]
    public void The_level_scene_is_the_battle_while_a_bonus_level_is_due()
    {
        // Bonus level 0 already counts as due; -1 is the value that sends the player to the
        // ordinary level scene.
        using var f = new ScreensFixture(u => u.CurrentBonusLevel = 0);
        Assert.Equal(2, RewardScreen.LevelSceneIndex());
        DataManager.Instance.userData.CurrentBonusLevel = -1;
        Assert.Equal(1, RewardScreen.LevelSceneIndex());
    }

    [Fact]
    public void More_keys_need_a_watched_video()
    {
        using var f = new ScreensFixture(u => u.CurrentKeys = 0);
        var screen = Open(f);
        f.host.Click(screen.videoKeys!);
        f.host.RunFrames(3);
        // The click alone grants no key, and the way out stays on offer.
        Assert.Equal(0, DataManager.Instance.userData.CurrentKeys);
        Assert.True(screen.btns.sceneObject.activeSelf);
    }
}
