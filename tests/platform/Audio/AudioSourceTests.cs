/*
 * Follows a single AudioSource through play, pause, looping, hiding and play on awake, with no
 * sound device needed. Play takes effect at once, while the playing time moves only as the
 * HeadlessHost runs. The Source helper turns playOnAwake off, so a test that uses it decides
 * itself when sound starts.
 */
using Ravelin.Platform.Audio;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Audio;

public class AudioSourceTests
{
    static AudioClip Clip(float seconds, int rate = 44100) => new("test", new float[(int)(seconds * rate)], rate);

    static AudioSource Source(AudioClip clip, string name = "speaker")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    [Theory]
    [InlineData(44100, 1f)]
    [InlineData(22050, 1f)]
    [InlineData(44100, 2f)]
    public void A_source_plays_its_clip_headless_and_stops_when_the_time_runs_out(int rate, float pitch)
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(0.5f, rate));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying, "playing at once, before any frame");

        // The run is divided by pitch because time counts clip seconds: at pitch 2, 0.1 s of
        // running reads 0.2. The second run brings the total to 0.55 clip seconds, past the 0.5 s
        // end.
        host.RunSeconds(0.2f / pitch);
        Assert.True(s.isPlaying);
        Assert.Equal(0.2f, s.time, 1);

        host.RunSeconds(0.35f / pitch);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_looping_source_wraps_its_time_and_pause_holds_it()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(0.5f));
        s.loop = true;
        s.Play();
        host.RunSeconds(1.2f);
        Assert.True(s.isPlaying);
        // 1.2 s is two full rounds of 0.5 s and 0.2 s into the third.
        Assert.InRange(s.time, 0.15f, 0.25f);

        s.Pause();
        float held = s.time;
        host.RunSeconds(1f);
        Assert.False(s.isPlaying);
        Assert.Equal(held, s.time);
        s.UnPause();
        host.RunSeconds(0.1f);
        Assert.True(s.isPlaying);
        Assert.True(s.time > held);
    }

    [Fact]
    public void Hiding_the_object_stops_its_sounds_and_showing_it_plays_again_only_with_play_on_awake()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(5f));
        s.Play();
        s.PlayOneShot(Clip(5f));
        host.RunFrames(2);
        // The one-shot takes a voice of its own beside the source's clip, and hiding must end
        // both.
        Assert.Equal(2, host.Engine.audio.playingVoiceCount);

        s.sceneObject.SetActive(false);
        host.RunFrames(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0, host.Engine.audio.playingVoiceCount);
        s.Play();
        Assert.False(s.isPlaying, "a hidden source cannot start");

        s.sceneObject.SetActive(true);
        Assert.False(s.isPlaying);
        s.playOnAwake = true;
        s.sceneObject.SetActive(false);
        s.sceneObject.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_whose_clip_is_set_just_after_it_was_added()
    {
        using var host = new HeadlessHost();
        // Source is not used here, as it would turn playOnAwake off. The clip arrives after the
        // component was added, so setting it must be enough to start, with no frame run.
        var s = new SceneObject("loop").AddComponent<AudioSource>();
        s.loop = true;
        s.clip = Clip(1f);
        Assert.True(s.isPlaying);
    }
}
