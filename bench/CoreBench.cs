using System.Diagnostics;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Bench;

/// <summary>
/// Headless stepping cost of the engine core: many objects, each with a looping tween, a routine and
/// an Update, the way a busy level looks to the frame loop.
/// </summary>
public static class CoreBench
{
    /// <summary>A bobbing prop: a yoyo scale tween, a routine that waits and turns, and a small Update.</summary>
    sealed class Bobber : Component
    {
        static readonly WaitForSeconds Pause = new(0.25f);
        float phase;

        protected override void Start()
        {
            sceneObject.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            StartCoroutine(Turn());
        }

        protected override void Update()
        {
            phase += Ravelin.Platform.Frame.Time.deltaTime;
            var p = transform.localPosition;
            p.y = MathF.Sin(phase) * 0.1f;
            transform.localPosition = p;
        }

        System.Collections.IEnumerator Turn()
        {
            while (true)
            {
                yield return Pause;
                transform.Rotate(new Vec3(0, 15, 0));
                yield return null;
            }
        }
    }

    public static void Run(int objects = 2000, int frames = 600)
    {
        Log.EchoToConsole = false;
        using var host = new HeadlessHost();
        for (int i = 0; i < objects; i++)
        {
            var o = new SceneObject("bobber" + i);
            o.position = new Vec3(i % 10, 0, i);
            o.AddComponent<Bobber>();
        }
        host.RunFrames(120); // warm up: JIT, list growth, first starts

        var watch = new Stopwatch();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        double seconds = watch.Elapsed.TotalSeconds;
        double fps = frames / seconds;
        Console.WriteLine($"core: {objects} objects (tween + routine + Update each), {frames} frames");
        Console.WriteLine($"  headless frames per second: {fps:F0} ({seconds * 1000.0 / frames:F3} ms per frame)");
        Console.WriteLine($"  simulated seconds per wall second: {frames / 60.0 / seconds:F1}");
        Console.WriteLine($"  bytes allocated per frame (steady): {allocated / (double)frames:F1}");
        Log.EchoToConsole = true;
    }
}
