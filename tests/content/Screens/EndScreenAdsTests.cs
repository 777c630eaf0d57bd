/*
 * Ends a won level with a sale of 240 in the booted game, makes one claim and follows its ad, if
 * one shows, until it closes. Gold and level are compared with values read just before the win.
 * The plain claim pays with or without an ad, while the video claim pays only when its ad was
 * shown.
 */
using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Screens;

/// <summary>The claims of the end screen in the real game, with the ad services filling, not filling or off.</summary>
public class EndScreenAdsTests
{
    /// <summary>
    /// The plain claim is 240 + 30 = 270 and the video claim 240 x 3 + 30 = 750.
    /// </summary>
    [Theory]
    // ads, video claim, ad shown, gold added (sale 240)
    [InlineData(AdsMode.Fill, false, true, 270)]
    [InlineData(AdsMode.Fill, true, true, 750)]
    [InlineData(AdsMode.NoFill, false, false, 270)]
    [InlineData(AdsMode.NoFill, true, false, 0)]
    [InlineData(AdsMode.Off, false, false, 270)]
    public void A_claim_pays_after_its_ad_and_loads_the_next_level(AdsMode mode, bool video, bool adShown, int paid)
    {
        using var game = new GameFixture("end-ads", ads: mode);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        // Waits until no ad covers the screen, so that one seen after the claim belongs to the
        // claim.
        game.BootInto("ending-test", () => stage.fullScreen == null, 30f);
        host.RunFrames(2);
        var ads = AdsController.instance!;
        // Both kinds of ad must be loaded before the claim, or a filling service could still show
        // nothing.
        if (mode == AdsMode.Fill)
            Assert.True(host.RunUntil(() => ads.rewardedAd != null && ads.rewardedAd.IsLoaded() && ads.interstitial != null && ads.interstitial.IsLoaded(), 20f));
        else
            host.RunSeconds(2f);
        ads.timeShowInterValue = 0f;

        var data = DataManager.Instance;
        int gold = data.userData.Gold, level = data.userData.CurrentLevel;
        var ui = UIManager.Instance;
        ui.moneyPlay = 240;
        ui.OnEndgame(true, 240);
        host.RunSeconds(EndGameScreen.WinDelay + 0.2f);
        var end = ui.endGameScreen;
        if (video) end.OnClickReward(); else end.On_Click_Win();
        host.RunFrames(1);
        Assert.Equal(adShown, stage.fullScreen != null);
        if (adShown)
        {
            // Nothing is paid while the ad plays.
            Assert.Equal(gold, data.userData.Gold);
            Assert.True(host.RunUntil(() => stage.fullScreen == null, 40f));
        }
        host.RunFrames(3);
        Assert.Equal(gold + paid, data.userData.Gold);
        if (paid == 0)
        {
            // A refused claim leaves the same UIManager in place, so no scene was loaded, and the
            // loading cover is down.
            Assert.Equal(level, data.userData.CurrentLevel);
            Assert.Same(ui, UIManager.Instance);
            Assert.False(end.loadingPanel.activeSelf);
        }
        else
        {
            Assert.Equal(level + 1, data.userData.CurrentLevel);
            // The scene has the same name before and after the claim, so a new UIManager instance
            // is what marks the reload.
            Assert.True(Playthrough.WinFlow.ToNextLevel(host, () => UIManager.Instance != null && UIManager.Instance != ui));
            Assert.Equal(level + 1, data.userData.CurrentLevel);
            Assert.Equal("ending-test", host.ActiveScene.name);
        }
        Assert.Equal(0, host.Engine.exceptionCount);
    }
}
