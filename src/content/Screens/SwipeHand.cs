using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Content.Screens;

/// <summary>Slides the hint's hand from side to side along the swipe arrow while the hint is shown.</summary>
public sealed class SwipeHand : Component
{
    /// <summary>How far either side of the centre the hand goes, in reference pixels.</summary>
    public float reach = 170f;
    /// <summary>Seconds for one pass across.</summary>
    public float seconds = 0.9f;

    protected override void OnEnable()
    {
        sceneObject.KillTweens();
        var p = sceneObject.localPosition;
        sceneObject.localPosition = new Vec3(-reach, p.y, p.z);
        sceneObject.LocalMoveXTo(reach, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => sceneObject.KillTweens();
}
