using Ravelin.Platform.Frame;

namespace Ravelin.Game.Ads;

/// <summary>
/// The app-open advertisement of the direct ad network. Its static flags are the shared contract
/// between the loading screen, the ad controller and the foreground watcher; they belong to the
/// running game, so each headless run starts from the initial values.
/// </summary>
public sealed partial class AppOpenAdManager
{
    static readonly EngineLocal<bool> configOpenApp = new(() => true);
    static readonly EngineLocal<int> openAdsFlag = new();
    static readonly EngineLocal<int> hasError = new();

    /// <summary>The cold-start ad may be shown.</summary>
    public static bool ConfigOpenApp { get => configOpenApp.Value; set => configOpenApp.Value = value; }

    /// <summary>0 nothing pending; 1 the game showed its own full-screen ad; 2 the game went to the background on its own.</summary>
    public static int OpenAdsFlag { get => openAdsFlag.Value; set => openAdsFlag.Value = value; }

    /// <summary>Outcome of the current load: 0 still loading, 1 failed, 2 loaded.</summary>
    public static int HasError { get => hasError.Value; set => hasError.Value = value; }
}
