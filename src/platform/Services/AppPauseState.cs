using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Services;

/// <summary>
/// Who holds the application paused: the host (window minimised or unfocused) and a full-screen ad on
/// screen. The engine is paused while either holds it, so an ad shown while the window is away and a
/// window restored under an ad both keep the game paused until the other lets go.
/// </summary>
public sealed class AppPauseState
{
    /// <summary>The host holds the pause.</summary>
    public bool hostPaused { get; private set; }
    /// <summary>A full-screen ad holds the pause.</summary>
    public bool adPaused { get; private set; }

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
