/*
 * Runs a character collider through small headless physics scenes and checks where it ends up,
 * what it touched and which flags it reports. Each test creates its HeadlessHost before anything
 * else, builds obstacles through PhysicsScene, then advances simulated time with RunSeconds or
 * RunFrames and asserts on the outcome. All but the ignored-pairs test get their character from
 * Walking, whose Walker component calls Move once per physics step. Hit callbacks arrive while
 * Move is still running, so Walker's per-move counters and the shared text log are filled from
 * inside that call.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

public class CharacterColliderTests
{
    /// <summary>Walks its character collider every physics step with gravity and an optional jump.</summary>
    sealed class Walker : Component
    {
        public Vec3 walk;
        public float vertical;
        public float gravity = -20f;
        /// <summary>
        /// One-shot request: the next physics step turns it into upward speed and clears it, so a
        /// test sets it once per jump.
        /// </summary>
        public bool jumpNow;
        /// <summary>
        /// Goes up after Move returns, whether or not the collider was enabled, which lets a test
        /// see that the walker is still being stepped.
        /// </summary>
        public int moves;
        /// <summary>
        /// Peak over the whole run, never reset; a value of 1 means that no move reported the same
        /// collider name twice.
        /// </summary>
        public int mostHitsOfOneColliderInAMove;
        public bool everAirborne;
        readonly Dictionary<string, int> hitsThisMove = new();

        protected internal override void FixedUpdate()
        {
            var cc = GetComponent<CharacterCollider>()!;
            float dt = Ravelin.Platform.Frame.Time.deltaTime;
            // The grounded state read here was left by the previous move. Resetting to a small
            // downward speed stops gravity from piling up while standing (a second at -20 would
            // reach -20 units/s), yet still presses the character onto the floor.
            if (cc.isGrounded && vertical < 0f) vertical = -2f;
            // Comes after the grounded reset so that the jump speed is what remains; gravity is
            // then taken off it in the same step.
            if (jumpNow) { vertical = 8f; jumpNow = false; }
            vertical += gravity * dt;
            // Must be emptied before Move, because the callbacks that fill it run inside Move;
            // clearing afterwards would mix up or lose counts.
            hitsThisMove.Clear();
            cc.Move((walk + new Vec3(0f, vertical, 0f)) * dt);
            moves++;
            if (!cc.isGrounded) everAirborne = true;
        }

        protected internal override void OnControllerColliderHit(ControllerHit hit)
        {
            // A name not seen in this move leaves n at 0, so its first hit stores 1 and a second
            // stores 2. Counting goes by name, so colliders in one scene need distinct names to be
            // told apart.
            hitsThisMove.TryGetValue(hit.collider.name, out int n);
            hitsThisMove[hit.collider.name] = ++n;
            if (n > mostHitsOfOneColliderInAMove) mostHitsOfOneColliderInAMove = n;
        }
    }

    /// <summary>
    /// The character is always named "hero", which the expected log lines rely on. Nothing moves
    /// until the host runs, so callers can still change the walker, its layer or its components
    /// after this returns.
    /// </summary>
    static (CharacterCollider cc, Walker walker, List<string> log) Walking(Vec3 feet, Vec3 walk)
    {
        var log = new List<string>();
        var cc = PhysicsScene.Character("hero", feet, log);
        var walker = cc.sceneObject.AddComponent<Walker>();
        walker.walk = walk;
        return (cc, walker, log);
    }

    [Fact]
    public void Standing_on_the_floor_it_is_grounded_and_keeps_a_skin_above_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // Starting half a unit up makes it fall first: about 0.22 s at 20 units/s², well within
        // the simulated second.
        var (cc, _, log) = Walking(new Vec3(0f, 0.5f, 0f), Vec3.zero);

        host.RunSeconds(1f);

        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        Assert.InRange(cc.transform.position.y, 0.001f, cc.skinWidth + 0.01f);
        Assert.Contains("hero hit floor", log);
    }

    [Theory]
    [InlineData(0f, 0f, 0.02f)]     // the same spot, one a little higher
    [InlineData(0.1f, 0f, -0.03f)]  // almost the same spot, one a little lower
    [InlineData(0f, 0.3f, 0f)]
    public void Two_characters_pressed_into_one_spot_push_apart_sideways_and_both_stay_on_the_floor(float dx, float dz, float dy)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var (a, _, _) = Walking(new Vec3(0f, 0.05f, 0f), Vec3.zero);
        var (b, _, _) = Walking(new Vec3(dx, 0.05f + dy, dz), Vec3.zero);

        host.RunSeconds(1f);

        foreach (var cc in new[] { a, b })
        {
            Assert.True(cc.isGrounded, cc.name + " stands");
            Assert.InRange(cc.transform.position.y, -0.001f, cc.skinWidth + 0.05f);
        }
        var apart = b.transform.position - a.transform.position;
        // Height is dropped so that one character standing on the other cannot pass as being
        // pushed apart; only the sideways distance counts, about two radii.
        apart.y = 0f;
        Assert.True(apart.magnitude >= a.radius + b.radius - 0.01f, "apart by " + apart.magnitude);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // Wall face at x = 1.5, running along z.
        PhysicsScene.Box("wall", new Vec3(2f, 1.5f, 0f), new Vec3(1f, 3f, 40f));
        var (cc, walker, log) = Walking(Vec3.zero, new Vec3(4f, 0f, 4f));

        host.RunSeconds(2f);

        var p = cc.transform.position;
        Assert.InRange(p.x, 0.9f, 1.0f);            // radius 0.5 and a skin off the face
        Assert.InRange(p.z, 6.5f, 8.1f);            // most of the 8 units along the wall
        Assert.True(cc.isGrounded);
        // Tested as a bit, since the floor contact can set Below in the same move.
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0, "flags: " + cc.collisionFlags);
        Assert.Contains("hero hit wall", log);
        Assert.Equal(1, walker.mostHitsOfOneColliderInAMove);
        // Velocity shows the motion achieved, not the one asked for: z keeps nearly its 4 units/s
        // while x, also asked for 4, is held near zero by the wall.
        Assert.InRange(cc.velocity.z, 3f, 4.01f);
        Assert.InRange(cc.velocity.x, -0.01f, 0.01f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_grounded_on_the_floor()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var (cc, walker, _) = Walking(Vec3.zero, Vec3.zero);
        host.RunSeconds(0.5f);
        Assert.True(cc.isGrounded);

        walker.jumpNow = true;
        // After 0.3 s the speed is about 8 - 20 * 0.3 = 2, still rising, and the height about 8 *
        // 0.3 - 10 * 0.09 = 1.5, hence the checks below.
        host.RunSeconds(0.3f);
        Assert.False(cc.isGrounded);
        Assert.True(cc.transform.position.y > 1f, "height " + cc.transform.position.y);
        Assert.True(cc.velocity.y > 0f);

        // The whole flight takes about 2 * 8 / 20 = 0.8 s, so this leaves ample time to land and
        // settle.
        host.RunSeconds(1.5f);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.y, 0f, cc.skinWidth + 0.01f);
    }

    [Fact]
    public void Walking_into_a_sphere_reports_it_once_per_move_and_is_stopped_by_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        PhysicsScene.Sphere("ball", new Vec3(0f, 1f, 4f), 0.5f);
        var (cc, walker, log) = Walking(Vec3.zero, new Vec3(0f, 0f, 3f));

        host.RunSeconds(3f);

        Assert.Contains("hero hit ball", log);
        Assert.Equal(1, walker.mostHitsOfOneColliderInAMove);
        // Centre-on it cannot get past: it stops a radius, the ball's radius and a skin short.
        Assert.InRange(cc.transform.position.z, 2.8f, 3.0f);
    }

    /// <summary>Switches its own character collider (or its whole object) off at the first thing it runs into.</summary>
    sealed class StopsAtFirstHit : Component
    {
        public bool hideObject;
        public int hits;

        protected internal override void OnControllerColliderHit(ControllerHit hit)
        {
            // The floor is touched while simply standing, so without this the collider would go
            // off before reaching the ball.
            if (hit.collider.name == "floor") return;
            hits++;
            // Deactivating the object stops its Walker too, whereas disabling only the collider
            // leaves the Walker calling Move on it.
            if (hideObject) sceneObject.SetActive(false);
            else GetComponent<CharacterCollider>()!.enabled = false;
        }
    }

    // A walker blown up by the ball it runs into leaves the physics world inside its own move's hit
    // report: the move must finish cleanly and hand its hit records back to the world's pool.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_callback_that_switches_the_mover_off_ends_the_move_cleanly(bool hideObject)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        PhysicsScene.Sphere("ball", new Vec3(0f, 1f, 1.2f), 0.5f);
        var (cc, walker, _) = Walking(Vec3.zero, new Vec3(0f, 0f, 3f));
        var stopper = cc.sceneObject.AddComponent<StopsAtFirstHit>();
        stopper.hideObject = hideObject;

        host.RunSeconds(1f);

        Assert.Equal(0, host.Engine.exceptionCount);
        // Exactly one, so the ball is not reported again after the callback has switched the mover
        // off.
        Assert.Equal(1, stopper.hits);
        Assert.False(cc.isActiveAndEnabled);
        // The floor's and the ball's records of that move are back in the pool, none lost.
        Assert.True(host.Engine.physics.hitPool.Count >= 2, "pool " + host.Engine.physics.hitPool.Count);
        int movesWhenStopped = walker.moves;
        host.RunSeconds(0.5f);
        // Checked only when the collider alone went off, as a hidden object's Walker is not
        // expected to keep stepping.
        if (!hideObject) Assert.True(walker.moves > movesWhenStopped, "a switched-off collider is still asked to move");
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Ledges_up_to_the_step_offset_are_climbed_and_higher_ones_block(float ledge, bool climbs)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // Its top lies at y = ledge and its front face at z = 3. The back edge is at z = 9, the
        // farthest a 3 s walk can get, so a climber is still on top at the end.
        PhysicsScene.Box("ledge", new Vec3(0f, ledge / 2f, 6f), new Vec3(6f, ledge, 6f));
        var (cc, _, _) = Walking(Vec3.zero, new Vec3(0f, 0f, 3f));

        host.RunSeconds(3f);

        var p = cc.transform.position;
        Assert.True(cc.isGrounded);
        if (climbs)
        {
            Assert.True(p.z > 4f, "z " + p.z);
            Assert.InRange(p.y, ledge, ledge + cc.skinWidth + 0.01f);
        }
        else
        {
            // Front face at 3 less the radius 0.5 gives 2.5, less the skin.
            Assert.InRange(p.z, 2.3f, 2.5f);
            Assert.InRange(p.y, 0f, cc.skinWidth + 0.01f);
        }
    }

    [Fact]
    public void Another_character_collider_blocks_and_a_disabled_one_neither_blocks_nor_moves()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var other = PhysicsScene.Character("other", new Vec3(0f, 0f, 3f));
        var (cc, _, log) = Walking(Vec3.zero, new Vec3(0f, 0f, 3f));

        host.RunSeconds(1.5f);
        // The other character's centre at 3 less both radii gives 2.0, less the skin.
        Assert.InRange(cc.transform.position.z, 1.8f, 2.0f);
        Assert.Contains("hero hit other", log);

        other.enabled = false;
        // A disabled collider's Move does nothing: it returns None and the position stays at z =
        // 3.
        Assert.Equal(CollisionFlags.None, other.Move(new Vec3(0f, 0f, 5f)));
        Assert.Equal(3f, other.transform.position.z, 4);
        other.transform.position = new Vec3(0f, 0f, 20f);   // placed directly while disabled
        host.RunSeconds(1f);
        Assert.Equal(20f, other.transform.position.z, 4);
        // From about z = 2, one more second at 3 units/s brings it near 5, past the spot where the
        // other one stood.
        Assert.True(cc.transform.position.z > 4f);
    }

    [Theory]
    [InlineData(TestLayers.Ground, Layers.Default, true, false)]
    [InlineData(Layers.Default, Layers.Default, true, true)]
    [InlineData(Layers.Default, Layers.Default, false, true)]
    public void On_the_IgnoreCollision_layer_it_stands_on_ground_only_and_walks_through_the_rest(
        int floorLayer, int wallLayer, bool ignoring, bool wallBlocks)
    {
        using var host = new HeadlessHost();
        TestLayers.Apply(host.Engine.physics);
        PhysicsScene.Floor(layer: floorLayer);
        PhysicsScene.Box("wall", new Vec3(0f, 1.5f, 3f), new Vec3(6f, 3f, 1f)).sceneObject.layer = wallLayer;
        var (cc, _, _) = Walking(Vec3.zero, new Vec3(0f, 0f, 3f));
        if (ignoring) cc.sceneObject.layer = TestLayers.IgnoreCollision;

        host.RunSeconds(2f);

        var p = cc.transform.position;
        // On the IgnoreCollision layer only a Ground floor carries it, so the second case falls
        // away and its wallBlocks value is never checked.
        bool fellThrough = ignoring && floorLayer != TestLayers.Ground;
        Assert.Equal(fellThrough, p.y < -1f);
        // The wall's near face is at z = 2.5, so a blocked centre stays below that, while a free
        // walk covers 6 units.
        if (!fellThrough) Assert.Equal(wallBlocks, p.z < 2.5f);
    }

    // Each battle's crowd tells its fighters to pass through each other; once those fighters are gone with
    // their scene their pairs go too, or a long game would keep (and keep growing) every battle's pairs.
    [Fact]
    public void Ignored_pairs_of_destroyed_colliders_are_forgotten_and_live_ones_kept()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.physics;
        var a = PhysicsScene.Character("a", Vec3.zero);
        var b = PhysicsScene.Character("b", new Vec3(3f, 0f, 0f));
        var c = PhysicsScene.Character("c", new Vec3(6f, 0f, 0f));
        Physics.IgnoreCollision(a, b);
        Physics.IgnoreCollision(b, c);
        SceneObject.Destroy(c.sceneObject);
        // Runs a frame between the destroy and the sweep, so c is gone by the time pairs are
        // looked through; only a-b should then remain.
        host.RunFrames(1);

        world.ForgetDestroyedPairs();

        Assert.Equal(1, world.ignoredPairCount);
        Assert.True(world.GetIgnoreCollision(a, b));
        Assert.False(world.GetIgnoreCollision(b, c));
    }

    [Fact]
    public void A_trigger_in_the_way_does_not_block_but_reports_enter_and_exit()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var (cc, _, log) = Walking(Vec3.zero, new Vec3(0f, 0f, 3f));
        // The zone gets the same log as the hero, so both sides of each trigger event land in one
        // list and their order can be checked.
        PhysicsScene.Box("zone", new Vec3(0f, 1f, 3f), new Vec3(4f, 2f, 1f), trigger: true, log: log);

        host.RunSeconds(3f);

        Assert.True(cc.transform.position.z > 7f);
        // Floor hits are filtered out because they recur while walking. The exact match also
        // proves that no "hero hit zone" line was written.
        Assert.Equal(new[] { "hero enter zone", "zone enter hero", "hero exit zone", "zone exit hero" },
            log.FindAll(l => !l.EndsWith(" hit floor")));
    }

    // Moves look at the track through an index of the last step ordered along z: a long floor and a
    // short wall far down a row of crates block, and a wall switched off since the step does not.
    [Theory]
    [InlineData("indexed", true)]
    [InlineData("switched off after the step", false)]
    public void A_wall_far_down_a_long_track_blocks_as_it_stands_at_the_move(string wall, bool blocks)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(size: 400f);
        for (int i = 0; i < 60; i++)
            PhysicsScene.Box("crate " + i, new Vec3(6f, 0.5f, i * 3f), new Vec3(1f, 1f, 1f));
        var (cc, walker, _) = Walking(new Vec3(0f, 0f, 120f), Vec3.zero);
        var box = PhysicsScene.Box("wall", new Vec3(0f, 1.5f, 124f), new Vec3(6f, 3f, 1f));
        // The hero stands still while these steps take in the wall; only then is it switched off
        // and the walk started.
        host.RunSeconds(0.2f);
        if (wall == "switched off after the step") box.enabled = false;

        walker.walk = new Vec3(0f, 0f, 6f);
        host.RunSeconds(2f);

        Assert.True(cc.isGrounded);
        // The wall's near face is at z = 123.5; a blocked centre stops about a radius before it,
        // while a free walk of 12 units ends near 132.
        Assert.Equal(blocks, cc.transform.position.z < 123.5f);
    }
}
