using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Services;

/// <summary>What the window's state means for the game.</summary>
public enum WindowActivity
{
    /// <summary>In view with the keyboard focus: the game runs.</summary>
    Active,
    /// <summary>In view without the focus (another window is in front): play pauses, but the game has not
    /// gone anywhere, so no session ends and no app-open ad greets the player's return.</summary>
    Unfocused,
    /// <summary>Minimised or hidden: the game is in the background, as an app sent away on a phone.</summary>
    Background,
}

/// <summary>
/// Who holds the application paused: the host (window minimised or hidden) and a full-screen ad on
/// screen. The engine is paused while either holds it, so an ad shown while the window is away and a
/// window restored under an ad both keep the game paused until the other lets go.
/// </summary>
public sealed class AppPauseState
{
    /// <summary>The host holds the pause.</summary>
    public bool hostPaused { get; private set; }
    /// <summary>A full-screen ad holds the pause.</summary>
    public bool adPaused { get; private set; }

    /// <summary>
    /// The one rule for a window: minimised or hidden is the background; in view without the focus is
    /// only unfocused; else active.
    /// </summary>
    public static WindowActivity Activity(bool focused, bool minimised, bool hidden) =>
        minimised || hidden ? WindowActivity.Background : focused ? WindowActivity.Active : WindowActivity.Unfocused;

    /// <summary>
    /// The host reports its window (main thread, every frame): the background pauses the application (the
    /// session mark, the app-open ad on return); any loss of focus tells the game, which pauses play.
    /// Returns what the state means.
    /// </summary>
    public WindowActivity SetWindow(Engine engine, bool focused, bool minimised, bool hidden)
    {
        var activity = Activity(focused, minimised, hidden);
        engine.SetFocused(activity == WindowActivity.Active);
        SetHostPaused(engine, activity == WindowActivity.Background);
        return activity;
    }

    /// <summary>The host reports its window state (call on the main thread, e.g. every frame).</summary>
    public void SetHostPaused(Engine engine, bool paused)
    {
        hostPaused = paused;
        engine.SetPaused(hostPaused || adPaused);
    }

    /// <summary>
    /// A full-screen ad opened or closed (main thread). While it is up, game time stands still, as the
    /// game's loop would on a phone behind the ad: scaled time and physics stop, real time goes on. The ad
    /// holds game time like any other holder (<see cref="Engine.HoldTime"/>), so a pause panel opened or
    /// closed meanwhile never keeps the ad's 0 as its own.
    /// </summary>
    public void SetAdPaused(Engine engine, bool paused)
    {
        if (paused == adPaused) return;
        adPaused = paused;
        if (paused) engine.HoldTime(this);
        else engine.ReleaseTime(this);
        engine.SetPaused(hostPaused || adPaused);
    }
}
