using System.IO;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Hosts;

/// <summary>
/// One game set up the same way whatever drives it: the data folder, the engine with its seed and clock,
/// the store, the SDK stand-ins and the build list, configured from the host's options. The headless host
/// adds a fixed clock and a scripted finger, the desktop host a window; neither sets the game up itself.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly bool ownsDirectory;
    readonly DataFolderLock? folderLock;
    bool disposed;

    /// <summary>
    /// Sets up a game on <see cref="HostOptions.DataDirectory"/> (a fresh temporary folder, removed on
    /// dispose, when none is given); nothing runs yet. With <paramref name="lockFolder"/> the session holds
    /// the folder's lock until it is disposed; a host that took the lock itself passes false.
    /// <paramref name="engineMade"/> hears the engine as soon as it exists, before the store is read (a host
    /// that keeps its game's log lines listens from there).
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game runs on the data folder: this one does not start.</exception>
    public GameSession(HostOptions options, bool lockFolder = true, Action<Engine>? engineMade = null)
    {
        Options = options;
        ownsDirectory = options.DataDirectory == null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "ravelin-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        if (lockFolder) folderLock = DataFolderLock.Acquire(DataDirectory);
        Engine = NewEngine(options);
        engineMade?.Invoke(Engine);
        Store = new KeyValueStore(DataDirectory);
        Engine.store = Store;
        Engine.services = new Services.PlatformServices(DataDirectory, options.Ads, options.Seed);
        RegisterScenes(options);
    }

    // A game that touches no folder: no store, and the stand-ins write no files.
    GameSession(HostOptions options, string? noFolder)
    {
        Options = options;
        DataDirectory = noFolder;
        Engine = NewEngine(options);
        Engine.services = new Services.PlatformServices(null, options.Ads, options.Seed);
        RegisterScenes(options);
    }

    /// <summary>A game that reads and writes no data folder (the desktop's notice that another game holds
    /// the folder): no store, and the SDK stand-ins keep no files.</summary>
    public static GameSession WithoutFolder(HostOptions options) => new(options, null);

    static Engine NewEngine(HostOptions options)
    {
        var engine = new Engine(options.Seed);
        if (options.ClockStart != 0) engine.time.StartAt(options.ClockStart);
        engine.stretch.enabled = options.LiveStretch;
        // A game starts at the UI's reference size; a window then reports its own every frame.
        engine.screen.width = (int)UI.Canvas.ReferenceResolution.x;
        engine.screen.height = (int)UI.Canvas.ReferenceResolution.y;
        engine.screen.hasWindow = options.DesktopWindow;
        return engine;
    }

    void RegisterScenes(HostOptions options)
    {
        var scenes = options.Scenes ?? BuildListLocator.Find();
        if (scenes != null) Engine.scenes.Register(scenes, options);
    }

    /// <summary>The settings the game was set up with.</summary>
    public HostOptions Options { get; }
    /// <summary>The running game.</summary>
    public Engine Engine { get; }
    /// <summary>The data folder in use (null for a game without one).</summary>
    public string? DataDirectory { get; }
    /// <summary>The persistent store (null for a game without a data folder).</summary>
    public KeyValueStore? Store { get; }

    /// <summary>Forgets the engine on this thread, lets the folder go and removes a temporary one.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Release();
        folderLock?.Dispose();
        if (ownsDirectory && DataDirectory != null)
        {
            try { Directory.Delete(DataDirectory, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
