namespace Ravelin.Platform.Services;

/// <summary>A rewarded ad of the direct network: the reward comes only when it is watched to the end.</summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(AdFormat.Rewarded, adUnitId)
{
    /// <summary>The player watched long enough to earn the reward.</summary>
    public event Action<AdReward>? OnUserEarnedReward;

    private protected override void RaiseReward() => OnUserEarnedReward?.Invoke(new AdReward("coins", 1));
}
