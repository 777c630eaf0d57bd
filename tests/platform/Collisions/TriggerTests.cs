/*
 * Checks when trigger enter and exit events are raised, who hears them and in which order. Each
 * test opens a HeadlessHost, builds overlapping or passing objects, and gives their EventLogs one
 * shared list. It then runs frames and in most cases compares the whole list, so a missing, extra
 * or reordered event fails. Tests about a later change first run a few frames to let the initial
 * enter events arrive, then clear the list before making the change.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

public class TriggerTests
{
    /// <summary>Moves its object along +z every physics step (through its character collider when it has one).</summary>
    sealed class Slider : Component
    {
        public float speed = 5f;
        protected internal override void FixedUpdate()
        {
            // At speed 5 and a step of 0.02 s this is 0.1 m per step, small against the gate's
            // depth of 1, so a mover cannot jump over the gate between two steps.
            var step = new Vec3(0f, 0f, speed * Ravelin.Platform.Frame.Time.deltaTime);
            var cc = GetComponent<CharacterCollider>();
            // A character has to go through its own Move, while the others have their position set
            // directly and so pass even through a solid gate.
            if (cc != null) cc.Move(step);
            else transform.position = transform.position + step;
        }
    }

    /// <summary>Throws from every trigger callback.</summary>
    sealed class Faulty : Component
    {
        /// <summary>
        /// Only the enter callback is overridden here, so exit events do not throw.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    // The mover: what kind of body (if any) carries which kind of collider past the gate.
    static SceneObject Mover(string kind, List<string> log)
    {
        var start = new Vec3(0f, 1f, -3f);
        if (kind == "character")
        {
            // Character takes the position of the feet, so 1 is taken off to bring the capsule's
            // middle to y = 1, level with the other movers.
            var cc = PhysicsScene.Character("mover", start - new Vec3(0f, 1f, 0f), log);
            cc.sceneObject.AddComponent<Slider>();
            return cc.sceneObject;
        }
        if (kind == "childOfBody")
        {
            // Body and collider sit on different objects here. The log is on the child that
            // carries the collider, which is also the one named "mover", so the row shows that
            // events go to the collider's object. The parent is returned because it is the one
            // that moves.
            var rig = new SceneObject("rig");
            rig.position = start;
            rig.AddComponent<Rigidbody>().isKinematic = true;
            rig.AddComponent<Slider>();
            var part = new SceneObject("mover", rig);
            part.localPosition = new Vec3(0f, 0f, 0.5f);
            part.AddComponent<SphereCollider>().radius = 0.4f;
            part.AddComponent<EventLog>().lines = log;
            return rig;
        }
        // The two static kinds get no Rigidbody, though the Slider still moves them. This
        // separates the need for a body from the need for movement.
        var s = PhysicsScene.Sphere("mover", start, 0.4f, trigger: kind is "triggerBody" or "staticTrigger", log: log);
        if (kind is "body" or "triggerBody") s.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        s.sceneObject.AddComponent<Slider>();
        return s.sceneObject;
    }

    /// <summary>
    /// A report needs a trigger on at least one side and a body or a character on the moving side.
    /// The static rows lack the body, and the last row has a body but no trigger.
    /// </summary>
    [Theory]
    [InlineData(true, "body", true)]
    [InlineData(true, "triggerBody", true)]
    [InlineData(false, "triggerBody", true)]
    [InlineData(true, "character", true)]
    [InlineData(true, "childOfBody", true)]
    [InlineData(true, "static", false)]
    [InlineData(true, "staticTrigger", false)]
    [InlineData(false, "body", false)]
    public void A_mover_passing_a_gate_reports_enter_then_exit_to_both_sides_only_when_a_trigger_and_a_body_take_part(
        bool gateIsTrigger, string mover, bool reports)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // The gate fills z = 2 to 3. From z = -3 at 5 m/s, 2.5 s take a mover to about 9.5, so
        // both the enter and the exit fall within the run.
        PhysicsScene.Box("gate", new Vec3(0f, 1f, 2.5f), new Vec3(4f, 3f, 1f), gateIsTrigger, log);
        var moving = Mover(mover, log);

        host.RunSeconds(2.5f);

        var expected = reports
            ? new[] { "gate enter mover", "mover enter gate", "gate exit mover", "mover exit gate" }
            : Array.Empty<string>();
        Assert.Equal(expected, log);
        // Without this, the rows that expect silence would also succeed if the mover had never
        // reached the gate.
        Assert.True(moving.position.z > 5f, "the mover should have passed the gate: z = " + moving.position.z);
    }

    // A kinematic ball sits inside a trigger gate; then one side goes away in one of several ways.
    [Theory]
    [InlineData("disable gate collider", "gate exit ball|ball exit gate")]
    [InlineData("hide gate", "ball exit gate")]
    [InlineData("destroy gate", "ball exit gate")]
    [InlineData("disable ball collider", "gate exit ball|ball exit gate")]
    [InlineData("hide ball", "gate exit ball")]
    [InlineData("destroy ball", "gate exit ball")]
    [InlineData("disable ball body", "gate exit ball|ball exit gate")]
    public void Removing_either_side_of_an_overlap_reports_the_exit_in_the_next_step(string action, string expected)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var gate = PhysicsScene.Box("gate", Vec3.zero, new Vec3(2f, 2f, 2f), trigger: true, log: log);
        var ball = PhysicsScene.Sphere("ball", Vec3.zero, 0.5f, log: log);
        var body = ball.sceneObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        host.RunFrames(3);
        // Makes sure the overlap was reported before it is taken away, since an exit only follows
        // an enter.
        Assert.Equal(new[] { "gate enter ball", "ball enter gate" }, log);
        log.Clear();

        // Disabling a collider or the body leaves both objects active, so both hear the exit.
        // Hiding or destroying an object silences its own log, and only the other side reports.
        switch (action)
        {
            case "disable gate collider": gate.enabled = false; break;
            case "hide gate": gate.sceneObject.SetActive(false); break;
            case "destroy gate": SceneObject.Destroy(gate.sceneObject); break;
            case "disable ball collider": ball.enabled = false; break;
            case "hide ball": ball.sceneObject.SetActive(false); break;
            case "destroy ball": SceneObject.Destroy(ball.sceneObject); break;
            case "disable ball body": body.enabled = false; break;
        }
        host.RunFrames(3);

        // Splitting at the bar gives one or two expected lines, and their order counts.
        Assert.Equal(expected.Split('|'), log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enabling_a_collider_again_while_overlapping_reports_a_new_enter(bool withinOneFrame)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var gate = PhysicsScene.Box("gate", Vec3.zero, new Vec3(2f, 2f, 2f), trigger: true, log: log);
        var ball = PhysicsScene.Sphere("ball", Vec3.zero, 0.5f, log: log);
        ball.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(3);
        log.Clear();

        gate.enabled = false;
        // When this run is skipped, the gate goes off and on with no step in between. The overlap
        // looks the same before and after, yet exit and enter are still expected, so comparing
        // overlaps from step to step is not enough.
        if (!withinOneFrame) host.RunFrames(3);
        gate.enabled = true;
        host.RunFrames(3);

        Assert.Equal(new[] { "gate exit ball", "ball exit gate", "gate enter ball", "ball enter gate" }, log);
    }

    [Fact]
    public void Events_of_one_step_come_in_creation_order_not_in_the_order_along_the_track()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Along z the gates lie at 9, 0 and 4, so an order by position would be second, third,
        // first, or its reverse. Only creation order gives the expected list.
        PhysicsScene.Box("first", new Vec3(0f, 0f, 9f), Vec3.one, trigger: true, log: log);
        PhysicsScene.Box("second", new Vec3(0f, 0f, 0f), Vec3.one, trigger: true, log: log);
        PhysicsScene.Box("third", new Vec3(0f, 0f, 4f), Vec3.one, trigger: true, log: log);
        // Centred at 4.5 and 12 long, the plank covers z = -1.5 to 10.5 and touches all three
        // gates in the same step. It has no log, so only the gates write lines.
        var plank = PhysicsScene.Box("plank", new Vec3(0f, 0f, 4.5f), new Vec3(1f, 1f, 12f));
        plank.sceneObject.AddComponent<Rigidbody>().isKinematic = true;

        host.RunFrames(3);

        Assert.Equal(new[] { "first enter plank", "second enter plank", "third enter plank" }, log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_components_still_hear_the_event()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // The gate is built without a log because the builder would attach the EventLog at once.
        // It has to come after Faulty, so that delivery in the order of adding meets the exception
        // first.
        var gate = PhysicsScene.Box("gate", Vec3.zero, new Vec3(2f, 2f, 2f), trigger: true);
        gate.sceneObject.AddComponent<Faulty>();
        gate.sceneObject.AddComponent<EventLog>().lines = log;
        var ball = PhysicsScene.Sphere("ball", Vec3.zero, 0.5f, log: log);
        ball.sceneObject.AddComponent<Rigidbody>().isKinematic = true;

        host.RunFrames(3);

        Assert.Equal(new[] { "gate enter ball", "ball enter gate" }, log);
        Assert.Contains(host.LogLines, l => l.Contains("broken handler"));
    }

    [Theory]
    [InlineData(Layers.Default, Layers.Default, true)]
    [InlineData(TestLayers.IgnoreCollision, Layers.Default, false)]
    [InlineData(TestLayers.IgnoreCollision, TestLayers.Player, false)]
    [InlineData(TestLayers.IgnoreCollision, TestLayers.Ground, true)]
    [InlineData(TestLayers.Player, TestLayers.Enemy, true)]
    public void The_layer_matrix_also_decides_which_triggers_fire(int bodyLayer, int gateLayer, bool reports)
    {
        using var host = new HeadlessHost();
        // The matrix is set before the first frame, so no step runs with the default one, in which
        // all layers meet.
        TestLayers.Apply(host.Engine.physics);
        var log = new List<string>();
        var gate = PhysicsScene.Box("gate", Vec3.zero, new Vec3(2f, 2f, 2f), trigger: true, log: log);
        gate.sceneObject.layer = gateLayer;
        var ball = PhysicsScene.Sphere("ball", Vec3.zero, 0.5f, log: log);
        ball.sceneObject.layer = bodyLayer;
        ball.sceneObject.AddComponent<Rigidbody>().isKinematic = true;

        host.RunFrames(3);

        Assert.Equal(reports, log.Count > 0);
    }

    [Fact]
    public void Ignoring_a_layer_pair_silences_its_triggers_and_restoring_it_brings_them_back()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var gate = PhysicsScene.Box("gate", Vec3.zero, new Vec3(2f, 2f, 2f), trigger: true, log: log);
        gate.sceneObject.layer = TestLayers.Enemy;
        var ball = PhysicsScene.Sphere("ball", Vec3.zero, 0.5f, log: log);
        ball.sceneObject.layer = TestLayers.Player;
        ball.sceneObject.AddComponent<Rigidbody>().isKinematic = true;

        // The pair is given as Enemy and Player here but read and restored the other way round,
        // which checks that the order of the two layers does not matter.
        Physics.IgnoreLayerCollision(TestLayers.Enemy, TestLayers.Player);
        host.RunFrames(3);
        Assert.Empty(log);
        Assert.True(Physics.GetIgnoreLayerCollision(TestLayers.Player, TestLayers.Enemy));

        Physics.IgnoreLayerCollision(TestLayers.Player, TestLayers.Enemy, false);
        host.RunFrames(3);
        // Nothing has moved since the pair was ignored, so lifting the rule alone must make the
        // existing overlap count as a new enter.
        Assert.Equal(new[] { "gate enter ball", "ball enter gate" }, log);
    }
}
