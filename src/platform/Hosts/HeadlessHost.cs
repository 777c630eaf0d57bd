using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Hosts;

/// <summary>
/// Runs the game without a window, one fixed 1/60 s frame at a time, with a scripted pointer. Tests,
/// bots and the benchmark drive the real scenes through it. Everything runs on the calling thread.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Length of one headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    readonly GameSession session;
    readonly List<string> logLines = new();
    IDisposable? logSubscription;
    bool disposed;

    /// <summary>
    /// Sets up the game (<see cref="GameSession"/>: engine, store in the data folder, services and build
    /// list); nothing runs yet. The data folder is locked until the host is disposed.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game runs on the data folder: this one does not start.</exception>
    public HeadlessHost(HostOptions? options = null)
    {
        session = new GameSession(options ?? new HostOptions(), engineMade: owner =>
            // The host keeps the log lines of its own game, from before the store is read on.
            logSubscription = Log.Listen((level, line) =>
            {
                if (Engine.CurrentOrNull != owner) return;
                lock (logLines) logLines.Add(line);
            }));
    }

    /// <summary>The settings this host was made with.</summary>
    public HostOptions Options => session.Options;
    /// <summary>The engine being driven.</summary>
    public Engine Engine => session.Engine;
    /// <summary>The data folder in use.</summary>
    public string DataDirectory => session.DataDirectory!;
    /// <summary>The scripted finger.</summary>
    public PointerDriver Pointer { get; } = new();
    /// <summary>The scripted keyboard.</summary>
    public KeyboardDriver Keys { get; } = new();
    /// <summary>The scripted gamepad; unplugged until a test plugs it in.</summary>
    public GamepadDriver Pad { get; } = new() { connected = false };
    /// <summary>Mouse wheel notches the next frame reports.</summary>
    public float Wheel { get; set; }
    /// <summary>The persistent store of this run.</summary>
    public KeyValueStore Store => session.Store!;
    /// <summary>The scene now active.</summary>
    public Scene ActiveScene => Engine.scenes.activeScene;
    /// <summary>Log lines written on this host's thread while its engine was current.</summary>
    public IReadOnlyList<string> LogLines { get { lock (logLines) return logLines.ToArray(); } }

    /// <summary>When set, the finger of every frame from now on is appended to it (see <see cref="PointerReplay"/>),
    /// and the host's seed and ad behaviour are noted in it, so a replay plays the same game.</summary>
    public PointerReplay? Recording
    {
        get;
        set
        {
            field = value;
            value?.Note(PointerReplay.SeedKey, Options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            value?.Note(PointerReplay.AdsKey, AdsWord(Options.Ads));
        }
    }

    /// <summary>The command-line word of an ad behaviour: "fill", "nofill" or "off".</summary>
    public static string AdsWord(AdsMode mode) => mode switch { AdsMode.NoFill => "nofill", AdsMode.Off => "off", _ => "fill" };

    /// <summary>The ad behaviour of a command-line word, or null for another word.</summary>
    public static AdsMode? AdsOfWord(string? word) => word switch { "fill" => AdsMode.Fill, "nofill" => AdsMode.NoFill, "off" => AdsMode.Off, _ => null };

    /// <summary>Loads build index 0 (the first scene of the game) and runs its first frame.</summary>
    public void Boot()
    {
        Engine.MakeCurrent();
        Engine.scenes.LoadNow(Engine.scenes.Get(0));
        RunFrames(1);
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void RunFrames(int frames)
    {
        ThrowIfDisposed();
        for (int i = 0; i < frames; i++) Step();
    }

    Action<Ravelin.Platform.Input.Key, bool>? setKey;
    Action<Ravelin.Platform.Input.PadButton, bool>? setPad;

    /// <summary>Reports a window state, as the desktop host does every frame; a window in the background runs no frames.</summary>
    public Services.WindowActivity SetWindow(bool focused, bool minimised = false, bool hidden = false)
    {
        Engine.MakeCurrent();
        return Engine.services.pause.SetWindow(Engine, focused, minimised, hidden);
    }

    // The finger is applied before the frame begins, as a window reports the mouse, so a press is seen
    // by the frame that follows it.
    void Step()
    {
        if (Engine.services.pause.hostPaused) return;
        var input = Engine.input;
        Pointer.Apply(input, Engine.screen.width / UI.Canvas.ReferenceResolution.x, Engine.screen.height / UI.Canvas.ReferenceResolution.y);
        Keys.Apply(setKey ??= input.SetKey);
        input.SetGamepadConnected(Pad.connected);
        Pad.Apply(setPad ??= input.SetPadButton);
        input.SetStick(Pad.stick);
        input.SetWheel(Wheel);
        Wheel = 0f;
        if (Recording != null)
        {
            var (held, at) = Pointer.Current;
            Recording.Add(held, at);
        }
        Engine.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (frame) time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked before each frame) or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        ThrowIfDisposed();
        int maxFrames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i <= maxFrames; i++)
        {
            Engine.MakeCurrent();
            if (condition()) return true;
            if (i < maxFrames) Step();
        }
        return false;
    }

    /// <summary>Clicks an on-screen control: presses and releases over it, running two frames.</summary>
    public void Click(SceneObject target)
    {
        ThrowIfDisposed();
        Engine.MakeCurrent();
        if (!target.activeInHierarchy) throw new InvalidOperationException($"Cannot click '{target.name}': it is not shown.");
        // The centre of the object's rectangle, as the UI system lays it out.
        var at = Engine.ui.ClickPointOf(target) ?? throw new InvalidOperationException($"Cannot click '{target.name}': it has no on-screen area.");
        Pointer.Down(at.x, at.y);
        RunFrames(1);
        Pointer.Up();
        RunFrames(1);
    }

    /// <summary>The first object with this name in the loaded scenes (shown or hidden).</summary>
    public SceneObject? Find(string name)
    {
        Engine.MakeCurrent();
        return Engine.scenes.FindObject(name, false) ?? Engine.scenes.FindObject(name, true);
    }

    /// <summary>The first component of type T in the loaded scenes (on shown or hidden objects).</summary>
    public T? FindComponent<T>() where T : class
    {
        Engine.MakeCurrent();
        return Engine.scenes.FindComponent<T>(false) ?? Engine.scenes.FindComponent<T>(true);
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    /// <summary>Stops the engine, lets the data folder go and removes a temporary one.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        logSubscription?.Dispose();
        session.Dispose();
    }
}
