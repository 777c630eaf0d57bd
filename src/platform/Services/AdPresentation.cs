namespace Ravelin.Platform.Services;

/// <summary>
/// A full-screen ad on screen: its advertiser card, when it may be closed and (rewarded ads) when the
/// reward is earned. Times are on the stand-ins' clock. The host draws it and calls <see cref="Close"/>
/// when the player presses the close button; headless runs let a simulated viewer close it.
/// </summary>
public sealed class AdPresentation
{
    internal Action? rewardEarned;
    internal Action<AdPresentation>? closed;

    internal AdPresentation(AdFormat format, string network, AdCreative creative, double shownAt, double closableAfter, double rewardAfter)
    {
        this.format = format;
        this.network = network;
        this.creative = creative;
        this.shownAt = shownAt;
        this.closableAfter = closableAfter;
        this.rewardAfter = rewardAfter;
        now = shownAt;
    }

    /// <summary>Interstitial, rewarded or app-open.</summary>
    public readonly AdFormat format;
    /// <summary>Name of the SDK that serves it.</summary>
    public readonly string network;
    /// <summary>The simulated advertiser.</summary>
    public readonly AdCreative creative;
    /// <summary>When it appeared.</summary>
    public readonly double shownAt;
    /// <summary>Seconds after appearing when the close button appears.</summary>
    public readonly double closableAfter;
    /// <summary>Seconds after appearing when the reward is earned (rewarded ads); infinity otherwise.</summary>
    public readonly double rewardAfter;

    /// <summary>The clock as of the last frame.</summary>
    public double now { get; private set; }
    /// <summary>Seconds on screen so far.</summary>
    public double elapsed => now - shownAt;
    /// <summary>True for a rewarded ad.</summary>
    public bool isRewarded => format == AdFormat.Rewarded;
    /// <summary>The reward has been earned (watched long enough).</summary>
    public bool rewardGranted { get; private set; }
    /// <summary>Closed and gone.</summary>
    public bool isClosed { get; private set; }
    /// <summary>The close button is shown.</summary>
    public bool canClose => !isClosed && elapsed >= closableAfter;
    /// <summary>Whole seconds until the close button appears (0 once it has).</summary>
    public int secondsUntilClose => (int)Math.Ceiling(Math.Max(0, closableAfter - elapsed));
    /// <summary>Whole seconds until the reward is earned (0 once it is, or for other formats).</summary>
    public int secondsUntilReward => isRewarded && !rewardGranted ? (int)Math.Ceiling(Math.Max(0, rewardAfter - elapsed)) : 0;
    /// <summary>Share of the watch done, 0..1 (the reward bar of rewarded ads).</summary>
    public float progress
    {
        get
        {
            double length = isRewarded ? rewardAfter : closableAfter;
            return length <= 0 ? 1f : (float)Math.Clamp(elapsed / length, 0, 1);
        }
    }
    /// <summary>Played out: the reward (if any) earned and the close button up.</summary>
    public bool finished => canClose && (!isRewarded || rewardGranted);

    /// <summary>Closes the ad when the close button is shown; a rewarded ad closed before its reward grants nothing. Main thread.</summary>
    public bool Close()
    {
        if (!canClose) return false;
        isClosed = true;
        closed?.Invoke(this);
        return true;
    }

    internal void Advance(double clock)
    {
        if (isClosed) return;
        now = clock;
        if (isRewarded && !rewardGranted && elapsed >= rewardAfter)
        {
            rewardGranted = true;
            rewardEarned?.Invoke();
        }
    }
}
