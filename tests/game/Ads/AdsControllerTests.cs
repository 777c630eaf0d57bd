/*
 * Runs the ad controller inside a headless host and checks what the player, the log and the
 * attribution events see of it. A test starts an AdsFixture, waits in simulated time until an ad
 * has loaded, asks for it through ShowInter, ShowReward or RequestBanner, then runs on until the
 * stage or a callback shows the outcome. Waiting matters because loads take time and ad events
 * reach the controller on a later frame than the one that raised them. The tests read the ad
 * stage, the network's list of load requests, the event tokens and the controller's own tier and
 * pause fields.
 */
using System.Linq;
using Ravelin.Game.Ads;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Tests.Ads;

public sealed class AdsControllerTests
{
    /// <summary>
    /// Pacing is measured from the close of the last ad, against the 30 s TimeShowInter the fixture
    /// sets. A request inside the pause still returns true and runs its callback at once, so a
    /// caller that continues the game from the callback is not held up. The runs of 10 s and 21 s
    /// add up to 31 s, just past the limit.
    /// </summary>
    [Fact]
    public void Interstitials_are_paced_after_one_has_closed()
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => f.ads.interstitial!.IsLoaded()));

        int first = 0;
        Assert.True(f.ads.ShowInter(() => first++));
        // The ad is on the stage but its callback has not run: it waits for the close.
        Assert.Equal(0, first);
        Assert.NotNull(f.Services.adStage.fullScreen);
        Assert.Equal(1, AppOpenAdManager.OpenAdsFlag);
        Assert.True(f.RunUntil(() => first == 1));
        Assert.Null(f.Services.adStage.fullScreen);
        Assert.Equal(1, f.Count(AdsController.INTERS_ELIGIBLE));

        // 10 s later: the callback runs inside the call, no ad, no eligible event.
        f.Run(10);
        int second = 0;
        Assert.True(f.ads.ShowInter(() => second++));
        Assert.Equal(1, second);
        Assert.Null(f.Services.adStage.fullScreen);
        Assert.Equal(1, f.Count(AdsController.INTERS_ELIGIBLE));

        // 31 s after the close the pause is over and the reloaded interstitial shows.
        f.Run(21);
        int third = 0;
        Assert.True(f.ads.ShowInter(() => third++));
        Assert.Equal(0, third);
        Assert.NotNull(f.Services.adStage.fullScreen);
        Assert.Equal(2, f.Count(AdsController.INTERS_ELIGIBLE));
    }

    /// <summary>
    /// Follows a rewarded ad from show to grant: the engine is paused while the ad is up and
    /// resumes afterwards, and the grant comes once.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_watched_to_the_end_grants_once_and_starts_the_interstitial_pause()
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => f.ads.rewardedAd!.IsLoaded()));
        int granted = 0;
        Assert.True(f.ads.ShowReward(() => granted++));
        f.host.RunFrames(2);
        Assert.True(f.host.Engine.isPaused);
        Assert.True(f.RunUntil(() => f.Services.adStage.fullScreen == null));
        f.host.RunFrames(2);
        Assert.Equal(1, granted);
        Assert.False(f.host.Engine.isPaused);
        // The pause starts at 30 and counts down with time, so a range allows for the frames that
        // pass between the close and this check.
        Assert.InRange(f.ads.timeShowInterValue, 25f, 30f);
        Assert.Equal(1, f.Count(AdsController.REWARDED_DISPLAYED));

        // The pause now swallows an interstitial request.
        int inter = 0;
        Assert.True(f.ads.ShowInter(() => inter++));
        Assert.Equal(1, inter);
        Assert.Null(f.Services.adStage.fullScreen);
    }

    /// <summary>
    /// An abandoned ad must leave no trace but a new load: no grant and no interstitial pause.
    /// </summary>
    [Fact]
    public void Closing_a_rewarded_ad_early_grants_nothing_and_reloads()
    {
        using var f = new AdsFixture().Start();
        // Keeps the ad up until the test closes it; otherwise the stage would end it by itself and
        // the reward would be earned.
        f.Services.adStage.autoClose = false;
        Assert.True(f.RunUntil(() => f.ads.rewardedAd!.IsLoaded()));
        int granted = 0;
        Assert.True(f.ads.ShowReward(() => granted++));
        var shown = f.Services.adStage.fullScreen!;
        // Close() refuses, returning false, until canClose turns true.
        Assert.False(shown.Close());
        Assert.True(f.RunUntil(() => shown.canClose));
        Assert.True(shown.Close());
        f.Run(3);
        Assert.Equal(0, granted);
        Assert.Equal(0f, f.ads.timeShowInterValue);
        Assert.Contains("Tessaro: HandleRewardedAdClosed: ", f.host.LogLines);
        // One load from the start and one after the close.
        Assert.Equal(2, f.Loads(AdFormat.Rewarded).Count);
    }

    /// <summary>
    /// With no fill, ShowReward answers false, still counts the request as eligible and starts a
    /// load during the call, which is why the count is checked before any time runs. The callback
    /// is dropped, not kept for the ad that load might bring: 20 s later it has still not run.
    /// </summary>
    [Fact]
    public void ShowReward_without_an_ad_reports_false_sends_eligible_loads_and_never_calls_back()
    {
        using var f = new AdsFixture(AdsMode.NoFill).Start();
        Assert.True(f.RunUntil(() => f.host.LogLines.Contains("Tessaro: HandleRewardedAdFailedToLoad: No fill.")));
        int before = f.Loads(AdFormat.Rewarded).Count;
        int granted = 0;
        Assert.False(f.ads.ShowReward(() => granted++));
        Assert.Equal(1, f.Count(AdsController.REWARDED_ELIGIBLE));
        Assert.Equal(before + 1, f.Loads(AdFormat.Rewarded).Count);
        f.Run(20);
        Assert.Equal(0, granted);
        Assert.Null(f.Services.adStage.fullScreen);
    }

    public static IEnumerable<object[]> Formats() => new[] { new object[] { AdFormat.Interstitial }, new object[] { AdFormat.Rewarded }, new object[] { AdFormat.Banner } };

    // Asks for the format the way the game does: a show that finds no ad, or a banner request.
    static void Ask(AdsFixture f, AdFormat format)
    {
        // The pause is cleared first, since a paced request would run its callback and return
        // without looking for an ad.
        if (format == AdFormat.Interstitial)
        {
            f.ads.timeShowInterValue = 0;
            f.ads.ShowInter(null);
        }
        else if (format == AdFormat.Rewarded) f.ads.ShowReward(null);
        else f.ads.RequestBanner();
    }

    /// <summary>
    /// Index into the format's id ladder that the next load will use.
    /// </summary>
    static int Tier(AdsFixture f, AdFormat format) =>
        format == AdFormat.Interstitial ? f.ads.inter_tier : format == AdFormat.Rewarded ? f.ads.reward_tier : f.ads.banner_tier;

    /// <summary>
    /// Each failure moves the tier up by one and each success sets it back to 0. With ids 0 and 1
    /// refusing, the tier goes 0, 1, 2, then 0 once id 2 fills, and the recorded loads are ids 0,
    /// 1, 2. The next load is id 0 again, and a failure at tier 2 wraps to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formats))]
    public void Ladders_walk_on_failure_restart_after_success_and_wrap_after_the_last(AdFormat format)
    {
        string[] ladder = format == AdFormat.Interstitial ? AdsFixture.Inter : format == AdFormat.Rewarded ? AdsFixture.Reward : AdsFixture.Banner;
        // The refusals are set before the controller exists, because interstitial and rewarded ads
        // make their first load during the start.
        using var f = new AdsFixture().Start(before: s =>
        {
            s.adNetwork.SetNoFill(ladder[0], true);
            s.adNetwork.SetNoFill(ladder[1], true);
        });
        f.Services.adStage.autoClose = true;
        // Banners are not loaded by the start, so the first request is made here.
        if (format == AdFormat.Banner) Ask(f, format);
        // 1.5 s covers the fixture's 0.5 s load delay and the later frame on which the result is
        // handled.
        f.Run(1.5f);
        Assert.Equal(1, Tier(f, format));
        Ask(f, format);
        f.Run(1.5f);
        Assert.Equal(2, Tier(f, format));
        Ask(f, format); // id 2 fills
        f.Run(1.5f);
        Assert.Equal(0, Tier(f, format));
        Assert.Equal(new[] { ladder[0], ladder[1], ladder[2] }, f.Loads(format).GetRange(0, 3));

        // After a success the next load starts from id 0 again (a consumed ad, or a new banner).
        if (format == AdFormat.Interstitial) { f.ads.ShowInter(null); Assert.True(f.RunUntil(() => f.Loads(format).Count == 4)); }
        else if (format == AdFormat.Rewarded) { f.ads.ShowReward(null); Assert.True(f.RunUntil(() => f.Loads(format).Count == 4)); }
        else Ask(f, format);
        f.Run(1.5f);
        Assert.Equal(ladder[0], f.Loads(format)[3]);

        // A failure on the last id wraps to the first.
        f.Services.adNetwork.SetNoFill(ladder[2], true);
        // The tier is set by hand only after the fourth load has finished, as its success would
        // put it back to 0.
        if (format == AdFormat.Interstitial) f.ads.inter_tier = 2;
        else if (format == AdFormat.Rewarded) f.ads.reward_tier = 2;
        else f.ads.banner_tier = 2;
        Ask(f, format);
        f.Run(1.5f);
        Assert.Equal(0, Tier(f, format));
        Assert.Equal(ladder[2], f.Loads(format)[^1]);
    }

    [Fact]
    public void Test_ads_use_the_networks_published_test_ids_whatever_the_tier()
    {
        using var f = new AdsFixture().Start(testAds: true);
        // Tiers other than 0 show that the ladder position has no influence on the id when testAds
        // is on.
        f.ads.inter_tier = 2;
        f.ads.reward_tier = 1;
        f.ads.banner_tier = 2;
        f.ads.RequestInterstitial();
        f.ads.InitReward();
        f.ads.RequestBanner();
        AppOpenAdManager.Instance.tierIndex = 3;
        AppOpenAdManager.Instance.LoadAd();
        Assert.All(f.Loads(AdFormat.Interstitial), id => Assert.Equal(AdNetwork.TestUnitIds.Interstitial, id));
        Assert.All(f.Loads(AdFormat.Rewarded), id => Assert.Equal(AdNetwork.TestUnitIds.Rewarded, id));
        Assert.All(f.Loads(AdFormat.AppOpen), id => Assert.Equal(AdNetwork.TestUnitIds.AppOpen, id));
        Assert.Equal(new[] { AdNetwork.TestUnitIds.Banner }, f.Loads(AdFormat.Banner));
        // Assert.All passes on an empty list, so this makes sure there were interstitial loads to
        // check: one from the start and one requested above.
        Assert.True(f.Loads(AdFormat.Interstitial).Count >= 2);
    }

    /// <summary>
    /// Records thread and frame at three points, the SDK event, the controller's log line and the
    /// game callback, and compares them. The SDK side must be off the test thread, the other two on
    /// it.
    /// </summary>
    [Fact]
    public void Sdk_events_reach_the_handlers_and_the_game_only_on_the_main_thread_on_a_later_frame()
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => f.ads.rewardedAd!.IsLoaded() && f.ads.interstitial!.IsLoaded()));
        int testThread = Environment.CurrentManagedThreadId;
        // Where and when the SDK raised its events, seen by a subscriber of the SDK's own.
        var sdkThreads = new List<int>();
        var sdkFrames = new List<int>();
        void Raised()
        {
            // SDK events arrive on other threads, so the lists they fill are guarded.
            lock (sdkThreads)
            {
                sdkThreads.Add(Environment.CurrentManagedThreadId);
                sdkFrames.Add(f.host.Engine.time.frameCount);
            }
        }
        f.ads.rewardedAd!.OnUserEarnedReward += _ => Raised();
        f.ads.interstitial!.OnAdClosed += _ => Raised();
        var handlerThreads = new List<int>();
        using var listen = Log.Listen((_, line) =>
        {
            // Counts only lines logged while this fixture's engine is the current one.
            if (Engine.CurrentOrNull != f.host.Engine) return;
            if (line != "Tessaro: HandleUserEarnedReward: " && !line.StartsWith("Tessaro: HandleOnAdClosed: ", StringComparison.Ordinal)) return;
            lock (handlerThreads) handlerThreads.Add(Environment.CurrentManagedThreadId);
        });
        var callbackThreads = new List<int>();
        var callbackFrames = new List<int>();
        void Callback()
        {
            callbackThreads.Add(Environment.CurrentManagedThreadId);
            callbackFrames.Add(f.host.Engine.time.frameCount);
        }
        Assert.True(f.ads.ShowReward(Callback));
        Assert.True(f.RunUntil(() => callbackFrames.Count == 1));
        // The reward just granted started the interstitial pause, which would swallow the next
        // request.
        f.ads.timeShowInterValue = 0;
        Assert.True(f.ads.ShowInter(Callback));
        Assert.True(f.RunUntil(() => callbackFrames.Count == 2));

        Assert.Equal(2, sdkThreads.Count);
        Assert.All(sdkThreads, t => Assert.NotEqual(testThread, t));
        Assert.Equal(new[] { testThread, testThread }, handlerThreads);
        Assert.All(callbackThreads, t => Assert.Equal(testThread, t));
        for (int i = 0; i < 2; i++) Assert.True(callbackFrames[i] > sdkFrames[i], "the callback ran in the frame of its SDK event");
    }

    [Fact]
    public void Direct_network_handlers_write_their_exact_lines_and_funnel_events()
    {
        using var f = new AdsFixture().Start();
        Assert.True(f.RunUntil(() => f.ads.interstitial!.IsLoaded() && f.ads.rewardedAd!.IsLoaded()));
        f.ads.ShowInter(null);
        // An empty stage is not enough: the close is logged by the handler on a later frame, so
        // both are awaited.
        Assert.True(f.RunUntil(() => f.Services.adStage.fullScreen == null && f.host.LogLines.Any(l => l.StartsWith("Tessaro: HandleOnAdClosed: ", StringComparison.Ordinal))));
        var args = new AdEventArgs(AdFormat.Interstitial, AdsFixture.Inter[0]).ToString();
        var lines = f.host.LogLines;
        Assert.Contains("Tessaro: HandleOnAdLoaded: " + args, lines);
        Assert.Contains("Tessaro: HandleOnAdOpened: " + args, lines);
        Assert.Contains("Tessaro: HandleOnAdClosed: " + args, lines);
        Assert.Contains("Tessaro: HandleRewardedAdLoaded: " + new AdEventArgs(AdFormat.Rewarded, AdsFixture.Reward[0]), lines);
        // Loaded interstitials and rewarded ads both count as "rewarded api called" on the direct network.
        var tokens = f.Tokens();
        Assert.Equal(2, f.Count(AdsController.REWARDED_CALLED));
        Assert.Equal(1, f.Count(AdsController.INTERS_CALLED));
        Assert.True(tokens.IndexOf(AdsController.INTERS_ELIGIBLE) < tokens.IndexOf(AdsController.INTERS_CALLED));
        // Single() also fails the test if the one impression reported revenue twice.
        var revenue = f.Services.attribution.AdRevenues.Single();
        Assert.Equal(("beacon_sdk", "USD", "beacon", "inter-ad"), (revenue.source, revenue.currency, revenue.network, revenue.placement));
    }

    /// <summary>
    /// The amount must be the float32 quotient widened to double, not a double division. 16777217
    /// is 2^24 + 1, which float32 cannot hold: it becomes 16777216 before the division.
    /// </summary>
    [Theory]
    [InlineData(1L)]
    [InlineData(12345L)]
    [InlineData(16777217L)]
    public void Direct_revenue_is_converted_from_micros_in_float32(long micros)
    {
        var r = AdsController.RevenueRecord(new AdValue(micros, "EUR", 1), "banner");
        float expected = (float)micros / 1000000f;
        Assert.Equal((double)expected, r.amount);
        Assert.Equal("EUR", r.currency);
        Assert.Equal(AttributionService.SourceAdNetwork, r.source);
        if (micros == 1) Assert.NotEqual(0.000001, r.amount); // the float32 step shows in the double
    }

    /// <summary>
    /// The instance is a singleton where the first one wins. The frames give the second controller
    /// time to remove itself together with its scene object.
    /// </summary>
    [Fact]
    public void A_second_controller_destroys_itself_and_the_first_remains()
    {
        using var f = new AdsFixture().Start();
        var second = new SceneObject("AdsController 2").AddComponent(new AdsController { interstitialIDs = AdsFixture.Inter, rewardIDs = AdsFixture.Reward });
        f.host.RunFrames(2);
        Assert.Same(f.ads, AdsController.instance);
        Assert.True(second.sceneObject.isDestroyed);
    }
}
