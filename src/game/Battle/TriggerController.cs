using Ravelin.Platform.Animation;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Battle;

/// <summary>A pressure plate on the battle track: the first fighter on it presses it and restarts the animations it drives.</summary>
public sealed class TriggerController : Component
{
    public List<Animator> animators = new();
    /// <summary>The part that is pressed down.</summary>
    public SceneObject? trigger;
    public bool isTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTrigger || !other.sceneObject.CompareTag(BattleTags.Player)) return;
        isTrigger = true;
        trigger?.LocalMoveZTo(-0.26f, 0.25f);
        for (int i = 0; i < animators.Count; i++)
        {
            animators[i].enabled = true;
            animators[i].Rebind();
        }
    }
}
