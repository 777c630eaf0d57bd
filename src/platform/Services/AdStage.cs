using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Services;

/// <summary>
/// What the ad stand-ins put on screen: at most one full-screen ad and one banner strip. Showing a
/// full-screen ad pauses the application and closing it resumes it; both are raised on the main thread
/// through the main-thread queue, as the platform delivers pause notifications there.
/// </summary>
public sealed class AdStage
{
    readonly ServiceDispatcher dispatcher;
    readonly AppPauseState pause;

    internal AdStage(ServiceDispatcher dispatcher, AppPauseState pause, int seed)
    {
        this.dispatcher = dispatcher;
        this.pause = pause;
        random = new RandomSource(seed);
    }

    /// <summary>Random numbers of the stand-ins (delays, advertisers, revenue), seeded so runs replay.</summary>
    public readonly RandomSource random;

    /// <summary>
    /// True: a simulated viewer closes each full-screen ad as soon as it has played out (headless runs).
    /// The desktop overlay turns it off and leaves closing to the player.
    /// </summary>
    public bool autoClose = true;

    /// <summary>Seconds until the close button of an interstitial appears.</summary>
    public double interstitialCloseAfter = 5;
    /// <summary>Seconds until the close button of an app-open ad appears.</summary>
    public double appOpenCloseAfter = 3;
    /// <summary>Seconds until the close button of a rewarded ad appears (closing then forfeits the reward).</summary>
    public double rewardedCloseAfter = 3;
    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public double rewardedWatchSeconds = 10;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdPresentation? fullScreen { get; private set; }
    /// <summary>The banner strip last loaded, or null.</summary>
    public AdBannerSlot? banner { get; internal set; }
    /// <summary>True while a banner is drawn.</summary>
    public bool bannerVisible => banner is { visible: true };

    internal bool isBound;

    internal void Bind()
    {
        if (isBound) return;
        isBound = true;
        dispatcher.AddTicker(Tick);
    }

    /// <summary>Puts a full-screen ad on screen; false when one is already showing.</summary>
    internal AdPresentation? Present(AdFormat format, string network, Action? onReward, Action<AdPresentation> onClosed)
    {
        Bind();
        if (fullScreen != null) return null;
        double closeAfter = format switch
        {
            AdFormat.Rewarded => rewardedCloseAfter,
            AdFormat.AppOpen => appOpenCloseAfter,
            _ => interstitialCloseAfter,
        };
        double rewardAfter = format == AdFormat.Rewarded ? rewardedWatchSeconds : double.PositiveInfinity;
        AdCreative creative;
        lock (random) creative = AdCreative.Pick(random);
        var p = new AdPresentation(format, network, creative, dispatcher.now, closeAfter, rewardAfter)
        {
            rewardEarned = onReward,
        };
        p.closed = closed =>
        {
            if (fullScreen == closed) fullScreen = null;
            var engine = dispatcher.Bind();
            dispatcher.ToMainThread(() => pause.SetAdPaused(engine, false));
            onClosed(closed);
        };
        fullScreen = p;
        var owner = dispatcher.Bind();
        dispatcher.ToMainThread(() => pause.SetAdPaused(owner, true));
        Log.Info("ad services: " + network + " shows a " + format + " ad (" + p.creative.advertiser + ")");
        return p;
    }

    /// <summary>
    /// The back button (Escape) while a full-screen ad is up: it closes the ad when its close button shows
    /// (a rewarded ad closed early forfeits its reward, as with the button) and otherwise does nothing;
    /// either way the press is the ad's, so no screen of the game behind it hears it. False with no ad up.
    /// </summary>
    public bool TakeBack()
    {
        var p = fullScreen;
        if (p == null) return false;
        p.Close();
        return true;
    }

    void Tick(double now)
    {
        var p = fullScreen;
        if (p == null) return;
        p.Advance(now);
        if (autoClose && p.finished) p.Close();
    }
}
