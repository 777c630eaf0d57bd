/*
 * Runs jumps on a headless host and reads positions between frames, counting 60 frames as one
 * second. Together the tests pin a jump as a straight line from start to end that follows the
 * ease, with a vertical arc added on top. They cover the peak, the split into several jumps, the
 * effect of easing and the parent space.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class JumpTests
{
    [Fact]
    public void One_jump_peaks_at_the_jump_height_halfway_and_lands_on_the_end()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o") { position = new Vec3(0f, 1f, 0f) };
        var jump = o.JumpTo(new Vec3(4f, 1f, 2f), 3f, 1, 1f).SetEase(Ease.Linear);
        float peak = float.MinValue;
        // Samples the height on each update, so an overshoot between the two checked moments would
        // show. The expected peak is the start height 1 plus the jump height 3.
        jump.OnUpdate(() => peak = MathF.Max(peak, o.position.y));
        host.RunFrames(30);
        TweenAssert.Near(new Vec3(2f, 4f, 1f), o.position);
        host.RunFrames(30);
        // Compared without tolerance, unlike the midpoint: the landing must be exactly the
        // requested end.
        Assert.Equal(new Vec3(4f, 1f, 2f), o.position);
        TweenAssert.Near(4f, peak);
    }

    [Fact]
    public void Several_jumps_share_the_time_evenly()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        // Two jumps in one second take half a second each, so samples 15 frames apart fall on a
        // peak, a landing, a peak and the end.
        o.JumpTo(new Vec3(0f, 0f, 8f), 2f, 2, 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        for (int q = 0; q < 4; q++)
        {
            host.RunFrames(15);
            heights.Add(o.position.y);
        }
        // Peaks at a quarter and three quarters, touching down halfway and at the end.
        TweenAssert.Near(2f, heights[0]);
        TweenAssert.Near(0f, heights[1]);
        TweenAssert.Near(2f, heights[2]);
        Assert.Equal(0f, heights[3]);
        Assert.Equal(new Vec3(0f, 0f, 8f), o.position);
    }

    [Fact]
    public void The_straight_line_follows_the_ease_and_the_arc_rides_on_it()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        // Out-quad is three quarters of the way at half time; the arc adds its full height there.
        o.JumpTo(new Vec3(4f, 4f, 0f), 1f, 1, 1f);
        host.RunFrames(30);
        // x is 0.75 * 4 = 3, and y is 0.75 * 4 from the line plus 1 from the arc.
        TweenAssert.Near(new Vec3(3f, 4f, 0f), o.position);
    }

    [Fact]
    public void A_local_jump_works_in_the_parent_space()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent") { position = new Vec3(10f, 0f, 0f), localScale = new Vec3(2f, 2f, 2f) };
        var o = new SceneObject("o", parent);
        o.LocalJumpTo(new Vec3(1f, 0f, 0f), 0.5f, 1, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        TweenAssert.Near(new Vec3(0.5f, 0.5f, 0f), o.localPosition);
        // The parent's scale applies to the arc as well: x is 10 + 2 * 0.5 = 11 and the local
        // height 0.5 becomes 1.
        TweenAssert.Near(new Vec3(11f, 1f, 0f), o.position);
        host.RunFrames(30);
        Assert.Equal(new Vec3(1f, 0f, 0f), o.localPosition);
    }
}
