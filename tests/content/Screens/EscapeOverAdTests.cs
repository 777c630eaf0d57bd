/*
 * Drives the game headless with ads set to fill and checks where a back press goes while a
 * full-screen ad is up. Each test turns off the ad stage's autoClose, so the ad stays until a back
 * press ends it, then advances the host by frames or seconds and reads the stage and the pause
 * panel or Time.timeScale. A true result from RequestBack means the press was taken. The
 * singletons belong to the loaded scene, so the claim test keeps the old UIManager to recognise
 * the next level, which AssertTheLevelRuns then plays.
 */
using Ravelin.Content.Run;
using Ravelin.Content.Tests.Ending;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Ads;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Services;

namespace Ravelin.Content.Tests.Screens;

/// <summary>
/// Escape while a full-screen ad is up acts on the ad alone, and no ad ever leaves game time stopped:
/// after the ad the next level runs and its menu fades in.
/// </summary>
public class EscapeOverAdTests
{
    /// <summary>
    /// Plain claims without the video. The other two both press the video claim and differ in how
    /// long the ad stays up before the back press.
    /// </summary>
    public enum Claim { Plain, VideoWatched, VideoClosedEarly }

    /// <summary>
    /// Gold starts at 0, so paid is the whole balance once the ad is gone: 230 for the plain claim,
    /// 630 for a video watched long enough, 0 for one closed early.
    /// </summary>
    [Theory]
    [InlineData(Claim.Plain, 230)]
    [InlineData(Claim.VideoWatched, 630)]
    [InlineData(Claim.VideoClosedEarly, 0)]
    public void Escape_over_a_claims_ad_closes_only_the_ad_and_the_next_level_runs(Claim claim, int paid)
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => { d.Gold = 0; d.CurrentSkinProcessId = 99; }, ads: AdsMode.Fill);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        // Must be set before an ad comes up; an ad that closed by itself would let the later
        // checks pass without the back press.
        stage.autoClose = false;
        var ads = AdsController.instance!;
        // The plain claim and the video claim need different ads, so both are awaited before the
        // win is shown.
        Assert.True(host.RunUntil(() => ads.rewardedAd?.IsLoaded() == true && ads.interstitial?.IsLoaded() == true, 20f), "both ads ready");
        ads.timeShowInterValue = 0f;
        var ui = UIManager.Instance;
        Playthrough.WinFlow.ShowWin(host, 200);
        Playthrough.WinFlow.Claim(host, video: claim != Claim.Plain);
        host.RunFrames(2);
        // Kept so that the Same check below proves the early press left this very ad up, not a
        // successor.
        var ad = stage.fullScreen!;
        Assert.NotNull(ad);

        // Before its close button: the press does nothing, and the pause panel stays shut.
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(2);
        Assert.Same(ad, stage.fullScreen);
        Assert.False(ui.pausePanel!.IsOpen);

        // The watched video runs past rewardedWatchSeconds, the other cases just past the moment
        // the ad can be closed. The extra 0.1 s keeps the press off the exact limit.
        host.RunSeconds((float)(claim == Claim.VideoWatched ? stage.rewardedWatchSeconds : ad.closableAfter) + 0.1f);
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(3);
        Assert.Null(stage.fullScreen);
        Assert.False(ui.pausePanel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(paid, DataManager.Instance.userData.Gold);
        // A press that fell through the ad to the game could have asked the host to quit.
        Assert.False(host.Engine.screen.quitRequested);

        // Only VideoClosedEarly gets here. Its claim did not go through, so the level would not
        // move on without a second claim.
        if (paid == 0)
        {
            // The video closed early pays nothing; the win and its offers stay.
            Assert.True(ui.endGameScreen.victory.activeInHierarchy);
            // The second claim is a plain one and its ad may close by itself. The balance goes
            // from 0 to 230, the same as the Plain case.
            stage.autoClose = true;
            Playthrough.WinFlow.Claim(host);
            Assert.True(host.RunUntil(() => stage.fullScreen == null && DataManager.Instance.userData.Gold == 230, 20f));
        }
        // TrackBuilt may still be true from the finished level, so a new UIManager instance is
        // required as well.
        Assert.True(host.RunUntil(() => UIManager.Instance != ui && RunHost.TrackBuilt, 20f), "the next level opened");
        AssertTheLevelRuns(game);
    }

    // The pause panel opened while an ad holds game time (the window lost focus under the ad, say) must not
    // take the ad's 0 for the game's speed: time stays still until both are gone, then runs at full speed.
    [Fact]
    public void A_pause_panel_opened_under_an_ad_never_keeps_the_ads_stopped_time()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, ads: AdsMode.Fill);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        stage.autoClose = false;
        var ads = AdsController.instance!;
        Assert.True(host.RunUntil(() => ads.rewardedAd?.IsLoaded() == true, 20f));
        var ui = UIManager.Instance;
        // Holding the press for 20 frames starts the run, so there is movement to compare at the
        // end.
        host.Pointer.Down(540f, 1300f);
        host.RunFrames(20);
        host.Pointer.Up();
        // Shown directly with an empty reward callback: this test is about time, not payment.
        Assert.True(ads.ShowReward(() => { }));
        host.RunFrames(2);
        // Confirms that the ad holds time at 0 before the panel opens. Without that, the panel
        // could not pick up the wrong speed and the test would prove nothing.
        Assert.Equal(0f, Time.timeScale);
        ui.pausePanel!.Open();
        // The host's seconds still count for the ad while Time.timeScale is 0, otherwise it could
        // never become closable.
        host.RunSeconds((float)stage.rewardedCloseAfter + 0.1f);
        // Ad and panel are both open now. This press goes to the ad, and the panel alone must then
        // keep time at 0.
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(2);
        Assert.Null(stage.fullScreen);
        Assert.True(ui.pausePanel.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        // The second press closes the panel. No frame runs before the checks, so the close and the
        // return to speed 1 must happen within the call.
        Assert.True(host.Engine.screen.RequestBack());
        Assert.False(ui.pausePanel.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        // A time scale of 1 does not prove that the runner moves, so its position is compared over
        // 30 frames too.
        float z = game.Runner.sceneObject.position.z;
        host.RunFrames(30);
        Assert.True(game.Runner.sceneObject.position.z > z + 1f, "the run goes on");
    }

    [Fact]
    public void Escape_over_the_start_up_ad_closes_the_ad_not_the_game()
    {
        // A fresh folder per run keeps saved data from an earlier run out of this start.
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-start-ad-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Fill });
            var stage = host.Engine.services.adStage;
            // Set before Boot, because the start-up ad comes up without any further step by the
            // test.
            stage.autoClose = false;
            host.Boot();
            Assert.True(host.RunUntil(() => stage.fullScreen is { format: AdFormat.AppOpen }, 20f), "the start-up ad shows");
            var ad = stage.fullScreen!;
            Assert.True(host.Engine.screen.RequestBack(), "the press is taken, so the host does not quit");
            host.RunFrames(2);
            Assert.Same(ad, stage.fullScreen);
            // No margin is added here: the two frames run since the early press already count
            // towards the limit.
            host.RunSeconds((float)ad.closableAfter);
            Assert.True(host.Engine.screen.RequestBack());
            Assert.True(host.RunUntil(() => host.ActiveScene.name == RunScene.Name && RunHost.TrackBuilt, 20f), "the level opens");
            Assert.False(host.Engine.screen.quitRequested);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(0, host.Engine.exceptionCount);
        }
        finally
        {
            // The host is disposed on leaving the try block, before this delete. An IOException
            // from the clean-up is swallowed so that it cannot hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Escape_over_an_app_open_ad_mid_run_closes_it_and_the_run_goes_on()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, ads: AdsMode.Fill);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        stage.autoClose = false;
        // The ad needed here is the one shown on return to the game, so it must be loaded before
        // the pause below.
        Assert.True(host.RunUntil(() => AppOpenAdManager.Instance.IsAdAvailable, 20f), "an app-open ad is loaded again");
        host.Pointer.Down(540f, 1300f);
        host.RunFrames(20);
        host.Pointer.Up();
        // The player leaves the game and comes back: the app-open ad shows over the run.
        host.Engine.services.pause.SetHostPaused(host.Engine, true);
        // One frame runs while paused, so that the engine passes through the pause before the
        // return.
        host.RunFrames(1);
        host.Engine.services.pause.SetHostPaused(host.Engine, false);
        host.RunFrames(2);
        Assert.True(stage.fullScreen is { format: AdFormat.AppOpen });
        // Too early to close the ad, yet the press must be taken and must not reach the pause
        // panel behind it.
        Assert.True(host.Engine.screen.RequestBack());
        Assert.False(UIManager.Instance.pausePanel!.IsOpen);
        host.RunSeconds((float)stage.appOpenCloseAfter + 0.1f);
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(2);
        Assert.Null(stage.fullScreen);
        Assert.False(UIManager.Instance.pausePanel.IsOpen);
        float z = game.Runner.sceneObject.position.z;
        host.RunFrames(30);
        Assert.True(game.Runner.sceneObject.position.z > z + 1f, "the run goes on");
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    // The next level's menu fades in and its runner runs after the first press.
    static void AssertTheLevelRuns(EndingHost game)
    {
        var host = game.host;
        // Long enough for the menu's fade to end; the alpha is then compared to two decimals.
        host.RunSeconds(2.2f);
        Assert.Equal(1f, UIManager.Instance.mainMenuScreen.canvasGroup.alpha, 2);
        // Read from the current instance, since the runner of the finished level belongs to the
        // scene before.
        var runner = MainMapController.Instance.mainMapPlayer.sceneObject;
        float z = runner.position.z;
        host.Pointer.Down(540f, 1300f);
        host.RunFrames(60);
        host.Pointer.Up();
        Assert.True(runner.position.z > z + 5f, "the next level's runner runs");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, host.Engine.exceptionCount);
    }
}
