using System.IO;
using Ravelin.Desktop.Rendering;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.UI;
using Raylib_cs;

namespace Ravelin.Desktop;

/// <summary>
/// The game in a window: a 540 x 960 portrait window (resizable down to 360 x 640, the game kept at 9:16
/// with bars; F11 or Alt+Enter for borderless full screen), its size, place and full screen kept for the
/// next start; vsync at 60 frames per second; the mouse as the finger, the keyboard and a gamepad as
/// well (Escape or the pad's B back out). Minimised or hidden the game is in the background; in view
/// without the focus only play pauses. A frame that throws is logged and the loop goes on.
/// </summary>
sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    readonly DesktopOptions options;
    readonly Action renderFrame;
    SceneRenderer? renderer;
    GameViewport viewport;
    bool hadFocus, quit, windowOpen;
    string? screenshotError;

    readonly GameSession session;

    /// <summary>The running game.</summary>
    public Engine Engine => session.Engine;
    /// <summary>Where the save and logs live.</summary>
    public string DataDirectory { get; }
    /// <summary>Drawn over the 3D picture each frame, in order (the UI painter adds itself here).</summary>
    public readonly List<IScreenOverlay> overlays = new();
    /// <summary>Asked when Escape is pressed; true when a screen backed out, false to quit the game.</summary>
    public Func<bool>? backRequested { get; set; }

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        renderFrame = RenderFrame;
        DataDirectory = DataFolder.Resolve(options.dataDir);
        Directory.CreateDirectory(DataDirectory);
        if (!options.folderInUse && options.folderLock == null)
        {
            options.folderLock = DataFolderLock.TryAcquire(DataDirectory);
            options.folderInUse = options.folderLock == null;
        }
        if (options.folderInUse)
        {
            // Another game plays on this folder: touch nothing in it, only say so.
            session = GameSession.WithoutFolder(new HostOptions
            {
                Seed = Environment.TickCount,
                Ads = AdsMode.Off,
                Scenes = new SceneList(new SceneDefinition(0, Content.Screens.BusyScene.Name, Content.Screens.BusyScene.Build)),
            });
            return;
        }
        Log.OpenFile(Path.Combine(DataDirectory, "ravelin.log"));
        // Each session in the log starts with the version and the system it runs on.
        Log.FileOnly(LogLevel.Info, AppVersion.LogLine);
        if (options.replay != null) replay = options.replayFrames ?? PointerReplay.Load(options.replay);
        var game = ReplayedGame.Of(replay, options);
        // The folder's lock is the launcher's (it says when another game holds it), so the session takes none.
        session = new GameSession(new HostOptions
        {
            DataDirectory = DataDirectory,
            Seed = game.seed,
            Ads = game.ads,
            BattleMode = game.battleMode,
            LiveStretch = !options.noSleep,
            DesktopWindow = true,
            Scenes = BuildListLocator.Find() ?? new Ravelin.Content.GameBuildList(),
        }, lockFolder: false);
        Engine.screen.resolutionRequested += (w, h, _) => requestedWindow = (w, h);
        Engine.screen.fullScreenRequested += on => fullScreenWanted = on;
    }

    bool? fullScreenWanted;
    bool placementRestored, placementSaved;
    ScreenBox lastPlacement;
    double placementChangedAt = -1;

    (int width, int height)? requestedWindow;

    // The game may ask for a window size (it would pick a screen resolution on a phone). The desktop keeps a
    // window: the size is fitted inside the monitor at 9:16, and full-screen requests stay windowed.
    void ApplyRequestedWindow()
    {
        if (requestedWindow is not { } size || !windowOpen) return;
        requestedWindow = null;
        if (options.screenshot != null || replay != null) return; // captures and replays keep their fixed size
        // The player's own size wins, and a full-screen window is left as it is.
        if (placementRestored || placementChangedAt >= 0 || placementSaved || IsFullScreen) return;
        int monitor = Raylib.GetCurrentMonitor();
        int maxW = Raylib.GetMonitorWidth(monitor), maxH = (int)(Raylib.GetMonitorHeight(monitor) * 0.9f);
        if (maxW <= 0 || maxH <= 0) return;
        int h = Math.Min(size.height, maxH);
        int w = h * 9 / 16;
        if (w > maxW) { w = maxW; h = w * 16 / 9; }
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
    }

    /// <summary>Opens the window and runs until it closes (or the screenshot is taken); returns the exit code.</summary>
    public int Run()
    {
        OpenWindow(vsync: true);
        if (!options.folderInUse) RestorePlacement();
        LoadFirstScene(options.folderInUse ? null : options.scene);
        // The audio world drives its backend every frame; without a device the backend stays silent.
        Engine.audio.backend = new Ravelin.Desktop.Audio.RaylibAudioBackend();
        int frame = 0;
        stats = options.stats ? new FrameStats { softwareDriver = Multisampling.IsSoftware(Multisampling.Renderer()) } : null;
        var slowStart = multisampled && options.msaa == null ? new Multisampling.SlowStart() : null;
        var clock = new System.Diagnostics.Stopwatch();
        while (!quit && !Engine.screen.quitRequested && !Raylib.WindowShouldClose())
        {
            bool last = options.screenshot != null && frame + 1 >= options.frames;
            stats?.Begin();
            clock.Restart();
            Step(options.screenshot != null || replay != null ? 1f / 60f : Raylib.GetFrameTime(), ShotAt(frame + 1));
            if (replay != null && replayFrame >= replay.Count) EndReplay();
            if (slowStart != null && slowStart.Add(clock.Elapsed.TotalMilliseconds))
            {
                Log.Info("The first frames are slow: drawing without multisampling from now on");
                ReopenWindow(msaa: false);
            }
            if (slowStart is { decided: true }) slowStart = null;
            stats?.End(Engine.scenes.activeScene.name, Engine.stretch);
            frame++;
            if (last) break;
        }
        if (options.screenshot == null && !Raylib.WindowShouldClose()) LetGoBeforeClosing();
        SavePlacement();
        // Closing the window is the game going away: components hear it as a quit (a won level on its end
        // screen is paid), then as a pause (the profile marks the end of the session for the time away).
        Engine.NotifyQuit();
        Engine.SetPaused(true);
        if (screenshotError != null)
        {
            Console.Error.WriteLine(screenshotError);
            return 1;
        }
        return options.folderInUse ? 1 : 0;
    }

    // The screenshot file of this frame, if one is due: several shots are named by their frame.
    string? ShotAt(int frame)
    {
        if (options.screenshot == null || !options.shotFrames.Contains(frame)) return null;
        if (options.shotFrames.Count == 1) return options.screenshot;
        var ext = Path.GetExtension(options.screenshot);
        return options.screenshot[..^ext.Length] + "-" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + ext;
    }

    /// <summary>Opens the window and makes the renderer and the overlays.</summary>
    internal void OpenWindow(bool vsync)
    {
        this.vsync = vsync;
        InitWindow(options.msaa ?? !Multisampling.SurelySoftware());
        if (multisampled && options.msaa == null && Multisampling.IsSoftware(Multisampling.Renderer()))
        {
            // Nothing is uploaded yet, so trading the window for one without multisampling costs nothing.
            Log.Info("GL renders in software (" + Multisampling.Renderer() + "): drawing without multisampling");
            Raylib.CloseWindow();
            InitWindow(msaa: false);
        }
        CreateGraphics();
    }

    bool vsync, multisampled;

    void InitWindow(bool msaa)
    {
        // High-DPI: on a dense screen the window is sized in points and drawn in pixels (sharp, not tiny).
        // A replay holds the window at its first size: the recorded finger is scaled from the 1080 x 1920
        // reference exactly only at half (or whole) size, and at any other the game drifts off its course.
        var flags = replay == null ? ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow : ConfigFlags.HighDpiWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Ravelin");
        // Without a window every later raylib call would crash the process: stop with a clear line instead.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (the graphics driver refused it)");
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(vsync ? 60 : 0);
        windowOpen = true;
        multisampled = msaa;
    }

    /// <summary>Puts the window where the player left it (fitted onto a monitor there is), full screen if it was.</summary>
    internal void RestorePlacement()
    {
        if (options.screenshot != null || replay != null || Engine.store == null) return; // captures and replays keep their fixed size
        if (WindowPlacement.Load(Engine.store) is { } saved && WindowPlacement.Fit(saved, Monitors()) is { } box)
        {
            Raylib.SetWindowSize(box.width, box.height);
            Raylib.SetWindowPosition(box.x, box.y);
            placementRestored = true;
        }
        if (WindowPlacement.LoadFullscreen(Engine.store)) SetFullScreen(true);
        lastPlacement = CurrentPlacement();
    }

    static List<ScreenBox> Monitors()
    {
        var list = new List<ScreenBox>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenBox((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    static ScreenBox CurrentPlacement()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenBox((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>True while the window covers its monitor without borders.</summary>
    internal bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen on or off (the game stays 9:16 with bars); the choice is kept for the next start.</summary>
    internal void SetFullScreen(bool on)
    {
        if (IsFullScreen != on)
        {
            if (on) SavePlacement(); // the windowed size to come back to
            Raylib.ToggleBorderlessWindowed();
        }
        Engine.screen.fullScreen = IsFullScreen;
        if (Engine.store != null && options.screenshot == null) WindowPlacement.SaveFullscreen(Engine.store, IsFullScreen);
    }

    // A windowed window's size and place are saved once they have stood still for a second, so dragging
    // an edge does not write the store every frame.
    void TrackPlacement()
    {
        if (options.screenshot != null || replay != null || IsFullScreen || Raylib.IsWindowMinimized()) return;
        var now = CurrentPlacement();
        // A window manager keeps the window from shrinking below the minimum; without one, the window does.
        if (now.width < WindowPlacement.MinWidth || now.height < WindowPlacement.MinHeight)
        {
            Raylib.SetWindowSize(Math.Max(now.width, WindowPlacement.MinWidth), Math.Max(now.height, WindowPlacement.MinHeight));
            return;
        }
        double t = Raylib.GetTime();
        if (now != lastPlacement)
        {
            lastPlacement = now;
            placementChangedAt = t;
        }
        else if (placementChangedAt >= 0 && t - placementChangedAt > 1.0)
        {
            placementChangedAt = -1;
            placementSaved = true;
            SavePlacement();
        }
    }

    void SavePlacement()
    {
        if (!windowOpen || options.screenshot != null || replay != null || Engine.store == null || IsFullScreen || Raylib.IsWindowMinimized()) return;
        WindowPlacement.Save(Engine.store, CurrentPlacement());
    }

    // The renderer and the overlays hold GPU objects of the window they were made in.
    void CreateGraphics()
    {
        renderer = new SceneRenderer { culling = !options.noCull };
        uiPainter = new UI.UiPainter(Engine);
        // A replay's ads close themselves, as they did when it was recorded.
        adOverlay = new Ads.AdOverlay(Engine, uiPainter.Font, closesItself: replay != null);
        overlays.Clear();
        overlays.Add(uiPainter);
        overlays.Add(adOverlay); // after the UI painter: ads cover the game's screens
        UpdateViewport();
    }

    void ReleaseGraphics()
    {
        renderer?.Dispose();
        renderer = null;
        uiPainter?.Dispose();
        uiPainter = null;
    }

    /// <summary>A new window in place of the old (same size and place), with or without multisampling.</summary>
    void ReopenWindow(bool msaa)
    {
        var at = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        ReleaseGraphics();
        Raylib.CloseWindow();
        InitWindow(msaa);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        CreateGraphics();
    }

    UI.UiPainter? uiPainter;
    FrameStats? stats;

    internal SceneRenderer Renderer => renderer!;
    internal UI.UiPainter Painter => uiPainter!;
    internal bool Multisampled => multisampled;
    internal GameViewport Viewport => viewport;
    /// <summary>Pause while minimised or unfocused (off for measurements).</summary>
    internal bool pauseWhenHidden = true;
    /// <summary>What the window's state meant in the last frame.</summary>
    internal Ravelin.Platform.Services.WindowActivity activity;

    /// <summary>Loads the named scene, else build index 0, else the showcase.</summary>
    internal void LoadFirstScene(string? name)
    {
        Engine.MakeCurrent();
        var scenes = Engine.scenes;
        if (name != null && !scenes.Has(name)) Log.Warning("No scene named '" + name + "'; opening the first scene.");
        if (name != null && scenes.Has(name))
        {
            // A level scene needs the services the first scene creates (profile, effects, ads): build that
            // scene first and go straight on to the one asked for.
            var target = scenes.Get(name);
            if (target.buildIndex > 0 && target.buildIndex < Content.GameBuildList.ToolScenesStart && HasIndexZero()) scenes.LoadNow(scenes.Get(0));
            scenes.LoadNow(target);
        }
        else if (HasIndexZero()) scenes.LoadNow(scenes.Get(0));
        else scenes.LoadNow(new SceneDefinition(Content.GameBuildList.ToolScenesStart, Content.Showcase.ShowcaseScene.Name, Content.Showcase.ShowcaseScene.Build));
    }

    bool HasIndexZero()
    {
        try
        {
            Engine.scenes.Get(0);
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Longest the window stays after the game closed while a key is still held.</summary>
    const double LetGoSeconds = 5;

    // The game closes on a key's press (Enter on OK or YES, Escape), but the window waits for the key's
    // release: closed under a held key, the key's repeats would go to whichever window takes the focus
    // next, and another game there would take them for presses. The picture stands still meanwhile.
    void LetGoBeforeClosing()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (DeviceInput.AnyHeld() && !Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < LetGoSeconds) RenderFrame();
    }

    /// <summary>One frame: input, pause state, the engine's frame (which renders), and an optional screenshot.</summary>
    internal void Step(float dt, string? screenshotPath = null)
    {
        try
        {
            Engine.MakeCurrent();
            ApplyRequestedWindow();
            UpdateViewport();
            WindowKeys();
            TrackPlacement();
            bool focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            // Headless captures have no window manager to give focus; only a real loss of focus counts. A shown
            // ad holds the pause too.
            activity = pauseWhenHidden && options.screenshot == null
                ? Engine.services.pause.SetWindow(Engine, focused || !hadFocus, Raylib.IsWindowMinimized(), Raylib.IsWindowHidden())
                : Engine.services.pause.SetWindow(Engine, true, false, false);
            bool paused = activity == Ravelin.Platform.Services.WindowActivity.Background;
            pendingScreenshot = screenshotPath;
            if (paused)
            {
                RenderFrame();
            }
            else
            {
                FeedInput();
                Engine.Frame(dt, renderFrame);
            }
            TidyAfterLoads();
            // The pad's B backs out like Escape; over a full-screen ad it is the ad's alone.
            bool padBack = !adTookKey && adOverlay?.capturesPointer != true && DeviceInput.PadPressed(GamepadButton.RightFaceRight);
            if ((DeviceInput.Pressed(KeyboardKey.Escape) || padBack) && backRequested?.Invoke() != true && !Engine.screen.RequestBack()) quit = true;
        }
        catch (Exception e)
        {
            Log.Error("Frame failed: " + e);
        }
    }

    string? pendingScreenshot;
    Scene? shownScene;
    int framesInScene;

    // A few frames into a new scene (its meshes and sprites are uploaded by then), the old scene's garbage is
    // collected and the GPU copies only it used are freed, so levels played one after another do not pile
    // up uploads. The collection's hitch falls in the load the player already waits through.
    void TidyAfterLoads()
    {
        var scene = Engine.scenes.activeScene;
        if (scene != shownScene)
        {
            shownScene = scene;
            framesInScene = 0;
        }
        if (++framesInScene != 3) return;
        GC.Collect();
        int released = (renderer?.ReleaseUnused() ?? 0) + (uiPainter?.ReleaseUnused() ?? 0);
        if (released > 0) Log.Info("Scene " + scene.name + ": " + released + " GPU uploads of earlier scenes freed");
    }
    Ads.AdOverlay? adOverlay;

    void UpdateViewport()
    {
        viewport = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Engine.screen.width = viewport.width;
        Engine.screen.height = viewport.height;
    }

    PointerReplay? replay;
    int replayFrame;

    // The recorded finger has run out: the log notes where the game stands (a headless host that played
    // the same frames notes the same line), and the mouse, the keys and the real frame time take over.
    void EndReplay()
    {
        Log.Info("Replay finished: " + StateDigest.Of(Engine));
        replay = null;
        Engine.services.adStage.autoClose = false;
        Raylib.SetWindowState(ConfigFlags.ResizableWindow);
    }

    bool adTookKey;

    // The window's own keys: F11 and Alt+Enter switch full screen (Enter then presses nothing in the game);
    // Enter and the pad's B answer a full-screen ad's close button. The settings' switch asks the same.
    void WindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = DeviceInput.Pressed(KeyboardKey.Enter) || DeviceInput.Pressed(KeyboardKey.KpEnter);
        if (DeviceInput.Pressed(KeyboardKey.F11) || (alt && enter)) fullScreenWanted = !IsFullScreen;
        if (fullScreenWanted is { } wanted)
        {
            fullScreenWanted = null;
            SetFullScreen(wanted);
        }
        Engine.screen.fullScreen = IsFullScreen;
        adTookKey = adOverlay?.AnswerKeys(enter && !alt, DeviceInput.PadPressed(GamepadButton.RightFaceRight)) == true;
    }

    void FeedInput()
    {
        if (replay != null)
        {
            var (down, at) = replay.Get(replayFrame++);
            float sx = viewport.width / Canvas.ReferenceResolution.x, sy = viewport.height / Canvas.ReferenceResolution.y;
            Engine.input.SetPointer(down, new Vec2(at.x * sx, at.y * sy));
            return;
        }
        var mouse = Raylib.GetMousePosition();
        // On a high-density screen the mouse is in points and the picture in pixels.
        float dpi = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool held = adOverlay?.PassesPointer(mouseDown) ?? mouseDown;
        Engine.input.SetPointer(held, viewport.ToGame(mouse.X * dpi, mouse.Y * dpi));
        // While a full-screen ad is up the game hears no keys, no pad and no wheel.
        bool keysAllowed = adOverlay?.capturesPointer != true;
        DeviceInput.Read(Engine.input, keysAllowed);
        Engine.input.SetWheel(keysAllowed ? Raylib.GetMouseWheelMove() : 0f);
    }

    void RenderFrame()
    {
        stats?.BeginDraw();
        Raylib.BeginDrawing();
        try
        {
            DrawPicture();
            if (pendingScreenshot != null)
            {
                string shot = pendingScreenshot;
                SaveScreenshot(shot);
                if (options.cullCheck)
                {
                    // The same frame drawn whole, to set beside the culled picture.
                    renderer!.culling = false;
                    DrawPicture();
                    SaveScreenshot(Path.ChangeExtension(shot, null) + "-all" + Path.GetExtension(shot));
                    renderer.culling = true;
                }
            }
        }
        finally
        {
            Raylib.EndDrawing();
            // Ending the drawing polls the window's events: take the key presses it queued at once, so
            // everything read from here to the next poll sees the same keys.
            DeviceInput.TakePresses();
            stats?.EndDraw();
        }
    }

    void DrawPicture()
    {
        Raylib.ClearBackground(Color.Black);
        renderer!.Draw(Engine.render, Engine.render.mainCamera, viewport);
        // UI overlay: the UI painter (src/desktop/UI) and other overlays draw here, after the 3D pass,
        // without the depth test: the scene's depths must not cut holes in a full-screen ad or a panel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < overlays.Count; i++) overlays[i].Draw(viewport);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    void SaveScreenshot(string path)
    {
        pendingScreenshot = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Keep only the game view, not the bars.
            Raylib.ImageCrop(ref image, new Rectangle(viewport.x, viewport.y, viewport.width, viewport.height));
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) screenshotError = "Could not write the screenshot to " + path;
            else Console.WriteLine("Screenshot saved: " + path + " (" + renderer!.renderersSeen + " renderers in view, " + renderer.renderersCulled + " left out)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        ReleaseGraphics();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
        session.Dispose();
        Log.CloseFile();
        options.folderLock?.Dispose();
        options.folderLock = null;
    }
}
