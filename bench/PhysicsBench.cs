/*
 * Times the physics step on generated tracks. Run calls Measure for several collider counts and
 * track lengths; Measure opens a new headless host, has Build fill it, and takes the mean from the
 * difference of the physics world's running totals. Build comes after the host because the scene
 * objects it makes are given no host. Walker and Runner move their bodies in FixedUpdate, while
 * the balls get only a starting velocity. The layout depends only on count, length and seed, so
 * repeated measurements time the same scene.
 */
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Bench;

/// <summary>
/// Cost of a physics step on a long track: static obstacles, trigger gates and coins spread along z,
/// and 50 moving bodies (character colliders walking, kinematic runners carrying trigger children, and
/// rolling balls). Reports the mean step time for 1,000 colliders on 1,000 units, and how it grows with
/// the collider count (at the same density, and crowded onto the same 1,000 units).
/// </summary>
public static class PhysicsBench
{
    const int MovingBodies = 50;

    /// <summary>Walks its character collider forward under gravity.</summary>
    sealed class Walker : Component
    {
        public float speed = 6f;
        protected override void FixedUpdate()
        {
            float dt = Ravelin.Platform.Frame.Time.deltaTime;
            // Needs a CharacterCollider on the same object, which Build adds first. The fall is a
            // steady 2 units per second, not an acceleration.
            GetComponent<CharacterCollider>()!.Move(new Vec3(0f, -2f * dt, speed * dt));
        }
    }

    /// <summary>Slides a kinematic runner forward and wraps it at the end of the track.</summary>
    sealed class Runner : Component
    {
        /// <summary>
        /// Build replaces this length with that of the track, so runners on a short track wrap at
        /// its end.
        /// </summary>
        public float speed = 10f, length = 1000f;
        protected override void FixedUpdate()
        {
            var p = transform.position;
            p.z += speed * Ravelin.Platform.Frame.Time.deltaTime;
            if (p.z > length) p.z = 0f;
            transform.position = p;
        }
    }

    static void Build(int colliders, float trackLength, int seed)
    {
        var rng = new System.Random(seed);
        var floor = new SceneObject("floor") { layer = Ravelin.Game.GameLayers.Ground };
        // The floor is 1 high and centred at -0.5, so its top lies at y = 0; the extra 20 units of
        // length reach 10 past each end of the track.
        floor.position = new Vec3(0f, -0.5f, trackLength / 2f);
        floor.AddComponent<BoxCollider>().size = new Vec3(20f, 1f, trackLength + 20f);
        // The floor takes one and the 50 movers take 100, so 1000 colliders leave 899 props and
        // 250 leave 149. Below 102 no props are made and the scene holds more colliders than asked
        // for.
        int statics = colliders - 1 - MovingBodies * 2;   // each moving body brings about two colliders
        for (int i = 0; i < statics; i++)
        {
            var o = new SceneObject("prop" + i);
            float z = (float)rng.NextDouble() * trackLength;
            float x = (float)rng.NextDouble() * 16f - 8f;
            o.position = new Vec3(x, 0.5f, z);
            // Cycling by index keeps the four prop kinds in equal shares at every size; only the
            // positions are random.
            switch (i % 4)
            {
                case 0:
                    o.AddComponent<BoxCollider>().size = new Vec3(1f, 1f, 1f);
                    break;
                case 1:
                    var gate = o.AddComponent<BoxCollider>();
                    gate.size = new Vec3(4f, 2f, 0.5f);
                    gate.isTrigger = true;
                    break;
                case 2:
                    var coin = o.AddComponent<SphereCollider>();
                    coin.radius = 0.4f;
                    coin.isTrigger = true;
                    break;
                default:
                    o.rotation = Quat.Euler(0f, 30f, 0f);
                    o.AddComponent<CapsuleCollider>().radius = 0.3f;
                    break;
            }
        }
        for (int i = 0; i < MovingBodies; i++)
        {
            // Movers are spaced evenly, every 20 units on a 1000-unit track but every 5 on a
            // 250-unit one.
            float z = trackLength * i / MovingBodies;
            float x = (float)rng.NextDouble() * 12f - 6f;
            var o = new SceneObject("mover" + i);
            o.position = new Vec3(x, 0.6f, z);
            // Of 50 movers this makes 17 walkers, 17 runners and 16 balls.
            switch (i % 3)
            {
                case 0:
                    var cc = o.AddComponent<CharacterCollider>();
                    cc.center = new Vec3(0f, 1f, 0f);
                    o.AddComponent<Walker>();
                    break;
                case 1:
                    o.AddComponent<Rigidbody>().isKinematic = true;
                    o.AddComponent<BoxCollider>().isTrigger = true;
                    o.AddComponent<Runner>().length = trackLength;
                    break;
                default:
                    o.AddComponent<SphereCollider>().radius = 0.5f;
                    o.AddComponent<Rigidbody>().velocity = new Vec3(0f, 0f, 4f);
                    break;
            }
            // The child trigger is the mover's second collider, which the count of statics above
            // relies on.
            var child = new SceneObject("part" + i, o);
            child.localPosition = new Vec3(0f, 0.5f, -1.2f);
            child.AddComponent<SphereCollider>().isTrigger = true;
        }
    }

    // Mean step cost in milliseconds, with the collider and pair counts seen.
    static (double ms, int colliders, int pairs) Measure(int colliders, float trackLength, int frames)
    {
        using var host = new HeadlessHost();
        Build(colliders, trackLength, 11);
        var world = host.Engine.physics;
        // One simulated second passes before the totals are read, so start-up steps stay out of
        // the mean.
        host.RunSeconds(1f);
        double before = world.totalStepMilliseconds;
        int steps = world.stepCount;
        host.RunFrames(frames);
        // Divides by physics steps, not frames; the floor of 1 avoids dividing by zero when no
        // step ran. The collider and pair counts are read once at the end, not averaged.
        return ((world.totalStepMilliseconds - before) / Math.Max(1, world.stepCount - steps), world.colliderCount, world.lastCandidatePairs);
    }

    public static void Run(int frames = 600)
    {
        Log.EchoToConsole = false;
        Measure(1000, 1000f, 600);  // let the JIT settle before timing
        var (ms, count, pairs) = Measure(1000, 1000f, frames);
        Console.WriteLine($"physics: {count} colliders on a 1000-unit track, {MovingBodies} moving bodies: {ms * 1000.0:F1} us per step ({pairs} candidate pairs)");

        Console.WriteLine("physics: growth at one collider per unit of track (track grows with the count)");
        double baseline = 0;
        foreach (int n in new[] { 250, 500, 1000, 2000, 4000 })
        {
            // Track length equals the count, so density stays the same, but the number of movers
            // does not grow with it.
            var (t, c, p) = Measure(n, n, frames);
            // The first pass, at 250, sets the baseline. If 250 colliders take 50 us (0.2 each)
            // and 1000 take 300 us (0.3 each), the latter prints 1.50x; a steady 1.00x means cost
            // grows in line with the count.
            if (baseline == 0) baseline = t / n;
            Console.WriteLine($"  {c,5} colliders: {t * 1000.0,7:F1} us per step, {p,5} pairs, {t / n / baseline:F2}x the per-collider cost at 250");
        }

        Console.WriteLine("physics: growth crowded onto the same 1000-unit track");
        // Cleared so that this series is compared with its own 250 row, which is sparser here:
        // 0.25 colliders per unit, rising to 4 at 4000.
        baseline = 0;
        foreach (int n in new[] { 250, 500, 1000, 2000, 4000 })
        {
            var (t, c, p) = Measure(n, 1000f, frames);
            if (baseline == 0) baseline = t / n;
            Console.WriteLine($"  {c,5} colliders: {t * 1000.0,7:F1} us per step, {p,5} pairs, {t / n / baseline:F2}x the per-collider cost at 250");
        }
        Log.EchoToConsole = true;
    }
}
