/*
 * Translates the state an animator is in to the motion a rig should play. The table is built once
 * from state names, keyed by their hashes, and For looks up the hash a state carries, so no
 * strings are compared while posing. RigPose calls For for each state it samples and plays its own
 * fallback motion when the answer is null.
 */
using Ravelin.Platform.Animation;

namespace Ravelin.Content.Rigs;

/// <summary>Which motion each authored animator state plays, by state name (the names the controllers in
/// <see cref="FighterAnimatorControllers"/> and <see cref="StageAnimatorControllers"/> use).</summary>
public static class RigStateMotions
{
    static readonly Dictionary<int, RigMotion> byHash = Build();

    static Dictionary<int, RigMotion> Build()
    {
        // Names are not qualified by controller, so states with the same name in two controllers
        // share a motion. A state renamed in its controller must be renamed here too, or its
        // figure drops to the fallback motion.
        var names = new (string state, RigMotion motion)[]
        {
            ("Idle", RigMotion.Idle), ("Run", RigMotion.Run),
            ("Attack_1", RigMotion.Attack1), ("Attack_2", RigMotion.Attack2),
            ("W_Attack_1", RigMotion.ArmedAttack1), ("W_Attack_2", RigMotion.ArmedAttack2),
            ("Win_1", RigMotion.Win1), ("Win_2", RigMotion.Win2),
            ("Death", RigMotion.Death), ("Barrier", RigMotion.BarrierHit), ("Falling", RigMotion.Falling),
            ("Upgrade", RigMotion.Upgrade), ("Jump", RigMotion.Jump),
            ("Beckon", RigMotion.Beckon), ("Grab", RigMotion.Grab), ("Hold", RigMotion.Hold),
            ("Carry", RigMotion.Carry), ("Present", RigMotion.Present), ("Proud", RigMotion.Proud),
            ("Pose", RigMotion.ModelPose), ("Twirl", RigMotion.Twirl),
            ("Idle_0", RigMotion.PhotographerIdle), ("Idle_1", RigMotion.PhotographerCrouch),
            ("Snap", RigMotion.Snap), ("Cheer", RigMotion.Cheer), ("Hop", RigMotion.Hop), ("Boo", RigMotion.Boo),
            ("Wait", RigMotion.StarWait), ("Catwalk", RigMotion.Catwalk), ("Lose", RigMotion.Lose), ("Sad", RigMotion.Sad),
        };
        var map = new Dictionary<int, RigMotion>();
        // Assigning through the indexer lets a repeated name replace the earlier entry, where Add
        // would throw while the type initialises.
        foreach (var (state, motion) in names) map[Animator.StringToHash(state)] = motion;
        return map;
    }

    /// <summary>The motion of <paramref name="state"/>, or null when it has none.</summary>
    public static RigMotion? For(AnimatorState? state) =>
        state != null && byHash.TryGetValue(state.nameHash, out var m) ? m : null;
}
