/*
 * Checks the humanoid rig at three levels: the motion curves that `RigMotions.Evaluate` returns
 * for a normalized time, the blend `RigPose` makes while the animator is between two states, and
 * the joint rotations `RigJoints.Apply` writes. The curve tests need no host; the other two build
 * a rig inside a `HeadlessHost`. Expected poses come from the same `RigMotions` curves, so
 * retuning a motion's angles mostly leaves these tests valid, while breaking its symmetry, looping
 * or end hold fails them.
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
        // Times are in cycles: 0.7 is half a cycle after 0.2, so left and right swap, and 1.2 is a
        // whole cycle after, so the same leg matches.
        var a = RigMotions.Evaluate(RigMotion.Run, 0.2f);
        var b = RigMotions.Evaluate(RigMotion.Run, 0.7f);
        var c = RigMotions.Evaluate(RigMotion.Run, 1.2f);
        Assert.Equal(a.legL.x, b.legR.x, 3);
        Assert.Equal(a.kneeL.x, b.kneeR.x, 3);
        // Without this, a motion whose legs stay at zero would pass the mirror and wrap checks.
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
        // A motion that looped would show its pose at 0.4 here instead of the one at 1.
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
        // Either pose may have the larger angle, hence the min and max; the small slack absorbs
        // rounding.
        Assert.InRange(mixed.hips.x, MathF.Min(idle.hips.x, death.hips.x) - 1e-3f, MathF.Max(idle.hips.x, death.hips.x) + 1e-3f);

        host.RunSeconds(1.5f);
        var hips = root.Find("Body/Hips")!;
        Assert.True(hips.localPosition.y < 0.4f, "a dead fighter lies on the ground");
    }
    // Every joint's rotation as the pose asks, compared bit for bit.
    static void AssertPosed(RigJoints j, in RigPoseValues p, string step)
    {
        // Paired by index with the joints below, so both lists must keep the same order.
        var expected = new[] { p.hips, p.spine, p.head, p.shoulderL, p.elbowL, p.shoulderR, p.elbowR, p.legL, p.kneeL, p.legR, p.kneeR };
        var joints = new[] { j.hips, j.spine, j.head, j.shoulderL, j.elbowL, j.shoulderR, j.elbowR, j.legL, j.kneeL, j.legR, j.kneeR };
        for (int i = 0; i < joints.Length; i++)
        {
            var want = Quat.Euler(expected[i]);
            var got = joints[i].localRotation;
            // Comparing bits tells -0 from 0, which `==` on floats treats as equal.
            Assert.True(BitConverter.SingleToInt32Bits(want.x) == BitConverter.SingleToInt32Bits(got.x) && BitConverter.SingleToInt32Bits(want.y) == BitConverter.SingleToInt32Bits(got.y)
                && BitConverter.SingleToInt32Bits(want.z) == BitConverter.SingleToInt32Bits(got.z) && BitConverter.SingleToInt32Bits(want.w) == BitConverter.SingleToInt32Bits(got.w),
                $"{step}: {joints[i].name} turned to {got}, the pose asks {want}");
        }
        Assert.Equal(j.hipsRest + p.hipsOffset, j.hips.localPosition);
    }

    [Fact]
    public void Posing_again_turns_every_joint_to_its_angles_whatever_turned_it_since()
    {
        using var host = new HeadlessHost();
        var j = HumanoidRig.Build("runner", RigLook.Player).GetComponent<RigJoints>()!;
        var run = RigMotions.Evaluate(RigMotion.Run, 0.2f);
        var later = run;
        later.elbowL.x += 12f;
        var signed = RigPoseValues.Rest;
        // -0 equals 0 in a float comparison, so an `Apply` that skipped angles comparing equal
        // could leave the previous rotation's sign bits in place.
        signed.head = new Vec3(-0f, 0f, -0f);

        j.Apply(run);
        AssertPosed(j, run, "first pose");
        j.Apply(later);
        AssertPosed(j, later, "one joint moved");
        // Moves the knee and hips without going through `Apply`; comparing the new pose only with
        // the last one applied would miss this.
        j.kneeR.localRotation = Quat.Euler(40f, 0f, 0f);
        j.hips.localPosition += Vec3.up;
        j.Apply(later);
        AssertPosed(j, later, "same pose after the knee was turned by hand");
        j.Apply(RigPoseValues.Rest);
        j.Apply(signed);
        AssertPosed(j, signed, "a head turned by minus zero");
    }
}
