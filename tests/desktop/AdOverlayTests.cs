/*
 * Checks who gets the mouse around an interstitial. A headless host with filled ads brings one up
 * through the mediation calls, and AdOverlay.PassesPointer is asked before, during and after: it
 * must be false while the stage's fullScreen is set and true again once that is cleared.
 */
using Ravelin.Desktop.Ads;
using Ravelin.Platform.Hosts;

namespace Ravelin.Desktop.Tests;

/// <summary>A full-screen ad takes every press until it closes; the game gets the mouse back after it.</summary>
public class AdOverlayTests
{
    [Fact]
    public void While_a_full_screen_ad_is_up_no_press_reaches_the_game()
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

            // The steps build on each other: key, start, load, ready, show. The ad arrives over
            // game frames, so each wait runs the host.
            mediation.SetSdkKey(new string('k', 86));
            mediation.InitializeSdk();
            host.RunSeconds(0.5f);
            mediation.LoadInterstitial("test-inter");
            Assert.True(host.RunUntil(() => mediation.IsInterstitialReady("test-inter"), 30f), "the interstitial loaded");
            mediation.ShowInterstitial("test-inter");
            Assert.True(host.RunUntil(() => stage.fullScreen != null, 5f), "the ad is up");
            Assert.False(overlay.PassesPointer(true));
            Assert.False(overlay.PassesPointer(false));

            // The window leaves closing to the player: the ad stays until its close is pressed.
            host.RunSeconds((float)stage.interstitialCloseAfter + 1f);
            Assert.NotNull(stage.fullScreen);
            // Waiting past interstitialCloseAfter did not take the ad down; this call does.
            stage.fullScreen!.Close();
            Assert.True(host.RunUntil(() => stage.fullScreen == null, 2f));
            Assert.True(overlay.PassesPointer(true), "the game has the mouse again");
        }
        finally
        {
            // A folder still in use must not turn a finished test into a failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
