using Ravelin.Game.Session;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>A zone of the battle track that restricts steering once a fighter enters it.</summary>
public sealed class ColliderArea : Component
{
    public MoveType moveType = MoveType.None;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag(BattleTags.Player)) return;
        var manager = GameplayManager.Instance;
        if (manager != null) manager._playerInput.moveType = moveType;
    }
}
