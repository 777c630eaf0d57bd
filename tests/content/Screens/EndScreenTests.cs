/*
 * Checks the end screen without ads: what a win or a loss shows over time, what each claim pays,
 * and where the buttons lead. Most cases build a ScreensFixture with a seeded profile, set the
 * coins or sale of the run on the UI manager, call OnEndgame and then step the host past
 * EndGameScreen.WinDelay, since a win shows its panel after that delay. The fixture's scene is
 * named screens-test and the run scene ending-test, so the active scene name tells whether a claim
 * or a retry has loaded the run.
 */
using ravelin.managers;
using ravelin.ui;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

public class EndScreenTests
{
    /// <summary>
    /// Reads the profile back from the store and not from memory, so an assertion on it proves that
    /// the change was written.
    /// </summary>
    static DataManager.UserData Saved(ScreensFixture f) =>
        Json.FromJson<DataManager.UserData>(f.host.Store.GetString(DataManager.USER_DATA));

    [Theory]
    // sale total, coins of the run, GoldIncrease, plain line, video line (what the video claim pays), first bonus text
    [InlineData(240, 0f, 0, "+270", "+750", "+0")]
    [InlineData(0, 0f, 0, "+30", "+30", "+0")]
    [InlineData(100, 7.6f, 1, "+114.8", "+330", "+15.2")]
    public void A_win_shows_the_plain_and_the_video_reward_and_the_bonus_line(int reward, float coins, int goldIncrease, string plain, string video, string bonus)
    {
        using var f = new ScreensFixture(u => u.GoldIncrease = goldIncrease);
        var end = f.Ui.endGameScreen;
        // Coins and sale are set before OnEndgame, as the reward lines are worked out from them.
        f.Ui.coinPlay = coins;
        f.Ui.moneyPlay = reward;
        f.Ui.OnEndgame(true, reward);
        f.host.RunFrames(1);
        // During the delay the wait popup stands alone; the background and the victory panel must
        // still be hidden.
        Assert.True(end.waitPopup.activeSelf);
        Assert.False(end.victory.activeSelf);
        Assert.False(end.bg.activeSelf);

        f.host.RunSeconds(EndGameScreen.WinDelay);
        Assert.False(end.waitPopup.activeSelf);
        Assert.True(end.bg.activeSelf && end.rewardPopup.activeSelf && end.victory.activeSelf);
        Assert.False(end.lose.activeSelf);
        Assert.True(EndGameScreen.isWin);
        Assert.Equal(plain, end.rewardTxt.text);
        Assert.Equal(video, end.adRewardTxt.text);
        Assert.False(end.bonusGold.activeSelf);
        // The panel has just begun to fade in here; it reaches full alpha by the check further
        // down.
        Assert.True(end.canvasGroup.alpha < 0.2f);

        // The remaining steps add up from the end of the delay: the bonus line is up after about
        // 1.05 s, its icon has arrived and the bar is gone after 1.6 s, and the count has run down
        // to zero after 2.6 s.
        f.host.RunSeconds(1.05f);
        Assert.True(end.bonusGold.activeSelf);
        Assert.Equal(bonus, end.bonusGoldText.text);
        Assert.True(end.bonusGoldBar.activeSelf);
        f.host.RunSeconds(0.55f);
        Assert.Equal(EndGameScreen.BonusIconX, end.bonusGoldIcon.sceneObject.localPosition.x, 3);
        Assert.False(end.bonusGoldBar.activeSelf);
        Assert.Equal(1f, end.canvasGroup.alpha, 3);

        f.host.RunSeconds(1f);
        Assert.Equal("+0", end.bonusGoldText.text);
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    [Fact]
    public void The_bonus_line_counts_down_from_the_whole_coins_times_the_multiplier()
    {
        using var f = new ScreensFixture(u => u.GoldIncrease = 1);
        var end = f.Ui.endGameScreen;
        f.Ui.coinPlay = 7.6f;
        f.Ui.OnEndgame(true, 50);
        // 1.9 s after the delay the line still holds its full value; the frames sampled next cover
        // the countdown.
        f.host.RunSeconds(EndGameScreen.WinDelay + 1.9f);
        Assert.Equal("+15.2", end.bonusGoldText.text);
        var seen = new List<int>();
        for (int i = 0; i < 50; i++)
        {
            f.host.RunFrames(1);
            // The opening text +15.2 has a decimal point and does not parse as an int, so it is
            // skipped and the list starts with the first whole number of the countdown.
            if (!int.TryParse(end.bonusGoldText.text.TrimStart('+'), out int v)) continue;
            // Consecutive repeats are dropped, which lets the final loop demand that each value is
            // strictly below the one before it.
            if (seen.Count == 0 || seen[^1] != v) seen.Add(v);
        }
        // The count starts at 2 × 7 = 14 (not 15.2 rounded); its first frame already steps below it.
        Assert.InRange(seen[0], 12, 14);
        Assert.Equal(0, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] < seen[i - 1]);
    }

    [Fact]
    public void A_loss_shows_the_lose_panel_at_once_without_reward_or_bonus()
    {
        using var f = new ScreensFixture();
        var end = f.Ui.endGameScreen;
        // The flag is static and could already be false; setting it to true first makes the later
        // check prove that a loss clears it.
        EndGameScreen.isWin = true;
        f.Ui.OnEndgame(false, 0);
        f.host.RunFrames(1);
        Assert.True(end.lose.activeSelf);
        Assert.False(end.victory.activeSelf);
        Assert.False(end.rewardPopup.activeSelf);
        Assert.False(end.waitPopup.activeSelf);
        Assert.False(EndGameScreen.isWin);
        Assert.Equal("+0", end.rewardTxt.text);
        // The bonus line appears with a delay on a win, so a check right after the loss would not
        // show that it stays away.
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
        // With a sale of 40 the video line is 3 × 40 + 30 = 150. Using the index 5 as the
        // multiplier would give 5 × 40 + 30 = 230.
        end.OnRotateEvent(5);
        Assert.Equal(5, end.xN_ads);
        Assert.Equal("+150", end.adRewardTxt.text);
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
        // Read before another frame runs, so payment and level must be stored within the press
        // itself. One claim gives 100 + 270 = 370 and level 5; a second one going through would
        // give 640 and level 6.
        var saved = Saved(f);
        Assert.Equal(370, saved.Gold);
        Assert.Equal(5, saved.CurrentLevel);
        Assert.True(f.Ui.endGameScreen.loadingPanel.activeSelf);
        Assert.Equal("screens-test", f.host.ActiveScene.name);
        Assert.True(f.host.RunUntil(() => f.host.ActiveScene.name == "ending-test", 5f));
        // The loaded scene must show the same level and gold, so neither is applied again on the
        // way in.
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
        // Clicks the real button, so the path from the press through to the notice is covered as
        // well.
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
    /// With no keys the retry loads the run scene again; with two keys the chest screen opens in
    /// the present scene. A loss keeps level 6 either way.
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
