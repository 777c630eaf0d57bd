using Ravelin.Game.Run;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>The trigger volume at the end of the track that hands the runner to the ending, once.</summary>
public sealed class EndingCheckpoint : Component
{
    /// <summary>The ending among this object's ancestors.</summary>
    public EndingController? endingController;

    protected override void Awake() => endingController = sceneObject.GetComponentInParent<EndingController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != RunTags.Matching || endingController == null) return;
        var runner = other.sceneObject.GetComponentInParent<MainMapPlayer>();
        if (runner == null || runner.stopControl) return;
        endingController.PlayerComing(runner);
    }
}
