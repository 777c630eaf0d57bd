/*
 * Drives complete headless hosts through pointer input, scene loading, seeded randomness, fixed
 * steps and stored data. Each test creates its host first and then its scene objects, because the
 * input, time, random and scene calls are static and are not handed a host. Frames advance only
 * when the test asks for them through RunFrames, RunSeconds or RunUntil, and small probe
 * components note what they saw for the assertions. Disposing the host ends its session, which the
 * data folder tests rely on before they open the same folder again.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.Tests.Scenes;

namespace Ravelin.Platform.Tests.Hosts;

public class HostTests
{
    /// <summary>
    /// Notes the pointer's x together with each button edge, so the test can tell which position
    /// belonged to the press and which to the release.
    /// </summary>
    sealed class PointerLog : Component
    {
        public readonly List<string> events = new();
        protected internal override void Update()
        {
            if (Input.Input.GetMouseButtonDown(0)) events.Add("down@" + Input.Input.mousePosition.x);
            if (Input.Input.GetMouseButtonUp(0)) events.Add("up@" + Input.Input.mousePosition.x);
        }
    }

    [Fact]
    public void A_press_and_release_between_frames_are_both_seen_on_successive_frames()
    {
        using var host = new HeadlessHost();
        var log = new SceneObject("log").AddComponent<PointerLog>();
        host.Pointer.Down(100, 200);
        host.Pointer.Move(300, 200);
        host.Pointer.Up();
        // The three pointer calls arrive before any frame has run. The press must still report x
        // 100 although the pointer has since moved to 300, and the exact list also fails if an
        // edge is seen twice.
        host.RunFrames(3);
        Assert.Equal(new[] { "down@100", "up@300" }, log.events);
    }

    sealed class Loader : Component
    {
        public AsyncOperation? op;
        public float progressSeen;
        protected internal override void Start() => StartCoroutine(Load());
        IEnumerator Load()
        {
            op = SceneManager.LoadSceneAsync(1);
            // Set before the first yield, so no frame passes with activation allowed. Progress
            // then rests at 0.9, which ends the loop below.
            op.allowSceneActivation = false;
            while (op.progress < 0.9f) yield return null;
            progressSeen = op.progress;
            // Keeps the finished load waiting, so there is a stretch in which only the flag holds
            // the scene back.
            yield return new WaitForSeconds(0.5f);
            op.allowSceneActivation = true;
        }
    }

    [Fact]
    public void Async_load_holds_activation_until_allowed()
    {
        var list = new TestBuildList(
            new SceneDefinition(0, "loading", s => new SceneObject("loader").AddComponent<Loader>()),
            new SceneDefinition(1, "level", s => new SceneObject("level-root")));
        using var host = new HeadlessHost(new HostOptions { Scenes = list });
        host.Boot();
        var loader = host.FindComponent<Loader>()!;
        // Long enough for progress to reach 0.9 but shorter than the half second wait, so
        // "loading" must still be active here.
        host.RunSeconds(0.3f);
        Assert.Equal("loading", host.ActiveScene.name);
        Assert.Equal(0.9f, loader.progressSeen);
        Assert.True(host.RunUntil(() => host.ActiveScene.name == "level", 2f));
        Assert.True(loader.op!.isDone);
        Assert.NotNull(host.Find("level-root"));
        // The build list has only the indices 0 and 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
    }

    sealed class Wanderer : Component
    {
        public readonly List<float> samples = new();
        /// <summary>
        /// Draws twice a frame, once with float and once with integer arguments, so a difference in
        /// either shows in the sum.
        /// </summary>
        protected internal override void Update() => samples.Add(Random.Range(0f, 1f) + Random.Range(0, 100));
    }

    [Fact]
    public void Runs_with_the_same_seed_replay_exactly()
    {
        // Each call has a host of its own, disposed before the next begins, so equal lists mean
        // that the seed alone restarts the sequence.
        List<float> Run(int seed)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = seed });
            var w = new SceneObject("w").AddComponent<Wanderer>();
            host.RunFrames(50);
            return w.samples;
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_report_the_step_as_delta()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        host.RunSeconds(1f);
        // One second in steps of 0.02 makes 50; one step either way is allowed for where the last
        // frame ends.
        Assert.InRange(counter.steps, 49, 51);
        Assert.Equal(0.02f, counter.lastDelta);
        // Scaled time stands still from here, so another second of frames must add no step.
        Time.timeScale = 0f;
        int before = counter.steps;
        host.RunSeconds(1f);
        Assert.Equal(before, counter.steps);
    }

    sealed class FixedCounter : Component
    {
        public int steps;
        public float lastDelta;
        protected internal override void FixedUpdate() { steps++; lastDelta = Time.deltaTime; }
    }

    [Fact]
    public void The_store_lives_in_the_data_folder_and_survives_a_new_host()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed at the end of this statement, so the next line reads a
            // value that went through the folder, not one kept in memory.
            using (var host = new HeadlessHost(new HostOptions { DataDirectory = dir })) host.Store.SetInt("HighScore", 42);
            using (var host = new HeadlessHost(new HostOptions { DataDirectory = dir })) Assert.Equal(42, host.Store.GetInt("HighScore"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // Two games on one folder overwrote each other's progress with their own older copy; the second one
    // now does not start, and shares no temporary file with the first.
    [Fact]
    public void A_second_game_on_a_folder_in_use_does_not_start_and_the_first_plays_on()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(new HostOptions { DataDirectory = dir }))
            {
                first.Store.SetInt("level", 49);
                var refused = Assert.Throws<DataFolderInUseException>(() => new HeadlessHost(new HostOptions { DataDirectory = dir }));
                Assert.Equal("Ravelin is already running with this data folder", refused.Message);
                // Writing again after the refusal shows that the failed start did not disturb the
                // first host's store.
                first.Store.SetInt("level", 50);
                Assert.False(first.Store.LastWriteFailed);
            }
            // Once the first game has gone, the folder is free again.
            using var next = new HeadlessHost(new HostOptions { DataDirectory = dir });
            // Expects 50, the value written after the refusal, not the earlier 49.
            Assert.Equal(50, next.Store.GetInt("level"));
        }
        finally
        {
            // The last host is declared inside the try block, so it is disposed before this
            // deletes the folder.
            Directory.Delete(dir, true);
        }
    }
}
