using Ravelin.Desktop.Ads;
using Ravelin.Platform.Hosts;

namespace Ravelin.Desktop.Tests;

/// <summary>A full-screen ad takes every press until it closes; the game gets the mouse back after it.</summary>
public class AdOverlayTests
{
    [Fact]
    public void While_a_full_screen_ad_is_up_no_press_reaches_the_game_and_keys_close_it_once_it_may_close()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-adoverlay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Fill });
            host.Engine.MakeCurrent();
            var overlay = new AdOverlay(host.Engine, default);
            var stage = host.Engine.services.adStage;
            var mediation = host.Engine.services.mediation;
            Assert.True(overlay.PassesPointer(true), "no ad: the press is the game's");

            mediation.SetSdkKey(new string('k', 86));
            mediation.InitializeSdk();
            host.RunSeconds(0.5f);
            mediation.LoadInterstitial("test-inter");
            Assert.True(host.RunUntil(() => mediation.IsInterstitialReady("test-inter"), 30f), "the interstitial loaded");
            mediation.ShowInterstitial("test-inter");
            Assert.True(host.RunUntil(() => stage.fullScreen != null, 5f), "the ad is up");
            Assert.False(overlay.PassesPointer(true));
            Assert.False(overlay.PassesPointer(false));

            // Enter and the pad's B answer the close button only once it is shown: before, they close nothing
            // (the overlay still takes the press from the game).
            Assert.False(stage.fullScreen!.canClose);
            Assert.True(overlay.AnswerKeys(enterPressed: true, backPressed: false));
            Assert.True(overlay.AnswerKeys(enterPressed: false, backPressed: true));
            host.RunFrames(2);
            Assert.NotNull(stage.fullScreen);

            // The window leaves closing to the player: the ad stays until its close is pressed.
            host.RunSeconds((float)stage.interstitialCloseAfter + 1f);
            Assert.NotNull(stage.fullScreen);
            Assert.True(stage.fullScreen!.canClose);
            // The frame the close button appears in only shows it; the next press closes the ad.
            Assert.True(overlay.AnswerKeys(false, true) && !stage.fullScreen.isClosed, "the button has just appeared");
            Assert.False(overlay.AnswerKeys(false, false));
            Assert.True(overlay.AnswerKeys(false, true));
            Assert.True(host.RunUntil(() => stage.fullScreen == null, 2f));
            Assert.True(overlay.PassesPointer(true), "the game has the mouse again");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
