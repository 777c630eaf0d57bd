namespace Ravelin.Platform.Frame;

/// <summary>The drawing surface and the requests game code makes to the window.</summary>
public sealed class ScreenState
{
    /// <summary>Width of the game's screen in pixels.</summary>
    public int width = 1080;
    /// <summary>Height of the game's screen in pixels.</summary>
    public int height = 1920;
    /// <summary>Frame rate the game asked for (-1: the platform default).</summary>
    public int targetFrameRate = -1;
    /// <summary>Raised when game code asks for a window size (width, height, full screen).</summary>
    public event Action<int, int, bool>? resolutionRequested;
    /// <summary>The host shows the game in a window of a desktop (it can go full screen; it has no vibration).</summary>
    public bool hasWindow;
    /// <summary>The window covers its monitor (as the host last reported).</summary>
    public bool fullScreen;
    /// <summary>Raised when game code asks for full screen on or off.</summary>
    public event Action<bool>? fullScreenRequested;

    /// <summary>Asks the host for full screen on or off; a host without a window keeps the wish as the state.</summary>
    public void RequestFullScreen(bool on)
    {
        if (fullScreenRequested == null) fullScreen = on && hasWindow;
        else fullScreenRequested(on);
    }

    readonly List<Func<bool>> backHandlers = new();

    /// <summary>Adds a handler for the back button (Escape); the most recently added is asked first.</summary>
    public void AddBackHandler(Func<bool> handler) => backHandlers.Add(handler);

    /// <summary>Removes a back-button handler.</summary>
    public void RemoveBackHandler(Func<bool> handler) => backHandlers.Remove(handler);

    /// <summary>Asked before every handler: whatever covers the whole game (a full-screen ad) takes the press.</summary>
    internal Func<bool>? coverTakesBack;

    /// <summary>Host: the back button was pressed; true when a handler used it (closed a screen). While a
    /// full-screen ad covers the game, the press is the ad's alone and no screen hears it.</summary>
    public bool RequestBack()
    {
        if (coverTakesBack?.Invoke() == true) return true;
        for (int i = backHandlers.Count - 1; i >= 0; i--)
            if (backHandlers[i]()) return true;
        return false;
    }

    /// <summary>True once game code asked to close the game; the host ends its loop.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void RequestQuit() => quitRequested = true;

    internal void RequestResolution(int w, int h, bool fullScreen)
    {
        if (w <= 0 || h <= 0) return;
        resolutionRequested?.Invoke(w, h, fullScreen);
    }
}

/// <summary>Screen size and resolution requests.</summary>
public static class Screen
{
    static ScreenState State => Engine.Current.screen;

    /// <summary>Width in pixels.</summary>
    public static int width => State.width;
    /// <summary>Height in pixels.</summary>
    public static int height => State.height;
    /// <summary>Asks the host for a window size; ignored for non-positive sizes.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) => State.RequestResolution(width, height, fullScreen);
    /// <summary>The game is shown in a desktop window.</summary>
    public static bool hasWindow => State.hasWindow;
    /// <summary>The window covers its monitor; setting it asks the host.</summary>
    public static bool fullScreen
    {
        get => State.fullScreen;
        set => State.RequestFullScreen(value);
    }
}

/// <summary>Application-wide settings game code may ask for.</summary>
public static class Application
{
    /// <summary>The frame rate the game would like; the host honours it where it can.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.screen.targetFrameRate;
        set => Engine.Current.screen.targetFrameRate = value;
    }

    /// <summary>True while the application is paused.</summary>
    public static bool isPaused => Engine.Current.isPaused;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => Engine.Current.screen.RequestQuit();
}
