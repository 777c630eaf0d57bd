/*
 * Checks the poses RigMotions computes from a motion and a normalised time, and how a built rig
 * mixes two of them. The first two tests call Evaluate directly and need no host. The third runs a
 * rig in a HeadlessHost and compares its pose during a transition with the idle and death poses at
 * the animator's own times.
 */
using Ravelin.Content.Rigs;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Rigs;

public class RigPoseTests
{
    [Fact]
    public void The_run_cycle_mirrors_its_legs_half_a_cycle_later_and_wraps()
    {
        // Time 0.7 is half a cycle after 0.2, and 1.2 is a whole one, so a's left leg must match
        // b's right leg and c's left leg.
        var a = RigMotions.Evaluate(RigMotion.Run, 0.2f);
        var b = RigMotions.Evaluate(RigMotion.Run, 0.7f);
        var c = RigMotions.Evaluate(RigMotion.Run, 1.2f);
        Assert.Equal(a.legL.x, b.legR.x, 3);
        Assert.Equal(a.kneeL.x, b.kneeR.x, 3);
        // A pose with still legs would pass the equalities too; this rules it out.
        Assert.True(MathF.Abs(a.legL.x) > 20f, "the legs really swing");
        Assert.Equal(a.legL.x, c.legL.x, 3);
    }

    [Theory]
    [InlineData(RigMotion.Death)]
    [InlineData(RigMotion.Upgrade)]
    [InlineData(RigMotion.Attack1)]
    public void One_off_motions_hold_their_last_pose_past_the_end(RigMotion motion)
    {
        var end = RigMotions.Evaluate(motion, 1f);
        // If the motion wrapped, 3.4 would give the pose at 0.4 instead of the last one.
        var later = RigMotions.Evaluate(motion, 3.4f);
        Assert.Equal(end.hips, later.hips);
        Assert.Equal(end.shoulderR, later.shoulderR);
    }

    [Fact]
    public void A_rig_blends_between_the_poses_of_the_two_states_of_a_transition()
    {
        using var host = new HeadlessHost();
        var (root, animator) = HumanoidRig.BuildAnimated("fighter", RigLook.Player, FighterAnimatorControllers.Create());
        var pose = root.GetComponent<RigPose>()!;
        animator.SetTrigger("Death");
        host.RunFrames(1);
        // Just past the first step the blend (0.08 s) is under way: neither pure idle nor pure death.
        animator.Step(0.04f);
        Assert.True(animator.IsInTransition(0));
        var mixed = pose.Evaluate(0f);
        var idle = RigMotions.Evaluate(RigMotion.Idle, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        var death = RigMotions.Evaluate(RigMotion.Death, animator.GetNextAnimatorStateInfo(0).normalizedTime);
        // Either pose may have the larger value, so Min and Max order the bounds; 1e-3 allows for
        // rounding.
        Assert.InRange(mixed.hips.x, MathF.Min(idle.hips.x, death.hips.x) - 1e-3f, MathF.Max(idle.hips.x, death.hips.x) + 1e-3f);

        host.RunSeconds(1.5f);
        var hips = root.Find("Body/Hips")!;
        Assert.True(hips.localPosition.y < 0.4f, "a dead fighter lies on the ground");
    }
}
