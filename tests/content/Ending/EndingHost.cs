using Ravelin.Content.Run;
using Ravelin.Game.Run;
using ravelin.managers;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests.Ending;

/// <summary>A booted game in the perfume run with chosen store levels, and a bot that runs it to the ending.</summary>
sealed class EndingHost : IDisposable
{
    public readonly HeadlessHost host;
    readonly string dir;

    public EndingHost(int[] storeLevels, int highScore = 0, Action<DataManager.UserData>? profile = null, AdsMode ads = AdsMode.Off)
    {
        dir = Path.Combine(Path.GetTempPath(), "ravelin-ending-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var store = new KeyValueStore(dir);
        var data = new DataManager.UserData { levelStore = new List<int>(storeLevels) };
        profile?.Invoke(data);
        store.SetString(DataManager.USER_DATA, Json.ToJson(data));
        if (highScore > 0) store.SetInt("HighScore", highScore);
        host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = ads });
        host.Boot();
        // With ads that fill, the app-open ad plays first.
        if (!host.RunUntil(() => host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null && MainMapController.Instance.modules.Count > 0
            && host.Engine.services.adStage.fullScreen == null, 40f))
            throw new InvalidOperationException("the run scene did not open");
    }

    public MainMapController Map => MainMapController.Instance;
    public MainMapPlayer Runner => Map.mainMapPlayer;

    /// <summary>Presses, then steers towards the nearest free bottle until the runner reaches the checkpoint
    /// (a knock-back on the way only pauses the steering).</summary>
    public void RunToCheckpoint()
    {
        float x = HeadlessHost.ReferenceWidth / 2f;
        const float y = 700f;
        bool arrived = false;
        void OnArrived(MainMapPlayer _) => arrived = true;
        Map.endingController.arrived += OnArrived;
        host.Pointer.Down(x, y);
        host.RunFrames(1);
        for (int frame = 0; frame < 120 * 60 && !arrived; frame++)
        {
            float dx = Math.Clamp((TargetX() - Runner.sceneObject.position.x) * 25f, -30f, 30f);
            x = Math.Clamp(x + dx, 5f, HeadlessHost.ReferenceWidth - 5f);
            host.Pointer.Move(x, y);
            host.RunFrames(1);
        }
        Map.endingController.arrived -= OnArrived;
        host.Pointer.Up();
        host.RunFrames(1);
    }

    float TargetX()
    {
        var front = Runner.matchingController.LastNode?.sceneObject ?? Runner.sceneObject;
        float best = float.MaxValue, bestX = Runner.sceneObject.position.x;
        foreach (var module in Map.modules)
        {
            if (!module.activeInHierarchy) continue;
            foreach (var m in module.GetComponentsInChildren<Matching>(false))
            {
                if (m.matched || !m.canMatching) continue;
                float dz = m.sceneObject.position.z - front.position.z;
                if (dz < -0.5f || dz > best) continue;
                best = dz;
                bestX = m.sceneObject.position.x;
            }
        }
        return bestX + (Runner.sceneObject.position.x - front.position.x);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
