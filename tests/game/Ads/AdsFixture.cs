/*
 * Builds a headless game around one ad controller and gives tests short ways to run time and to
 * read what was recorded. The constructor creates the host and Start adds the controller, so Start
 * must come before any use of ads or max. Loads and event tokens are read afresh from the platform
 * services on each call, so results reflect the moment of asking.
 */
using Ravelin.Game.Ads;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Tests.Ads;

/// <summary>A headless game with an ad controller set up as the first scene would, and quick loads.</summary>
public sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost host;
    public AdsController ads = null!;
    public MaxInstances max = null!;

    /// <summary>
    /// Each id names its format and tier, so a recorded load shows which step of which ladder was
    /// used.
    /// </summary>
    public static readonly string[] Inter = { "inter-0", "inter-1", "inter-2" };
    public static readonly string[] Reward = { "reward-0", "reward-1", "reward-2" };
    public static readonly string[] Banner = { "banner-0", "banner-1", "banner-2" };
    public static readonly string[] Open = { "open-0", "open-1", "open-2" };
    public const string Key = "PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA_2O76UMFxFkM_R5Kjp1vRt-1fjORS_6ilI8ihN5KXSc7Tvo";

    public AdsFixture(AdsMode mode = AdsMode.Fill)
    {
        host = new HeadlessHost(new HostOptions { Ads = mode });
        // Equal bounds fix the load delay at 0.5 s, which lets tests count on when a load ends.
        Services.adNetwork.minLoadDelay = Services.adNetwork.maxLoadDelay = 0.5;
    }

    public PlatformServices Services => host.Engine.services;

    /// <summary>Creates the controller (and wrapper) and runs until the SDK has initialised.</summary>
    public AdsFixture Start(bool useMax = false, bool testAds = false, Action<PlatformServices>? before = null)
    {
        // Scene objects are created without naming an engine, so this host's must be current
        // first.
        host.Engine.MakeCurrent();
        // The last chance to change the services, for example to refuse fills, before the
        // controller makes its first loads.
        before?.Invoke(Services);
        var o = new SceneObject("AdsController");
        max = o.AddComponent(new MaxInstances { MediationSdkKey = Key, InterstitialAdUnitId = "00000000000000a1", RewardedAdUnitId = "00000000000000b2", BannerAdUnitId = "00000000000000c3" });
        ads = o.AddComponent(new AdsController
        {
            useMax = useMax,
            testAds = testAds,
            TimeShowInter = 30,
            interstitialIDs = Inter,
            rewardIDs = Reward,
            bannerIDs = Banner,
            openAdIDs = Open,
        });
        new SceneObject("AppOpenAdLauncher").AddComponent<AppOpenAdLauncher>();
        host.RunFrames(2);
        // Fails the test here if the SDK is not initialised within 2 s, rather than later in an
        // unrelated check.
        Assert.True(host.RunUntil(() => Services.adNetwork.isInitialized, 2));
        return this;
    }

    public void Run(float seconds) => host.RunSeconds(seconds);

    /// <summary>
    /// Returns false when the time runs out without the condition holding, so callers assert the
    /// result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds = 30) => host.RunUntil(condition, seconds);

    /// <summary>Attribution tokens so far.</summary>
    public List<string> Tokens()
    {
        var list = new List<string>();
        foreach (var e in Services.attribution.Events) list.Add(e.eventToken);
        return list;
    }

    public int Count(string token) => Tokens().FindAll(t => t == token).Count;

    /// <summary>Unit ids loaded for a format, in order.</summary>
    public List<string> Loads(AdFormat format)
    {
        // Requests are listed whether they filled or failed, which lets tests follow a ladder
        // through its failures.
        var list = new List<string>();
        foreach (var (f, id) in Services.adNetwork.loadRequests) if (f == format) list.Add(id);
        return list;
    }

    public void Dispose() => host.Dispose();
}
