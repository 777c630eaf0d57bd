using Ravelin.Game.Ending;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Level;

/// <summary>
/// How far the run has come, for the HUD's two bars: the runner's way from its start to the ending,
/// and the chain's share of all the bottles the level holds. Measured once the track is built.
/// </summary>
public sealed class RunProgress : Component
{
    /// <summary>The track builder of the level.</summary>
    public MainMapController map = null!;

    float startZ, endZ;
    int bottles = -1;

    // The track exists from the first frame (the builder lays it out in its Start); measure on first use.
    void Measure()
    {
        if (bottles >= 0 || map.modules.Count == 0) return;
        startZ = map.mainMapPlayer.transform.position.z;
        // The run ends where the runner meets the ending's checkpoint, a little before the ending itself.
        var checkpoint = map.endingController.sceneObject.GetComponentInChildren<EndingCheckpoint>(true);
        endZ = (checkpoint?.transform ?? map.endingController.transform).position.z;
        bottles = map.bottleCount;
    }

    /// <summary>Share of the way from the start to the ending's checkpoint, 0..1.</summary>
    public float TrackShare()
    {
        Measure();
        if (bottles < 0 || endZ <= startZ) return 0f;
        // The chain runs ahead of the runner and meets the checkpoint first: measure at its front.
        var runner = map.mainMapPlayer;
        float z = runner.transform.position.z;
        var front = runner.matchingController.LastNode;
        if (front != null) z = MathF.Max(z, front.transform.position.z);
        return Mathf.Clamp01((z - startZ) / (endZ - startZ));
    }

    /// <summary>Share of the level's bottles carried in the chain now, 0..1.</summary>
    public float ChainShare()
    {
        Measure();
        if (bottles <= 0) return 0f;
        return Mathf.Clamp01(map.mainMapPlayer.matchingController.Count / (float)bottles);
    }
}
