using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Rigs;

/// <summary>
/// Poses a humanoid rig from its animator each frame, in LateUpdate (after the animators have stepped):
/// the state playing picks a <see cref="RigMotion"/> by its name (<see cref="RigStateMotions"/>) and its
/// normalised time picks the point of the motion; during a transition the poses of the state being left
/// and the state being entered blend by the transition's weight. Without an animator it plays
/// <see cref="fallbackMotion"/> on its own clock.
/// </summary>
public sealed class RigPose : Component
{
    RigJoints? joints;
    float ownTime;
    // Generous bounds of a posed figure around its root (about two units tall, arms out).
    const float SightRadius = 2.5f;

    /// <summary>The animator read; found on this object or above when not set.</summary>
    public Animator? animator;
    /// <summary>Played when there is no animator (or its state has no motion).</summary>
    public RigMotion fallbackMotion = RigMotion.Idle;
    /// <summary>Seconds per cycle of the fallback motion.</summary>
    public float fallbackLength = 1.6f;

    /// <summary>The pose applied last frame.</summary>
    public RigPoseValues pose { get; private set; } = RigPoseValues.Rest;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        joints ??= GetComponent<RigJoints>();
        if (joints == null) return;
        // A crowd, its figures and its enemies are dozens of rigs: the ones the camera cannot see keep
        // their last pose and are posed again the frame they come into sight.
        if (Camera.main is { } cam && !cam.CanSee(sceneObject.position, SightRadius)) return;
        animator ??= GetComponentInParent<Animator>();
        pose = Evaluate(Time.deltaTime);
        joints.Apply(pose);
    }

    /// <summary>The pose for the animator's current state (and next state, blended), advancing the
    /// fallback clock by <paramref name="deltaTime"/>.</summary>
    public RigPoseValues Evaluate(float deltaTime)
    {
        if (animator != null && animator.isInitialized)
        {
            var current = animator.GetCurrentAnimatorStateInfo(0);
            var a = Sample(current);
            if (!animator.IsInTransition(0)) return a;
            var b = Sample(animator.GetNextAnimatorStateInfo(0));
            return RigPoseValues.Lerp(a, b, Smooth(animator.transitionWeight));
        }
        ownTime += deltaTime / MathF.Max(0.05f, fallbackLength);
        return RigMotions.Evaluate(fallbackMotion, ownTime);
    }

    RigPoseValues Sample(in AnimatorStateInfo info)
    {
        var motion = RigStateMotions.For(info.state) ?? fallbackMotion;
        return RigMotions.Evaluate(motion, info.normalizedTime);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
