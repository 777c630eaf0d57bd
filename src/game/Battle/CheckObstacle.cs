using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>A probe under a fighter that knows its fighter; it reacts to nothing by itself.</summary>
public sealed class CheckObstacle : Component
{
    public PlayerController? playerController;

    protected override void Start() => playerController = sceneObject.parent?.GetComponent<PlayerController>();
}
