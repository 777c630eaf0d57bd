/*
 * Checks how CameraBrain picks a virtual camera and moves the real camera to it, by cut or by
 * blend. Each test builds a Rig, changes the virtual cameras, advances the headless host by whole
 * frames and reads the pose of the main camera. Changes take effect only when a frame runs. The
 * expected numbers rely on a frame of 1/60 s and on the switch frame itself showing the blend's
 * start, so a blend of n frames needs n + 1 from the change.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Rendering;

public class CameraBrainTests
{
    // A main camera with a brain and two virtual cameras parked at known places, the second one disabled.
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists before the first
        /// SceneObject is created.
        /// </summary>
        public readonly HeadlessHost host = new();
        public readonly SceneObject camera;
        public readonly CameraBrain brain;
        public readonly VirtualCamera a, b;

        public Rig(float blendTime, CameraBlendStyle style = CameraBlendStyle.EaseInOut)
        {
            camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            brain = camera.AddComponent<CameraBrain>();
            brain.defaultBlendTime = blendTime;
            brain.defaultBlend = style;
            a = Park("A", new Vec3(0f, 0f, 0f), 30f);
            b = Park("B", new Vec3(10f, 0f, 0f), 90f);
            // B goes off before any frame runs, so the brain starts on A and a test can trigger
            // the switch by enabling B.
            b.enabled = false;
        }

        VirtualCamera Park(string name, Vec3 at, float fov)
        {
            var o = new SceneObject(name);
            o.position = at;
            var v = o.AddComponent<VirtualCamera>();
            v.fieldOfView = fov;
            return v;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void First_live_camera_is_cut_to_and_a_cut_style_jumps_at_once()
    {
        // The 1 s blend time is there to show that the Cut style ignores it.
        using var rig = new Rig(1f, CameraBlendStyle.Cut);
        rig.host.RunFrames(1);
        Assert.Equal(Vec3.zero, rig.camera.position);
        Assert.Same(rig.a, rig.brain.activeVirtualCamera);
        Assert.True(rig.a.isLive);

        rig.b.enabled = true;
        rig.host.RunFrames(1);
        Assert.Equal(new Vec3(10f, 0f, 0f), rig.camera.position);
        Assert.Equal(90f, rig.camera.GetComponent<Camera>()!.fieldOfView);
        Assert.False(rig.brain.isBlending);
        // Only the chosen camera is live: once the cut is done, A loses the flag even though it is
        // still enabled.
        Assert.False(rig.a.isLive);
        Assert.True(rig.b.isLive);
    }

    /// <summary>
    /// The expected positions match 3t^2 - 2t^3 over a distance of 10. Nine frames are 0.15 s, a
    /// quarter of 0.6 s, giving 0.1875 - 0.03125 = 0.15625 and so x = 1.5625. At 30 frames a 0.5 s
    /// blend has just ended and isBlending is already false.
    /// </summary>
    [Theory]
    // Ease in-out: half way at half time, only 15.6 % of the way at a quarter (linear would be 25 %), done at the end.
    [InlineData(0.5f, 15, 5f, true)]
    [InlineData(0.6f, 9, 1.5625f, true)]
    [InlineData(0.6f, 27, 8.4375f, true)]
    [InlineData(0.5f, 30, 10f, false)]
    [InlineData(0.5f, 60, 10f, false)]
    public void Blend_follows_the_ease_in_out_curve(float blendTime, int framesAfterSwitch, float expectedX, bool stillBlending)
    {
        using var rig = new Rig(blendTime);
        rig.host.RunFrames(1);
        rig.b.enabled = true;
        rig.host.RunFrames(1);
        // The switch frame starts from where the camera was.
        Assert.Equal(0f, rig.camera.position.x, 4);
        Assert.True(rig.brain.isBlending);

        rig.host.RunFrames(framesAfterSwitch);
        Assert.Equal(expectedX, rig.camera.position.x, 3);
        Assert.Equal(stillBlending, rig.brain.isBlending);
    }

    /// <summary>
    /// In the last case -1 falls back to 2 s, so 60 frames are half the blend and x is 5. With 0
    /// the camera has arrived in the switch frame itself.
    /// </summary>
    [Theory]
    // A camera's own blend time wins over the brain's 2 s default; zero cuts; negative keeps the default.
    [InlineData(0.5f, 15, 5f, true)]
    [InlineData(0.5f, 30, 10f, false)]
    [InlineData(0f, 0, 10f, false)]
    [InlineData(-1f, 60, 5f, true)]
    public void A_camera_can_set_how_long_the_blend_into_it_takes(float blendIn, int framesAfterSwitch, float expectedX, bool stillBlending)
    {
        using var rig = new Rig(2f);
        rig.b.blendInTime = blendIn;
        rig.host.RunFrames(1);
        rig.b.enabled = true;
        // The added frame is the one in which the brain notices B; the blend time is counted from
        // there.
        rig.host.RunFrames(1 + framesAfterSwitch);
        Assert.Equal(expectedX, rig.camera.position.x, 3);
        Assert.Equal(stillBlending, rig.brain.isBlending);
    }

    [Fact]
    public void Blend_midpoint_also_blends_the_field_of_view()
    {
        using var rig = new Rig(1f);
        rig.host.RunFrames(1);
        rig.b.enabled = true;
        // One switch frame plus 30 of the blend's 60 gives a weight of 0.5, and the view angle is
        // then midway between 30 and 90.
        rig.host.RunFrames(31);
        Assert.Equal(5f, rig.camera.position.x, 3);
        Assert.Equal(60f, rig.camera.GetComponent<Camera>()!.fieldOfView, 2);
        Assert.Equal(0.5f, rig.brain.blendWeight, 3);
    }

    [Fact]
    public void Most_recently_enabled_camera_of_equal_priority_wins_and_priority_beats_recency()
    {
        // A blend time of zero turns each switch into a cut, so the winner's position can be read
        // after a single frame.
        using var rig = new Rig(0f);
        rig.host.RunFrames(1);
        rig.b.enabled = true;
        rig.host.RunFrames(1);
        Assert.Same(rig.b, rig.brain.activeVirtualCamera);

        // Re-enabling A makes it the most recent of equals again.
        rig.a.enabled = false;
        // No frame runs while A is off, so its new rank must come from the enabling itself, not
        // from the brain seeing it vanish.
        rig.a.enabled = true;
        rig.host.RunFrames(1);
        Assert.Same(rig.a, rig.brain.activeVirtualCamera);
        Assert.Equal(Vec3.zero, rig.camera.position);

        // B is now the older of the two and can win only through its priority.
        rig.b.priority = 20;
        rig.host.RunFrames(1);
        Assert.Same(rig.b, rig.brain.activeVirtualCamera);

        // The live camera going away hands over to the one left.
        rig.b.sceneObject.SetActive(false);
        // B is still enabled and has the higher priority, but its inactive object takes it out of
        // the choice.
        rig.host.RunFrames(1);
        Assert.Same(rig.a, rig.brain.activeVirtualCamera);
        Assert.Equal(Vec3.zero, rig.camera.position);
    }

    [Fact]
    public void Virtual_camera_follows_at_its_offset_and_aims_at_its_target()
    {
        using var rig = new Rig(0f);
        var runner = new SceneObject("Runner");
        rig.a.follow = runner;
        rig.a.lookAt = runner;
        rig.a.followOffset = new Vec3(0f, 5f, -5f);
        // The expected position is (2, 0, 40) + (0, 5, -5) = (2, 5, 35). From there the runner
        // lies along (0, -5, 5), hence the normalised (0, -1, 1).
        runner.position = new Vec3(2f, 0f, 40f);
        rig.host.RunFrames(1);
        Assert.Equal(new Vec3(2f, 5f, 35f), rig.camera.position);
        var f = rig.camera.forward;
        Assert.Equal(new Vec3(0f, -1f, 1f).normalized.y, f.y, 4);
        Assert.Equal(new Vec3(0f, -1f, 1f).normalized.z, f.z, 4);
    }

    [Fact]
    public void Retargeting_mid_blend_starts_from_where_the_camera_is()
    {
        using var rig = new Rig(1f);
        rig.host.RunFrames(1);
        rig.b.enabled = true;
        rig.host.RunFrames(31);
        // Half of the 1 s blend has run, so the camera is near x = 5, well away from both parked
        // positions.
        float mid = rig.camera.position.x;
        rig.b.enabled = false;
        rig.host.RunFrames(1);
        // A blend started from B's own position would show 10 here, and a cut would show 0.
        Assert.Equal(mid, rig.camera.position.x, 3);
        Assert.Same(rig.a, rig.brain.activeVirtualCamera);
        // The return takes the full 1 s again, although only half the distance is left to cover.
        rig.host.RunFrames(60);
        Assert.Equal(0f, rig.camera.position.x, 3);
    }
}
