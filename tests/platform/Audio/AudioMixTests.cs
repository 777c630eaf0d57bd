/*
 * Checks how the audio world turns playing sources into gain, pan and a limited number of backend
 * voices. The gain and pan tests read the results from the source after one frame, since the mix
 * is worked out as the host runs. The voice tests swap in a RecordingBackend before anything
 * plays; it keeps the started voices and itself asserts the order of calls: a fresh id for a
 * start, and mix or stop only for a voice that is running.
 */
using Ravelin.Platform.Audio;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Audio;

public class AudioMixTests
{
    /// <summary>Records what the world asks of a device.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly Dictionary<int, (AudioClip clip, float time)> playing = new();
        public readonly List<string> log = new();
        public readonly HashSet<int> everStarted = new();
        public bool isAvailable => true;

        public void Start(int voice, AudioClip clip, float time, bool loop)
        {
            // everStarted keeps ids after Stop removes them from playing, so reuse is caught even
            // when the earlier voice has long ended.
            Assert.True(everStarted.Add(voice), "voice ids are never reused");
            playing[voice] = (clip, time);
            log.Add("start " + clip.name);
        }

        public void SetMix(int voice, float gain, float pan, float pitch) => Assert.True(playing.ContainsKey(voice), "mix for a voice that is not started");

        public void Stop(int voice)
        {
            Assert.True(playing.Remove(voice), "stop for a voice that is not started");
        }

        public void Update() { }

        public bool Plays(string clip)
        {
            foreach (var p in playing.Values) if (p.clip.name == clip) return true;
            return false;
        }
    }

    static AudioSource Positional(string clipName, Vec3 at, float seconds = 5f)
    {
        var o = new SceneObject(clipName) { position = at };
        var s = o.AddComponent<AudioSource>();
        s.playOnAwake = false;
        // The samples are silent; only their number matters, as it sets the length: 0.5 s gives
        // 22050 samples.
        s.clip = new AudioClip(clipName, new float[(int)(44100 * seconds)]);
        return s;
    }

    /// <summary>
    /// Logarithmic gain is min / distance, with the distance held between min and max: 0.8 * 1 / 4
    /// = 0.2, and at 40 with max 10 it is 0.8 * 2 / 10 = 0.16. A blend of 0.5 averages the flat and
    /// the faded gain: 0.8 * (0.5 + 0.5 * 0.25) = 0.5. Linear falls from min to max: halfway leaves
    /// 0.4, beyond max 0.
    /// </summary>
    [Theory]
    // blend, rolloff, min, max, distance, expected gain (volume 0.8)
    [InlineData(0f, AudioRolloffMode.Logarithmic, 1f, 500f, 40f, 0.8f)]
    [InlineData(1f, AudioRolloffMode.Logarithmic, 1f, 500f, 0.5f, 0.8f)]
    [InlineData(1f, AudioRolloffMode.Logarithmic, 1f, 500f, 4f, 0.2f)]
    [InlineData(1f, AudioRolloffMode.Logarithmic, 2f, 10f, 40f, 0.16f)]
    [InlineData(0.5f, AudioRolloffMode.Logarithmic, 1f, 500f, 4f, 0.5f)]
    [InlineData(1f, AudioRolloffMode.Linear, 0f, 10f, 5f, 0.4f)]
    [InlineData(1f, AudioRolloffMode.Linear, 0f, 10f, 12f, 0f)]
    public void Gain_fades_with_distance_in_proportion_to_the_spatial_blend(float blend, AudioRolloffMode mode, float min, float max, float distance, float expected)
    {
        using var host = new HeadlessHost();
        new SceneObject("camera").AddComponent<AudioListener>();
        var s = Positional("hit", new Vec3(0f, 0f, distance));
        s.volume = 0.8f;
        s.spatialBlend = blend;
        s.rolloffMode = mode;
        s.minDistance = min;
        s.maxDistance = max;
        s.Play();
        host.RunFrames(1);
        Assert.Equal(expected, s.effectiveGain, 3);
    }

    [Fact]
    public void Positional_sources_pan_to_their_side_of_the_listener_and_mute_silences_without_stopping()
    {
        using var host = new HeadlessHost();
        new SceneObject("camera").AddComponent<AudioListener>();
        var left = Positional("left", new Vec3(-3f, 0f, 0f));
        var right = Positional("right", new Vec3(3f, 0f, 0f));
        left.spatialBlend = right.spatialBlend = 1f;
        left.Play();
        right.Play();
        right.mute = true;
        AudioListener.volume = 0.5f;
        host.RunFrames(1);
        Assert.Equal(-1f, left.pan, 3);
        Assert.Equal(1f, right.pan, 3);
        // The listener volume 0.5 multiplies the rolloff of 1 / 3 at distance 3.
        Assert.Equal(0.5f / 3f, left.effectiveGain, 3);
        Assert.Equal(0f, right.effectiveGain);
        Assert.True(right.isPlaying);
    }

    [Fact]
    public void When_voices_run_short_the_least_important_sources_are_virtual_and_come_back_at_their_running_time()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var world = host.Engine.audio;
        world.backend = backend;
        // Two voices for three sources. A lower priority number matters more, so hit (0) and music
        // (5) are heard and ambience (200) is left without a voice.
        world.voiceLimit = 2;
        var music = Positional("music", Vec3.zero);
        var hit = Positional("hit", Vec3.zero, seconds: 0.5f);
        var ambience = Positional("ambience", Vec3.zero);
        music.priority = 5;
        hit.priority = 0;
        ambience.priority = 200;
        music.Play();
        hit.Play();
        ambience.Play();
        host.RunFrames(1);

        Assert.True(backend.Plays("hit") && backend.Plays("music"));
        Assert.False(backend.Plays("ambience"));
        Assert.True(ambience.isPlaying && ambience.isVirtual, "a virtual source still plays, unheard");
        Assert.Equal(2, world.realVoiceCount);
        Assert.Equal(3, world.playingVoiceCount);

        host.RunSeconds(0.6f); // the hit ends and frees its voice
        Assert.False(hit.isPlaying);
        Assert.True(backend.Plays("ambience"));
        Assert.False(ambience.isVirtual);
        float resumedAt = 0f;
        foreach (var p in backend.playing.Values) if (p.clip.name == "ambience") resumedAt = p.time;
        // The voice is freed at about 0.5 s, and the backend is asked to start ambience from
        // there. A start near 0 would mean its clock had stood still while it was virtual.
        Assert.InRange(resumedAt, 0.45f, 0.65f);

        // Two ways to give up a voice, stopping the source and hiding its object; both must reach
        // the backend as Stop for the dictionary to empty.
        music.Stop();
        ambience.sceneObject.SetActive(false);
        host.RunFrames(1);
        Assert.Empty(backend.playing);
    }

    [Fact]
    public void Seeking_a_heard_source_restarts_it_on_the_backend_at_the_new_time()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        host.Engine.audio.backend = backend;
        var s = Positional("music", Vec3.zero);
        s.Play();
        host.RunFrames(1);
        s.time = 2f;
        host.RunFrames(1);
        // The log shows two starts, so a single remaining entry proves that the old voice was
        // stopped when the new one began.
        Assert.Single(backend.playing);
        foreach (var p in backend.playing.Values) Assert.Equal(2f, p.time, 1);
        Assert.Equal(new[] { "start music", "start music" }, backend.log);
    }
}
