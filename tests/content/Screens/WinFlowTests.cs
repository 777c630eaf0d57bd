/*
 * Plays what follows a win and checks the live profile, the store, the analytics events and which
 * screens came up. The tests of a whole win run in an EndingHost, and the Playthrough.WinFlow
 * helpers take over the steps a test does not examine itself. Two tests open the chest screen
 * directly with OnRewardEndgame, without a win before it. Videos load and play in simulated time,
 * so the tests poll with RunUntil instead of expecting a result in the next frame.
 */
using System.Linq;
using Ravelin.Content.Tests.Ending;
using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

/// <summary>After a win: the claim pays, then the chests (keys held), the skin progress (a skin left to
/// earn) and the next level, with the level advanced exactly once; the chest screen never traps.</summary>
public class WinFlowTests
{
    /// <summary>
    /// Keys above zero decide whether the chests must appear, and a skin left to earn decides
    /// whether the bar must. The rows cover the four combinations of these, with plain and video
    /// claims mixed in; the level goes from 6 to 7 in each.
    /// </summary>
    [Theory]
    // keys held, a skin left to earn, video claim
    [InlineData(0, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    public void A_claim_leads_through_the_chests_and_the_skin_bar_to_the_next_level_advancing_once(int keys, bool skinLeft, bool video)
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d =>
        {
            d.CurrentLevel = 6;
            d.CurrentKeys = keys;
            d.Gold = 0;
            // An id past the configured skins leaves none to earn; otherwise the profile still has
            // a skin in progress and the bar would show.
            if (!skinLeft) d.CurrentSkinProcessId = 99;
        }, ads: video ? AdsMode.Fill : AdsMode.Off);
        var host = game.host;
        var ui = UIManager.Instance;
        var data = DataManager.Instance;
        // The video has to be loaded before the win screen comes up, as the test presses the video
        // claim without waiting again.
        if (video) Assert.True(host.RunUntil(() => AdsController.instance!.rewardedAd?.IsLoaded() == true, 20f), "a video is ready");

        ui.moneyPlay = 200;
        ui.OnEndgame(true, 200);
        host.RunSeconds(EndGameScreen.WinDelay + 0.2f);
        var end = ui.endGameScreen;
        // Read before the press, so the gold paid is compared with what the screen offered. For
        // 200 earned, the plain claim is 200 + 30 = 230 and the video claim 200 x 3 + 30 = 630.
        int expectedPay = video ? end.VideoClaimAmount : end.PlainClaimAmount;
        Assert.Equal(video ? "200 x 3 + 30 = 630" : "+230", video ? end.adRewardTxt.text : "+" + end.PlainClaimAmount);
        host.Click(end.victory.Find(video ? "Video Claim" : "Claim Button")!);
        // Gold was set to 0, so the first other value means the claim has paid. The long limit
        // leaves room for a video to play through.
        Assert.True(host.RunUntil(() => data.userData.Gold != 0, 40f), "the claim paid");
        Assert.Equal(expectedPay, data.userData.Gold);
        // The level moves at the claim, before chests or skin bar. The same check after the next
        // level opens shows that neither of them moved it again.
        Assert.Equal(7, data.userData.CurrentLevel);
        host.RunFrames(2);

        // The flags latch: the callback runs while the flow goes on, and a screen seen once stays
        // recorded after it closes.
        bool sawChests = false, sawSkin = false;
        Assert.True(Playthrough.WinFlow.ToNextLevel(host, () =>
        {
            // Once the next scene is up, UIManager.Instance is another object; the old screens are
            // looked at only while their manager is still the current one.
            sawChests |= UIManager.Instance == ui && ui.rewardScreen.sceneObject.activeInHierarchy;
            sawSkin |= UIManager.Instance == ui && ui.skinRewardScreen.sceneObject.activeInHierarchy;
            return UIManager.Instance != ui && Run.RunHost.TrackBuilt;
        }, 60f), "the next level opened");
        Assert.Equal(keys > 0, sawChests);
        Assert.Equal(skinLeft, sawSkin);
        Assert.Equal(7, data.userData.CurrentLevel);
        Assert.Equal(0, data.userData.CurrentKeys);
        // Searches the raw stored text; the comma after the 7 keeps a value such as 70 from
        // matching.
        Assert.Contains("\"CurrentLevel\":7,", host.Store.GetString(DataManager.USER_DATA));
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    /// <summary>
    /// Plays the chest screen to its end from one or two keys, using a video whenever the keys run
    /// out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Video_keys_never_leave_the_chest_screen_without_a_way_on(int keys)
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => d.CurrentKeys = keys, ads: AdsMode.Fill);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        var ads = AdsController.instance!;
        var ui = UIManager.Instance;
        ui.OnRewardEndgame();
        host.RunSeconds(RewardScreen.RevealInterval * 10f);
        var screen = ui.rewardScreen;

        // Each pass opens one chest if a key is held, or else watches one video. The limit only
        // stops a screen that makes no progress, which then fails the asserts after the loop.
        for (int press = 0; press < 40; press++)
        {
            int closed = screen.items.Count(c => !c.Opened);
            // Whatever happens, the player can either open a chest or leave.
            Assert.True(screen.CanOpen() && closed > 0 || screen.nothanks.activeInHierarchy, $"trapped with {DataManager.Instance.userData.CurrentKeys} keys and {closed} closed chests");
            if (closed == 0) break;
            if (screen.CanOpen())
            {
                host.Click(screen.items.First(c => !c.Opened).sceneObject);
                continue;
            }
            Assert.True(screen.videoKeys!.activeInHierarchy);
            // The offer is capped by the closed chests, so with a single chest left it is never
            // more than +1.
            Assert.Equal("+" + Math.Min(RewardScreen.VideoKeys, closed), screen.videoKeysText!.text);
            Assert.True(host.RunUntil(() => ads.rewardedAd?.IsLoaded() == true, 30f), "a video is ready");
            host.Click(screen.videoKeys);
            // Both conditions matter, because the next pass presses a chest: the ad must be off
            // the screen and a key in hand.
            Assert.True(host.RunUntil(() => stage.fullScreen == null && screen.CanOpen(), 40f), "the video granted keys");
            Assert.True(DataManager.Instance.userData.CurrentKeys <= closed, "no more keys than closed chests");
        }
        Assert.All(screen.items, c => Assert.True(c.Opened));
        Assert.True(screen.nothanks.activeInHierarchy);
        Assert.False(screen.videoKeys!.activeInHierarchy);

        // Back leaves the screen like its button.
        var before = host.ActiveScene;
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(2);
        // Either way of leaving counts: the screen is hidden, or another scene has become active.
        Assert.False(screen.sceneObject.activeInHierarchy && host.ActiveScene == before);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    // The claim moves the profile on before the chests open; their events still report the level won
    // (level 6 is CurrentLevel 5, and used to be reported as 6, the next one).
    [Fact]
    public void The_chest_events_after_a_win_report_the_level_that_was_won()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.CurrentLevel = 5; d.CurrentKeys = 2; d.CurrentSkinProcessId = 99; });
        var host = game.host;
        var ui = UIManager.Instance;
        Playthrough.WinFlow.ShowWin(host, 100);
        Playthrough.WinFlow.Claim(host);
        // The profile already stands at 6 here, so an event that took its level from CurrentLevel
        // now would report 6 and fail the last check.
        Assert.Equal(6, DataManager.Instance.userData.CurrentLevel);
        host.RunSeconds(2f);
        host.Click(ui.rewardScreen.items[0].sceneObject);
        host.Click(ui.rewardScreen.items[1].sceneObject);
        var chests = host.Engine.services.analytics.Events.Where(e => e.name == "popup_open_chest").ToList();
        Assert.Equal(3, chests.Count); // the screen opening, then two chests
        Assert.All(chests, e => Assert.Equal(5, e.parameters.Single(p => p.name == "level").longValue));
    }

    // After a claim has advanced and saved the level, CONTINUE on the skin bar makes a step the claim did
    // not save: it must reach the store at once, or quitting on the next menu loses it.
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_skin_step_after_a_claim_is_saved_at_once(int process)
    {
        // Without keys the flow goes from the claim straight to the skin bar. A start of 2 must be
        // saved as 3 on skin 2, a start of 4 as 0 on skin 3.
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.CurrentKeys = 0; d.CurrentSkinProcess = process; d.CurrentSkinProcessId = 2; });
        var host = game.host;
        var ui = UIManager.Instance;
        Playthrough.WinFlow.ShowWin(host, 100);
        Playthrough.WinFlow.Claim(host);
        Assert.True(host.RunUntil(() => ui.skinRewardScreen.continueBtn.sceneObject.activeInHierarchy, 5f), "the skin bar filled");
        host.Click(ui.skinRewardScreen.continueBtn.sceneObject);
        var saved = Json.FromJson<DataManager.UserData>(host.Store.GetString(DataManager.USER_DATA)!);
        Assert.Equal(process == 4 ? 0 : process + 1, saved.CurrentSkinProcess);
        Assert.Equal(process == 4 ? 3 : 2, saved.CurrentSkinProcessId);
        // This one level comes from the claim. Pressed without a claim before it, the same button
        // advances the level itself, so here it must not add a second.
        Assert.Equal(1, saved.CurrentLevel);
    }

    [Fact]
    public void The_video_key_offer_with_no_video_ready_says_so()
    {
        using var f = new ScreensFixture(u => u.CurrentKeys = 0);
        f.Ui.OnRewardEndgame();
        f.host.RunSeconds(RewardScreen.RevealInterval * 10f);
        var screen = f.Ui.rewardScreen;
        f.host.Click(screen.videoKeys!);
        f.host.RunFrames(2);
        Assert.True(screen.notice!.sceneObject.activeInHierarchy);
        Assert.Equal(Notice.NoVideo, screen.notice.text);
        // A press that shows only the notice must not grant any keys.
        Assert.Equal(0, DataManager.Instance.userData.CurrentKeys);
    }
}
