using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Services;

/// <summary>
/// A full-screen ad of the direct network: load it, ask whether it is loaded, show it once. Its events
/// are raised on the event worker, never on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    enum State { Idle, Loading, Loaded, Showing, Done }

    // Written by the event worker (load answers) and read by the game: with a concurrent worker both at once.
    volatile State state;
    AdPresentation? presentation;

    private protected FullScreenAd(AdFormat format, string adUnitId)
    {
        this.format = format;
        this.adUnitId = adUnitId;
        network = Engine.Current.services.adNetwork;
    }

    private protected readonly AdNetwork network;

    /// <summary>Interstitial, rewarded or app-open.</summary>
    public readonly AdFormat format;
    /// <summary>The unit id it loads for.</summary>
    public readonly string adUnitId;

    /// <summary>Loaded and ready to show.</summary>
    public event Action<AdEventArgs>? OnAdLoaded;
    /// <summary>The load failed.</summary>
    public event Action<AdError>? OnAdFailedToLoad;
    /// <summary>The ad is on screen (app-open: presented).</summary>
    public event Action<AdEventArgs>? OnAdOpening;
    /// <summary>The ad could not be shown.</summary>
    public event Action<AdError>? OnAdFailedToShow;
    /// <summary>The player closed the ad (app-open: dismissed).</summary>
    public event Action<AdEventArgs>? OnAdClosed;
    /// <summary>An impression was counted.</summary>
    public event Action? OnAdImpressionRecorded;
    /// <summary>The impression earned revenue.</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>True when loaded and not yet shown.</summary>
    public bool IsLoaded() => state == State.Loaded;

    /// <summary>On screen now.</summary>
    public bool isShowing => state == State.Showing;

    /// <summary>Starts loading; the result arrives as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state != State.Idle) return;
        state = State.Loading;
        network.RequestFill(format, adUnitId, error =>
        {
            var args = new AdEventArgs(format, adUnitId);
            state = error == null ? State.Loaded : State.Done;
            Answered(error);
            if (error == null) OnAdLoaded?.Invoke(args);
            else OnAdFailedToLoad?.Invoke(error);
        });
    }

    private protected virtual void Answered(AdError? error) { }

    /// <summary>Shows the loaded ad full screen; it pauses the application until closed.</summary>
    public void Show()
    {
        var events = network.events;
        if (state != State.Loaded || network.failNextShow)
        {
            network.failNextShow = false;
            var error = new AdError(AdNetwork.ShowFailedCode, state == State.Loaded ? "The ad could not be presented." : "The ad is not ready to be shown.");
            if (state == State.Loaded) state = State.Done;
            events.Schedule(0, () => OnAdFailedToShow?.Invoke(error));
            return;
        }
        presentation = network.stage.Present(format, AdNetwork.ShortName, format == AdFormat.Rewarded ? Rewarded : null, _ => Closed());
        if (presentation == null)
        {
            var busy = new AdError(AdNetwork.ShowFailedCode, "Another ad is on screen.");
            events.Schedule(0, () => OnAdFailedToShow?.Invoke(busy));
            return;
        }
        state = State.Showing;
        var args = new AdEventArgs(format, adUnitId);
        var value = network.PaidValue(format);
        events.Schedule(0, () => OnAdOpening?.Invoke(args));
        events.Schedule(0, () => OnAdImpressionRecorded?.Invoke());
        events.Schedule(0, () => OnAdPaid?.Invoke(value));
    }

    /// <summary>The ad on screen while shown, or null.</summary>
    public AdPresentation? currentPresentation => state == State.Showing ? presentation : null;

    void Rewarded() => network.events.Schedule(0, RaiseReward);

    private protected virtual void RaiseReward() { }

    void Closed()
    {
        state = State.Done;
        var args = new AdEventArgs(format, adUnitId);
        network.events.Schedule(0, () => OnAdClosed?.Invoke(args));
    }
}
