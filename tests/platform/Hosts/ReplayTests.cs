using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.Hosts;

/// <summary>Recorded fingers and the state line a replay is checked by.</summary>
public class ReplayTests
{
    /// <summary>Follows the finger while it is held, with a random wobble, so where it ends depends on every frame.</summary>
    sealed class Follower : Component
    {
        protected internal override void Update()
        {
            if (!Input.Input.GetMouseButton(0)) return;
            var p = Input.Input.mousePosition;
            sceneObject.position += new Vec3(p.x * 0.001f, Random.Range(-0.01f, 0.01f), p.y * 0.001f);
        }
    }

    // Plays 90 frames of a little world (and a screen panel) driven by the finger; returns its state line.
    static string Play(int seed, float x, Action<HeadlessHost>? alsoDo = null, PointerReplay? record = null)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed, Ads = AdsMode.Off });
        if (record != null) host.Recording = record;
        new SceneObject("walker").AddComponent<Follower>();
        new SceneObject("panel").AddComponent<RectTransform>();
        host.Pointer.Down(x, 900f);
        host.RunFrames(45);
        host.Pointer.Move(x + 40f, 700f);
        alsoDo?.Invoke(host);
        host.RunFrames(44);
        host.Pointer.Up();
        host.RunFrames(1);
        return StateDigest.Of(host.Engine);
    }

    [Fact]
    public void The_same_frames_give_the_same_state_line_and_a_drift_of_the_world_another()
    {
        string once = Play(7, 500f);
        Assert.StartsWith("frame 90, scene ", once);
        Assert.Equal(once, Play(7, 500f));
        // A finger half a pixel off, or another seed, moves the world elsewhere.
        Assert.NotEqual(once, Play(7, 500.5f));
        Assert.NotEqual(once, Play(8, 500f));
        // Screen layouts follow the window's size, so they are no part of the line.
        Assert.Equal(once, Play(7, 500f, h => h.Engine.scenes.Walk(o => { if (o.name == "panel") o.position = new Vec3(3f, 4f, 5f); }, false)));
    }

    [Fact]
    public void A_recording_notes_its_game_and_reads_back_frame_for_frame()
    {
        var recorded = new PointerReplay();
        Play(7, 500.25f, record: recorded);
        recorded.Note("battle-mode", "canon");
        Assert.Equal(90, recorded.Count);
        Assert.Equal("7", recorded.Setting(PointerReplay.SeedKey));
        Assert.Equal("off", recorded.Setting(PointerReplay.AdsKey));

        string path = Path.Combine(Path.GetTempPath(), "ravelin-replay-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            recorded.Save(path);
            var back = PointerReplay.Load(path);
            Assert.Equal(recorded.Count, back.Count);
            for (int i = 0; i < back.Count; i++) Assert.Equal(recorded.Get(i), back.Get(i));
            Assert.Equal("7", back.Setting(PointerReplay.SeedKey));
            Assert.Equal("off", back.Setting(PointerReplay.AdsKey));
            Assert.Equal("canon", back.Setting("battle-mode"));
            Assert.Null(back.Setting("scene"));
            // Past its end the finger is lifted where it was last.
            Assert.Equal((false, recorded.Get(recorded.Count - 1).position), back.Get(recorded.Count + 5));

            // A file of frames only (as written before the notes) still reads; a broken line names its number.
            File.WriteAllLines(path, new[] { "1 10 20", "0 10.5 20" });
            var plain = PointerReplay.Load(path);
            Assert.Equal(2, plain.Count);
            Assert.Null(plain.Setting(PointerReplay.SeedKey));
            File.WriteAllLines(path, new[] { "# seed 3", "1 10 20", "1 ten 20" });
            var e = Assert.Throws<FormatException>(() => PointerReplay.Load(path));
            Assert.Contains("line 3", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
        Assert.Throws<ArgumentException>(() => recorded.Note("two words", "x"));
        Assert.Throws<ArgumentException>(() => recorded.Note("mode", "a\nb"));
    }
}
