using Ravelin.Game.Effects;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>The playable character's end item (worn for the flight) and its trail, hidden until the castle end.</summary>
public sealed class IteamEndGame : Component
{
    public SceneObject iteamEndGame = null!;
    public Effect? effect_Trail;

    protected override void Awake()
    {
        iteamEndGame.SetActive(false);
        effect_Trail?.sceneObject.SetActive(false);
    }
}
