namespace Ravelin.Content.Rigs;

/// <summary>The procedural motions a humanoid rig can play; animator states map onto them by name.</summary>
public enum RigMotion
{
    /// <summary>Standing, breathing.</summary>
    Idle,
    /// <summary>Running cycle.</summary>
    Run,
    /// <summary>Unarmed punch.</summary>
    Attack1,
    /// <summary>Unarmed kick.</summary>
    Attack2,
    /// <summary>Overhead sword chop.</summary>
    ArmedAttack1,
    /// <summary>Sideways sword slash.</summary>
    ArmedAttack2,
    /// <summary>Jumping for joy, arms up.</summary>
    Win1,
    /// <summary>Dancing and waving.</summary>
    Win2,
    /// <summary>Falling over backwards.</summary>
    Death,
    /// <summary>Knocked back by a barrier.</summary>
    BarrierHit,
    /// <summary>Flailing in the air.</summary>
    Falling,
    /// <summary>Crouch and power up.</summary>
    Upgrade,
    /// <summary>Tucked jump.</summary>
    Jump,
    /// <summary>Beside the track, beckoning for a bottle.</summary>
    Beckon,
    /// <summary>Reaching out and snatching a bottle.</summary>
    Grab,
    /// <summary>Holding the snatched bottle, admiring it.</summary>
    Hold,
    /// <summary>Carrying the bottle chain forward.</summary>
    Carry,
    /// <summary>Lifting the finished perfume up high.</summary>
    Present,
    /// <summary>Proud stance after presenting.</summary>
    Proud,
    /// <summary>The model posing on the stage.</summary>
    ModelPose,
    /// <summary>The model twirling as the outfit changes.</summary>
    Twirl,
    /// <summary>Photographer standing, camera at the chest.</summary>
    PhotographerIdle,
    /// <summary>Photographer crouching, camera ready.</summary>
    PhotographerCrouch,
    /// <summary>Photographer shooting pictures.</summary>
    Snap,
    /// <summary>Photographer clapping.</summary>
    Cheer,
    /// <summary>Photographer hopping with the camera overhead.</summary>
    Hop,
    /// <summary>Photographer disappointed, shaking the head.</summary>
    Boo,
    /// <summary>The star waiting at the back of the stage.</summary>
    StarWait,
    /// <summary>The star's catwalk.</summary>
    Catwalk,
    /// <summary>The star losing heart.</summary>
    Lose,
    /// <summary>The star slumped after losing.</summary>
    Sad,
}
