using System.Threading;
using Ravelin.Game.Ads;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Tests.Ads;

/// <summary>
/// The ad stand-ins raising their events truly concurrently with the frames, as a slow or busy SDK thread
/// does: the ad components must not write a field off the main thread, and the game's flows still end.
/// </summary>
public class ConcurrentSdkTests
{
    [Fact]
    public void Events_raised_between_frames_change_nothing_until_the_main_thread_runs_them()
    {
        using var f = new AdsFixture().Start();
        var events = f.Services.events;
        using var gate = new SemaphoreSlim(0);
        events.batchGate = gate;
        events.concurrent = true;
        int tokens = f.Tokens().Count;
        // The first loads answer 0.5 s after the start: the worker holds them until the gate opens.
        f.Run(1f);
        Assert.True(events.batchesInFlight > 0, "no batch waited for the gate");
        Assert.Equal(tokens, f.Tokens().Count);

        // Between frames: the worker raises every held event while the main thread does nothing.
        events.batchGate = null;
        gate.Release(1000);
        Assert.True(SpinWait.SpinUntil(() => events.batchesInFlight == 0, TimeSpan.FromSeconds(10)));
        Assert.True(f.ads.interstitial!.IsLoaded(), "the SDK itself has answered");
        // ...yet no handler has run: the funnel event of a load and the tier writes wait for the main thread.
        Assert.Equal(tokens, f.Tokens().Count);
        Assert.True(f.host.Engine.mainThread.Count > 0);

        f.host.RunFrames(1);
        Assert.Contains(AdsController.REWARDED_CALLED, f.Tokens());
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }

    [Fact]
    public void With_a_concurrent_sdk_a_rewarded_ad_and_an_interstitial_still_call_back_once_on_the_main_thread()
    {
        using var f = new AdsFixture().Start();
        var events = f.Services.events;
        events.concurrent = true;
        // Frames do not wait for the worker; between frames the test gives it a moment, as wall time would.
        bool RunUntil(Func<bool> condition, int frames)
        {
            for (int i = 0; i < frames && !condition(); i++)
            {
                f.host.RunFrames(1);
                SpinWait.SpinUntil(() => events.batchesInFlight == 0, TimeSpan.FromMilliseconds(200));
            }
            return condition();
        }
        Assert.True(RunUntil(() => f.ads.rewardedAd!.IsLoaded() && f.ads.interstitial!.IsLoaded(), 600));
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<int>();
        Assert.True(f.ads.ShowReward(() => calls.Add(Environment.CurrentManagedThreadId)));
        Assert.True(RunUntil(() => calls.Count == 1 && f.Services.adStage.fullScreen == null, 2400));
        f.ads.timeShowInterValue = 0;
        Assert.True(RunUntil(() => f.ads.interstitial!.IsLoaded(), 600));
        RunUntil(() => false, 2);
        Assert.True(f.ads.ShowInter(() => calls.Add(Environment.CurrentManagedThreadId)));
        Assert.True(RunUntil(() => calls.Count == 2 && f.Services.adStage.fullScreen == null, 2400));
        RunUntil(() => false, 120);
        Assert.Equal(new[] { mainThread, mainThread }, calls);
        Assert.Equal(0, f.host.Engine.exceptionCount);
    }
}
