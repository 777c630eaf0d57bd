namespace Ravelin.Platform.Services;

/// <summary>Error codes of the mediation SDK; logs print their names.</summary>
public enum MediationErrorCode
{
    Unknown = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    NetworkError = -1000,
    DontKeepActivitiesEnabled = -5602,
    SdkDisabled = -23,
}

/// <summary>Why a mediation load or display failed.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string Message);

/// <summary>What the mediation SDK says about a served ad.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string? Placement, double Revenue);

/// <summary>The reward of a rewarded mediation ad.</summary>
public sealed record MediationReward(string Label, int Amount);

/// <summary>The SDK configuration after initialisation.</summary>
public sealed record MediationConfiguration(bool IsSuccessfullyInitialized, string CountryCode);

/// <summary>Where a mediation banner sits.</summary>
public enum MediationBannerPosition { TopCenter, BottomCenter }

/// <summary>
/// The ad events of one mediation format. Handlers get the ad unit id first. The SDK raises them on
/// its event worker.
/// </summary>
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;
    public event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MediationAdInfo>? OnAdClickedEvent;
    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;
    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    internal void Loaded(string id, MediationAdInfo info) => OnAdLoadedEvent?.Invoke(id, info);
    internal void LoadFailed(string id, MediationErrorInfo e) => OnAdLoadFailedEvent?.Invoke(id, e);
    internal void DisplayFailed(string id, MediationErrorInfo e, MediationAdInfo info) => OnAdDisplayFailedEvent?.Invoke(id, e, info);
    internal void Displayed(string id, MediationAdInfo info) => OnAdDisplayedEvent?.Invoke(id, info);
    internal void Clicked(string id, MediationAdInfo info) => OnAdClickedEvent?.Invoke(id, info);
    internal void Hidden(string id, MediationAdInfo info) => OnAdHiddenEvent?.Invoke(id, info);
    internal void ReceivedReward(string id, MediationReward r, MediationAdInfo info) => OnAdReceivedRewardEvent?.Invoke(id, r, info);
    internal void RevenuePaid(string id, MediationAdInfo info) => OnAdRevenuePaidEvent?.Invoke(id, info);
}
