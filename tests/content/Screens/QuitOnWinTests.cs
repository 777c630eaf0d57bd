/*
 * Brings a won level to a chosen moment of its win screen, tells the engine that the game is
 * quitting, and checks what was saved. The outcome must be the same at every moment in When: the
 * plain claim is paid and the level advances by one. The ad cases need AdsMode.Fill and loaded
 * ads, and the others run with ads off. The second test covers the opposite side, where a quit
 * must add nothing because the win was already claimed or the level was lost.
 */
using Ravelin.Content.Tests.Ending;
using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Screens;

/// <summary>A won level is never lost: quitting on the win screen, or during its claim's ad, pays the plain claim once.</summary>
public class QuitOnWinTests
{
    public enum When { DuringTheWait, OnTheResult, DuringTheInterstitial, DuringTheRewardedAd, AfterAPause }

    [Theory]
    [InlineData(When.DuringTheWait)]
    [InlineData(When.OnTheResult)]
    [InlineData(When.DuringTheInterstitial)]
    [InlineData(When.DuringTheRewardedAd)]
    [InlineData(When.AfterAPause)]
    public void Quitting_on_the_win_screen_pays_the_plain_claim_and_advances_once(When when)
    {
        bool ads = when is When.DuringTheInterstitial or When.DuringTheRewardedAd;
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.Gold = 0; d.CurrentLevel = 3; }, ads: ads ? AdsMode.Fill : AdsMode.Off);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        // Keeps a full-screen ad open until it is told to close, so that the quit falls while it
        // is still showing.
        stage.autoClose = false;
        if (ads)
        {
            var controller = AdsController.instance!;
            // Both kinds of ad must be loaded before the win, or the clicks below would have
            // nothing to open.
            Assert.True(host.RunUntil(() => controller.rewardedAd?.IsLoaded() == true && controller.interstitial?.IsLoaded() == true, 20f));
            controller.timeShowInterValue = 0f;
        }
        var ui = UIManager.Instance;
        var end = ui.endGameScreen;
        ui.moneyPlay = 200;
        ui.OnEndgame(true, 200);
        if (when != When.DuringTheWait) host.RunSeconds(EndGameScreen.WinDelay + 0.2f);
        else host.RunSeconds(1f);
        if (when == When.DuringTheInterstitial) host.Click(end.victory.Find("Claim Button")!);
        if (when == When.DuringTheRewardedAd)
        {
            host.Click(end.victory.Find("Video Claim")!);
            // Stops halfway through the video, before its reward is earned, so the quit may pay
            // only the plain claim.
            host.RunSeconds((float)stage.rewardedWatchSeconds / 2f);
        }
        if (ads) Assert.NotNull(stage.fullScreen);
        if (when == When.AfterAPause)
        {
            // A pause (the window minimised) is not a quit: the win and its x3 offer stay.
            host.Engine.services.pause.SetHostPaused(host.Engine, true);
            host.RunFrames(5);
            host.Engine.services.pause.SetHostPaused(host.Engine, false);
            host.RunFrames(2);
            Assert.Equal(0, DataManager.Instance.userData.Gold);
            Assert.True(end.victory.Find("Video Claim")!.activeInHierarchy);
        }

        host.Engine.NotifyQuit();
        // The second notice checks that the claim is paid once: paying again would lift the gold
        // above 230 and the level above 4.
        host.Engine.NotifyQuit();
        // Read back from the store and not from the live profile, which proves that the quit also
        // saved what it paid.
        var saved = Json.FromJson<DataManager.UserData>(host.Store.GetString(DataManager.USER_DATA)!);
        Assert.Equal(230, saved.Gold);
        Assert.Equal(4, saved.CurrentLevel);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void Quitting_after_a_claim_or_on_a_loss_pays_nothing_more()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.Gold = 0; d.CurrentLevel = 3; d.CurrentKeys = 1; });
        var host = game.host;
        var ui = UIManager.Instance;
        Playthrough.WinFlow.ShowWin(host, 200);
        Playthrough.WinFlow.Claim(host);
        Assert.Equal(230, DataManager.Instance.userData.Gold);
        host.Engine.NotifyQuit(); // on the chest screen
        Assert.Equal(230, DataManager.Instance.userData.Gold);
        Assert.Equal(4, DataManager.Instance.userData.CurrentLevel);

        // The first host is still alive here, as both are disposed at the end of the method. The
        // singletons are therefore fetched anew through Instance, and the ui variable above is not
        // used again.
        using var lost = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.Gold = 0; d.CurrentLevel = 3; });
        UIManager.Instance.OnEndgame(false, 0);
        lost.host.RunFrames(3);
        lost.host.Engine.NotifyQuit();
        // A loss pays nothing and does not advance, so the profile keeps its starting 0 gold and
        // level 3.
        Assert.Equal(0, DataManager.Instance.userData.Gold);
        Assert.Equal(3, DataManager.Instance.userData.CurrentLevel);
    }
}
