using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Screens;

/// <summary>Makes a button pulse gently (0.9 to 1 and back) while it is shown.</summary>
public sealed class ScaleOnEnable : Component
{
    protected override void OnEnable()
    {
        sceneObject.KillTweens();
        sceneObject.localScale = new Vec3(0.9f, 0.9f, 0.9f);
        sceneObject.ScaleTo(1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
    }
}
