using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Bench;

/// <summary>
/// Cost of a physics step on a long track: static obstacles, trigger gates and coins spread along z,
/// and 50 moving bodies (character colliders walking, kinematic runners carrying trigger children, and
/// rolling balls). Reports the mean step time for 1,000 colliders on 1,000 units, and how it grows with
/// the collider count (at the same density up to 10,000, and crowded onto the same 1,000 units).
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

    static readonly int[] Counts = [250, 500, 1000, 2000, 4000, 10000];
    static readonly int[] CrowdedCounts = [250, 500, 1000, 2000, 4000];
    const int Frames = 600;
    // Before the broad phase kept its statics sorted between steps (the same bench on the engine of the
    // time, warm, median of 3 processes): microseconds per step.
    const double Before1000 = 27.8, Before10000 = 277.3;

    /// <summary>
    /// The benchmark: each of <paramref name="processes"/> fresh processes times the first 600 frames at
    /// 1,000 colliders (the first play), plays until three measures in a row agree within 5 % (the JIT's
    /// optimised code takes a few seconds to arrive), then times the growth.
    /// </summary>
    public static void Run(int processes = 3)
    {
        var results = FreshProcesses.Run(processes, "physics-one");
        if (results.Count == 0) return;
        var first = results[0];
        string Us(string key) => FreshProcesses.Spread(results, key, "F1");
        Console.WriteLine($"physics: {first["colliders"]} colliders on a 1000-unit track, {MovingBodies} moving bodies, {results.Count} processes (min / median / max):");
        Console.WriteLine($"  first play  {Us("first1000")} us per step");
        Console.WriteLine($"  warm        {Us("d1000")} us per step ({first["pairs1000"]} candidate pairs), after {Us("warmups")} warm-up measures; " +
            FreshProcesses.Target(FreshProcesses.Median(results, "d1000"), 15, Before1000, false));
        Console.WriteLine("physics: growth at one collider per unit of track (track grows with the count), warm");
        double baseline = FreshProcesses.Median(results, "d250") / 250;
        foreach (int n in Counts)
        {
            double median = FreshProcesses.Median(results, "d" + n);
            string target = n == 10000 ? "; " + FreshProcesses.Target(median, 60, Before10000, false) : "";
            Console.WriteLine($"  {n,5} colliders: {Us("d" + n),22} us per step, {median / n / baseline:F2}x the per-collider cost at 250{target}");
        }
        Console.WriteLine("physics: growth crowded onto the same 1000-unit track, warm");
        baseline = FreshProcesses.Median(results, "c250") / 250;
        foreach (int n in CrowdedCounts)
        {
            double median = FreshProcesses.Median(results, "c" + n);
            Console.WriteLine($"  {n,5} colliders: {Us("c" + n),22} us per step, {first["cpairs" + n],5} pairs, {median / n / baseline:F2}x the per-collider cost at 250");
        }
    }

    /// <summary>One measuring process: prints its RESULT line (microseconds per step).</summary>
    public static void RunOne()
    {
        Log.EchoToConsole = false;
        var figures = new Dictionary<string, double>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        figures["first1000"] = Measure(1000, 1000f, Frames).ms * 1000.0;
        var warm = new List<double>();
        while (warm.Count < 200 && !(Stable(warm) && clock.Elapsed.TotalSeconds > 5)) warm.Add(Measure(1000, 1000f, Frames).ms);
        figures["warmups"] = warm.Count;
        foreach (int n in Counts)
        {
            var (t, c, p) = Measure(n, n, Frames);
            figures["d" + n] = t * 1000.0;
            if (n == 1000) { figures["colliders"] = c; figures["pairs1000"] = p; }
        }
        foreach (int n in CrowdedCounts)
        {
            var (t, _, p) = Measure(n, 1000f, Frames);
            figures["c" + n] = t * 1000.0;
            figures["cpairs" + n] = p;
        }
        Log.EchoToConsole = true;
        FreshProcesses.Print(figures);
    }

    /// <summary>True when the last three figures agree within 5 %.</summary>
    internal static bool Stable(List<double> f)
    {
        if (f.Count < 3) return false;
        double a = f[^1], b = f[^2], c = f[^3];
        double lo = Math.Min(a, Math.Min(b, c)), hi = Math.Max(a, Math.Max(b, c));
        return hi <= lo * 1.05;
    }
}
