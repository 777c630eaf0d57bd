/*
 * Tests the simulated ad services: the event dispatcher, ad loading and showing, banners,
 * mediation and the pause state they share with the host. Most tests follow one path: a call such
 * as LoadAd is made, the host runs frames to move the engine clock past a delay, and the handlers'
 * records are then checked. Events are raised on a worker thread while the frame normally waits
 * for it, so results can be read after RunFrames or RunSeconds returns. A full-screen ad also
 * pauses the engine and takes the back button until it has closed.
 */
using System.Linq;
using System.Threading;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Platform.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the allocation measurements here do
/// not overlap with other tests of that collection.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class AdServicesTests
{
    /// <summary>
    /// Records true for each pause and false for each resume, in the order the component hears
    /// them.
    /// </summary>
    sealed class PauseProbe : Component
    {
        public readonly List<bool> calls = new();
        protected internal override void OnApplicationPause(bool pause) => calls.Add(pause);
    }

    /// <summary>
    /// With the shortest and longest load delay both at 0.5 s, a load has no answer at 0.45 s and
    /// has one by 0.55 s. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Host(AdsMode mode = AdsMode.Fill)
    {
        var host = new HeadlessHost(new HostOptions { Ads = mode });
        host.Engine.services.adNetwork.minLoadDelay = host.Engine.services.adNetwork.maxLoadDelay = 0.5;
        return host;
    }

    [Fact]
    public void An_exception_in_an_event_handler_is_counted_and_the_next_events_still_run()
    {
        using var host = Host(AdsMode.Off);
        var d = host.Engine.services.events;
        int after = 0;
        // Both events are due at once and this one runs first, so its exception must not take the
        // rest of the batch with it.
        d.Schedule(0, () => throw new InvalidOperationException("handler failed"));
        d.Schedule(0, () => Interlocked.Increment(ref after));
        host.RunFrames(1);
        Assert.Equal(1, host.Engine.exceptionCount);
        Assert.Equal(1, after);
    }

    [Fact]
    public void A_concurrent_worker_raises_events_while_the_frames_go_on()
    {
        using var host = Host(AdsMode.Off);
        var d = host.Engine.services.events;
        d.concurrent = true;
        // The gate starts with no permits, so the worker stops at it until Release is called.
        using var gate = new SemaphoreSlim(0);
        d.batchGate = gate;
        int ran = 0, raisedOn = 0;
        d.Schedule(0, () => { raisedOn = Environment.CurrentManagedThreadId; Interlocked.Increment(ref ran); });
        // The worker holds its batch, yet frame after frame runs.
        host.RunFrames(10);
        Assert.Equal(1, d.batchesInFlight);
        Assert.Equal(0, Volatile.Read(ref ran));
        // The gate is taken off before the release: the single permit is for the batch already
        // waiting, and a later batch would find no gate.
        d.batchGate = null;
        gate.Release();
        // No frame waits for a concurrent batch, so the test itself waits, in real time and for at
        // most 10 s, before it reads what the handler wrote.
        Assert.True(SpinWait.SpinUntil(() => d.batchesInFlight == 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, Volatile.Read(ref ran));
        // The handler writes raisedOn before its interlocked increment, so once ran reads as 1 the
        // thread id is visible here too.
        Assert.NotEqual(Environment.CurrentManagedThreadId, raisedOn);
    }

    // The frame waits for the event worker; raising a batch must not allocate on the game's thread, or
    // every frame with an ad event (and a slow worker that makes the wait block) shows up as garbage. A
    // batch that allocated would do so in every frame; the runtime's own thread-pool bookkeeping, on a
    // loaded machine, now and then takes a few bytes in one wait (about one in 20,000 in a bare program),
    // so one such frame is let pass.
    [Fact]
    public void Raising_a_batch_of_events_allocates_nothing_on_the_game_thread_once_warm()
    {
        using var host = Host(AdsMode.Off);
        var d = host.Engine.services.events;
        int ran = 0;
        // The 2 ms sleep makes the worker slow enough for the frame's wait to block, the path that
        // has to stay free of garbage. One delegate serves all rounds.
        Action handler = () => { Interlocked.Increment(ref ran); Thread.Sleep(2); };
        // These rounds let first-use costs such as JIT compilation fall outside the measurement.
        for (int i = 0; i < 5; i++) { d.Schedule(0, handler); host.RunFrames(1); }
        host.RunFrames(5);

        long allocated = 0;
        int measured = 0, allocating = 0;
        Action frame = () => host.RunFrames(1);
        for (int i = 0; i < 20; i++)
        {
            // Scheduled outside the measured action, so only the frame that raises the event is
            // judged, not the cost of queuing it.
            d.Schedule(0, handler);
            // A frame another thread's collection ran through cannot be judged: it is left out.
            if (!Ravelin.Platform.Diagnostics.AllocationMeter.TryMeasure(frame, out long bytes)) continue;
            allocated += bytes;
            measured++;
            if (bytes != 0) allocating++;
        }
        // 5 warm-up rounds and 20 in the loop. Frames left out of the measurement still count
        // here, since their events ran all the same.
        Assert.Equal(25, ran);
        // With too few judged frames the check below would pass without having shown much.
        Assert.True(measured >= 10, $"only {measured} of 20 frames ran without a collection");
        Assert.True(allocating <= 1, $"{allocating} of {measured} frames that raised an event allocated ({allocated} bytes in all)");
    }

    [Fact]
    public void Scheduled_events_run_on_a_worker_in_due_order_on_the_engine_clock()
    {
        using var host = Host();
        var d = host.Engine.services.events;
        var seen = new List<(string what, int thread, double at)>();
        // Scheduled first but due last, so the order seen must come from the due time. The two
        // events due at 0.1 s show that a tie keeps the order of scheduling.
        d.Schedule(0.5, () => seen.Add(("late", Environment.CurrentManagedThreadId, d.owner!.time.realtimeSinceStartup)));
        d.Schedule(0.1, () => seen.Add(("early", Environment.CurrentManagedThreadId, d.owner!.time.realtimeSinceStartup)));
        d.Schedule(0.1, () => seen.Add(("early-second", Environment.CurrentManagedThreadId, d.owner!.time.realtimeSinceStartup)));
        // Falls due between the others: it must be logged without holding back the event at 0.5 s.
        d.Schedule(0.2, () => throw new InvalidOperationException("a faulty handler"));
        host.RunSeconds(0.45f);
        Assert.Equal(new[] { "early", "early-second" }, seen.Select(s => s.what));
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "early", "early-second", "late" }, seen.Select(s => s.what));
        Assert.All(seen, s => Assert.NotEqual(Environment.CurrentManagedThreadId, s.thread));
        // An event is raised by the first frame at or after its due time, so it can be late by
        // about one frame, 1/60 s or 0.017 s.
        Assert.InRange(seen[2].at, 0.5, 0.52);
        Assert.Contains(host.LogLines, l => l.Contains("a faulty handler", StringComparison.Ordinal));
        // The event that threw has left the queue as well; it is not kept for another try.
        Assert.Equal(0, d.pendingCount);
    }

    /// <summary>
    /// A null code stands for a load that succeeds; otherwise it is the error code the load must
    /// fail with.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, null)]
    [InlineData(AdsMode.NoFill, AdNetwork.NoFillCode)]
    [InlineData(AdsMode.Off, AdNetwork.DisabledCode)]
    public void Loads_answer_after_the_delay_as_the_fill_mode_says(AdsMode mode, int? code)
    {
        using var host = Host(mode);
        var ad = new InterstitialAd("unit");
        bool loaded = false;
        AdError? error = null;
        ad.OnAdLoaded += _ => loaded = true;
        ad.OnAdFailedToLoad += e => error = e;
        ad.LoadAd(new AdRequest());
        host.RunSeconds(0.45f);
        // Failures wait out the delay just as fills do, even with ads switched off.
        Assert.False(loaded || error != null);
        host.RunSeconds(0.1f);
        Assert.Equal(code == null, loaded);
        Assert.Equal(code, error?.code);
        Assert.Equal(code == null, ad.IsLoaded());
    }

    [Fact]
    public void A_shown_ad_pauses_the_app_on_the_main_thread_until_closed_and_grants_only_when_watched()
    {
        using var host = Host();
        var probe = new SceneObject("probe").AddComponent<PauseProbe>();
        var stage = host.Engine.services.adStage;
        // The test closes this ad by hand, to do so between the moment closing is allowed and the
        // moment the reward is earned.
        stage.autoClose = false;
        var ad = new RewardedAd("unit");
        var events = new List<string>();
        ad.OnAdOpening += _ => events.Add("opening");
        ad.OnUserEarnedReward += _ => events.Add("reward");
        ad.OnAdClosed += _ => events.Add("closed");
        ad.OnAdPaid += v => events.Add("paid " + v.currencyCode + " " + (v.valueMicros > 0));
        ad.LoadAd(new AdRequest());
        host.RunSeconds(0.6f);
        ad.Show();
        Assert.Empty(probe.calls); // not inside the call: on the next frame
        host.RunFrames(1);
        Assert.Equal(new[] { true }, probe.calls);
        var shown = stage.fullScreen!;
        // A close that comes too early is refused: it returns false and the ad stays up.
        Assert.False(shown.Close());
        host.RunSeconds((float)stage.rewardedCloseAfter);
        Assert.True(shown.canClose);
        // The ad can be closed now although the reward is still some seconds away, so leaving here
        // gives it up.
        Assert.True(shown.secondsUntilReward > 0);
        Assert.True(shown.Close());
        host.RunFrames(2);
        Assert.Equal(new[] { true, false }, probe.calls);
        // There is no reward entry, because the ad was closed early; the payment is reported all
        // the same.
        Assert.Equal(new[] { "opening", "paid USD True", "closed" }, events);
        Assert.False(host.Engine.isPaused);

        // A second ad watched to the end earns its reward before it closes.
        stage.autoClose = true;
        var full = new RewardedAd("unit");
        full.OnUserEarnedReward += _ => events.Add("reward");
        full.OnAdClosed += _ => events.Add("closed 2");
        full.LoadAd(new AdRequest());
        host.RunSeconds(0.6f);
        full.Show();
        host.RunSeconds((float)stage.rewardedWatchSeconds + 0.2f);
        // Skips the three entries of the first ad. The second has handlers only for the reward and
        // the close, so exactly these two follow.
        Assert.Equal(new[] { "reward", "closed 2" }, events.Skip(3));
    }

    // The back button over a full-screen ad is the ad's: nothing before its close button, the close after
    // it, and no screen handler hears the press either way; with no ad up the screens get it again.
    [Fact]
    public void The_back_button_over_a_full_screen_ad_acts_on_the_ad_alone()
    {
        using var host = Host();
        var stage = host.Engine.services.adStage;
        stage.autoClose = false;
        int screensAsked = 0;
        // Returns true to claim the press, so the count shows whether a press got past the ad.
        host.Engine.screen.AddBackHandler(() => { screensAsked++; return true; });
        var ad = new InterstitialAd("unit");
        bool closed = false;
        ad.OnAdClosed += _ => closed = true;
        ad.LoadAd(new AdRequest());
        host.RunSeconds(0.6f);
        ad.Show();
        host.RunFrames(1);
        var shown = stage.fullScreen!;

        // The press counts as handled even though the ad cannot close yet; otherwise the caller
        // could act on it in some other way.
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(1);
        Assert.Same(shown, stage.fullScreen);
        Assert.True(host.Engine.isPaused);

        host.RunSeconds((float)stage.interstitialCloseAfter);
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(2);
        Assert.Null(stage.fullScreen);
        Assert.True(closed);
        Assert.False(host.Engine.isPaused);
        Assert.Equal(0, screensAsked);

        // The same call now reaches the screen handler, which shows that the zero above was the
        // ad's doing and not a handler that was never asked.
        Assert.True(host.Engine.screen.RequestBack());
        Assert.Equal(1, screensAsked);
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_fails_to_show()
    {
        using var host = Host();
        var ad = new InterstitialAd("unit");
        AdError? error = null;
        ad.OnAdFailedToShow += e => error = e;
        // Nothing was loaded. The failure arrives as an event on the next frame, not as an
        // exception from Show.
        ad.Show();
        host.RunFrames(1);
        Assert.Equal(AdNetwork.ShowFailedCode, error?.code);
        Assert.Null(host.Engine.services.adStage.fullScreen);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_app_is_paused_while_the_host_or_an_ad_holds_it(bool host, bool ad, bool paused)
    {
        using var h = Host();
        var p = h.Engine.services.pause;
        p.SetHostPaused(h.Engine, host);
        p.SetAdPaused(h.Engine, ad);
        Assert.Equal(paused, h.Engine.isPaused);
        // The two holds are kept apart: with both set, letting go of the host's leaves the app
        // paused for the ad, so what remains equals the ad's own flag.
        p.SetHostPaused(h.Engine, false);
        Assert.Equal(ad, h.Engine.isPaused);
    }

    // The desktop host reports its window every frame: only a change may reach the components, and the
    // unchanged report must not allocate (it did, building the walk's closure before the early return).
    [Fact]
    public void Reporting_an_unchanged_window_state_every_frame_tells_nobody_and_allocates_nothing()
    {
        using var h = Host(AdsMode.Off);
        var probe = new SceneObject("probe").AddComponent<PauseProbe>();
        var p = h.Engine.services.pause;
        // A new host is not paused, so this report changes nothing and must not reach the probe;
        // the next two are real changes. They also run both paths once before the measurement.
        p.SetHostPaused(h.Engine, false);
        p.SetHostPaused(h.Engine, true);
        p.SetHostPaused(h.Engine, false);
        long allocated = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() => { for (int i = 0; i < 100; i++) p.SetHostPaused(h.Engine, false); });
        // Checked after the hundred repeats, so the list proves that none of them was passed on.
        Assert.Equal(new[] { true, false }, probe.calls);
        Assert.True(allocated == 0, $"100 unchanged reports allocated {allocated} bytes");
    }

    [Fact]
    public void Banners_show_once_loaded_and_hide()
    {
        using var host = Host();
        var view = new BannerView("unit", AdSize.Banner, AdPosition.Bottom);
        long paid = 0;
        view.OnAdPaid += v => paid = v.valueMicros;
        view.LoadAd(new AdRequest());
        Assert.False(host.Engine.services.adStage.bannerVisible);
        // The banner appears by itself when the load answers; no Show call is needed. Hide below
        // takes effect at once, without a frame.
        host.RunSeconds(0.6f);
        Assert.True(host.Engine.services.adStage.bannerVisible);
        Assert.True(paid > 0);
        view.Hide();
        Assert.False(host.Engine.services.adStage.bannerVisible);
    }

    /// <summary>
    /// The second key is the first without its last character, and the third has a dot in place of
    /// one character: length and character set both count.
    /// </summary>
    [Theory]
    [InlineData("PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA_2O76UMFxFkM_R5Kjp1vRt-1fjORS_6ilI8ihN5KXSc7Tvo", true)]
    [InlineData("PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA_2O76UMFxFkM_R5Kjp1vRt-1fjORS_6ilI8ihN5KXSc7Tv", false)]
    [InlineData("PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA_2O76UMFxFkM_R5Kjp1vRt-1fjORS_6ilI8ihN5KXSc7T.o", false)]
    public void The_sdk_key_is_checked_and_never_logged_in_full(string key, bool wellFormed)
    {
        using var host = Host();
        var sdk = host.Engine.services.mediation;
        MediationConfiguration? config = null;
        sdk.OnSdkInitializedEvent += c => config = c;
        sdk.SetSdkKey(key);
        sdk.InitializeSdk();
        host.RunSeconds(0.3f);
        Assert.Equal(wellFormed, MediationSdk.IsWellFormedKey(key));
        // The event must fire for a bad key too: without it config stays null, which equals
        // neither true nor false.
        Assert.Equal(wellFormed, config?.IsSuccessfullyInitialized);
        // Looks for a stretch after the fourth character, so a log line may show the first four
        // but not what follows.
        Assert.DoesNotContain(host.LogLines, l => l.Contains(key[4..20], StringComparison.Ordinal));
        Assert.DoesNotContain(key[4..], SdkKeyMask.Mask(key), StringComparison.Ordinal);
    }

    [Fact]
    public void Mediation_loads_are_ready_until_shown_and_unfilled_loads_report_no_fill()
    {
        using var host = Host(AdsMode.NoFill);
        var sdk = host.Engine.services.mediation;
        var failures = new List<MediationErrorCode>();
        sdk.Interstitial.OnAdLoadFailedEvent += (_, e) => failures.Add(e.Code);
        // Only the form of the key is checked, so a repeated letter of the right length will do.
        sdk.SetSdkKey(new string('k', 86));
        sdk.InitializeSdk();
        host.RunSeconds(0.3f);
        sdk.LoadInterstitial("a");
        host.RunSeconds(0.6f);
        Assert.Equal(new[] { MediationErrorCode.NoFill }, failures);

        // The mode changes on a running host, and the next load of the same unit follows it
        // without a new initialisation.
        host.Engine.services.SetAdsMode(AdsMode.Fill);
        MediationAdInfo? loaded = null;
        sdk.Interstitial.OnAdLoadedEvent += (_, info) => loaded = info;
        sdk.LoadInterstitial("a");
        host.RunSeconds(0.6f);
        Assert.True(sdk.IsInterstitialReady("a"));
        Assert.True(loaded!.Revenue > 0);
        sdk.ShowInterstitial("a");
        // No frame has run since the call: showing uses up the loaded ad at once, and the unit
        // needs a new load before it can be shown again.
        Assert.False(sdk.IsInterstitialReady("a"));
    }
}
