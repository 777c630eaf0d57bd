namespace Ravelin.Platform.Services;

/// <summary>The ad formats the stand-ins serve.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, AppOpen }
