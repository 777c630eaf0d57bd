using Ravelin.Game.Session;
using Ravelin.Platform.Frame;

namespace Ravelin.Game.Battle;

// Sideways steering of a fighter that runs on its own: the crowd follows the finger.
public sealed partial class PlayerController
{
    /// <summary>Units across the track a fighter moves for each touch unit (10 reference pixels) of
    /// sideways drag, at any pace: crossing the 8 units between the outer lanes is a drag of about 670
    /// reference pixels, some 60 % of the screen's width.</summary>
    public const float SideUnitsPerTouch = 0.12f;
    // Full sideways input once the spot the finger asks for lies this many units away or more; closer,
    // the fighter eases onto it (about a tenth of a second behind the finger).
    const float SideEase = 0.7f;
    // The finger cannot ask for more than the track: dragging on against the edge banks nothing.
    const float SideReach = 4.5f;

    float sideSpot;
    int sideFrame = -1;
    float sideInput;

    /// <summary>
    /// The sideways input of this frame, -1..1: every frame's drag moves the spot the finger asks for by
    /// the same distance whatever the drag's speed, and the fighter runs for that spot. A slow drag
    /// therefore steers as far as a quick one (before, a drag under a pixel a frame did nothing and a fast
    /// flick moved the crowd half as far as the same drag made slowly). The spot starts from where the
    /// fighter stands whenever the finger is down again, steering comes back after a knock-back, or the
    /// fighter takes the lead.
    /// </summary>
    float SideInput()
    {
        int frame = Time.frameCount;
        if (sideFrame == frame) return sideInput;
        var touch = _playerInput.fixedTouchField;
        float x = sceneObject.position.x;
        bool steering = touch.IsPressed && PlayerInput.canControl;
        if (!steering || sideFrame != frame - 1) sideSpot = x;
        sideFrame = frame;
        if (!steering) return sideInput = 0f;
        sideSpot = Math.Clamp(sideSpot + touch.TouchDist.x * SideUnitsPerTouch, -SideReach, SideReach);
        return sideInput = Math.Clamp((sideSpot - x) / SideEase, -1f, 1f);
    }
}
