/*
 * Checks the mediation wrapper MaxInstances: retry delays, rewarded and interstitial callbacks,
 * banner, revenue records and the state before initialisation. Most tests start AdsFixture with
 * useMax, then show ads through the controller f.ads, which passes the request on to f.max and its
 * mediation service. The service answers later through events, so the tests run frames until an ad
 * is ready or a callback has come. Much of the wrapper's behaviour is read from its log lines, so
 * their exact wording is part of what is tested.
 */
using System.Linq;
using Ravelin.Game.Ads;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Tests.Ads;

public sealed class MaxInstancesTests
{
    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_seconds_and_a_success_resets_the_delay()
    {
        using var f = new AdsFixture(AdsMode.NoFill);
        var loadTimes = new List<double>();
        // Listening begins before the start so that the first load is timed too. The engine check
        // keeps out lines logged while another engine is current.
        using var listen = Ravelin.Platform.Diagnostics.Log.Listen((_, line) =>
        {
            if (Ravelin.Platform.Frame.Engine.CurrentOrNull == f.host.Engine && line == "Tessaro: Loading Max Inter...")
                lock (loadTimes) loadTimes.Add(f.host.Engine.time.realtimeSinceStartup);
        });
        f.Start(useMax: true);
        // Five loads give the four gaps checked below. They span 2.5 + 4.5 + 8.5 + 16.5 = 32
        // seconds, well inside the limit of 60.
        Assert.True(f.RunUntil(() => loadTimes.Count == 5, 60));
        var lines = f.host.LogLines;
        string[] expected =
        {
            "Tessaro: Load failed: NoFill\nRetrying in 2s...",
            "Tessaro: Load failed: NoFill\nRetrying in 4s...",
            "Tessaro: Load failed: NoFill\nRetrying in 8s...",
            "Tessaro: Load failed: NoFill\nRetrying in 16s...",
        };
        // Eight lines are four failures for each of the two formats. Distinct folds the pairs
        // together and leaves the delays in the order they first appeared.
        var retries = lines.Where(l => l.StartsWith("Tessaro: Load failed: ", StringComparison.Ordinal)).Take(8).ToList();
        // Interstitial and rewarded retry on their own counters, so each delay appears twice.
        Assert.Equal(expected, retries.Distinct().ToArray());
        // The wrapper's own failure line must follow soon after the retry line. The window of
        // three lines leaves room for the rewarded ad's messages in between.
        int third = lines.ToList().IndexOf(expected[2]);
        Assert.Contains("Interstitial failed to load with error code: NoFill", lines.Skip(third + 1).Take(3));
        double[] gaps = { 2, 4, 8, 16 };
        // The first gap must lie between 2.5 and 2.6 seconds, the last between 16.5 and 16.6.
        for (int i = 0; i < 4; i++)
            Assert.InRange(loadTimes[i + 1] - loadTimes[i], gaps[i] + 0.5, gaps[i] + 0.6); // + the 0.5 s load answer

        // A success resets the counter: the next failure waits 2 s again.
        f.Services.SetAdsMode(AdsMode.Fill);
        // After five failures the next wait is 32 seconds, so the limit of 40 still covers a fifth
        // load that fails before the new mode takes effect.
        Assert.True(f.RunUntil(() => f.max.interstitialRetryAttempt == 0 && f.Services.mediation.IsInterstitialReady(f.max.InterstitialAdUnitId), 40));
        f.Services.SetAdsMode(AdsMode.NoFill);
        // The same 2s line is already in the log from the first failure, so only lines after this
        // point may count.
        int before = f.host.LogLines.Count;
        // Showing uses up the loaded ad, and the load that follows it is the one that now fails.
        Assert.True(f.ads.ShowInter(null));
        Assert.True(f.RunUntil(() => f.max.interstitialRetryAttempt == 1, 20));
        Assert.Contains("Tessaro: Load failed: NoFill\nRetrying in 2s...", f.host.LogLines.Skip(before));
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, with the exponent held at 6: attempt 5 gives 32,
    /// and attempt 9 gives 64 instead of 512.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0)]
    [InlineData(5, 32.0)]
    [InlineData(6, 64.0)]
    [InlineData(9, 64.0)]
    public void Retry_delay_doubles_up_to_64_seconds(int attempt, double delay) => Assert.Equal(delay, MaxInstances.RetryDelay(attempt));

    [Fact]
    public void Rewarded_watched_to_the_end_reports_once_closed_early_reports_nothing_and_both_reload()
    {
        using var f = new AdsFixture().Start(useMax: true);
        Assert.True(f.RunUntil(() => f.Services.mediation.IsRewardedAdReady(f.max.RewardedAdUnitId)));
        int granted = 0;
        Assert.True(f.ads.ShowReward(() => granted++));
        Assert.Equal(1, AppOpenAdManager.OpenAdsFlag);
        Assert.True(f.RunUntil(() => granted == 1));
        // A reward that was earned also sets the wait before the next interstitial. The range
        // allows for time that has run off it since.
        Assert.InRange(f.ads.timeShowInterValue, 20f, 30f);
        Assert.Single(f.host.LogLines, "Rewarded ad received reward");

        // With automatic closing off, the test can close the ad itself, before the reward is
        // earned.
        f.Services.adStage.autoClose = false;
        Assert.True(f.RunUntil(() => f.Services.mediation.IsRewardedAdReady(f.max.RewardedAdUnitId)));
        // Set to 0 so that the check below can tell whether an ad closed early starts the wait
        // again. It must not.
        f.ads.timeShowInterValue = 0;
        Assert.True(f.ads.ShowReward(() => granted++));
        var shown = f.Services.adStage.fullScreen!;
        Assert.True(f.RunUntil(() => shown.canClose));
        Assert.True(shown.Close());
        Assert.True(f.RunUntil(() => f.Services.mediation.IsRewardedAdReady(f.max.RewardedAdUnitId)));
        Assert.Equal(1, granted);
        Assert.Equal(0f, f.ads.timeShowInterValue);
        Assert.Equal(2, f.host.LogLines.Count(l => l == "Rewarded ad dismissed"));
        // One load at the start and one after each of the two dismissals, rewarded or not.
        Assert.Equal(3, f.host.LogLines.Count(l => l == "Tessaro: Loading Max Reward..."));
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_still_completes_the_waiting_claim()
    {
        using var f = new AdsFixture().Start(useMax: true);
        Assert.True(f.RunUntil(() => f.Services.mediation.IsInterstitialReady(f.max.InterstitialAdUnitId)));
        f.Services.mediation.failNextDisplay = true;
        int done = 0;
        Assert.True(f.ads.ShowInter(() => done++));
        // The show call returns true and the failure arrives later as an event, so the callback
        // must not have run yet. If it never ran, the claim waiting on it would hang.
        Assert.Equal(0, done);
        Assert.True(f.RunUntil(() => done == 1, 5));
        Assert.Contains("Interstitial failed to display with error code: AdDisplayFailed", f.host.LogLines);
        // A failed display sets the wait to 30 seconds as well. The tolerance covers the frames
        // run since.
        Assert.Equal(30f, f.ads.timeShowInterValue, 0.5f);
    }

    [Fact]
    public void Mediation_funnel_revenue_and_banner_follow_the_wrapper()
    {
        using var f = new AdsFixture().Start(useMax: true);
        Assert.True(f.RunUntil(() => f.Services.mediation.IsInterstitialReady(f.max.InterstitialAdUnitId)));
        f.host.RunFrames(1); // the wrapper's handler hears of the load on the main thread, a frame later
        Assert.False(f.Services.adStage.bannerVisible);
        f.ads.RequestBanner();
        Assert.True(f.RunUntil(() => f.Services.adStage.bannerVisible, 3));
        // Extra parameters are text, hence the string "true" and not a bool.
        Assert.Equal("true", f.Services.mediation.GetBannerExtraParameter(f.max.BannerAdUnitId, "adaptive_banner"));
        f.ads.HideBanner();
        Assert.False(f.Services.adStage.bannerVisible);

        int done = 0;
        f.ads.ShowInter(() => done++);
        Assert.True(f.RunUntil(() => done == 1));
        var lines = f.host.LogLines;
        Assert.Contains("Tessaro: Max SDK initialized", lines);
        Assert.Contains("Tessaro: Showing Interstitial", lines);
        Assert.Contains("Interstitial dismissed", lines);
        Assert.Contains("Tessaro: Show Banner", lines);
        Assert.Contains("Tessaro: Hide Banner", lines);
        var tokens = f.Tokens();
        Assert.True(tokens.IndexOf(AdsController.INTERS_CALLED) < tokens.IndexOf(AdsController.INTERS_ELIGIBLE));
        Assert.True(tokens.IndexOf(AdsController.INTERS_ELIGIBLE) < tokens.IndexOf(AdsController.INTERS_DISPLAYED));
        // One record for the banner, one for the interstitial; mediation revenue goes out in US dollars.
        var revenues = f.Services.attribution.AdRevenues;
        Assert.Equal(2, revenues.Count);
        Assert.All(revenues, r =>
        {
            Assert.Equal((AttributionService.SourceMediation, "USD"), (r.source, r.currency));
            Assert.False(string.IsNullOrEmpty(r.network));
            Assert.InRange(r.amount, 0.0001, 0.02);
        });
        // The SDK key must not reach the log, not even as part of a longer line.
        Assert.DoesNotContain(lines, l => l.Contains(AdsFixture.Key, StringComparison.Ordinal));
    }

    [Fact]
    public void Show_requests_before_the_sdk_has_initialised_find_nothing()
    {
        // The fixture is not started, so nothing has initialised the SDK. The wrapper must answer
        // false here and not throw or wait.
        using var f = new AdsFixture();
        var max = new SceneObject("max").AddComponent(new MaxInstances { MediationSdkKey = AdsFixture.Key, InterstitialAdUnitId = "a", RewardedAdUnitId = "b" });
        Assert.False(max.ShowInterstitial());
        Assert.False(max.ShowRewardedAd());
        Assert.Contains("Tessaro: Interstitial Ad not ready", f.host.LogLines);
    }
}
