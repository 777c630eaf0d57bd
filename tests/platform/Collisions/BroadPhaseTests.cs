/*
 * Checks the physics world's search for overlapping colliders against slow searches over all
 * pairs, in random scenes that keep changing. One test compares what enter and exit callbacks
 * report with the exact overlaps, two compare a step's candidate pairs with overlapping bounds,
 * and the last measures that a warm step allocates nothing. Drift, Stirrer and Turner change the
 * scene from FixedUpdate, as part of the engine's steps. The random scenes come from seeded
 * generators, so a failure repeats, and the order of the draws is part of the scene. Each test
 * also demands a minimum of activity.
 */
using System.Linq;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

/// <summary>
/// Tests of one xUnit collection run one after another, so the allocation test below is not
/// measured beside the others of that collection.
/// </summary>
[Collection(AllocationChecks.Name)]
public class BroadPhaseTests
{
    /// <summary>Keeps the set of colliders its object's collider overlaps, as told by enter/exit; flags double reports.</summary>
    sealed class Tally : Component
    {
        public readonly HashSet<int> inside = new();
        /// <summary>
        /// Add returns false for a second enter without an exit between, Remove for an exit without
        /// an enter. Both count as faults, so inside is what the callbacks claim at any time.
        /// </summary>
        public int faults, events;
        protected internal override void OnTriggerEnter(Collider other) { events++; if (!inside.Add(other.instanceId)) faults++; }
        protected internal override void OnTriggerExit(Collider other) { events++; if (!inside.Remove(other.instanceId)) faults++; }
    }

    /// <summary>Moves its object by a fixed velocity every physics step and bounces between two z limits.</summary>
    sealed class Drift : Component
    {
        public Vec3 velocity;
        protected internal override void FixedUpdate()
        {
            var p = transform.position + velocity * Ravelin.Platform.Frame.Time.deltaTime;
            // The move that passes a limit is still made and the next one goes back: at speed 15
            // and a step of 0.02 s, z goes from 99.9 to 100.2 and then to 99.9 again.
            if (p.z < 0f || p.z > 100f) velocity.z = -velocity.z;
            transform.position = p;
        }
    }

    /// <summary>
    /// Picks one of three shapes with random sizes. Boxes are also turned by up to 90 degrees, so
    /// their extent along z differs from size.z: a box 2 wide and 1 deep reaches 2 along z after a
    /// quarter turn.
    /// </summary>
    static Collider AddShape(SceneObject o, System.Random rng)
    {
        switch (rng.Next(3))
        {
            case 0:
                var b = o.AddComponent<BoxCollider>();
                b.size = new Vec3(0.5f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 3f);
                o.rotation = Quat.Euler(0f, (float)rng.NextDouble() * 90f, 0f);
                return b;
            case 1:
                var s = o.AddComponent<SphereCollider>();
                s.radius = 0.3f + (float)rng.NextDouble();
                return s;
            default:
                var c = o.AddComponent<CapsuleCollider>();
                c.direction = rng.Next(3);
                c.radius = 0.3f + (float)rng.NextDouble() * 0.5f;
                c.height = 1f + (float)rng.NextDouble() * 3f;
                return c;
        }
    }

    // Every trigger pair the world should report right now, by brute force over all pairs.
    static HashSet<(int, int)> Expected(List<Collider> all)
    {
        // Pairs are ordered: (a, b) means that a hears of b. An overlap therefore appears twice,
        // once for each side, as both objects carry a Tally.
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < all.Count; i++)
            for (int j = 0; j < all.Count; j++)
            {
                var a = all[i];
                var b = all[j];
                if (i == j || !a.isActiveAndEnabled || !b.isActiveAndEnabled) continue;
                if (!a.isTrigger && !b.isTrigger) continue;
                var ba = PhysicsWorld.FindBody(a.sceneObject);
                var bb = PhysicsWorld.FindBody(b.sceneObject);
                // At least one side needs a body, and two colliders of the same body do not report
                // each other.
                if ((ba == null && bb == null) || ba == bb) continue;
                if (Physics.GetIgnoreLayerCollision(a.sceneObject.layer, b.sceneObject.layer)) continue;
                // The exact shape test, on the shapes as they stand after the last step; bounds
                // alone would also count shapes that only come close.
                if (Narrow.Penetration(a.shape, b.shape, out _, out _, out _)) set.Add((a.instanceId, b.instanceId));
            }
        return set;
    }

    [Fact]
    public void Sweep_and_prune_reports_exactly_the_overlaps_a_brute_force_search_finds()
    {
        using var host = Quiet();
        var rng = new System.Random(7);
        var all = new List<Collider>();
        var tallies = new Dictionary<int, Tally>();
        for (int i = 0; i < 240; i++)
        {
            var o = new SceneObject("c" + i);
            o.position = new Vec3((float)rng.NextDouble() * 8f - 4f, (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 100f);
            o.layer = rng.Next(6) == 0 ? TestLayers.IgnoreCollision : Layers.Default;
            var c = AddShape(o, rng);
            c.isTrigger = rng.Next(10) < 4;
            // Every eighth object, 30 of 240, is a kinematic body with a speed along z between -15
            // and 15; the others stand still.
            if (i % 8 == 0)
            {
                o.AddComponent<Rigidbody>().isKinematic = true;
                o.AddComponent<Drift>().velocity = new Vec3(0f, 0f, (float)rng.NextDouble() * 30f - 15f);
            }
            all.Add(c);
            tallies[c.instanceId] = o.AddComponent<Tally>();
        }

        int compared = 0, reported = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            host.RunFrames(1);
            // Frames 4, 9 and so on up to 239 are compared, which makes the 48 asked for at the
            // end.
            if (frame % 5 != 4) continue;   // the first frame is shorter than a physics step
            var expected = Expected(all);
            var actual = new HashSet<(int, int)>();
            foreach (var c in all)
                foreach (int other in tallies[c.instanceId].inside) actual.Add((c.instanceId, other));
            // Equal counts and a subset together mean equal sets.
            Assert.Equal(expected.Count, actual.Count);
            Assert.Subset(expected, actual);
            compared++;
            reported += actual.Count;
        }
        int faults = 0, events = 0;
        // Faults are summed over the whole run, so a double report between two compared frames is
        // caught as well.
        foreach (var t in tallies.Values) { faults += t.faults; events += t.events; }
        Assert.Equal(0, faults);
        Assert.True(compared == 48 && reported > 50 && events > 200, $"a test scene with too little going on: {reported} overlaps, {events} events");
    }

    /// <summary>
    /// Changes the scene between steps the ways play does: statics slide (tweened gates, no body), grow,
    /// switch off and on, get parented under a body and back; bodies walk, jump ahead and switch off.
    /// </summary>
    sealed class Stirrer : Component
    {
        public List<Collider> all = null!;
        public List<SceneObject> movers = null!;
        public SceneObject[] carriers = null!;
        public System.Random rng = null!;
        protected internal override void FixedUpdate()
        {
            foreach (var m in movers)
            {
                // A character walks through Move, with a small push downwards; the other movers
                // have their position set directly.
                if (m.GetComponent<CharacterCollider>() is { } cc) cc.Move(new Vec3(0f, -0.1f, 0.3f));
                else m.position += new Vec3(0f, 0f, 0.4f);
                // Back from the far end to 0 in a single step, so the mover's place in an order
                // along z changes all at once and not by passing its neighbours.
                if (m.position.z > 100f) m.position = new Vec3(m.position.x, m.position.y, 0f);
            }
            for (int k = 0; k < 6; k++)
            {
                var c = all[1 + rng.Next(all.Count - 1)];   // the floor stays
                var o = c.sceneObject;
                switch (rng.Next(6))
                {
                    case 0: o.position += new Vec3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() * 6f - 3f); break;
                    case 1: c.enabled = !c.enabled; break;
                    case 2:
                        // One resize in eight makes the box 40 long, so a short static suddenly
                        // reaches across much of the 100 long scene. Colliders that are neither
                        // box nor sphere are left as they are.
                        if (c is BoxCollider box) box.size = new Vec3(box.size.x, box.size.y, rng.Next(8) == 0 ? 40f : 0.5f + (float)rng.NextDouble() * 3f);
                        else if (c is SphereCollider sphere) sphere.radius = 0.3f + (float)rng.NextDouble();
                        break;
                    // Only objects whose name starts with s change parent. The carriers' names
                    // start with m, so no carrier ends up below another or below itself. A static
                    // gains a body under a carrier and loses it on the way back.
                    case 3: if (o.name[0] == 's') o.SetParent(o.parent == null ? carriers[rng.Next(carriers.Length)] : null, true); break;
                    case 4: o.SetActive(!o.activeSelf); break;
                    default: o.rotation = Quat.Euler(0f, (float)rng.NextDouble() * 90f, 0f); break;
                }
            }
        }
    }

    // Every candidate pair by brute force over all pairs of enabled colliders, shapes taken fresh from their objects.
    static HashSet<long> BruteForcePairs(PhysicsWorld world, List<Collider> all)
    {
        var set = new HashSet<long>();
        var live = all.FindAll(c => c.registered);
        foreach (var c in live) c.UpdateShape();
        // Starting j after i takes each pair once, unlike Expected, which lists both directions.
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                Collider a = live[i], b = live[j];
                var ba = PhysicsWorld.FindBody(a.sceneObject);
                var bb = PhysicsWorld.FindBody(b.sceneObject);
                // Also true when both are null, so two colliders without a body make no pair. The
                // bodies are looked up anew on each call, because Stirrer changes parents between
                // steps.
                if (ba == bb) continue;
                // Two solid colliders count only if one of them has a dynamic body; with a trigger
                // on either side that is not needed.
                if (!a.isTrigger && !b.isTrigger && a.dynamicBody == null && b.dynamicBody == null) continue;
                // Bounds and not exact shapes, so a candidate pair may still turn out not to
                // touch.
                if (!a.shape.BoundsOverlap(b.shape) || !world.Meet(a, b)) continue;
                set.Add(ColliderPair.Key(a, b));
            }
        return set;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(19)]
    [InlineData(42)]
    public void Candidate_pairs_match_a_brute_force_search_while_the_scene_changes(int seed)
    {
        using var host = Quiet();
        var rng = new System.Random(seed);
        var all = new List<Collider>();
        var movers = new List<SceneObject>();
        var floor = PhysicsScene.Floor(300f);
        // The floor has to be added first: Stirrer draws its targets from index 1 on and so leaves
        // it alone.
        all.Add(floor.GetComponent<Collider>()!);
        for (int i = 0; i < 300; i++)
        {
            // The leading s marks the object as one that Stirrer may put under a carrier.
            var o = new SceneObject("s" + i);
            o.position = new Vec3((float)rng.NextDouble() * 8f - 4f, (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 100f);
            o.layer = rng.Next(8) == 0 ? TestLayers.IgnoreCollision : Layers.Default;
            var c = AddShape(o, rng);
            c.isTrigger = rng.Next(10) < 5;
            all.Add(c);
        }
        for (int i = 0; i < 24; i++)
        {
            var o = new SceneObject("m" + i);
            o.position = new Vec3((float)rng.NextDouble() * 6f - 3f, 0.1f, i * 4f);
            // Every third mover is a character, 8 of 24. The other 16 are kinematic bodies, with a
            // trigger as collider where i is even.
            if (i % 3 == 0)
            {
                all.Add(o.AddComponent<CharacterCollider>());
            }
            else
            {
                o.AddComponent<Rigidbody>().isKinematic = true;
                var c = AddShape(o, rng);
                c.isTrigger = i % 2 == 0;
                all.Add(c);
            }
            // A second collider below the mover, so that the scene also has colliders that share
            // one body and must not pair up with each other.
            var part = new SceneObject("part" + i, o);
            part.localPosition = new Vec3(0f, 0.5f, -1f);
            var p = part.AddComponent<SphereCollider>();
            p.isTrigger = true;
            all.Add(p);
            movers.Add(o);
        }
        var stir = new SceneObject("stir").AddComponent<Stirrer>();
        stir.all = all;
        stir.movers = movers;
        // 1, 2 and 4 are not multiples of 3, so these movers have a Rigidbody, which a static put
        // under them then shares.
        stir.carriers = [movers[1], movers[2], movers[4]];
        stir.rng = rng;
        var world = host.Engine.physics;

        int compared = 0, found = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            int steps = world.stepCount;
            host.RunFrames(1);
            // Only frames in which the step count moved have new pairs to compare.
            if (world.stepCount == steps) continue;
            var actual = new HashSet<long>();
            // Asserted while the set is filled, because the set would swallow a pair that is
            // listed twice and the comparison below would not notice.
            foreach (var pair in world.candidatePairs) Assert.True(actual.Add(ColliderPair.Key(pair.a, pair.b)), "a pair found twice");
            var expected = BruteForcePairs(world, all);
            Assert.True(expected.SetEquals(actual), $"step {world.stepCount}: {expected.Count} pairs by brute force, {actual.Count} found " +
                $"({expected.Except(actual).Count()} missed, {actual.Except(expected).Count()} extra)");
            compared++;
            found += actual.Count;
        }
        Assert.True(compared > 200 && found > compared * 3, $"a test scene with too little going on: {found} pairs over {compared} steps");
    }

    /// <summary>Turns some statics about y every step (their z extent grows and shrinks) and slides others along z.</summary>
    sealed class Turner : Component
    {
        public List<SceneObject> turning = null!, sliding = null!;
        public System.Random rng = null!;
        protected internal override void FixedUpdate()
        {
            // Some steps move one static, some several, some none.
            int turns = rng.Next(4) == 0 ? turning.Count : 1 + rng.Next(2);
            // One step in four makes as many turns as there are turning objects, the others one or
            // two. The index is drawn anew for each turn, so one object may turn twice in a step
            // and another not at all.
            for (int k = 0; k < turns && k < turning.Count; k++)
            {
                var o = turning[(k + rng.Next(turning.Count)) % turning.Count];
                // Adds 7 to 27 degrees. A bar 14 long and 0.4 wide reaches 14 along z when
                // straight and 0.4 at 90 degrees, so its low end wanders by almost 7 while its
                // centre stays.
                o.rotation = Quat.Euler(0f, o.rotation.eulerAngles.y + 7f + (float)rng.NextDouble() * 20f, 0f);
            }
            if (rng.Next(3) == 0)
            {
                var o = sliding[rng.Next(sliding.Count)];
                // Whole steps so that low ends often tie with other statics.
                o.position = new Vec3(o.position.x, o.position.y, rng.Next(40));
            }
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void Turning_and_sliding_statics_keep_the_order_a_rebuild_would_give_without_one(int seed)
    {
        using var host = Quiet();
        var rng = new System.Random(seed);
        var all = new List<Collider>();
        all.Add(PhysicsScene.Floor(300f).GetComponent<Collider>()!);
        var turning = new List<SceneObject>();
        var sliding = new List<SceneObject>();
        for (int i = 0; i < 120; i++)
        {
            // Depths of 0.5, 1.5 or 2.5 at whole z positions give many equal low ends: two boxes
            // 1.5 deep at z 10 both start at 9.25.
            var size = new Vec3(0.5f + rng.Next(3), 1f, 0.5f + rng.Next(3));
            var box = PhysicsScene.Box("s" + i, new Vec3(rng.Next(7) - 3f, 0.5f, rng.Next(40)), size, trigger: i % 3 == 0);
            all.Add(box);
            if (i % 10 == 0) sliding.Add(box.sceneObject);
        }
        // Bars: the first is the longest ordinary static along z, so turning it moves the reach of every window.
        for (int i = 0; i < 4; i++)
        {
            var bar = PhysicsScene.Box("bar" + i, new Vec3(0f, 0.5f, 8f + i * 9f), new Vec3(0.4f, 0.4f, i == 0 ? 14f : 5f), trigger: i % 2 == 1);
            all.Add(bar);
            turning.Add(bar.sceneObject);
        }
        for (int i = 0; i < 8; i++)
        {
            var o = new SceneObject("m" + i);
            o.position = new Vec3(rng.Next(5) - 2f, 0.5f, i * 5f);
            o.AddComponent<Rigidbody>().isKinematic = true;
            all.Add(AddShape(o, rng));
            o.AddComponent<Drift>().velocity = new Vec3(0f, 0f, 4f + i);
        }
        var turner = new SceneObject("turner").AddComponent<Turner>();
        turner.turning = turning;
        turner.sliding = sliding;
        turner.rng = rng;
        var world = host.Engine.physics;
        var broad = world.broadPhase;
        // Two frames let the first order of statics be built before the number of rebuilds is
        // noted.
        host.RunFrames(2);
        int rebuilds = broad.Rebuilds;

        var previous = new List<Collider>();
        int compared = 0, found = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            // Copied before the frame, since the step may change the order. The copy can serve as
            // the start of the expected order because no static is added, removed or switched off
            // in this test.
            previous.Clear();
            for (int i = 0; i < broad.StaticCount; i++) previous.Add(broad.Static(i)!);
            int steps = world.stepCount;
            host.RunFrames(1);
            if (world.stepCount == steps) continue;
            // A rebuild sorts the last order stably by the low ends now: ties keep their places.
            var order = previous.OrderBy(c => c.shape.min.z).ToList();
            // OrderBy is a stable sort, which List.Sort is not, so statics with tied low ends can
            // be compared place by place as well.
            for (int i = 0; i < order.Count; i++)
                Assert.True(order[i] == broad.Static(i), $"step {world.stepCount}: static {i} is {broad.Static(i)?.sceneObject.name}, a rebuild puts {order[i].sceneObject.name}");
            var actual = new HashSet<long>();
            foreach (var pair in world.candidatePairs) actual.Add(ColliderPair.Key(pair.a, pair.b));
            Assert.True(BruteForcePairs(world, all).SetEquals(actual), $"step {world.stepCount}: candidate pairs differ from a brute-force search");
            compared++;
            found += actual.Count;
        }
        // No rebuild may have happened meanwhile; after one, a match with the sorted order would
        // say nothing about how moved statics are put in place.
        Assert.Equal(rebuilds, broad.Rebuilds);
        Assert.True(compared > 150 && found > compared * 3, $"a test scene with too little going on: {found} pairs over {compared} steps");
    }

    /// <summary>Counts callbacks without allocating.</summary>
    sealed class Counter : Component
    {
        public int enters, exits, hits;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        protected internal override void OnTriggerExit(Collider other) => exits++;
        protected internal override void OnControllerColliderHit(ControllerHit hit) => hits++;
    }

    [Fact]
    public void A_busy_step_allocates_nothing_once_warmed_up()
    {
        using var host = Quiet();
        PhysicsScene.Floor(1000f);
        // Gates stand every 2.5 along z, so the hero, at 0.08 per tick, meets a new one about
        // every 31 ticks.
        for (int i = 0; i < 200; i++)
        {
            var gate = PhysicsScene.Box("gate" + i, new Vec3(0f, 1f, i * 2.5f), new Vec3(3f, 2f, 0.5f), trigger: true);
            gate.sceneObject.AddComponent<Counter>();
        }
        var movers = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var ball = PhysicsScene.Sphere("ball" + i, new Vec3(1f + i * 0.1f, 3f, i * 40f), 0.4f);
            ball.sceneObject.AddComponent<Rigidbody>().velocity = new Vec3(0f, 0f, 3f);
            var k = PhysicsScene.Box("kin" + i, new Vec3(-3f, 1f, i * 40f), Vec3.one);
            k.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
            movers.Add(k.sceneObject);
        }
        var hero = PhysicsScene.Character("hero", new Vec3(0f, 0f, -2f));
        var counter = hero.sceneObject.AddComponent<Counter>();
        var world = host.Engine.physics;
        host.RunSeconds(1f);

        void Tick()
        {
            foreach (var m in movers) m.position = m.position + new Vec3(0f, 0f, 0.1f);
            // The 0.05 downwards keeps the hero pressed to the floor, which brings the controller
            // hits counted at the end.
            hero.Move(new Vec3(0f, -0.05f, 0.08f));
            // The world is stepped directly with no frame around it, so the measurement covers the
            // moves and the physics step alone.
            world.Step(0.02f);
        }
        // Fifty ticks outside the measurement, so that buffers can grow and first calls are done
        // before the count has to be exactly 0.
        for (int i = 0; i < 50; i++) Tick();
        long allocated = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() => { for (int i = 0; i < 200; i++) Tick(); });

        Assert.Equal(0, allocated);
        // In 250 ticks the hero walks 250 × 0.08 = 20, past about eight gates, so more than five
        // enters and exits must come. Without this check an idle scene would pass as free of
        // allocations.
        Assert.True(counter.enters > 5 && counter.exits > 5 && counter.hits > 100, $"{counter.enters} enters, {counter.hits} hits");
    }

    // The ad stand-ins raise their events through the thread pool; on a busy machine the pool's queue can grow
    // on the enqueuing thread and shows up here as garbage that is not the engine's. These hosts run without ads.
    static HeadlessHost Quiet() => new(new HostOptions { Ads = AdsMode.Off });
}
