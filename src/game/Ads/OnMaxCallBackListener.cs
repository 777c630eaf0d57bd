namespace Ravelin.Game.Ads;

/// <summary>How the mediation wrapper reports show results to the ad controller.</summary>
public interface OnMaxCallBackListener
{
    /// <summary>An interstitial was dismissed (true) or failed to display (false).</summary>
    void OnInterShowResult(bool complete);

    /// <summary>A rewarded ad earned its reward (true) or failed to display (false).</summary>
    void OnRewardShowResult(bool complete);
}
