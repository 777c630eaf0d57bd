namespace Ravelin.Platform.Services;

/// <summary>
/// An app-open ad of the direct network, shown at start-up and on return to the game. Loaded through
/// <see cref="Load"/>, whose completion hands over the ad or the error. Presented, dismissed and failed to
/// present are <see cref="FullScreenAd.OnAdOpening"/>, <see cref="FullScreenAd.OnAdClosed"/> and
/// <see cref="FullScreenAd.OnAdFailedToShow"/>.
/// </summary>
public sealed class AppOpenAd : FullScreenAd
{
    Action<AppOpenAd?, AdError?>? completion;

    AppOpenAd(string adUnitId, ScreenOrientation orientation) : base(AdFormat.AppOpen, adUnitId) => this.orientation = orientation;

    /// <summary>The orientation it was made for.</summary>
    public readonly ScreenOrientation orientation;

    /// <summary>Loads an app-open ad; <paramref name="completion"/> gets the ad, or null and the error, on the event worker.</summary>
    public static void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        var ad = new AppOpenAd(adUnitId, orientation) { completion = completion };
        ad.LoadAd(request);
    }

    private protected override void Answered(AdError? error)
    {
        var done = completion;
        completion = null;
        done?.Invoke(error == null ? this : null, error);
    }
}
