/*
 * Turns game values into analytics calls: each push method builds its parameter list and passes it
 * straight to the service of the current engine, keeping no state between calls. Awake claims the
 * shared instance slot and marks the object to outlive scene changes, so callers reach the sender
 * through the nullable static property once Awake has run.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Game.Ads;

/// <summary>
/// The game's only sender of analytics: a handful of named events and one user property. Callers
/// pass plain values; this builds the parameter lists and hands them to the analytics service.
/// </summary>
public sealed class AnalyticsSender : Component
{
    /// <summary>A caller-made integer parameter.</summary>
    public readonly record struct Parameter(string name, long value);

    static readonly SceneSingleton<AnalyticsSender> instance = new();

    /// <summary>The live sender, or null before one exists.</summary>
    public static AnalyticsSender? Instance => instance.Value;

    /// <summary>
    /// Looked up on every use rather than cached, so calls follow whichever engine is current.
    /// </summary>
    static AnalyticsService Service => Engine.Current.services.analytics;

    protected override void Awake()
    {
        instance.Claim(this);
        SceneObject.DontDestroyOnLoad(sceneObject);
        // The task is discarded, so Awake returns without waiting for the check to finish.
        _ = Service.CheckAndFixDependenciesAsync();
    }

    static AnalyticsParameter Int(string name, int value) => new(name, (long)value);

    public void PushEventOpenAds(int currentLv, Parameter param) =>
        Service.LogEvent("event_open_ads", Int("level_map", currentLv), new AnalyticsParameter(param.name, param.value));

    public void PushEventGold(int currentlv, Parameter param) =>
        Service.LogEvent("event_gold", Int("level_map", currentlv), new AnalyticsParameter(param.name, param.value));

    public void PushEventWin(int currentLv, float time_win, float time_lose, int[] point_die)
    {
        // The last positive entry decides the suffix, by its value and not its position: {0, 3, 1}
        // gives "point_map_die_2", and an array with no positive entry gives "point_map_die_0".
        int n = 0;
        foreach (var e in point_die) if (e > 0) n = e + 1;
        Service.LogEvent("event_win",
            Int("level_map", currentLv),
            new AnalyticsParameter("time_win", (double)time_win),
            new AnalyticsParameter("time_lose", (double)time_lose),
            Int("point_map_die_" + n, 1));
    }

    public void PushEventPopupWin(int currentlv, int open, int click_video, int video_success, int click_x)
    {
        // Two events share one name: the first carries only the level, the second only the popup
        // figures.
        Service.LogEvent("popup_win", Int("level", currentlv));
        Service.LogEvent("popup_win", Int("open", open), Int("click_video", click_video), Int("video_success", video_success), Int("click_x", click_x));
    }

    public void PushOpenChestEvent(int lv, int open, int click_video, int video_success, int video_fail) =>
        Service.LogEvent("popup_open_chest", Int("level", lv), Int("open", open), Int("click_video", click_video), Int("video_success", video_success), Int("video_fail", video_fail));

    /// <summary>
    /// The invariant culture keeps the text the same whatever the device's locale.
    /// </summary>
    public void PushLevelMapProperty(int lv) =>
        Service.SetUserProperty("level_map", lv.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
