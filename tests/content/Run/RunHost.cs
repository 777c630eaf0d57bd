using Ravelin.Content.Run;
using Ravelin.Game.Run;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Run;

/// <summary>A booted game sitting in the perfume run, with helpers to start it and steer the runner.</summary>
sealed class RunHost : IDisposable
{
    public readonly HeadlessHost host;
    readonly string dir;

    /// <summary>Boots the real game with the profile at <paramref name="level"/> (0-based) and waits for the run scene.</summary>
    public RunHost(int level = 0)
    {
        dir = Path.Combine(Path.GetTempPath(), "ravelin-run-" + Guid.NewGuid().ToString("N"));
        if (level != 0)
        {
            Directory.CreateDirectory(dir);
            var store = new KeyValueStore(dir);
            store.SetString(DataManager.USER_DATA, Json.ToJson(new DataManager.UserData { CurrentLevel = level }));
        }
        host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
        host.Boot();
        if (!host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null && MainMapController.Instance.modules.Count > 0, 15f))
            throw new InvalidOperationException("the run scene did not open");
    }

    public MainMapController Map => MainMapController.Instance;
    public MainMapPlayer Runner => Map.mainMapPlayer;
    public float ScreenX { get; private set; } = HeadlessHost.ReferenceWidth / 2f;
    const float ScreenY = 700f;

    /// <summary>Presses the play area (starts the run) and keeps the finger down.</summary>
    public void Press()
    {
        host.Pointer.Down(ScreenX, ScreenY);
        host.RunFrames(1);
    }

    /// <summary>Drags the held finger sideways by <paramref name="dx"/> reference pixels over one frame.</summary>
    public void Drag(float dx)
    {
        ScreenX = Math.Clamp(ScreenX + dx, 5f, HeadlessHost.ReferenceWidth - 5f);
        host.Pointer.Move(ScreenX, ScreenY);
        host.RunFrames(1);
    }

    public void Release()
    {
        host.Pointer.Up();
        host.RunFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
