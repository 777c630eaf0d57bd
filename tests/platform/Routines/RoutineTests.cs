/*
 * Drives routines on a headless host frame by frame and checks exactly when they resume or stop.
 * ResumeFrames is the common path for the waits: it starts a wrapper routine on a fresh owner,
 * steps the host and returns one frame number per finished wait, which the tests compare with the
 * lists in WaitCases. The other tests start a small routine of their own and count its steps. Each
 * test makes its host before its scene objects, and frames pass only inside RunFrames.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Routines;

public class RoutineTests
{
    public sealed class Owner : Component { }

    // Runs a routine that records the frame (and scaled time) at which each wait ended.
    static List<int> ResumeFrames(Func<IEnumerator<object?>> waits, int frames, Action<HeadlessHost>? during = null, float timeScale = 1f, double clockStart = 0)
    {
        using var host = new HeadlessHost(new HostOptions { ClockStart = clockStart });
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Time.timeScale = timeScale;
        var frameLog = new List<int>();
        IEnumerator Run()
        {
            // The factory is called inside the routine, so the wait objects are made while this
            // host and its clock are in place. Each call makes new ones, which lets the same case
            // run again with another clock start.
            var e = waits();
            while (e.MoveNext())
            {
                yield return e.Current;
                // Reached only when the wait is over, so a wait that never ends leaves the list
                // short and the comparison fails instead of hanging.
                frameLog.Add(Time.frameCount);
            }
        }
        owner.StartCoroutine(Run());
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            during?.Invoke(host);
        }
        return frameLog;
    }

    /// <summary>
    /// Call it with two or more nulls or with a real item: a lone null literal would be taken as
    /// the whole params array, and the loop would throw.
    /// </summary>
    static IEnumerator<object?> Yields(params object?[] items)
    {
        foreach (var i in items) yield return i;
    }

    /// <summary>
    /// Each row holds a label, a factory for the waits, the time scale, and the frame on which each
    /// wait must end.
    /// </summary>
    public static IEnumerable<object[]> WaitCases()
    {
        // Frames are 1/60 s; the routine starts before frame 1.
        yield return new object[] { "null waits one frame each", (Func<IEnumerator<object?>>)(() => Yields(null, null, null)), 1f, new[] { 1, 2, 3 } };
        // 0.5 s at 60 frames a second is 30 frames.
        yield return new object[] { "seconds, scaled", (Func<IEnumerator<object?>>)(() => Yields(new WaitForSeconds(0.5f))), 1f, new[] { 30 } };
        // At half speed each frame adds 1/120 s of scaled time, so 0.25 s takes 30 frames.
        yield return new object[] { "seconds at half speed take twice as long", (Func<IEnumerator<object?>>)(() => Yields(new WaitForSeconds(0.25f))), 0.5f, new[] { 30 } };
        // Scaled time stands still at scale 0, so only the real clock can end this wait: 0.25 s *
        // 60 = 15 frames.
        yield return new object[] { "real seconds ignore the time scale", (Func<IEnumerator<object?>>)(() => Yields(new WaitForSecondsRealtime(0.25f))), 0f, new[] { 15 } };
        yield return new object[] { "zero seconds still waits a frame", (Func<IEnumerator<object?>>)(() => Yields(new WaitForSeconds(0f))), 1f, new[] { 1 } };
        // The second wait is yielded at the end of frame 1, when that point has already been
        // reached, so it ends with frame 2.
        yield return new object[] { "end of frame resumes in the same frame", (Func<IEnumerator<object?>>)(() => Yields(WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance)), 1f, new[] { 1, 2 } };
        yield return new object[] { "until a condition", (Func<IEnumerator<object?>>)(() => Yields(new WaitUntil(() => Time.frameCount >= 5))), 1f, new[] { 5 } };
        yield return new object[] { "while a condition", (Func<IEnumerator<object?>>)(() => Yields(new WaitWhile(() => Time.frameCount < 7))), 1f, new[] { 7 } };
        // The inner routine's nulls end on frames 1 and 2, and the outer one goes on in frame 2:
        // returning from a nested routine costs no extra frame.
        yield return new object[] { "nested routine", (Func<IEnumerator<object?>>)(() => Yields(Yields(null, null))), 1f, new[] { 2 } };
    }

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_kind_resumes_on_the_expected_frame(string name, Func<IEnumerator<object?>> waits, float timeScale, int[] expected)
    {
        Assert.True(name.Length > 0);
        Assert.Equal(expected, ResumeFrames(waits, 40, timeScale: timeScale));
    }

    // A float clock that has run for 18 hours moves in steps of 1/128 s, and at 1e6 s (11.5 days) not at all
    // under a 1/60 s frame: every timed wait would end late or never.
    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_kind_resumes_on_the_same_frame_after_days_of_play(string name, Func<IEnumerator<object?>> waits, float timeScale, int[] expected)
    {
        Assert.True(name.Length > 0);
        // Frame numbers still count from the host's start, so the expected lists hold unchanged.
        // Near 1e6 a float moves in steps of 1/16 s, and adding 1/60 s rounds back to the same
        // value.
        Assert.Equal(expected, ResumeFrames(waits, 40, timeScale: timeScale, clockStart: 70_000));
        Assert.Equal(expected, ResumeFrames(waits, 40, timeScale: timeScale, clockStart: 1_000_000.3));
    }

    [Fact]
    public void Routine_runs_synchronously_to_its_first_yield()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var steps = new List<string>();
        IEnumerator Run() { steps.Add("before"); yield return null; steps.Add("after"); }
        owner.StartCoroutine(Run());
        // No frame has run yet, so this step can only have come from StartCoroutine itself.
        Assert.Equal(new[] { "before" }, steps);
        host.RunFrames(1);
        Assert.Equal(new[] { "before", "after" }, steps);
    }

    public static IEnumerable<object[]> StopCases()
    {
        yield return new object[] { "stop by handle", (Action<Owner, Coroutine>)((o, c) => o.StopCoroutine(c)) };
        yield return new object[] { "stop all", (Action<Owner, Coroutine>)((o, c) => o.StopAllCoroutines()) };
        yield return new object[] { "object hidden", (Action<Owner, Coroutine>)((o, c) => o.sceneObject.SetActive(false)) };
        yield return new object[] { "object destroyed", (Action<Owner, Coroutine>)((o, c) => SceneObject.Destroy(o.sceneObject)) };
        yield return new object[] { "parent hidden", (Action<Owner, Coroutine>)((o, c) => o.sceneObject.parent!.SetActive(false)) };
    }

    [Theory]
    [MemberData(nameof(StopCases))]
    public void Routines_stop_with_their_owner(string name, Action<Owner, Coroutine> stop)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The owner sits under a parent because the last stop case hides that parent, not the
        // owner's own object.
        var owner = new SceneObject("o", parent).AddComponent<Owner>();
        int ticks = 0;
        IEnumerator Run() { while (true) { ticks++; yield return null; } }
        var handle = owner.StartCoroutine(Run());
        host.RunFrames(2);
        stop(owner, handle);
        // One frame is let pass for the stop to take effect; only ticks counted after it would
        // fail the test.
        host.RunFrames(1);
        int after = ticks;
        host.RunFrames(5);
        Assert.Equal(after, ticks);
        Assert.False(handle.IsRunning, name);
    }

    [Fact]
    public void Disabling_the_component_keeps_its_routines_running()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        int ticks = 0;
        IEnumerator Run() { while (true) { ticks++; yield return null; } }
        owner.StartCoroutine(Run());
        owner.enabled = false;
        host.RunFrames(3);
        // One tick comes from StartCoroutine and three from the frames. Only hiding or destroying
        // the object ends a routine, not switching off its component.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Starting_on_a_hidden_object_does_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("hidden");
        var owner = obj.AddComponent<Owner>();
        obj.SetActive(false);
        bool ran = false;
        IEnumerator Run() { ran = true; yield break; }
        // A handle comes back even though the routine was refused, so callers can ask IsRunning
        // without a null check.
        var handle = owner.StartCoroutine(Run());
        Assert.False(ran);
        Assert.False(handle.IsRunning);
        Assert.Contains(host.LogLines, l => l.Contains("Routine not started"));
    }

    [Fact]
    public void A_throwing_routine_is_reported_and_stopped()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        IEnumerator Run() { yield return null; throw new InvalidOperationException("bad"); }
        var handle = owner.StartCoroutine(Run());
        // The throw comes in frame 1. RunFrames must swallow it, and the two further frames must
        // not raise the count above one.
        host.RunFrames(3);
        Assert.False(handle.IsRunning);
        Assert.Equal(1, host.Engine.exceptionCount);
    }

    [Fact]
    public void Main_thread_queue_runs_work_from_other_threads_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        int ranOnFrame = -1;
        var worker = new System.Threading.Thread(() => host.Engine.mainThread.Enqueue(() => ranOnFrame = Time.frameCount));
        worker.Start();
        // After Join the work is surely queued, so the -1 below shows that Enqueue did not run it
        // on the worker's own thread.
        worker.Join();
        Assert.Equal(-1, ranOnFrame);
        host.RunFrames(1);
        Assert.Equal(1, ranOnFrame);
    }
}
