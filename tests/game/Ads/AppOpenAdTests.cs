/*
 * Checks the app-open ad from its tiered load at start, through display, to the reload after it
 * closes. AdsFixture starts the game's ad components on a headless host, and the tests step frames
 * until a condition holds. Two static values on AppOpenAdManager carry the state between loading,
 * showing and pausing: HasError reads 1 after a failed load and 2 after a filled one, and
 * OpenAdsFlag records why the game was paused. The ad stage's fullScreen tells whether an ad is
 * really on screen.
 */
using System.Linq;
using Ravelin.Game.Ads;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Tests.Ads;

public sealed class AppOpenAdTests
{
    [Fact]
    public void With_every_tier_failing_the_walk_is_1_2_3_once_and_the_loading_screen_is_released_early()
    {
        using var f = new AdsFixture();
        var releasedAt = new List<int>();
        // The units are set to no-fill in the before hook, since the first request goes out during
        // the start itself.
        f.Start(before: s => { foreach (var id in AdsFixture.Open) s.adNetwork.SetNoFill(id, true); });
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError > 0, 3));
        // Counted at the moment HasError leaves 0. One failure here means the loading screen is
        // let go after tier 1, without waiting for tiers 2 and 3.
        int failuresWhenReleased = f.host.LogLines.Count(l => l.StartsWith("Failed to load the ad.", StringComparison.Ordinal));
        Assert.Equal(1, failuresWhenReleased);
        // Time for the other tiers to fail, and for a wrong fourth request or second walk to show
        // up in the log.
        f.Run(5);
        var starts = f.host.LogLines.Where(l => l.StartsWith("Start request Open App Ads Tier ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "Start request Open App Ads Tier 1", "Start request Open App Ads Tier 2", "Start request Open App Ads Tier 3" }, starts);
        Assert.Contains("Failed to load the ad. (reason: No fill.), tier 3", f.host.LogLines);
        // The failures of tiers 2 and 3 leave HasError at 1, and the tier index goes back to 1
        // once the walk is over.
        Assert.Equal(1, AppOpenAdManager.HasError);
        Assert.Equal(1, AppOpenAdManager.Instance.tierIndex);
        Assert.Equal(new[] { "open-0", "open-1", "open-2" }, f.Loads(AdFormat.AppOpen));
    }

    [Fact]
    public void A_later_tier_that_fills_loads_the_ad_and_resets_the_tier()
    {
        using var f = new AdsFixture().Start(before: s => s.adNetwork.SetNoFill("open-0", true));
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError == 2, 5));
        Assert.Equal(1, AppOpenAdManager.Instance.tierIndex);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.Equal(new[] { "open-0", "open-1" }, f.Loads(AdFormat.AppOpen));
    }

    /// <summary>
    /// The limit itself counts as expired: 239 minutes is still available, 240 is not.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59, true)]
    [InlineData(4 * 60, false)]
    public void A_loaded_ad_expires_for_display_at_four_hours(int minutesAgo, bool available)
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError == 2, 5));
        var manager = AppOpenAdManager.Instance;
        // Moving the load time back ages the ad without running hours of frames.
        manager.loadTime = DateTime.UtcNow.AddMinutes(-minutesAgo);
        Assert.Equal(available, manager.IsAdAvailable);
        // Showing must obey the same age limit as IsAdAvailable, so an expired ad leaves the stage
        // empty.
        manager.ShowAdIfAvailable();
        Assert.Equal(available, f.Services.adStage.fullScreen != null);
    }

    [Fact]
    public void ShowFirst_twice_shows_one_ad_and_reloads_after_it_closes()
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError == 2, 5));
        var manager = AppOpenAdManager.Instance;
        manager.ShowFirst();
        var shown = f.Services.adStage.fullScreen;
        Assert.NotNull(shown);
        // isShowingAd follows the displayed event, which reaches the manager some frames after the
        // show call.
        f.host.RunFrames(3);
        Assert.True(manager.isShowingAd);
        manager.ShowFirst();
        manager.ShowAdIfAvailable(); // on screen already: nothing
        Assert.True(f.RunUntil(() => f.host.LogLines.Contains("Closed app open ad")));
        Assert.Single(f.host.LogLines, "Displayed app open ad");
        Assert.Contains("Recorded ad impression", f.host.LogLines);
        Assert.Contains(f.host.LogLines, l => l.StartsWith("Received paid event. (currency: USD, value: ", StringComparison.Ordinal));
        Assert.False(manager.isShowingAd);
        // One load from the start and one after the close. The refused second show must not add a
        // third.
        Assert.Equal(2, f.Loads(AdFormat.AppOpen).Count);
    }

    [Fact]
    public void ShowFirst_with_the_cold_start_ad_switched_off_shows_nothing_and_stays_unused()
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError == 2, 5));
        AppOpenAdManager.ConfigOpenApp = false;
        AppOpenAdManager.Instance.ShowFirst();
        Assert.Null(f.Services.adStage.fullScreen);
        // A refused call must not use up the first show, so showFirstOpen stays false.
        Assert.False(AppOpenAdManager.Instance.showFirstOpen);
    }

    [Fact]
    public void Leaving_by_the_home_button_shows_an_app_open_ad_on_return_but_returning_from_our_own_ad_does_not()
    {
        using var f = new AdsFixture().Start();
        // Both ads must be ready. Without a loaded app-open ad, the empty stage after the rewarded
        // ad would prove nothing, as there would be nothing to show.
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError == 2 && f.ads.rewardedAd!.IsLoaded(), 5));
        var engine = f.host.Engine;

        // Our rewarded ad: the flag is 1 before the ad pauses the game, so the return shows nothing.
        Assert.True(f.ads.ShowReward(null));
        f.host.RunFrames(2);
        Assert.True(engine.isPaused);
        Assert.Equal(1, AppOpenAdManager.OpenAdsFlag);
        Assert.True(f.RunUntil(() => !engine.isPaused));
        Assert.Equal(0, AppOpenAdManager.OpenAdsFlag);
        Assert.Null(f.Services.adStage.fullScreen);

        // Home button: the player leaves on their own; the return shows the app-open ad.
        engine.services.pause.SetHostPaused(engine, true);
        // A pause that comes while the flag is 0 sets it to 2, which marks the player's own
        // leaving. The return shows an ad for 2 but not for 1, and clears the flag in both cases.
        Assert.Equal(2, AppOpenAdManager.OpenAdsFlag);
        engine.services.pause.SetHostPaused(engine, false);
        Assert.Equal(0, AppOpenAdManager.OpenAdsFlag);
        Assert.Equal(AdFormat.AppOpen, f.Services.adStage.fullScreen?.format);
    }

    [Fact]
    public void Ads_off_fails_the_cold_start_load_so_the_loading_screen_goes_on()
    {
        // With ads off the load must still end in an answer. If HasError stayed 0, whatever waits
        // for it would wait on.
        using var f = new AdsFixture(AdsMode.Off).Start();
        Assert.True(f.RunUntil(() => AppOpenAdManager.HasError == 1, 3));
        AppOpenAdManager.Instance.ShowFirst();
        Assert.Null(f.Services.adStage.fullScreen);
    }
}
