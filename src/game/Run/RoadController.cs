using Ravelin.Game.Session;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>A road strip that costs the battle crowd one coin per fighter crossing it.</summary>
public sealed class RoadController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != RunTags.Player) return;
        LevelSession.Current!.coinPlay -= 1f;
    }
}
