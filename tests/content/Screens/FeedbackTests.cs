/*
 * Checks what the player is told or shown after a press, a payment or a choice of skin. The first
 * three tests open one screen on a ScreensFixture whose profile is preset, then compare its labels
 * with that profile or with the screen's own caption constants. The last boots the whole run
 * scene, because the runner's colours exist only there.
 */
using Ravelin.Content.Run;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;

namespace Ravelin.Content.Tests.Screens;

/// <summary>A press that does nothing says why; the chest screen shows the keys and the gold; a finished
/// skin is celebrated; the chosen skin dresses the runner.</summary>
public class FeedbackTests
{
    [Fact]
    public void A_press_on_a_skin_not_earned_yet_says_how_it_is_earned_and_changes_nothing()
    {
        // Skin 0 is the current one, so a wrongly accepted press on slot 5 would show up as a
        // changed id.
        using var f = new ScreensFixture(u => u.CurrentSkinId = 0);
        f.Ui.OnSkinScreen();
        f.host.RunFrames(2);
        var slots = new List<SkinItem>(f.Ui.skinScreen.SkinItems);
        f.host.Click(slots[5].btn.sceneObject);
        var notice = f.Ui.skinScreen.notice!;
        Assert.True(notice.sceneObject.activeInHierarchy);
        Assert.Equal(SkinItem.LockedNotice, notice.text);
        Assert.Equal(0, f.Data.userData.CurrentSkinId);
        Assert.DoesNotContain(5, f.Data.userData.UnlockedSkinIds);
    }

    [Fact]
    public void The_chest_screen_counts_keys_and_gold_and_a_chest_without_a_key_says_why()
    {
        using var f = new ScreensFixture(u => { u.CurrentKeys = 1; u.Gold = 40; });
        f.Ui.OnRewardEndgame();
        // Waits ten reveal intervals so that the chests are out before one is clicked.
        f.host.RunSeconds(RewardScreen.RevealInterval * 10f);
        var screen = f.Ui.rewardScreen;
        Assert.Equal("x1", screen.keyCount!.text);
        Assert.Equal("40", screen.gold!.text);
        // Spends the single key, so the label goes from x1 to x0. The chest's payment is not fixed
        // here: the label is compared with the profile, and the profile must have risen above 40.
        f.host.Click(screen.items[0].sceneObject);
        Assert.Equal("x0", screen.keyCount.text);
        Assert.Equal(f.Data.userData.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.gold.text);
        Assert.True(f.Data.userData.Gold > 40);

        // With no key left the chest must stay shut and the notice must give the reason.
        f.host.Click(screen.items[1].sceneObject);
        Assert.False(screen.items[1].Opened);
        Assert.True(screen.notice!.sceneObject.activeInHierarchy);
        Assert.Equal(RewardScreen.NoKeysNotice, screen.notice.text);
    }

    /// <summary>
    /// Both cases open with the earning caption, even at 4 steps. After 1.2 s the caption has
    /// changed for 4 steps and stayed the same for 2.
    /// </summary>
    [Theory]
    [InlineData(2, SkinRewardScreen.EarningCaption)]
    [InlineData(4, SkinRewardScreen.EarnedCaption)]
    public void The_skin_bar_says_when_the_skin_is_earned(int steps, string caption)
    {
        using var f = new ScreensFixture(u => u.CurrentSkinProcess = steps);
        f.Ui.OnSkinRewardScreen();
        f.host.RunFrames(1);
        Assert.Equal(SkinRewardScreen.EarningCaption, f.Ui.skinRewardScreen.caption!.text);
        f.host.RunSeconds(1.2f);
        Assert.Equal(caption, f.Ui.skinRewardScreen.caption.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_chosen_skin_dresses_the_runner(int skin)
    {
        // The chosen skin is also listed as unlocked. For skin 0 the list holds 0 twice, which
        // must do no harm.
        using var game = new GameFixture("runner-skin", d => { d.CurrentSkinId = skin; d.UnlockedSkinIds = new List<int> { 0, skin }; });
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 30f);
        game.host.RunFrames(2);
        var look = MainMapController.Instance.mainMapPlayer.GetComponent<RunnerSkin>()!;
        // The expected colours come from the game's configuration, so a change of palette does not
        // break the test.
        var outfit = DataManager.Instance.gameConfig.mainCharacters[skin].outfit!.Value;
        Assert.Equal(outfit, look.dress!.color);
        Assert.Equal(DataManager.Instance.gameConfig.mainCharacters[skin].hair!.Value, look.hair!.color);
    }
}
