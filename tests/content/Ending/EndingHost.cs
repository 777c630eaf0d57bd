using Ravelin.Content.Run;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Run;
using ravelin.managers;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Ending;

/// <summary>A booted game in the perfume run with chosen store levels, and a bot that runs it to the ending.</summary>
sealed class EndingHost : GameFixture
{
    public EndingHost(int[] storeLevels, int highScore = 0, Action<DataManager.UserData>? profile = null, AdsMode ads = AdsMode.Off)
        : base("ending", d => { d.levelStore = new List<int>(storeLevels); profile?.Invoke(d); }, ads)
    {
        if (highScore > 0) host.Store.SetInt("HighScore", highScore);
        // With ads that fill, the app-open ad plays first.
        BootInto(RunScene.Name, () => RunHost.TrackBuilt && host.Engine.services.adStage.fullScreen == null, 40f);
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
}
