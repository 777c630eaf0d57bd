namespace Ravelin.Platform.Services;

/// <summary>An interstitial of the direct network, shown between levels.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(AdFormat.Interstitial, adUnitId);
