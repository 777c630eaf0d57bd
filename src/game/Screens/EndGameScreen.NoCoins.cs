using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

public sealed partial class EndGameScreen
{
    /// <summary>What the win panel says, in the video claim's place, when the level brought no coins.</summary>
    public const string NoCoinsLine = "NO COINS THIS TIME";

    /// <summary>The video claim's button, put away when there is nothing to triple (optional).</summary>
    public SceneObject? videoClaim;
    /// <summary>The line shown instead of the video claim when the reward is 0 (optional).</summary>
    public Text? noCoins;

    /// <summary>
    /// The level's reward is 0 (a battle won with every coin spent at the barriers and no normal level
    /// won before it): three times nothing is no offer, so only the plain claim of the bonus is left.
    /// </summary>
    public bool NothingToTriple => ClaimBasis == 0;

    // A win with coins offers the video claim; one without says so and leaves the plain claim alone.
    void OfferVideoClaim()
    {
        bool none = NothingToTriple;
        videoClaim?.SetActive(!none);
        if (noCoins == null) return;
        noCoins.text = NoCoinsLine;
        noCoins.sceneObject.SetActive(none);
    }
}
