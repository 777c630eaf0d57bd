using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Run;

/// <summary>The grabbing hand obstacle: after a grab it pulls the bottle off the track.</summary>
public sealed class HandControl : Component
{
    /// <summary>Direction and size of the pull (times 4 units).</summary>
    public float valueMoveHand = 1f;
    /// <summary>Where a grabbed bottle is held.</summary>
    public SceneObject? transformHand;

    static readonly WaitForSeconds GrabHold = new(1f);

    // The pull is made with the hand, so a grab in play allocates nothing.
    readonly PreparedRoutine pull;

    public HandControl() => pull = new PreparedRoutine(Pull);

    /// <summary>Waits 1 s, then pulls the hand (and the bottle it holds) sideways.</summary>
    public void MoveHand() => StartCoroutine(pull.Take());

    IEnumerator Pull()
    {
        yield return GrabHold;
        sceneObject.LocalMoveXTo(sceneObject.position.x + valueMoveHand * 4f, 0.3f).SetRecyclable();
    }
}
