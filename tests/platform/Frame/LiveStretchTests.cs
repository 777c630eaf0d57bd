/*
 * Checks that pieces added to the LiveStretch sleep while the main camera can't reach them, and
 * wake caught up with the frames they missed. A test makes its HeadlessHost first, then a camera
 * and pieces at chosen z positions, runs frames and moves one or the other. The stretch decides
 * late in a frame, after Update, animation, particles and LateUpdate but before drawing, so a new
 * piece still runs once before it first sleeps, and one that wakes has its next Update in the
 * following frame. The last test checks the camera's depth range by itself.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Frame;

public class LiveStretchTests
{
    // Counts its updates and what it was told on waking, and writes its name to a shared trace.
    sealed class Ticker : Component
    {
        /// <summary>
        /// Shared between pieces to show the order they run in; null where a test has no interest
        /// in order.
        /// </summary>
        public List<string>? trace;
        public bool refuses;
        /// <summary>
        /// The totals add up over all wakes, so updates plus framesWoken can be compared with a
        /// piece that never slept.
        /// </summary>
        public int updates, lateUpdates, wakes, framesWoken;
        public float secondsWoken;

        protected internal override bool canSleep => !refuses;

        protected internal override void Update()
        {
            updates++;
            trace?.Add(name);
        }

        protected internal override void LateUpdate() => lateUpdates++;

        protected internal override void OnWake(int frames, float seconds, float unscaledSeconds)
        {
            wakes++;
            framesWoken += frames;
            secondsWoken += seconds;
        }
    }

    // A main camera at z looking down +z, seeing 50 units: with the default margin of 30 the stretch
    // runs from z - 30 to z + 80.
    static Camera MakeCamera(float z)
    {
        // The tag, and not the name, marks a camera as the main one.
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.farClipPlane = 50f;
        camera.transform.position = new Vec3(0f, 0f, z);
        return camera;
    }

    /// <summary>
    /// Makes an object at z with one Ticker and hands it to the current stretch, so a host must
    /// exist before this is called.
    /// </summary>
    static Ticker Piece(string name, float z, List<string>? trace = null)
    {
        var o = new SceneObject(name);
        o.position = new Vec3(0f, 0f, z);
        var t = o.AddComponent(new Ticker { trace = trace });
        LiveStretch.Current.Add(o);
        return t;
    }

    [Fact]
    public void Pieces_beyond_the_cameras_reach_sleep_and_wake_caught_up_in_their_first_order()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(0f);
        var trace = new List<string>();
        var near = Piece("near", 10f, trace);
        var ahead = Piece("ahead", 200f, trace);
        var behind = Piece("behind", -100f, trace);
        var alsoNear = Piece("also near", 60f, trace);
        // All four run once here, and the two out of reach then fall asleep at the end of the
        // frame. Clearing the trace drops that first round.
        host.RunFrames(1);
        trace.Clear();

        host.RunFrames(10);
        // One update from the first frame is taken off, leaving the ten of this run.
        Assert.Equal(10, near.updates - 1);
        Assert.Equal(1, ahead.updates);
        Assert.Equal(1, behind.updates);
        Assert.Equal(1, behind.lateUpdates);
        Assert.True(ahead.isSleeping && behind.isSleeping && !near.isSleeping && !alsoNear.isSleeping);
        // The stretch runs from -30 to 80, so the pieces at 10 and 60 are in and those at 200 and
        // -100 are out.
        Assert.Equal(2, host.Engine.stretch.sleepingPieces);
        Assert.Equal(["near", "also near"], trace.GetRange(0, 2));

        // Seeing everything: all awake, run in the order they were enabled, and each that slept was
        // told every frame it missed, so updates plus frames caught up make the whole count.
        camera.farClipPlane = 400f;
        // Now it runs from -150 to 310 and takes in all four. The sleepers wake after this frame's
        // Update has passed, so the order is read from the frame after it.
        camera.transform.position = new Vec3(0f, 0f, -120f);
        host.RunFrames(1);
        trace.Clear();
        host.RunFrames(1);
        Assert.Equal(["near", "ahead", "behind", "also near"], trace);
        // After 13 frames near has 13 updates; ahead has 2 of its own, in the first and last
        // frame, and was told of the 11 between.
        Assert.Equal(near.updates, ahead.updates + ahead.framesWoken);
        Assert.Equal(near.updates, behind.updates + behind.framesWoken);
        Assert.Equal((1, 1, 0), (ahead.wakes, behind.wakes, near.wakes));
        Assert.Equal(11f / 60f, ahead.secondsWoken, 3);
        Assert.Equal(0, host.Engine.stretch.sleepingComponents);
    }

    /// <summary>
    /// Sleep is settled for each component and not for the object: two Tickers on one object can
    /// differ when one of them refuses. The refuser and the child are added after the piece joined
    /// the stretch and are covered all the same.
    /// </summary>
    [Fact]
    public void Refusers_stay_awake_and_what_is_enabled_inside_a_sleeping_piece_sleeps_too()
    {
        using var host = new HeadlessHost();
        MakeCamera(0f);
        var far = Piece("far", 500f);
        var refuser = far.sceneObject.AddComponent(new Ticker { refuses = true });
        var child = new SceneObject("child", far.sceneObject);
        var later = child.AddComponent(new Ticker());
        // Switched off before the first frame, so this Ticker has never run when its piece falls
        // asleep.
        child.SetActive(false);
        host.RunFrames(3);
        Assert.True(far.isSleeping);
        Assert.False(refuser.isSleeping);
        Assert.Equal(3, refuser.updates);

        child.SetActive(true);
        host.RunFrames(3);
        Assert.True(later.isSleeping);
        // Enabled inside a sleeping piece, it sleeps before it gets even one Update.
        Assert.Equal(0, later.updates);

        // Hidden while asleep, it forgets it slept; shown again inside the sleeping piece, it sleeps again.
        child.SetActive(false);
        // These two changes take effect at once, with no frame run between them.
        Assert.False(later.isSleeping);
        child.SetActive(true);
        Assert.True(later.isSleeping);
        // The piece's own Ticker and the child's; the refuser is not counted.
        Assert.Equal(2, host.Engine.stretch.sleepingComponents);
    }

    [Fact]
    public void A_piece_that_moves_is_followed_and_wakes_before_the_frame_is_drawn()
    {
        using var host = new HeadlessHost();
        MakeCamera(0f);
        var piece = Piece("mover", 300f);
        host.RunFrames(2);
        Assert.True(piece.isSleeping);

        bool wokenWhenDrawn = false;
        piece.sceneObject.position = new Vec3(0f, 0f, 20f);
        // The callback runs when the frame is drawn. Had the wake waited for the next frame, the
        // piece would be drawn here still in its sleeping state.
        host.Engine.Frame(HeadlessHost.FrameSeconds, () => wokenWhenDrawn = !piece.isSleeping && piece.wakes == 1);
        Assert.True(wokenWhenDrawn);

        // Behind the camera it sleeps again, which shows that a piece is followed in both
        // directions and more than once.
        piece.sceneObject.position = new Vec3(0f, 0f, -300f);
        host.RunFrames(1);
        Assert.True(piece.isSleeping);
        piece.sceneObject.position = new Vec3(0f, 0f, 0f);
        host.RunFrames(1);
        Assert.False(piece.isSleeping);
    }

    [Fact]
    public void Switched_off_without_a_camera_or_taken_out_everything_is_awake()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(0f);
        var a = Piece("a", 400f);
        var b = Piece("b", 400f);
        var c = Piece("c", 400f);
        host.RunFrames(1);
        Assert.True(a.isSleeping && b.isSleeping && c.isSleeping);

        // The switch is acted on in the next frame, hence a frame after each change.
        host.Engine.stretch.enabled = false;
        host.RunFrames(1);
        Assert.False(a.isSleeping);
        host.Engine.stretch.enabled = true;
        host.RunFrames(1);
        Assert.True(a.isSleeping);

        // With no enabled camera there is no reach to measure against, so everything is kept
        // awake.
        camera.enabled = false;
        host.RunFrames(1);
        Assert.False(a.isSleeping);
        camera.enabled = true;
        host.RunFrames(1);

        // Taking a piece out wakes it at once, without a frame; otherwise it would sleep on with
        // nothing left to wake it.
        host.Engine.stretch.Remove(b.sceneObject);
        Assert.False(b.isSleeping);
        SceneObject.Destroy(c.sceneObject);
        host.RunFrames(2);
        // Only a is left: b was removed by hand, and c dropped out by being destroyed while
        // asleep.
        Assert.Equal(1, host.Engine.stretch.pieceCount);
        Assert.Equal((1, 1), (host.Engine.stretch.sleepingPieces, host.Engine.stretch.sleepingComponents));
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void A_sleeping_emitter_is_not_simulated_and_wakes_with_the_cloud_of_one_that_never_slept()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(0f);
        ParticleSystem Emitter(float z)
        {
            var o = new SceneObject("Mist");
            o.position = new Vec3(0f, 0f, z);
            // 30 a second living 0.8 s settle at about 24 particles, well below the limit of 64,
            // so the limit does not shape the counts compared later.
            var ps = o.AddComponent(new ParticleSystem { loop = true, duration = 1f, emissionRate = 30f, startLifetime = 0.8f, maxParticles = 64 });
            LiveStretch.Current.Add(o);
            return ps;
        }
        var seen = Emitter(40f);
        var far = Emitter(240f);
        host.RunFrames(2);
        // The far emitter ran in the first frame and then slept, so its count and particles must
        // stay exactly as they are now.
        int frozen = far.particleCount;
        var before = far.liveParticles.ToArray();
        host.RunFrames(120);
        Assert.Equal(frozen, far.particleCount);
        Assert.Equal(before, far.liveParticles.ToArray());

        // The camera comes up to it: it wakes with as many particles as the one that always ran (a
        // steady 30 a second living 0.8 s), none older than a lifetime.
        camera.transform.position = new Vec3(0f, 0f, 200f);
        // One frame only: the reach is now 170 to 280, which wakes the emitter at 240 and puts the
        // one at 40 to sleep. Particles are simulated before the stretch decides, so the near
        // one's count is still up to date here.
        host.RunFrames(1);
        Assert.False(far.isSleeping);
        // Three either way, a tenth of a second's emission, allows for the two emitting at
        // slightly different moments.
        Assert.InRange(far.particleCount, seen.particleCount - 3, seen.particleCount + 3);
        foreach (var p in far.liveParticles) Assert.True(p.age < p.lifetime);
    }

    [Fact]
    public void A_sleeping_animator_holds_its_state_and_catches_up_on_waking()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(0f);
        var controller = new AnimatorController("Idle Loop");
        controller.defaultState = controller.AddState("Idle", 2f, true);
        Animator Make(float z)
        {
            var o = new SceneObject("Figure");
            o.position = new Vec3(0f, 0f, z);
            var a = o.AddComponent(new Animator { runtimeAnimatorController = controller });
            LiveStretch.Current.Add(o);
            return a;
        }
        var awake = Make(10f);
        var far = Make(300f);
        host.RunFrames(2);
        float held = far.GetCurrentAnimatorStateInfo(0).normalizedTime;
        host.RunFrames(90);
        Assert.Equal(held, far.GetCurrentAnimatorStateInfo(0).normalizedTime);

        camera.transform.position = new Vec3(0f, 0f, 280f);
        // The reach becomes 250 to 360, so the near figure falls asleep in the frame that wakes
        // the far one. Both can be compared only because animation has already run for the near
        // one; a further frame would set them apart.
        host.RunFrames(1);
        Assert.Equal(awake.GetCurrentAnimatorStateInfo(0).normalizedTime, far.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    // What z a 60 degree view of 100 units reaches on a square screen, whichever way it looks.
    [Theory]
    [InlineData(0f, 0f, 0f, 100f)]        // down +z: from the eye to the far plane
    [InlineData(0f, 180f, -100f, 0f)]     // turned round
    [InlineData(0f, 90f, -57.735f, 57.735f)] // sideways: the far plane's width either way
    [InlineData(90f, 0f, -57.735f, 57.735f)] // straight down: its height either way
    [InlineData(30f, 0f, 0f, 115.47f)]    // pitched down by half the view: the top edge runs level
    public void The_view_reaches_from_its_nearest_to_its_farthest_corner(float pitch, float yaw, float nearest, float farthest)
    {
        using var host = new HeadlessHost();
        // A square screen makes the view as wide as it is high, so the sideways and straight-down
        // rows share one figure: 100 × tan 30° = 57.735.
        host.Engine.screen.width = host.Engine.screen.height = 800;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 100f;
        camera.transform.rotation = Quat.Euler(pitch, yaw, 0f);
        // The camera stands at the origin, so the range is plain z, ordered by z and not by
        // distance: turned round it runs from -100 to 0. Pitched by 30° the level top edge meets
        // the far plane at 100 / cos 30° = 115.47, and the nearest point is the eye itself, at 0.
        camera.ViewDepthRange(out float near, out float far);
        Assert.Equal(nearest, near, 2);
        Assert.Equal(farthest, far, 2);
    }
}
