/*
 * Checks the screen that ends a level: the parts of the reward, the win and lose panels, and what
 * each button does to the profile and the scene. A test opens a ScreensFixture, hands the result
 * to OnEndgame and, for a win, runs past WinDelay before reading the panel, since only the waiting
 * popup shows until then. A loss needs no such wait. The fixture's scene is "screens-test" and the
 * level's is "ending-test", so the active scene's name tells whether a button reloaded.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

public class EndScreenTests
{
    /// <summary>
    /// Reads the profile back from the store's text, so the claim test sees what was saved and not
    /// just what is in memory.
    /// </summary>
    static DataManager.UserData Saved(ScreensFixture f) =>
        Json.FromJson<DataManager.UserData>(f.host.Store.GetString(DataManager.USER_DATA));

    // The win panel shows the reward in its parts: the sale, the bonus row with the +30 it is, the total
    // the plain claim pays, and the video claim as three times the sale plus the bonus. On every frame of
    // the bonus row's animation the rows add up: the total is the sale plus the bonus shown.
    [Theory]
    // sale total, GoldIncrease (the perfume run's sale does not depend on it)
    [InlineData(240, 0)]
    [InlineData(0, 0)]
    [InlineData(12345, 2)]
    public void A_win_shows_the_reward_in_parts_that_add_up_on_every_frame(int sale, int goldIncrease)
    {
        using var f = new ScreensFixture(u => u.GoldIncrease = goldIncrease);
        var end = f.Ui.endGameScreen;
        f.Ui.coinPlay = 7.6f; // a battle's coins play no part in a perfume run's reward
        f.Ui.moneyPlay = sale;
        f.Ui.OnEndgame(true, sale);
        f.host.RunFrames(1);
        Assert.True(end.waitPopup.activeSelf);
        Assert.False(end.victory.activeSelf);
        Assert.False(end.bg.activeSelf);

        f.host.RunSeconds(EndGameScreen.WinDelay);
        Assert.False(end.waitPopup.activeSelf);
        Assert.True(end.bg.activeSelf && end.rewardPopup.activeSelf && end.victory.activeSelf);
        Assert.False(end.lose.activeSelf);
        Assert.True(EndGameScreen.isWin);
        Assert.Equal(EndGameScreen.SaleCaption, end.saleCaption!.text);
        Assert.Equal(sale.ToString(System.Globalization.CultureInfo.InvariantCulture), end.saleTxt!.text);
        // A sale of 240 reads "240 x 3 + 30 = 750". The bonus is added after the tripling, so a
        // sale of 0 still offers 30.
        Assert.Equal($"{sale} x 3 + 30 = {sale * 3 + 30}", end.adRewardTxt.text);
        Assert.Equal(sale * 3 + 30, end.VideoClaimAmount);
        // The total starts at the bare sale and the panel is still fading in; the bonus joins only
        // as its row counts up.
        Assert.Equal("+" + sale, end.rewardTxt.text);
        Assert.False(end.bonusGold.activeSelf);
        Assert.True(end.canvasGroup.alpha < 0.2f);

        var bonusSeen = new List<int>();
        // The 150 frames must outlast the slide and the count, because the checks after the loop
        // take the last value seen as the final one.
        for (int frame = 0; frame < 150; frame++)
        {
            f.host.RunFrames(1);
            int total = Plus(end.rewardTxt.text);
            // The row passes through three states: hidden, when the total must be the bare sale;
            // visible without its number, when there is nothing to add up; and counting, when sale
            // plus bonus must equal the total.
            if (!end.bonusGold.activeInHierarchy)
            {
                Assert.Equal(sale, total);
                continue;
            }
            Assert.True(end.bonusGoldBar.activeSelf, "the bar stays under the row");
            if (!end.bonusGoldText.sceneObject.activeInHierarchy) continue; // the coin is still sliding in
            int bonus = Plus(end.bonusGoldText.text);
            Assert.Equal(sale + bonus, total);
            // Only changes are recorded, so a value held for several frames appears once. A count
            // that fell from 12 to 9 would add a new entry and fail the rising check below.
            if (bonusSeen.Count == 0 || bonusSeen[^1] != bonus) bonusSeen.Add(bonus);
        }
        Assert.InRange(bonusSeen[0], 0, 5); // it counts up from 0; its first shown frame may be a step in
        Assert.Equal(EndGameScreen.ClaimBonus, bonusSeen[^1]);
        for (int i = 1; i < bonusSeen.Count; i++) Assert.True(bonusSeen[i] > bonusSeen[i - 1]);
        Assert.True(bonusSeen.Count > 3, "the bonus counts up, not in one jump");
        Assert.Equal(EndGameScreen.BonusIconX, end.bonusGoldIcon.sceneObject.localPosition.x, 3);
        Assert.Equal("+" + end.PlainClaimAmount, end.rewardTxt.text);
        Assert.Equal(sale + EndGameScreen.ClaimBonus, end.PlainClaimAmount);
        Assert.Equal(1f, end.canvasGroup.alpha, 3);
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    // "+123" as a number; anything else fails the test.
    static int Plus(string text)
    {
        Assert.StartsWith("+", text, StringComparison.Ordinal);
        // NumberStyles.None accepts digits only, so a second sign, a space or a thousands
        // separator such as "+12,345" fails here.
        Assert.True(int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n), "not a whole number: " + text);
        return n;
    }

    [Fact]
    public void A_loss_shows_the_lose_panel_at_once_without_reward_or_bonus()
    {
        using var f = new ScreensFixture();
        var end = f.Ui.endGameScreen;
        // Starts from the opposite value, so the false asserted below can only have been set by
        // this loss.
        EndGameScreen.isWin = true;
        f.Ui.OnEndgame(false, 0);
        f.host.RunFrames(1);
        Assert.True(end.lose.activeSelf);
        Assert.False(end.victory.activeSelf);
        Assert.False(end.rewardPopup.activeSelf);
        Assert.False(end.waitPopup.activeSelf);
        Assert.False(EndGameScreen.isWin);
        Assert.Equal("+0", end.rewardTxt.text);
        // Looks again after three seconds, so a bonus row that merely came late would be caught.
        f.host.RunSeconds(3f);
        Assert.False(end.bonusGold.activeSelf);
    }

    [Fact]
    public void The_animation_index_is_kept_but_the_video_reward_stays_three_times()
    {
        using var f = new ScreensFixture();
        var end = f.Ui.endGameScreen;
        f.Ui.moneyPlay = 40;
        f.Ui.OnEndgame(true, 40);
        f.host.RunSeconds(EndGameScreen.WinDelay + 0.1f);
        // The index is stored in xN_ads, but the offer keeps its factor of 3: 40 x 3 + 30 = 150,
        // not 40 x 5 + 30 = 230.
        end.OnRotateEvent(5);
        Assert.Equal(5, end.xN_ads);
        Assert.Equal("40 x 3 + 30 = 150", end.adRewardTxt.text);
    }

    [Fact]
    public void The_plain_claim_without_an_ad_pays_advances_one_level_and_loads_the_run()
    {
        // No keys and no skin left to earn: the claim leads straight to the next level.
        using var f = new ScreensFixture(u => { u.Gold = 100; u.CurrentLevel = 4; u.CurrentKeys = 0; u.CurrentSkinProcessId = 99; });
        f.Ui.moneyPlay = 240;
        f.Ui.OnEndgame(true, 240);
        f.host.RunSeconds(EndGameScreen.WinDelay + 0.1f);
        // Two presses within the frame, before the scene changes: the loading cover refuses the second.
        f.Ui.endGameScreen.On_Click_Win();
        f.Ui.endGameScreen.On_Click_Win();
        // Read before another frame runs, so the payment and the new level are shown to be stored
        // while the old scene is still active.
        var saved = Saved(f);
        // 100 + 240 + 30 = 370. Had the second press paid too, the gold would be 640 and the level
        // 6.
        Assert.Equal(370, saved.Gold);
        Assert.Equal(5, saved.CurrentLevel);
        Assert.True(f.Ui.endGameScreen.loadingPanel.activeSelf);
        Assert.Equal("screens-test", f.host.ActiveScene.name);
        Assert.True(f.host.RunUntil(() => f.host.ActiveScene.name == "ending-test", 5f));
        // Checked again in the loaded scene: the load must neither pay nor advance a second time.
        Assert.Equal(5, DataManager.Instance.userData.CurrentLevel);
        Assert.Equal(370, DataManager.Instance.userData.Gold);
    }

    [Fact]
    public void The_video_claim_with_no_ad_ready_changes_nothing()
    {
        using var f = new ScreensFixture(u => { u.Gold = 100; u.CurrentLevel = 4; });
        f.Ui.moneyPlay = 240;
        f.Ui.OnEndgame(true, 240);
        f.host.RunSeconds(EndGameScreen.WinDelay + 0.1f);
        // Clicks the real button, so its wiring is tested along with the refusal.
        f.host.Click(f.Ui.endGameScreen.victory.Find("Video Claim")!);
        f.host.RunFrames(5);
        var notice = f.Ui.endGameScreen.notice!;
        Assert.True(notice.sceneObject.activeInHierarchy, "the player is told why nothing happened");
        Assert.Equal(Notice.NoVideo, notice.text);
        Assert.Equal(100, DataManager.Instance.userData.Gold);
        Assert.Equal(4, DataManager.Instance.userData.CurrentLevel);
        Assert.False(f.Ui.endGameScreen.loadingPanel.activeSelf);
        Assert.Equal("screens-test", f.host.ActiveScene.name);
    }

    /// <summary>
    /// With no keys the retry button reloads the level; with two it opens the chests in the same
    /// scene. The level stays 6 in both cases, since a loss does not advance it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_lose_panel_retries_the_level_or_opens_the_chests_when_keys_are_held(int keys, bool reloads)
    {
        using var f = new ScreensFixture(u => { u.CurrentKeys = keys; u.CurrentLevel = 6; });
        f.Ui.OnEndgame(false, 0);
        f.host.RunFrames(1);
        f.host.Click(f.Ui.endGameScreen.lose.Find("Lose Panel/Retry Button")!);
        f.host.RunFrames(3);
        Assert.Equal(reloads ? "ending-test" : "screens-test", f.host.ActiveScene.name);
        Assert.Equal(6, DataManager.Instance.userData.CurrentLevel);
        if (!reloads) Assert.True(UIManager.Instance.rewardScreen.sceneObject.activeSelf);
    }
}
