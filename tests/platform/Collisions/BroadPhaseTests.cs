using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

[Collection(AllocationChecks.Name)]
public class BroadPhaseTests
{
    /// <summary>Keeps the set of colliders its object's collider overlaps, as told by enter/exit; flags double reports.</summary>
    sealed class Tally : Component
    {
        public readonly HashSet<int> inside = new();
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
            if (p.z < 0f || p.z > 100f) velocity.z = -velocity.z;
            transform.position = p;
        }
    }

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
                if ((ba == null && bb == null) || ba == bb) continue;
                if (Physics.GetIgnoreLayerCollision(a.sceneObject.layer, b.sceneObject.layer)) continue;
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
            if (frame % 5 != 4) continue;   // the first frame is shorter than a physics step
            var expected = Expected(all);
            var actual = new HashSet<(int, int)>();
            foreach (var c in all)
                foreach (int other in tallies[c.instanceId].inside) actual.Add((c.instanceId, other));
            Assert.Equal(expected.Count, actual.Count);
            Assert.Subset(expected, actual);
            compared++;
            reported += actual.Count;
        }
        int faults = 0, events = 0;
        foreach (var t in tallies.Values) { faults += t.faults; events += t.events; }
        Assert.Equal(0, faults);
        Assert.True(compared == 48 && reported > 50 && events > 200, $"a test scene with too little going on: {reported} overlaps, {events} events");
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
            hero.Move(new Vec3(0f, -0.05f, 0.08f));
            world.Step(0.02f);
        }
        for (int i = 0; i < 50; i++) Tick();
        long allocated = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() => { for (int i = 0; i < 200; i++) Tick(); });

        Assert.Equal(0, allocated);
        Assert.True(counter.enters > 5 && counter.exits > 5 && counter.hits > 100, $"{counter.enters} enters, {counter.hits} hits");
    }

    // The ad stand-ins raise their events through the thread pool; on a busy machine the pool's queue can grow
    // on the enqueuing thread and shows up here as garbage that is not the engine's. These hosts run without ads.
    static HeadlessHost Quiet() => new(new HostOptions { Ads = AdsMode.Off });
}
