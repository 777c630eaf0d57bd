/*
 * Checks how rigid bodies move: bouncing, friction, forces, drag, falling, sleeping and collisions
 * between bodies. Each test opens a HeadlessHost, builds its bodies, runs the simulation for a set
 * time and compares the outcome with a hand calculation or with a range around one. Where the end
 * state is not enough, a small component on the body samples it from FixedUpdate during the run.
 * Most bodies keep their default mass, and the expected speeds rely on that being 1.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

public class RigidbodyTests
{
    /// <summary>Samples its object's height at every physics step (FixedUpdate sees the previous step's result).</summary>
    sealed class HeightTrace : Component
    {
        public readonly List<float> heights = new();
        protected internal override void FixedUpdate() => heights.Add(transform.position.y);
    }

    /// <summary>Applies one force in its first FixedUpdate and reads the velocity in the second.</summary>
    sealed class Kick : Component
    {
        public Vec3 force;
        public ForceMode mode;
        /// <summary>
        /// Stays null until the second FixedUpdate, so a test can tell a run that was too short
        /// from a measured speed of zero.
        /// </summary>
        public Vec3? after;
        int step;
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // The force only shows in the velocity once a physics step has used it, so the reading
            // waits for the next call.
            if (step == 0) body.AddForce(force, mode);
            else if (step == 1) after = body.velocity;
            step++;
        }
    }

    /// <summary>
    /// Collects the local maxima of a height series. The strict test on the left and the loose one
    /// on the right count a flat top once: 1.0, 1.2, 1.2, 1.1 yields a single 1.2. Heights up to
    /// 0.6 are dropped, so small movements of a ball resting at 0.5 are not taken for bounces, and
    /// the starting height is never a candidate.
    /// </summary>
    static List<float> Peaks(List<float> heights)
    {
        var peaks = new List<float>();
        for (int i = 1; i < heights.Count - 1; i++)
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1] && heights[i] > 0.6f) peaks.Add(heights[i]);
        return peaks;
    }

    [Fact]
    public void A_ball_dropped_from_ten_metres_bounces_lower_each_time_and_comes_to_rest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var ball = PhysicsScene.Sphere("ball", new Vec3(0f, 10f, 0f), 0.5f);
        ball.material = new PhysicsMaterial("rubber", bounciness: 0.6f);
        var body = ball.sceneObject.AddComponent<Rigidbody>();
        var trace = ball.sceneObject.AddComponent<HeightTrace>();

        host.RunSeconds(10f);

        var peaks = Peaks(trace.heights);
        Assert.True(peaks.Count >= 3, "bounces: " + string.Join(", ", peaks));
        Assert.True(peaks[0] < 10f && peaks[0] > 2f, "first bounce " + peaks[0]);
        for (int i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1], "bounces: " + string.Join(", ", peaks));
        Assert.True(body.IsSleeping());
        // The comparison is exact because a sleeping body must hold no leftover velocity.
        Assert.Equal(Vec3.zero, body.velocity);
        Assert.InRange(ball.transform.position.y, 0.49f, 0.51f);
        // The heights are those of the ball's centre, so with radius 0.5 this allows it to dip
        // less than 0.3 into the floor on impact.
        Assert.True(trace.heights.TrueForAll(h => h > 0.2f), "the ball sank into the floor");
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void A_sliding_body_stops_by_friction_and_keeps_going_without_it(float friction, bool stops)
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor(400f).GetComponent<BoxCollider>()!;
        // Floor and crate get the same friction, so taking the average, the smaller or the larger
        // of the two would give the same value.
        floor.material = new PhysicsMaterial("floor", friction: friction);
        var crate = PhysicsScene.Box("crate", new Vec3(0f, 0.5f, 0f), Vec3.one);
        crate.material = new PhysicsMaterial("crate", friction: friction);
        var body = crate.sceneObject.AddComponent<Rigidbody>();
        body.velocity = new Vec3(5f, 0f, 0f);

        host.RunSeconds(4f);

        float x = crate.transform.position.x;
        if (stops)
        {
            Assert.InRange(x, 0.5f, 4f);          // mu g = 5.9 m/s^2: about 2.1 m to stop
            Assert.True(body.velocity.magnitude < 0.05f);
        }
        else
        {
            // Without friction the crate covers 5 m/s * 4 s = 20 m.
            Assert.InRange(x, 19f, 20.1f);
            Assert.Equal(5f, body.velocity.x, 2);
        }
        Assert.InRange(crate.transform.position.y, 0.49f, 0.51f);
    }

    /// <summary>
    /// With force 10, mass 2 and a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1, Acceleration
    /// skips the mass and gives 0.2, Impulse skips the step and gives 10 / 2 = 5, VelocityChange
    /// skips both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_scale_by_mass_and_step_as_named(ForceMode mode, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("puck");
        var body = o.AddComponent<Rigidbody>();
        body.mass = 2f;
        body.useGravity = false;
        var kick = o.AddComponent<Kick>();
        kick.force = new Vec3(10f, 0f, 0f);
        kick.mode = mode;

        host.RunFrames(6);

        // Six frames must hold at least two physics steps; this fails clearly if they do not.
        Assert.NotNull(kick.after);
        Assert.Equal(expectedSpeed, kick.after!.Value.x, 4);
    }

    [Fact]
    public void An_impulse_throws_a_ball_that_falls_on_a_parabola_and_drag_slows_it()
    {
        using var host = new HeadlessHost();
        var free = new SceneObject("free").AddComponent<Rigidbody>();
        var dragged = new SceneObject("dragged").AddComponent<Rigidbody>();
        dragged.drag = 1f;
        // With mass 1 the impulse sets a velocity of 10 up and 10 forward. Neither body has a
        // collider, so nothing interrupts the flight.
        free.AddForce(new Vec3(0f, 10f, 10f), ForceMode.Impulse);
        dragged.AddForce(new Vec3(0f, 10f, 10f), ForceMode.Impulse);

        host.RunSeconds(1f);

        // 50 steps of 0.02 s with semi-implicit Euler: z = 10 t, y = 10 t - g t^2/2 (+ one step's worth).
        Assert.Equal(10f, free.position.z, 1);
        Assert.InRange(free.position.y, 10f - 4.905f - 0.2f, 10f - 4.905f);
        // Drag of 1 lets the forward speed decay roughly as e^-t, so the distance after one second
        // is near 10 * (1 - 1/e) = 6.3.
        Assert.True(dragged.position.z < 7f && dragged.position.z > 5f, "z " + dragged.position.z);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    [InlineData("child sphere", 0.5f)]
    public void Bodies_of_each_shape_fall_and_rest_on_the_floor(string shape, float restHeight)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var o = new SceneObject("body");
        o.position = new Vec3(0f, 4f, 0f);
        switch (shape)
        {
            case "sphere": o.AddComponent<SphereCollider>(); break;
            case "box": o.AddComponent<BoxCollider>(); break;
            case "capsule": o.AddComponent<CapsuleCollider>(); break;
            case "child sphere":
                // The collider sits a metre below the body's object and moves with it.
                var part = new SceneObject("part", o);
                part.localPosition = new Vec3(0f, -1f, 0f);
                part.AddComponent<SphereCollider>();
                // The height is checked on the body's object, which ends a metre above its sphere:
                // 0.5 + 1 = 1.5.
                restHeight += 1f;
                break;
        }
        var body = o.AddComponent<Rigidbody>();

        host.RunSeconds(4f);

        Assert.InRange(o.position.y, restHeight - 0.01f, restHeight + 0.01f);
        Assert.True(body.IsSleeping());
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_stay_where_they_are()
    {
        using var host = new HeadlessHost();
        var kinematic = new SceneObject("k").AddComponent<Rigidbody>();
        kinematic.isKinematic = true;
        var floating = new SceneObject("f").AddComponent<Rigidbody>();
        floating.useGravity = false;

        host.RunSeconds(1f);

        Assert.Equal(Vec3.zero, kinematic.position);
        Assert.Equal(Vec3.zero, floating.position);
    }

    [Fact]
    public void A_resting_body_wakes_and_falls_when_its_floor_is_removed()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor();
        var ball = PhysicsScene.Sphere("ball", new Vec3(0f, 2f, 0f), 0.5f);
        var body = ball.sceneObject.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        // The ball must be asleep here, or the fall below would not show that removing the floor
        // wakes it.
        Assert.True(body.IsSleeping());

        floor.SetActive(false);
        host.RunSeconds(1f);

        Assert.False(body.IsSleeping());
        // A free fall of one second from 0.5 ends near -4.4, so -2 leaves room for a short delay
        // in waking.
        Assert.True(ball.transform.position.y < -2f);
    }

    [Fact]
    public void A_moving_ball_knocks_a_resting_one_and_both_keep_the_momentum()
    {
        using var host = new HeadlessHost();
        var a = PhysicsScene.Sphere("a", Vec3.zero, 0.5f).sceneObject.AddComponent<Rigidbody>();
        var b = PhysicsScene.Sphere("b", new Vec3(0f, 0f, 3f), 0.5f).sceneObject.AddComponent<Rigidbody>();
        a.useGravity = b.useGravity = false;
        a.velocity = new Vec3(0f, 0f, 4f);

        host.RunSeconds(2f);

        Assert.True(b.velocity.z > 1f, "b " + b.velocity);
        // Both masses are equal, so conserving momentum means that the two speeds still add up to
        // the initial 4.
        Assert.Equal(4f, a.velocity.z + b.velocity.z, 2);
        // Two radii of 0.5 keep the centres 1 apart; 0.01 of overlap is tolerated.
        Assert.True(b.position.z - a.position.z >= 0.99f);
    }
}
